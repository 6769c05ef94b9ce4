using System.Numerics;

namespace IronLanes.Engine;

/// <summary>
/// Where an element's rectangle lies in its canvas: its pivot point in canvas units, the product of the local
/// scales above it and its own, its unscaled size and its pivot (0..1 of the size).
/// </summary>
internal readonly record struct UiPlacement(Vector2 Origin, Vector2 Scale, Vector2 Size, Vector2 Pivot)
{
    /// <summary>The placement of an element that is not under any canvas: a zero-sized parent at the origin.</summary>
    public static readonly UiPlacement Detached = new(Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);

    /// <summary>The drawn rectangle in canvas units (scaled about the pivot).</summary>
    public RectF Rect
    {
        get
        {
            var min = Origin - Scale * Pivot * Size;
            return RectF.FromCorners(min, min + Scale * Size);
        }
    }

    /// <summary>A point given relative to this element's pivot (in its unscaled units) in canvas units.</summary>
    public Vector2 ToCanvas(Vector2 local) => Origin + Scale * local;
}
