namespace IronLanes.Engine;

/// <summary>A rectangle of whole pixels, from its top-left corner.</summary>
public readonly record struct RectInt(int X, int Y, int Width, int Height);
