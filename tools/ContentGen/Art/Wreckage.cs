using IronLanes.ContentGen.Imaging;

namespace IronLanes.ContentGen.Art;

/// <summary>
/// What fire does to the wrecks: soot over the paint, glowing embers, flames, rising smoke and a blackened patch
/// of ground. Paint is darkened along its own ramp, so a burnt wreck keeps its colour where the soot is thin.
/// </summary>
public static class Wreckage
{
    /// <summary>Darkens a drawn layer one step and covers <paramref name="soot"/> of it (0 to 1) in black soot;
    /// the outline stays.</summary>
    public static void Scorch(Canvas layer, int seed, double soot)
    {
        var noise = new Noise2D(seed, 5, 0);
        layer.Map((x, y, c) =>
        {
            if (c.A == 0 || c == Palette.Ink)
            {
                return c;
            }

            var n = noise.At(x, y);
            return n < soot * 0.6 ? Palette.Charcoal[0] : n < soot ? Palette.Charcoal[1] : Palette.Shift(c, -1);
        });
    }

    /// <summary>Up to <paramref name="count"/> glowing specks on solid, non-outline pixels inside a rectangle.</summary>
    public static void Embers(Canvas canvas, int seed, int count, int x0, int y0, int x1, int y1)
    {
        var rng = new Rng((ulong)seed);
        for (int tries = count * 4, placed = 0; tries > 0 && placed < count; tries--)
        {
            var x = rng.Range(x0, x1 + 1);
            var y = rng.Range(y0, y1 + 1);
            var c = canvas[x, y];
            if (c.A == 255 && c != Palette.Ink)
            {
                canvas[x, y] = Palette.Fire[rng.Range(1, 4)];
                placed++;
            }
        }
    }

    /// <summary>A small licking fire: a hot core in orange and red tongues.</summary>
    public static void Flames(Canvas canvas, int seed, double x, double y, double size)
    {
        new Burst(seed, 0.35, 1.5)
            .Add(x, y, size, size * 1.2, 1.05)
            .Add(x - size * 0.6, y + size * 0.3, size * 0.6, 0.85)
            .Add(x + size * 0.5, y - size * 0.5, size * 0.55, 0.8)
            .Render(canvas, Palette.Smoke, 255, darkFringe: false);
    }

    /// <summary>A column of puffs from (x, y) drifting towards the top right, thinning as it goes.</summary>
    public static void Smoke(Canvas canvas, int seed, double x, double y, double size, int alpha)
    {
        var rng = new Rng((ulong)seed);
        var burst = new Burst(seed, 0.25, 2.5);
        for (var i = 0; i < 4; i++)
        {
            burst.Add(x + i * size * 0.45 + rng.Signed(), y - i * size * 0.8 + rng.Signed(), size * (0.7 + i * 0.18), 0);
        }

        burst.Render(canvas, Palette.Smoke, alpha, darkFringe: false);
    }

    /// <summary>A blackened, ragged patch of ground under a wreck, see-through at its frayed edge.</summary>
    public static void ScorchedGround(Canvas canvas, int seed, double cx, double cy, double rx, double ry)
    {
        var noise = new Noise2D(seed, 3, 0);
        for (var y = 0; y < canvas.Height; y++)
        {
            for (var x = 0; x < canvas.Width; x++)
            {
                double dx = (x + 0.5 - cx) / rx, dy = (y + 0.5 - cy) / ry;
                var d = Math.Sqrt(dx * dx + dy * dy) + (noise.At(x, y) - 0.5) * 0.5;
                if (d < 1)
                {
                    canvas.Blend(x, y, Palette.Charcoal[d < 0.6 ? 0 : 1].WithAlpha(d < 0.75 ? 150 : 90));
                }
            }
        }
    }
}
