using IronLanes.ContentGen.Imaging;

namespace IronLanes.ContentGen.Art;

/// <summary>The warnings of an air strike: the lane stripe shown before the bomber comes, and a target marker.</summary>
public static class MarkerPainter
{
    /// <summary>A 32x32 see-through red band down the middle with solid edges, a dashed centre line and chevrons
    /// pointing up the lane, the way the bomber flies; it repeats every 16 rows, so it tiles vertically.</summary>
    public static Canvas XLine()
    {
        var c = new Canvas(32, 32);
        c.FillRect(9, 0, 14, 32, Palette.Crimson[3].WithAlpha(100));
        c.VLine(9, 0, 31, Palette.Crimson[2].WithAlpha(230));
        c.VLine(22, 0, 31, Palette.Crimson[2].WithAlpha(230));
        for (var y = 0; y < 32; y++)
        {
            var row = y % 16;
            if (row < 6)
            {
                c[15, y] = Palette.Snow[4].WithAlpha(230);
                c[16, y] = Palette.Snow[3].WithAlpha(230);
            }
            else if (row is >= 9 and < 13)
            {
                // A chevron: its point at the top, its arms spreading down.
                var spread = row - 9;
                foreach (var x in new[] { 15 - spread, 16 + spread })
                {
                    c[x, y] = Palette.Crimson[4].WithAlpha(240);
                    c[x + (x < 16 ? -1 : 1), y] = Palette.Crimson[3].WithAlpha(240);
                }
            }
        }

        return c;
    }

    /// <summary>A 24x24 red gun sight: a ring, four ticks pointing in, corner brackets and a white centre.</summary>
    public static Canvas Target()
    {
        var c = new Canvas(24, 24);
        c.FillCircle(12, 12, 8, Palette.Crimson[3].WithAlpha(50));
        c.Ring(12, 12, 6.5, 8.5, Palette.Crimson[3]);
        c.FillRect(11, 3, 2, 5, Palette.Crimson[3]);
        c.FillRect(11, 16, 2, 5, Palette.Crimson[3]);
        c.FillRect(3, 11, 5, 2, Palette.Crimson[3]);
        c.FillRect(16, 11, 5, 2, Palette.Crimson[3]);
        foreach (var (x, y, dx, dy) in new[] { (1, 1, 1, 1), (22, 1, -1, 1), (1, 22, 1, -1), (22, 22, -1, -1) })
        {
            c.HLine(x, x + dx * 3, y, Palette.Crimson[4]);
            c.VLine(x, y, y + dy * 3, Palette.Crimson[4]);
        }

        c.FillRect(11, 11, 2, 2, Palette.Snow[4]);
        Shading.BevelEdges(c);
        Shading.Outline(c, Palette.Ink);
        return c;
    }
}
