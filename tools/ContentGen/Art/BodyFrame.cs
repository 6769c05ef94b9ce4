using IronLanes.ContentGen.Imaging;

namespace IronLanes.ContentGen.Art;

/// <summary>
/// Body-relative coordinates for drawing a figure in any orientation: a point is given as (a, b), a pixels
/// towards where the figure faces and b pixels towards its right hand, measured from its hips. Shapes are drawn
/// in these coordinates and shaded afterwards on screen, so the light stays top-left however the figure lies.
/// </summary>
public sealed class BodyFrame
{
    private readonly double _hipX, _hipY, _forwardX, _forwardY;

    /// <summary>A figure with its hips at (hipX, hipY) facing along the unit vector (forwardX, forwardY).</summary>
    public BodyFrame(double hipX, double hipY, double forwardX, double forwardY)
    {
        _hipX = hipX;
        _hipY = hipY;
        _forwardX = forwardX;
        _forwardY = forwardY;
    }

    public (double X, double Y) ToScreen(double a, double b) =>
        (_hipX + a * _forwardX - b * _forwardY, _hipY + a * _forwardY + b * _forwardX);

    public void Ellipse(Canvas layer, double a, double b, double ra, double rb, Rgba colour) => layer.Paint((x, y) =>
    {
        var (la, lb) = ToBody(x + 0.5, y + 0.5);
        return Sq((la - a) / ra) + Sq((lb - b) / rb) <= 1;
    }, colour);

    /// <summary>A limb or a weapon: a segment with rounded ends, <paramref name="width"/> pixels thick.</summary>
    public void Limb(Canvas layer, double a0, double b0, double a1, double b1, double width, Rgba colour)
    {
        var (x0, y0) = ToScreen(a0, b0);
        var (x1, y1) = ToScreen(a1, b1);
        double dx = x1 - x0, dy = y1 - y0;
        var lengthSq = Math.Max(dx * dx + dy * dy, 1e-9);
        layer.Paint((x, y) =>
        {
            double px = x + 0.5 - x0, py = y + 0.5 - y0;
            var t = DetMath.Clamp01((px * dx + py * dy) / lengthSq);
            return Sq(px - t * dx) + Sq(py - t * dy) <= width * width / 4;
        }, colour);
    }

    /// <summary>A one-pixel line between two body points.</summary>
    public void Line(Canvas layer, double a0, double b0, double a1, double b1, Rgba colour)
    {
        var (x0, y0) = ToScreen(a0, b0);
        var (x1, y1) = ToScreen(a1, b1);
        layer.Line((int)Math.Floor(x0), (int)Math.Floor(y0), (int)Math.Floor(x1), (int)Math.Floor(y1), colour);
    }

    public void Pixel(Canvas layer, double a, double b, Rgba colour)
    {
        var (x, y) = ToScreen(a, b);
        layer[(int)Math.Floor(x), (int)Math.Floor(y)] = colour;
    }

    private (double A, double B) ToBody(double x, double y)
    {
        double dx = x - _hipX, dy = y - _hipY;
        return (dx * _forwardX + dy * _forwardY, -dx * _forwardY + dy * _forwardX);
    }

    private static double Sq(double v) => v * v;
}
