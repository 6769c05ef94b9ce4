using IronLanes.ContentGen.Imaging;

namespace IronLanes.ContentGen.Art;

/// <summary>
/// The faint mark along the right edge of a tile that shows the player where one lane ends and the next begins. The
/// maps lay it in map columns 0 to 4, so a mark runs on each of the five lane borders, under everything but the
/// ground. It stays see-through and thin so that track marks and pickups laid over it read as before.
/// Meadow, desert and snow get a worn groove (its left wall in shade, its right wall catching the light); the ruins
/// get a faded, dashed paint line. Both variants repeat every 16 rows, so they stack seamlessly; the worn one
/// has gaps where the mark has been scuffed away.
/// </summary>
public static class LaneGuide
{
    private const int Tile = GroundSurface.Tile;

    /// <summary>The two columns of the mark, just left of the tile's right edge.</summary>
    public const int Left = Tile - 2, Right = Tile - 1;

    /// <summary>The highest alpha a guide pixel has: a guide tints the ground, it never covers it.</summary>
    public const int MaxAlpha = 140;

    public static Canvas Guide(GroundTheme theme, bool worn)
    {
        var c = new Canvas(Tile, Tile);
        var (shade, light, alpha) = Colours(theme);
        for (var y = 0; y < Tile; y++)
        {
            if (theme.Biome == Biome.Ruins && y % 16 >= 10)
            {
                continue;
            }

            if (worn && Hash.Unit(y / 3, 0, theme.Seed + 90) < 0.3)
            {
                continue;
            }

            var fade = Hash.Unit(y, 1, theme.Seed + 91) < 0.25 ? 25 : 0;
            c[Left, y] = shade.WithAlpha(alpha - fade);
            c[Right, y] = light.WithAlpha(alpha - 20 - fade);
        }

        return c;
    }

    private static (Rgba Shade, Rgba Light, int Alpha) Colours(GroundTheme theme) => theme.Biome switch
    {
        Biome.Meadow => (Palette.Grass[0], Palette.Grass[4], MaxAlpha),
        Biome.Desert => (Palette.Khaki[0], Palette.Khaki[4], 120),
        Biome.Snow => (Palette.Ice[1], Palette.Snow[4], MaxAlpha),
        _ => (Palette.Snow[3], Palette.Snow[2], 110),
    };
}
