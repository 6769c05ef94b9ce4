namespace GameUtils;

/// <summary>A broadcast that required a listener found none, or found listeners of another signature.</summary>
public sealed class BroadcastException(string message) : Exception(message);
