namespace IronLanes.FontGen;

/// <summary>A source font, its licence or the subsetting tool is missing; the message says what to install.</summary>
public sealed class FontSourceException(string message) : Exception(message);
