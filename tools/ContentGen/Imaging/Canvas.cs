namespace IronLanes.ContentGen.Imaging;

/// <summary>
/// An RGBA pixel grid with the drawing primitives the art is made of. Shapes sample pixel centres, so a circle of
/// radius r centred on a pixel corner is symmetric. Writes outside the grid are ignored.
/// </summary>
public sealed class Canvas
{
    private readonly Rgba[] _pixels;

    public Canvas(int width, int height)
    {
        Width = width;
        Height = height;
        _pixels = new Rgba[width * height];
    }

    public int Width { get; }

    public int Height { get; }

    public Rgba this[int x, int y]
    {
        get => Contains(x, y) ? _pixels[y * Width + x] : Rgba.Transparent;
        set
        {
            if (Contains(x, y))
            {
                _pixels[y * Width + x] = value;
            }
        }
    }

    public bool Contains(int x, int y) => x >= 0 && y >= 0 && x < Width && y < Height;

    public bool IsOpaque(int x, int y) => this[x, y].A > 0;

    /// <summary>Draws a colour over the pixel, respecting its alpha.</summary>
    public void Blend(int x, int y, Rgba colour) => this[x, y] = this[x, y].Under(colour);

    public void Clear(Rgba colour) => Array.Fill(_pixels, colour);

    public void FillRect(int x, int y, int w, int h, Rgba colour)
    {
        for (var j = y; j < y + h; j++)
        {
            for (var i = x; i < x + w; i++)
            {
                this[i, j] = colour;
            }
        }
    }

    /// <summary>The one-pixel border of a rectangle.</summary>
    public void StrokeRect(int x, int y, int w, int h, Rgba colour)
    {
        HLine(x, x + w - 1, y, colour);
        HLine(x, x + w - 1, y + h - 1, colour);
        VLine(x, y, y + h - 1, colour);
        VLine(x + w - 1, y, y + h - 1, colour);
    }

    public void HLine(int x0, int x1, int y, Rgba colour) => FillRect(Math.Min(x0, x1), y, Math.Abs(x1 - x0) + 1, 1, colour);

    public void VLine(int x, int y0, int y1, Rgba colour) => FillRect(x, Math.Min(y0, y1), 1, Math.Abs(y1 - y0) + 1, colour);

    /// <summary>A one-pixel line between two pixels (Bresenham).</summary>
    public void Line(int x0, int y0, int x1, int y1, Rgba colour)
    {
        int dx = Math.Abs(x1 - x0), sx = x0 < x1 ? 1 : -1;
        int dy = -Math.Abs(y1 - y0), sy = y0 < y1 ? 1 : -1;
        var err = dx + dy;
        while (true)
        {
            this[x0, y0] = colour;
            if (x0 == x1 && y0 == y1)
            {
                return;
            }

            var e2 = 2 * err;
            if (e2 >= dy)
            {
                err += dy;
                x0 += sx;
            }

            if (e2 <= dx)
            {
                err += dx;
                y0 += sy;
            }
        }
    }

    public void FillEllipse(double cx, double cy, double rx, double ry, Rgba colour) =>
        Paint((x, y) => Sq((x + 0.5 - cx) / rx) + Sq((y + 0.5 - cy) / ry) <= 1, colour);

    public void FillCircle(double cx, double cy, double r, Rgba colour) => FillEllipse(cx, cy, r, r, colour);

    /// <summary>The pixels between two radii around a centre.</summary>
    public void Ring(double cx, double cy, double inner, double outer, Rgba colour) => Paint((x, y) =>
    {
        var d = Sq(x + 0.5 - cx) + Sq(y + 0.5 - cy);
        return d <= outer * outer && d > inner * inner;
    }, colour);

    /// <summary>A rectangle with its corners rounded by radius <paramref name="r"/>.</summary>
    public void FillRoundRect(int x, int y, int w, int h, double r, Rgba colour) => Paint((px, py) =>
    {
        var qx = Math.Max(Math.Max(x + r - (px + 0.5), px + 0.5 - (x + w - r)), 0);
        var qy = Math.Max(Math.Max(y + r - (py + 0.5), py + 0.5 - (y + h - r)), 0);
        return px >= x && py >= y && px < x + w && py < y + h && qx * qx + qy * qy <= r * r;
    }, colour);

    /// <summary>A filled polygon (even-odd rule) given as x, y pairs in pixel units.</summary>
    public void FillPolygon(Rgba colour, params double[] xy) => Paint((px, py) => InsidePolygon(px + 0.5, py + 0.5, xy), colour);

    /// <summary>Sets every pixel the predicate selects.</summary>
    public void Paint(Func<int, int, bool> inside, Rgba colour)
    {
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                if (inside(x, y))
                {
                    this[x, y] = colour;
                }
            }
        }
    }

    /// <summary>Replaces each pixel by what the function makes of it.</summary>
    public void Map(Func<int, int, Rgba, Rgba> map)
    {
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                _pixels[y * Width + x] = map(x, y, _pixels[y * Width + x]);
            }
        }
    }

    /// <summary>Draws another canvas over this one with its top-left corner at (dx, dy).</summary>
    public void Draw(Canvas source, int dx, int dy)
    {
        for (var y = 0; y < source.Height; y++)
        {
            for (var x = 0; x < source.Width; x++)
            {
                var c = source[x, y];
                if (c.A > 0)
                {
                    Blend(dx + x, dy + y, c);
                }
            }
        }
    }

    public Canvas Scaled(int factor)
    {
        var result = new Canvas(Width * factor, Height * factor);
        result.Map((x, y, _) => this[x / factor, y / factor]);
        return result;
    }

    public Canvas MirroredX()
    {
        var result = new Canvas(Width, Height);
        result.Map((x, y, _) => this[Width - 1 - x, y]);
        return result;
    }

    public Canvas Copy()
    {
        var result = new Canvas(Width, Height);
        Array.Copy(_pixels, result._pixels, _pixels.Length);
        return result;
    }

    private static double Sq(double v) => v * v;

    private static bool InsidePolygon(double px, double py, double[] xy)
    {
        var inside = false;
        var n = xy.Length / 2;
        for (int i = 0, j = n - 1; i < n; j = i++)
        {
            double xi = xy[2 * i], yi = xy[2 * i + 1], xj = xy[2 * j], yj = xy[2 * j + 1];
            if ((yi > py) != (yj > py) && px < (xj - xi) * (py - yi) / (yj - yi) + xi)
            {
                inside = !inside;
            }
        }

        return inside;
    }
}
