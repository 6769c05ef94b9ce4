using IronLanes.ContentGen.Imaging;

namespace IronLanes.ContentGen.Art;

/// <summary>
/// The ground and road textures of a theme and the road's outline in each road tile. Both textures depend only on
/// the position inside a 32 px tile, so any two tiles of the sheet meet without a seam; the road's edge wobbles
/// along a curve that also repeats every 32 px.
/// </summary>
public sealed class GroundSurface(GroundTheme theme)
{
    public const int Tile = 32;
    private const double EdgeDepth = 8, CornerRadius = 6;

    private readonly Noise2D _groundPatches = new(theme.Seed, 4, Tile / 4);
    private readonly Noise2D _roadPatches = new(theme.Seed + 1, 4, Tile / 4);

    public GroundTheme Theme => theme;

    public Rgba Ground(int x, int y)
    {
        x = Wrap(x);
        y = Wrap(y);
        var ramp = theme.Ground;
        var level = theme.GroundLevel + PatchLevel(_groundPatches, x, y);
        var speck = Hash.Unit(x, y, theme.Seed);
        var above = Hash.Unit(x, Wrap(y - 1), theme.Seed);
        switch (theme.Biome)
        {
            case Biome.Meadow:
                // Grass blades: two-pixel strokes, dark ones and sunlit ones.
                if (speck < 0.07 || above < 0.07)
                {
                    return ramp[level - 1];
                }

                return speck > 0.94 || above > 0.94 ? ramp[level + 1] : ramp[level];
            case Biome.Desert:
                var ripple = (y + 2.2 * DetMath.SinCycles((x + 0.5) / Tile) + 1.2 * DetMath.SinCycles(2 * (x + 0.5) / Tile)) / 8;
                if (ripple - Math.Floor(ripple) < 0.13)
                {
                    return ramp[level - 1];
                }

                return speck < 0.025 ? Palette.Dirt[1] : speck > 0.97 ? ramp[level + 1] : ramp[level];
            case Biome.Snow:
                return speck < 0.04 ? Palette.Ice[3] : speck > 0.975 ? Palette.Snow[4] : ramp[level];
            default:
                if (_groundPatches.At(x + 11, y + 5) < 0.24)
                {
                    ramp = Palette.Dirt;
                    level = 1;
                }

                return speck < 0.035 ? Palette.Smoke[1] : speck < 0.05 ? Palette.Brick[1] : speck > 0.975 ? Palette.Steel[3] : ramp[level];
        }
    }

    public Rgba Road(int x, int y, bool ruts)
    {
        x = Wrap(x);
        y = Wrap(y);
        var ramp = theme.Road;
        var level = theme.RoadLevel + PatchLevel(_roadPatches, x, y);
        if (ruts && (x is >= 6 and <= 9 || x is >= 22 and <= 25))
        {
            level = x is 6 or 22 ? level - 2 : level - 1;
        }

        var speck = Hash.Unit(x, y, theme.Seed + 5);
        if (theme.Biome == Biome.Snow && speck > 0.9)
        {
            return Palette.Snow[3];
        }

        return ramp[speck < 0.06 ? level - 1 : speck > 0.95 ? level + 1 : level];
    }

    /// <summary>True where a road tile shows road rather than ground; coordinates may lie just outside the tile.</summary>
    public static bool IsRoad(RoadTile tile, int x, int y)
    {
        double px = x + 0.5, py = y + 0.5;
        var w = px - EdgeDepth - Wobble(py);
        var e = Tile - px - EdgeDepth - Wobble(py);
        var n = py - EdgeDepth - Wobble(px);
        var s = Tile - py - EdgeDepth - Wobble(px);
        return tile switch
        {
            RoadTile.Fill or RoadTile.FillRuts => true,
            RoadTile.EdgeW => w >= 0,
            RoadTile.EdgeE => e >= 0,
            RoadTile.EdgeN => n >= 0,
            RoadTile.EdgeS => s >= 0,
            RoadTile.OuterNW => RoundedQuadrant(w, n),
            RoadTile.OuterNE => RoundedQuadrant(e, n),
            RoadTile.OuterSW => RoundedQuadrant(w, s),
            RoadTile.OuterSE => RoundedQuadrant(e, s),
            RoadTile.InnerNW => !RoundedQuadrant(-w, -n),
            RoadTile.InnerNE => !RoundedQuadrant(-e, -n),
            RoadTile.InnerSW => !RoundedQuadrant(-w, -s),
            _ => !RoundedQuadrant(-e, -s),
        };
    }

    /// <summary>How far the road's edge strays from its mean line at a point along the edge; repeats every tile.</summary>
    private static double Wobble(double t) =>
        1.6 * DetMath.SinCycles(t / Tile) + 0.9 * DetMath.SinCycles(2 * t / Tile + 0.2);

    /// <summary>Inside the quarter plane a &gt;= 0, b &gt;= 0 with its corner rounded off.</summary>
    private static bool RoundedQuadrant(double a, double b)
    {
        if (a < 0 || b < 0)
        {
            return false;
        }

        if (a >= CornerRadius || b >= CornerRadius)
        {
            return true;
        }

        var da = CornerRadius - a;
        var db = CornerRadius - b;
        return da * da + db * db <= CornerRadius * CornerRadius;
    }

    private static int PatchLevel(Noise2D patches, int x, int y)
    {
        var v = patches.At(x, y);
        return v > 0.8 ? 1 : v < 0.2 ? -1 : 0;
    }

    private static int Wrap(int v) => ((v % Tile) + Tile) % Tile;
}
