using System.Numerics;

namespace IronLanes.Engine;

/// <summary>Turns canvas units into the viewport pixels of draw commands (origin at the top-left, y down).</summary>
internal readonly record struct UiViewport(float ScaleFactor, int Height)
{
    /// <summary>The pixel rectangle from the viewport's lower-left corner of a rectangle in canvas units.</summary>
    public RectF ToPixels(RectF canvasRect) => canvasRect.Scaled(ScaleFactor);

    /// <summary>The top-left corner, in draw-command pixels, of a pixel rectangle given from the lower-left.</summary>
    public Vector2 TopLeft(float x, float y, float height) => new(x, Height - (y + height));
}
