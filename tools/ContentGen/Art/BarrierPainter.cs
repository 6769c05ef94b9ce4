using IronLanes.ContentGen.Imaging;

namespace IronLanes.ContentGen.Art;

/// <summary>
/// The deadly obstacles laid in the map segments, which lie unturned: faceted boulders, a sandbag wall and a row
/// of concrete dragon's teeth. Everything is lit from the top left and casts its shadow down-right.
/// </summary>
public static class BarrierPainter
{
    public const int RockSize = 32, Rocks = 3, RowWidth = 64, RowHeight = 24;

    // Towards the light: left, up and out of the screen.
    private const double Lx = -0.52, Ly = -0.62, Lz = 0.59;

    public static Canvas Rock(int index)
    {
        var c = new Canvas(RockSize, RockSize);
        switch (index)
        {
            case 0:
                Boulder(c, 501, 15, 14.5, 12.5, Palette.Steel);
                break;
            case 1:
                Boulder(c, 511, 20.5, 19.5, 8, Palette.Steel);
                Boulder(c, 512, 12, 12, 9.5, Palette.Steel);
                Boulder(c, 513, 7, 24, 3.5, Palette.Steel);
                break;
            default:
                Boulder(c, 521, 16.5, 13, 11, Palette.Rust);
                Boulder(c, 522, 8, 23.5, 4.5, Palette.Rust);
                Boulder(c, 523, 24, 25, 3.5, Palette.Rust);
                break;
        }

        return Props.Raised(c);
    }

    /// <summary>Three staggered rows of bags, each bag a shaded pillow tied in the middle.</summary>
    public static Canvas Sandbags()
    {
        var c = new Canvas(RowWidth, RowHeight);
        foreach (var (y, first, count) in new[] { (5.5, 6.5, 6), (11.0, 11.6, 5), (16.5, 6.5, 6) })
        {
            for (var i = 0; i < count; i++)
            {
                var x = first + i * 10.2;
                var bag = new Canvas(RowWidth, RowHeight);
                bag.FillEllipse(x, y, 5.2, 3.4, Palette.Khaki[2]);
                Shading.ShadeDome(bag, x - 0.5, y - 0.5, 5.2, 3.4, Palette.Khaki, 2.2);
                bag.VLine((int)x, (int)y - 1, (int)y + 1, Palette.Khaki[1]);
                Shading.Outline(bag, Palette.Ink);
                c.Draw(bag, 0, 0);
            }
        }

        return Props.Raised(c);
    }

    /// <summary>Dragon's teeth: truncated concrete pyramids, three behind and four in front, each face lit by
    /// how it turns to the light.</summary>
    public static Canvas TankTrapRow()
    {
        var c = new Canvas(RowWidth, RowHeight);
        for (var i = 0; i < 3; i++)
        {
            Tooth(c, 15.65 + i * 15.3, 7, 5.5, 530 + i);
        }

        for (var i = 0; i < 4; i++)
        {
            Tooth(c, 8 + i * 15.3, 14.5, 6, 540 + i);
        }

        return Props.Raised(c);
    }

    private static void Tooth(Canvas canvas, double cx, double cy, double half, int seed)
    {
        var tooth = new Canvas(RowWidth, RowHeight);
        const double top = 1.6;
        tooth.Paint((x, y) => Math.Abs(x + 0.5 - cx) <= half && Math.Abs(y + 0.5 - cy) <= half, Palette.Steel[2]);
        var grain = new Noise2D(seed, 2, 0);
        tooth.Map((x, y, p) =>
        {
            if (p.A == 0)
            {
                return p;
            }

            double dx = x + 0.5 - cx, dy = y + 0.5 - cy;
            int level;
            if (Math.Abs(dx) <= top && Math.Abs(dy) <= top)
            {
                level = 3; // the flat top
            }
            else if (Math.Abs(dy) >= Math.Abs(dx))
            {
                level = dy < 0 ? 3 : 1;
            }
            else
            {
                level = dx < 0 ? 4 : 1;
            }

            return Palette.Steel[grain.At(x, y) > 0.78 ? level - 1 : level];
        });
        Shading.Outline(tooth, Palette.Ink);
        Shading.CastShadow(canvas, tooth, 1, 1);
        canvas.Draw(tooth, 0, 0);
    }

    /// <summary>A boulder as a low faceted cone: an irregular outline joined to an off-centre peak, each facet
    /// shaded by its slope towards the light; small stones get fewer facets.</summary>
    private static void Boulder(Canvas canvas, int seed, double cx, double cy, double r, Ramp ramp)
    {
        var rng = new Rng((ulong)seed);
        var n = r > 6 ? 9 : 6;
        var vx = new double[n];
        var vy = new double[n];
        var outline = new double[n * 2];
        for (var i = 0; i < n; i++)
        {
            var angle = i * DetMath.TwoPi / n + rng.Range(-0.2, 0.2);
            var d = r * rng.Range(0.78, 1.08);
            vx[i] = outline[2 * i] = cx + DetMath.Cos(angle) * d;
            vy[i] = outline[2 * i + 1] = cy + DetMath.Sin(angle) * d * 0.86;
        }

        double ax = cx - r * 0.22, ay = cy - r * 0.28, h = r * 0.6;
        var stone = new Canvas(canvas.Width, canvas.Height);
        stone.FillPolygon(ramp[2], outline);
        stone.Map((x, y, p) =>
        {
            if (p.A == 0)
            {
                return p;
            }

            var angle = DetMath.Atan2(y + 0.5 - ay, x + 0.5 - ax);
            var i = Facet(vx, vy, ax, ay, angle);
            var j = (i + 1) % n;
            // The facet's normal: the cross product of its two edges from the peak.
            double ux = vx[i] - ax, uy = vy[i] - ay, wx = vx[j] - ax, wy = vy[j] - ay;
            double nx = uy * -h - -h * wy, ny = -h * wx - ux * -h, nz = ux * wy - uy * wx;
            var light = (nx * Lx + ny * Ly + nz * Lz) / Math.Sqrt(nx * nx + ny * ny + nz * nz) * Math.Sign(nz);
            var level = light > 0.8 ? 4 : light > 0.6 ? 3 : light > 0.38 ? 2 : light > 0.15 ? 1 : 0;
            return ramp[Hash.Unit(x, y, seed) < 0.07 ? level - 1 : level];
        });
        Shading.Outline(stone, Palette.Ink);
        Shading.CastShadow(canvas, stone, 1, 1);
        canvas.Draw(stone, 0, 0);
    }

    /// <summary>The facet a direction from the peak falls in: the one between the two outline points around it.</summary>
    private static int Facet(double[] vx, double[] vy, double ax, double ay, double angle)
    {
        var best = 0;
        var bestDelta = double.MaxValue;
        for (var i = 0; i < vx.Length; i++)
        {
            var delta = angle - DetMath.Atan2(vy[i] - ay, vx[i] - ax);
            while (delta < 0)
            {
                delta += DetMath.TwoPi;
            }

            while (delta >= DetMath.TwoPi)
            {
                delta -= DetMath.TwoPi;
            }

            if (delta < bestDelta)
            {
                bestDelta = delta;
                best = i;
            }
        }

        return best;
    }
}
