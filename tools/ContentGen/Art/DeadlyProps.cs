using IronLanes.ContentGen.Imaging;

namespace IronLanes.ContentGen.Art;

/// <summary>
/// The deadly obstacles of a ground sheet's row 4, which the maps lay on the lanes: barbed wire, a spike pit, a wire
/// fence with a warning sign, a concrete tank trap, a concrete block and a barricade. Every one carries yellow and
/// black hazard paint and a hard, outlined silhouette, so that none can be taken for the bushes, rocks and sandbags
/// of the verges. Materials follow the theme: sand-coloured concrete in the desert, snow on the tops in the snow,
/// grey concrete and rusty steel in the ruins.
/// </summary>
public static class DeadlyProps
{
    private const int Tile = GroundSurface.Tile;

    /// <summary>The six obstacles in sheet order.</summary>
    public static Canvas[] All(GroundTheme theme) =>
        [Wire(theme), SpikePit(theme), Fence(theme), TankTrap(theme), Block(theme), Barricade(theme)];

    /// <summary>Yellow and black diagonal bands three pixels wide.</summary>
    public static Rgba Hazard(int x, int y) => (x + y) / 3 % 2 == 0 ? Palette.Gold[3] : Palette.Charcoal[1];

    /// <summary>A coil of barbed wire between two crossed stakes, with a hazard tag hung in the middle.</summary>
    public static Canvas Wire(GroundTheme theme)
    {
        var c = new Canvas(Tile, Tile);
        Stakes(c, theme, 4, 27, 16);
        var wire = Metal(theme);
        for (var i = 0; i < 7; i++)
        {
            CoilLoop(c, 4.5 + i * 3.8, 16, 4.2, 6.5, wire);
        }

        Barbs(c, wire, 6, 26, 10, 22);
        Tag(c, 12, 18);
        return Finish(c);
    }

    /// <summary>A dark pit set with sharpened stakes, a hazard post at its rim.</summary>
    public static Canvas SpikePit(GroundTheme theme)
    {
        var c = new Canvas(Tile, Tile);
        var pit = new Canvas(Tile, Tile);
        pit.FillEllipse(16, 17, 12, 10, theme.Earth[1]);
        pit.FillEllipse(16.5, 17.5, 9, 7.5, Palette.Charcoal[1]);
        Shading.Outline(pit, Palette.Ink);
        c.Draw(pit, 0, 0);
        // Stakes stand up out of the pit, seen slightly from the bottom right: each leans to the top left.
        var wood = Wood(theme);
        var rng = new Rng((ulong)theme.Seed + 17);
        for (var i = 0; i < 7; i++)
        {
            var angle = i * DetMath.TwoPi / 7 + rng.Range(-0.2, 0.2);
            var r = i == 0 ? 0 : 7.0;
            var x = (int)Math.Floor(17 + DetMath.Cos(angle) * r * 1.15);
            var y = (int)Math.Floor(19 + DetMath.Sin(angle) * r * 0.85);
            Spike(c, x, y, x - 2, y - 5, wood);
        }

        Post(c, 2, 2);
        return Finish(c);
    }

    /// <summary>Three posts with two strands of barbed wire and a yellow warning triangle.</summary>
    public static Canvas Fence(GroundTheme theme)
    {
        var c = new Canvas(Tile, Tile);
        var wire = Metal(theme);
        c.Line(1, 13, 30, 14, wire[3]);
        c.Line(1, 19, 30, 20, wire[1]);
        Barbs(c, wire, 3, 29, 13, 20);
        foreach (var x in new[] { 2, 15, 28 })
        {
            var post = new Canvas(Tile, Tile);
            post.FillRect(x - 1, 11, 3, 11, Wood(theme)[2]);
            post.VLine(x - 1, 11, 21, Wood(theme)[3]);
            Shading.Outline(post, Palette.Ink);
            c.Draw(post, 0, 0);
        }

        var sign = new Canvas(Tile, Tile);
        sign.FillPolygon(Palette.Gold[3], 15.5, 6, 23, 19, 8, 19);
        sign.FillPolygon(Palette.Gold[4], 15.5, 6, 17, 9, 11, 17, 9.5, 17);
        sign.VLine(15, 10, 14, Palette.Ink);
        sign[15, 16] = Palette.Ink;
        Shading.Outline(sign, Palette.Ink);
        c.Draw(sign, 0, 0);
        return Finish(c);
    }

    /// <summary>A concrete dragon's tooth seen from above: a truncated pyramid, its top painted with hazard bands.</summary>
    public static Canvas TankTrap(GroundTheme theme)
    {
        var c = new Canvas(Tile, Tile);
        var concrete = Concrete(theme);
        const double a = 4.5, b = 27.5, i = 11.5, j = 20.5;
        c.FillPolygon(concrete[4], a, a, b, a, j, i, i, i);
        c.FillPolygon(concrete[3], a, a, i, i, i, j, a, b);
        c.FillPolygon(concrete[1], b, a, b, b, j, j, j, i);
        c.FillPolygon(concrete[0], a, b, i, j, j, j, b, b);
        c.Paint((x, y) => x >= 12 && x <= 19 && y >= 12 && y <= 19, Palette.Gold[3]);
        c.Map((x, y, p) => x >= 12 && x <= 19 && y >= 12 && y <= 19 ? Hazard(x, y) : p);
        Chips(c, concrete, theme.Seed + 3);
        if (theme.Snowy)
        {
            c.Map((x, y, p) => p.A > 0 && y < 11 && y > 5 && x > 6 + (y - 5) && x < 25 - (y - 5) && Hash.Unit(x, y, 9) < 0.7 ? Palette.Snow[4] : p);
        }

        return Finish(c);
    }

    /// <summary>A squat concrete block with its front face in hazard bands and a lifting loop on top.</summary>
    public static Canvas Block(GroundTheme theme)
    {
        var c = new Canvas(Tile, Tile);
        var concrete = Concrete(theme);
        c.FillRect(3, 7, 26, 13, concrete[3]);
        c.HLine(3, 28, 7, concrete[4]);
        c.VLine(3, 7, 19, concrete[4]);
        c.VLine(28, 8, 19, concrete[1]);
        c.Paint((x, y) => x >= 3 && x <= 28 && y >= 20 && y <= 25, Palette.Gold[3]);
        c.Map((x, y, p) => x >= 3 && x <= 28 && y >= 20 && y <= 25 ? (y == 25 ? Palette.Charcoal[0] : Hazard(x, y)) : p);
        c.Ring(16, 13, 1.5, 2.6, Palette.Rust[1]);
        Chips(c, concrete, theme.Seed + 4);
        if (theme.Biome == Biome.Ruins)
        {
            c.Line(7, 8, 11, 14, concrete[1]);
            c.Line(11, 14, 10, 18, concrete[1]);
            c.Line(27, 6, 29, 2, Palette.Rust[2]);
            c.Line(24, 6, 25, 3, Palette.Rust[2]);
        }

        if (theme.Snowy)
        {
            c.Map((x, y, p) => y is >= 7 and <= 10 && x is >= 4 and <= 27 && Hash.Unit(x, y, 11) < 0.75 ? Palette.Snow[4] : p);
        }

        return Finish(c);
    }

    /// <summary>A hazard-striped beam laid across three sandbags, barbed wire along its back.</summary>
    public static Canvas Barricade(GroundTheme theme)
    {
        var c = new Canvas(Tile, Tile);
        var wire = Metal(theme);
        for (var i = 0; i < 5; i++)
        {
            CoilLoop(c, 4 + i * 6, 8, 3.5, 3.2, wire);
        }

        foreach (var x in new[] { 6.0, 16.0, 26.0 })
        {
            var bag = new Canvas(Tile, Tile);
            bag.FillEllipse(x, 21, 5, 4, Palette.Khaki[2]);
            Shading.ShadeDome(bag, x - 0.5, 20.5, 5, 4, Palette.Khaki, 2.2);
            Shading.Outline(bag, Palette.Ink);
            c.Draw(bag, 0, 0);
        }

        var beam = new Canvas(Tile, Tile);
        beam.FillRect(1, 13, 30, 5, Palette.Gold[3]);
        beam.Map((x, y, p) => p.A == 0 ? p : y == 13 ? Palette.Gold[4] : y == 17 ? Palette.Charcoal[0] : Hazard(x + 20, y));
        Shading.Outline(beam, Palette.Ink);
        c.Draw(beam, 0, 0);
        return Finish(c);
    }

    private static Ramp Concrete(GroundTheme theme) => theme.Biome switch
    {
        Biome.Desert => Palette.Khaki,
        Biome.Ruins => Palette.Smoke,
        _ => Palette.Steel,
    };

    private static Ramp Wood(GroundTheme theme) => theme.Biome == Biome.Ruins ? Palette.Rust : Palette.Dirt;

    private static Ramp Metal(GroundTheme theme) => theme.Biome == Biome.Ruins ? Palette.Rust : Palette.Steel;

    /// <summary>One loop of a wire coil: lit along its upper half, in shade along its lower half.</summary>
    private static void CoilLoop(Canvas c, double cx, double cy, double rx, double ry, Ramp wire)
    {
        c.Map((x, y, p) =>
        {
            double dx = (x + 0.5 - cx) / rx, dy = (y + 0.5 - cy) / ry;
            var d = dx * dx + dy * dy;
            return d is > 0.62 and <= 1 ? wire[y + 0.5 < cy ? 3 : 1] : p;
        });
    }

    /// <summary>Bright barb points scattered over the wire inside a box.</summary>
    private static void Barbs(Canvas c, Ramp wire, int x0, int x1, int y0, int y1)
    {
        for (var x = x0; x <= x1; x += 3)
        {
            for (var y = y0; y <= y1; y++)
            {
                if (c.IsOpaque(x, y) && Hash.Unit(x, y, 77) < 0.4)
                {
                    c[x, y] = wire[4];
                    c[x + 1, y - 1] = wire[4];
                }
            }
        }
    }

    /// <summary>Two crossed stakes at each end of a coil.</summary>
    private static void Stakes(Canvas c, GroundTheme theme, int left, int right, int y)
    {
        var wood = Wood(theme);
        var stakes = new Canvas(Tile, Tile);
        foreach (var x in new[] { left, right })
        {
            stakes.Line(x - 3, y - 7, x + 3, y + 7, wood[2]);
            stakes.Line(x + 3, y - 7, x - 3, y + 7, wood[3]);
        }

        Shading.Outline(stakes, Palette.Ink);
        c.Draw(stakes, 0, 0);
    }

    /// <summary>A sharpened stake from its foot to its pale point.</summary>
    private static void Spike(Canvas c, int x0, int y0, int x1, int y1, Ramp wood)
    {
        var stake = new Canvas(Tile, Tile);
        stake.Line(x0, y0, x1, y1, wood[3]);
        stake.Line(x0 + 1, y0, x1 + 1, y1, wood[1]);
        stake[x1, y1] = Palette.Khaki[4];
        Shading.Outline(stake, Palette.Ink);
        c.Draw(stake, 0, 0);
    }

    /// <summary>A small hazard-striped marker post seen from above.</summary>
    private static void Post(Canvas c, int x, int y)
    {
        var post = new Canvas(Tile, Tile);
        post.FillRect(x, y, 7, 7, Palette.Gold[3]);
        post.Map((px, py, p) => p.A == 0 ? p : Hazard(px + 1, py));
        Shading.Outline(post, Palette.Ink);
        c.Draw(post, 0, 0);
    }

    /// <summary>A hazard tag hung on wire.</summary>
    private static void Tag(Canvas c, int x, int y)
    {
        var tag = new Canvas(Tile, Tile);
        tag.FillRect(x, y, 9, 6, Palette.Gold[3]);
        tag.Map((px, py, p) => p.A == 0 ? p : Hazard(px, py + 1));
        Shading.Outline(tag, Palette.Ink);
        c.Draw(tag, 0, 0);
    }

    /// <summary>Chipped spots on concrete: a few pixels one step darker.</summary>
    private static void Chips(Canvas c, Ramp concrete, int seed)
    {
        c.Map((x, y, p) => concrete.IndexOf(p) > 1 && Hash.Unit(x, y, seed) < 0.06 ? Palette.Shift(p, -1) : p);
    }

    /// <summary>The ink outline and the shadow cast on the ground.</summary>
    private static Canvas Finish(Canvas c)
    {
        Shading.Outline(c, Palette.Ink);
        return Props.Raised(c);
    }
}
