namespace IronLanes.ContentGen.Imaging;

/// <summary>
/// Passes that give drawn shapes the shared look: a one-pixel dark outline, lit top-left edges and shaded
/// bottom-right edges, and dithered dome lighting. The light always comes from the top left.
/// </summary>
public static class Shading
{
    // Light direction (towards the light): left, up and out of the screen.
    private const double Lx = -0.52, Ly = -0.62, Lz = 0.59;

    /// <summary>Puts <paramref name="colour"/> on every transparent pixel that touches a drawn one (4-neighbours).</summary>
    public static void Outline(Canvas canvas, Rgba colour)
    {
        var source = canvas.Copy();
        canvas.Map((x, y, c) => c.A == 0 && TouchesOpaque(source, x, y) ? colour : c);
    }

    /// <summary>Lightens drawn pixels whose top or left neighbour is empty and darkens those whose bottom or right
    /// neighbour is empty, one step along their ramps.</summary>
    public static void BevelEdges(Canvas canvas, int lightSteps = 1, int darkSteps = 1)
    {
        var source = canvas.Copy();
        canvas.Map((x, y, c) =>
        {
            if (c.A == 0)
            {
                return c;
            }

            if (!source.IsOpaque(x, y + 1) || !source.IsOpaque(x + 1, y))
            {
                return Palette.Shift(c, -darkSteps);
            }

            return !source.IsOpaque(x, y - 1) || !source.IsOpaque(x - 1, y) ? Palette.Shift(c, lightSteps) : c;
        });
    }

    /// <summary>Lights a round shape as a dome: each pixel's ramp level follows the surface's angle to the light,
    /// dithered between neighbouring levels. Only pixels already drawn are touched.</summary>
    public static void ShadeDome(Canvas canvas, double cx, double cy, double rx, double ry, Ramp ramp, double contrast = 2.4)
    {
        canvas.Map((x, y, c) =>
            c.A == 0 ? c : ramp[DitherLevel(x, y, Ramp.Base + DomeLight(x, y, cx, cy, rx, ry) * contrast)]);
    }

    /// <summary>How much a dome's surface at a pixel faces the light, from -0.59 (turned away) to 0.41 (facing
    /// it); 0 is the light a flat surface gets.</summary>
    public static double DomeLight(int x, int y, double cx, double cy, double rx, double ry)
    {
        var nx = (x + 0.5 - cx) / rx;
        var ny = (y + 0.5 - cy) / ry;
        var d = Math.Min(nx * nx + ny * ny, 1);
        var nz = Math.Sqrt(1 - d);
        return Math.Max(nx * Lx + ny * Ly + nz * Lz, 0) - Lz;
    }

    /// <summary>A dome's light turned into a whole ramp offset: clean bands (a lit crescent at the top left, the
    /// base, a shadow crescent at the bottom right) read better than dithering on small shapes.</summary>
    public static int BandLevel(double light) => light > 0.3 ? 1 : light > -0.2 ? 0 : light > -0.45 ? -1 : -2;

    /// <summary>Darkens, one ramp step, the pixels of <paramref name="target"/> that a shadow of
    /// <paramref name="caster"/> cast towards the bottom right by (dx, dy) falls on.</summary>
    public static void CastShadow(Canvas target, Canvas caster, int dx, int dy)
    {
        target.Map((x, y, c) => c.A > 0 && caster.IsOpaque(x - dx, y - dy) && !caster.IsOpaque(x, y) ? Palette.Shift(c, -1) : c);
    }

    /// <summary>A fractional ramp level turned into a whole one with ordered dithering.</summary>
    private static int DitherLevel(int x, int y, double level)
    {
        var whole = (int)Math.Floor(level);
        return level - whole > Bayer.Threshold(x, y) ? whole + 1 : whole;
    }

    private static bool TouchesOpaque(Canvas c, int x, int y) =>
        c.IsOpaque(x - 1, y) || c.IsOpaque(x + 1, y) || c.IsOpaque(x, y - 1) || c.IsOpaque(x, y + 1);
}
