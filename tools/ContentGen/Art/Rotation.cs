using IronLanes.ContentGen.Imaging;

namespace IronLanes.ContentGen.Art;

/// <summary>Turns a layer by any angle (nearest pixel), for debris and parts knocked askew; shade and outline the
/// result afterwards so its edges stay clean.</summary>
public static class Rotation
{
    /// <summary>The layer turned clockwise on screen by <paramref name="angle"/> radians about (cx, cy), then moved
    /// by (dx, dy).</summary>
    public static Canvas Rotated(Canvas source, double angle, double cx, double cy, double dx = 0, double dy = 0)
    {
        var cos = DetMath.Cos(angle);
        var sin = DetMath.Sin(angle);
        var result = new Canvas(source.Width, source.Height);
        result.Map((x, y, _) =>
        {
            var px = x + 0.5 - cx - dx;
            var py = y + 0.5 - cy - dy;
            var sx = cos * px + sin * py + cx;
            var sy = -sin * px + cos * py + cy;
            return source[(int)Math.Floor(sx), (int)Math.Floor(sy)];
        });
        return result;
    }
}
