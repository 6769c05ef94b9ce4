using System.Numerics;

namespace IronLanes.Engine;

/// <summary>A rectangle of float coordinates given by its lower-left corner and its size, with y pointing up.</summary>
public readonly record struct RectF(float X, float Y, float Width, float Height)
{
    public Vector2 Min => new(X, Y);
    public Vector2 Max => new(X + Width, Y + Height);
    public Vector2 Size => new(Width, Height);
    public Vector2 Center => new(X + Width * 0.5f, Y + Height * 0.5f);

    /// <summary>The rectangle spanned by two corners in any order.</summary>
    public static RectF FromCorners(Vector2 a, Vector2 b)
    {
        var min = Vector2.Min(a, b);
        var max = Vector2.Max(a, b);
        return new RectF(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    /// <summary>Edges included, so a point on the border of two touching rectangles is in both.</summary>
    public bool Contains(Vector2 point) =>
        point.X >= X && point.X <= X + Width && point.Y >= Y && point.Y <= Y + Height;

    public RectF Scaled(float factor) => new(X * factor, Y * factor, Width * factor, Height * factor);
}
