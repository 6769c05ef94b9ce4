/*
 * Paints single ground tiles, each on a new canvas. Most methods start from the plain ground and
 * repaint chosen pixels, while the road picks ground or road pixel by pixel. Noise, hashes and
 * random draws are all seeded from the theme, with a different offset for each kind of tile, so
 * the same arguments give the same picture. The small private helpers paint straight onto the
 * canvas they are given, so later shapes cover earlier ones.
 */
using IronLanes.ContentGen.Imaging;

namespace IronLanes.ContentGen.Art;

/// <summary>
/// The opaque ground tiles: plain and varied ground, small details, a patch of bare earth, a scorch mark, the road
/// pieces and craters. Everything a tile adds to the plain ground stays clear of its edges, so every ground edge
/// matches every other.
/// </summary>
public static class GroundTiles
{
    private const int Tile = GroundSurface.Tile;

    public static Canvas Ground(GroundSurface surface)
    {
        var c = new Canvas(Tile, Tile);
        c.Map((x, y, _) => surface.Ground(x, y));
        return c;
    }

    /// <summary>The plain ground with soft darker or lighter mottling inside; variant 0 is the plain ground.</summary>
    public static Canvas GroundVariant(GroundSurface surface, int variant)
    {
        var c = Ground(surface);
        if (variant == 0)
        {
            return c;
        }

        var mottle = new Noise2D(surface.Theme.Seed + variant * 13, 4, 0);
        c.Map((x, y, p) =>
        {
            // Zero on the outermost pixels and one from 6 px inwards; 3 px in it is 0.5. A border
            // pixel therefore gets v = 0, which passes no threshold below, and the mottle noise
            // need not match across tiles.
            var inside = DetMath.SmoothStep(Math.Min(Math.Min(x, Tile - 1 - x), Math.Min(y, Tile - 1 - y)) / 6.0);
            var v = mottle.At(x, y) * inside;
            // In variant 2 the second test only matters below 0.62, where it holds for v between
            // about 0.31 and 0.333: a thin darker contour around the lighter blobs.
            return variant switch
            {
                1 => v > 0.58 ? Palette.Shift(p, -1) : p,
                2 => v > 0.62 ? Palette.Shift(p, 1) : v * 3 % 1 > 0.93 ? Palette.Shift(p, -1) : p,
                _ => v > 0.55 ? Palette.Shift(p, 1) : p,
            };
        });
        return c;
    }

    /// <summary>Ground strewn with small things: flowers, pebbles, snow lumps or brick bits (first set), or tufts,
    /// dry grass, stones or cracks (second set).</summary>
    public static Canvas GroundDetail(GroundSurface surface, int set)
    {
        var c = Ground(surface);
        // Both sets of a theme get their own sequence. Each draw advances it, so adding or
        // reordering draws moves everything placed afterwards.
        var rng = new Rng((ulong)(surface.Theme.Seed * 10 + set));
        var biome = surface.Theme.Biome;
        if (set == 1 && biome == Biome.Ruins)
        {
            Cracks(c, rng);
            return c;
        }

        for (var i = 0; i < 7; i++)
        {
            // The margin leaves room for shapes that reach beyond their anchor: a tuft extends two
            // pixels up and two to the right.
            var x = rng.Range(5, Tile - 6);
            var y = rng.Range(5, Tile - 6);
            switch (biome, set)
            {
                case (Biome.Meadow, 0):
                    // Items 0, 3 and 6 are crimson, the other four white.
                    Flower(c, x, y, i % 3 == 0 ? Palette.Crimson[4] : Palette.Snow[4], Palette.Gold[4]);
                    break;
                case (Biome.Meadow, _):
                    Tuft(c, x, y, Palette.Grass[4], Palette.Grass[0]);
                    break;
                case (Biome.Desert, 0):
                    Pebble(c, x, y, rng.Range(2, 4), 2, i % 2 == 0 ? Palette.Rust : Palette.Khaki);
                    break;
                case (Biome.Desert, _):
                    Tuft(c, x, y, Palette.Olive[4], Palette.Khaki[1]);
                    break;
                case (Biome.Snow, 0):
                    Pebble(c, x, y, rng.Range(3, 5), 2, Palette.Snow);
                    break;
                case (Biome.Snow, _):
                    Pebble(c, x, y, rng.Range(2, 4), 2, Palette.Steel);
                    // Painted after the stone, whose top row it partly covers, as a cap of snow.
                    c.HLine(x, x + 1, y, Palette.Snow[4]);
                    break;
                default:
                    Pebble(c, x, y, 3, 2, i % 3 == 0 ? Palette.Steel : Palette.Brick);
                    break;
            }
        }

        return c;
    }

    /// <summary>A ragged patch of bare earth (or darker sand, or ash on the ruins).</summary>
    public static Canvas EarthPatch(GroundSurface surface)
    {
        var c = Ground(surface);
        var edge = new Noise2D(surface.Theme.Seed + 40, 3.5, 0);
        var ramp = surface.Theme.Biome == Biome.Desert ? Palette.Khaki : surface.Theme.Earth;
        const int level = Ramp.Base;
        c.Map((x, y, p) =>
        {
            // Distance as a share of a ragged radius: noise from 0 to 1 gives 8.4 to 13.1 px,
            // short of the 15.5 px to the outermost pixels. The patch ends at d = 1.
            var d = Distance(x, y) / (10.5 * (0.8 + edge.At(x, y) * 0.45));
            if (d >= 1)
            {
                return p;
            }

            var grain = Hash.Unit(x, y, surface.Theme.Seed + 41);
            // The upper-left rim is darkened because light from the top left leaves that side of a
            // hollow in shade. Elsewhere grain scatters lighter and darker specks.
            return ramp[d > 0.85 && x + y < Tile ? level - 1 : grain < 0.12 ? level + 1 : grain > 0.9 ? level - 1 : level];
        });
        return c;
    }

    /// <summary>Ground burnt black around a centre of ash.</summary>
    public static Canvas Scorch(GroundSurface surface)
    {
        var c = Ground(surface);
        var edge = new Noise2D(surface.Theme.Seed + 50, 3, 0);
        c.Map((x, y, p) =>
        {
            var d = Distance(x, y) / (11.5 * (0.75 + edge.At(x, y) * 0.5));
            var grain = Hash.Unit(x, y, surface.Theme.Seed + 51);
            // Frays the outer edge: the share of pixels left unburnt grows from none at d = 0.8 to
            // half at 0.9 and all at 1.
            if (d >= 1 || (d > 0.8 && grain < (d - 0.8) * 5))
            {
                return p;
            }

            if (d < 0.45)
            {
                return grain < 0.2 ? Palette.Smoke[2] : Palette.Charcoal[grain > 0.8 ? 3 : 2];
            }

            // Shifting the existing colour keeps the ground's texture visible under the soot, one
            // step darker again inside 0.7.
            return Palette.Shift(Palette.Shift(p, -2), d < 0.7 ? -1 : 0);
        });
        return c;
    }

    public static Canvas Road(GroundSurface surface, RoadTile tile)
    {
        var c = new Canvas(Tile, Tile);
        var ruts = tile == RoadTile.FillRuts;
        c.Map((x, y, _) =>
        {
            if (!GroundSurface.IsRoad(tile, x, y))
            {
                return surface.Ground(x, y);
            }

            var road = surface.Road(x, y, ruts);
            // Neighbours may lie outside the tile, where the outline simply continues. A road
            // pixel on the tile's border is thus not darkened where the road runs on into the next
            // tile.
            var rim = !GroundSurface.IsRoad(tile, x - 1, y) || !GroundSurface.IsRoad(tile, x + 1, y)
                || !GroundSurface.IsRoad(tile, x, y - 1) || !GroundSurface.IsRoad(tile, x, y + 1);
            return rim ? Palette.Shift(road, -1) : road;
        });
        return c;
    }

    /// <summary>A shell crater: a raised rim lit from the top left, a bowl whose far wall catches the light, and
    /// a scorched bottom.</summary>
    public static Canvas Crater(GroundSurface surface, double radius)
    {
        var c = Ground(surface);
        var earth = surface.Theme.Earth;
        // The cast applies to the radius before multiplying, so radii 7 and 7.5 share the same rim
        // noise.
        var edge = new Noise2D(surface.Theme.Seed + (int)radius * 7, 3, 0);
        c.Map((x, y, p) =>
        {
            // Varies the radius by up to a tenth either way. Loose earth reaches d = 1.7, so a
            // radius of 8 spreads to about 15 px, just inside the outermost pixels.
            var r = radius * (0.9 + edge.At(x, y) * 0.2);
            double dx = x + 0.5 - Tile / 2.0, dy = y + 0.5 - Tile / 2.0;
            var d = Math.Sqrt(dx * dx + dy * dy) / r;
            // Multiplying d by r restores the distance in pixels, so this depends on direction
            // alone and runs from about -0.85 to 0.85.
            var facing = d > 0 ? (dx * 0.55 + dy * 0.65) / (d * r) : 0; // > 0 on the lower-right side
            var grain = Hash.Unit(x, y, surface.Theme.Seed + 60);
            if (d < 0.4)
            {
                return grain < 0.25 ? Palette.Charcoal[2] : earth[0];
            }

            if (d < 1)
            {
                // The bowl slopes towards the centre, so its lower-right wall faces the light: at
                // d = 0.9 it gets index 3 and the upper-left wall 0.
                return earth[Math.Clamp((int)Math.Round(1.4 + facing * 1.6 * d), 0, 3)];
            }

            if (d < 1.35 && !(d > 1.2 && grain < (d - 1.2) * 6))
            {
                // The rim slopes outwards, hence the opposite sign: index 3 at the upper left, 1
                // at the lower right. Beyond d = 1.2 grain thins it out.
                return earth[Math.Clamp((int)Math.Round(2.2 - facing * 1.4), 1, 4)];
            }

            return d < 1.7 && grain < 0.1 ? earth[2] : p;
        });
        return c;
    }

    private static double Distance(int x, int y)
    {
        double dx = x + 0.5 - Tile / 2.0, dy = y + 0.5 - Tile / 2.0;
        return Math.Sqrt(dx * dx + dy * dy);
    }

    private static void Flower(Canvas c, int x, int y, Rgba petal, Rgba centre)
    {
        c[x - 1, y] = c[x + 1, y] = c[x, y - 1] = c[x, y + 1] = petal;
        c[x, y] = centre;
        // The shadow takes its colour from the pixel below it, so it suits whatever ground the
        // flower stands on.
        c[x + 1, y + 1] = Palette.Shift(c[x + 1, y + 2], -1);
    }

    private static void Tuft(Canvas c, int x, int y, Rgba light, Rgba dark)
    {
        c.HLine(x - 1, x + 1, y + 1, dark);
        c.VLine(x, y - 2, y, light);
        c[x - 1, y - 1] = c[x - 1, y] = light;
        c[x + 1, y] = light;
        c[x + 2, y - 1] = light;
    }

    /// <summary>A small stone: lit top-left corner, dark underside and a pixel of shadow on the ground.</summary>
    private static void Pebble(Canvas c, int x, int y, int w, int h, Ramp ramp)
    {
        c.FillRect(x, y, w, h, ramp[2]);
        c.HLine(x, x + w - 1, y, ramp[3]);
        c[x, y] = ramp[4];
        // The shadow's single colour is read from beneath the stone before the line is drawn, and
        // the line is shifted one pixel right, away from the light.
        c.HLine(x + 1, x + w, y + h, Palette.Shift(c[x + 1, y + h], -2));
    }

    private static void Cracks(Canvas c, Rng rng)
    {
        for (var i = 0; i < 3; i++)
        {
            int x = rng.Range(6, 26), y = rng.Range(6, 26);
            for (var step = 0; step < 7; step++)
            {
                // Each crack is a random walk of seven short segments, clamped to 4 to 27 so that
                // it stays off the tile's edges.
                var nx = Math.Clamp(x + rng.Range(-2, 3), 4, Tile - 5);
                var ny = Math.Clamp(y + rng.Range(-2, 3), 4, Tile - 5);
                c.Line(x, y, nx, ny, Palette.Charcoal[1]);
                // Lightens the pixel down-right of the segment's start, the lip that catches the
                // light. It must run before x and y move on.
                c[x + 1, y + 1] = Palette.Shift(c[x + 1, y + 1], 1);
                (x, y) = (nx, ny);
            }
        }
    }
}
