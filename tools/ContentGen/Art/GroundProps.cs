/*
 * Draws the props as transparent tile-sized canvases, one new canvas per call and no state kept
 * between calls. A raised prop is built in a fixed order: shape and shading, then snow if the
 * theme is snowy, then the ink outline, and last Raised, which puts the shadow beneath. Parts that
 * overlap are finished on a canvas of their own before being drawn onto the prop, so each keeps
 * its own outline. Random shapes come from generators seeded by the theme or by fixed numbers, so
 * changing a seed or the order of draws changes the picture.
 */
using IronLanes.ContentGen.Imaging;

namespace IronLanes.ContentGen.Art;

/// <summary>
/// The see-through props of the last sheet row, drawn to lie over any ground or road tile: bushes, a hedge,
/// rocks, the theme's landmark, sandbags and a ground-level pool or heap. Raised props cast a shadow down-right.
/// </summary>
public static class GroundProps
{
    private const int Tile = GroundSurface.Tile;

    public static Canvas Bush(GroundTheme theme, int seed, params (double X, double Y, double R)[] blobs)
    {
        var c = new Canvas(Tile, Tile);
        var burst = new Burst(theme.Seed + seed, 0.18, 2.5);
        foreach (var (x, y, r) in blobs)
        {
            burst.Add(x, y, r, 0);
        }

        // Berries go on before the snow, which may cover them, and the outline comes after both
        // because SnowCaps leaves ink pixels alone.
        burst.Render(c, theme.Bush, 255, darkFringe: false);
        Berries(c, theme, seed);
        if (theme.Snowy)
        {
            SnowCaps(c);
        }

        Shading.Outline(c, Palette.Ink);
        return Raised(c);
    }

    /// <summary>A boulder: an irregular outline, a lit top-left face and a dark lower flank.</summary>
    public static Canvas Rock(GroundTheme theme) => Stones(theme, (16, 15, 10));

    /// <summary>A few stones of the theme's rock.</summary>
    public static Canvas Stones(GroundTheme theme, params (double X, double Y, double Size)[] stones)
    {
        var c = new Canvas(Tile, Tile);
        for (var i = 0; i < stones.Length; i++)
        {
            // The seed depends only on the theme and the index, so stone 0 here has the same
            // outline as Rock's boulder, only scaled to its size. Later stones cover earlier ones
            // where they meet.
            StonePolygon(c, theme.Rock, theme.Seed + i, stones[i].X, stones[i].Y, stones[i].Size, theme.Snowy);
        }

        return Raised(c);
    }

    /// <summary>The theme's landmark: a tree stump, a cactus, a snowy fir or a broken concrete pillar.</summary>
    public static Canvas Landmark(GroundTheme theme) => theme.Biome switch
    {
        Biome.Meadow => Stump(),
        Biome.Desert => Cactus(),
        Biome.Snow => Fir(),
        _ => Pillar(),
    };

    /// <summary>A curved wall of sandbags, open to the bottom.</summary>
    public static Canvas Sandbags(GroundTheme theme)
    {
        var c = new Canvas(Tile, Tile);
        (double X, double Y)[] bags = [(6, 22), (8, 14), (15, 9), (23, 11), (26, 19)];
        foreach (var (x, y) in bags)
        {
            // A canvas per bag lets the snow and the outline follow that bag's whole edge, even
            // where it touches its neighbour; drawn straight onto the wall, the bags would merge
            // into one shape.
            var bag = new Canvas(Tile, Tile);
            bag.FillEllipse(x, y, 5, 3.6, Palette.Khaki[2]);
            Shading.ShadeDome(bag, x - 0.5, y - 0.5, 5, 3.6, Palette.Khaki, 2.2);
            bag.HLine((int)x - 1, (int)x + 1, (int)y, Palette.Khaki[1]);
            if (theme.Snowy)
            {
                SnowCaps(bag);
            }

            Shading.Outline(bag, Palette.Ink);
            c.Draw(bag, 0, 0);
        }

        return Raised(c);
    }

    /// <summary>Something flat on the ground: a puddle, an oil stain, a frozen pool or a heap of rubble.</summary>
    public static Canvas Pool(GroundTheme theme)
    {
        var c = new Canvas(Tile, Tile);
        var edge = new Noise2D(theme.Seed + 70, 3, 0);
        if (theme.Biome == Biome.Ruins)
        {
            return Rubble(theme);
        }

        // The colour laid here is only a mask, replaced for every pixel by the Map below. The
        // noise bends the ellipse's edge: where it is 0, the pool reaches 0.8 of each half-axis,
        // 9.6 pixels sideways and 6.8 up or down.
        c.Paint((x, y) =>
        {
            double dx = (x + 0.5 - 16) / 12, dy = (y + 0.5 - 16) / 8.5;
            return Math.Sqrt(dx * dx + dy * dy) < 0.8 + edge.At(x, y) * 0.35;
        }, Palette.Navy[2]);
        var liquid = theme.Biome switch
        {
            Biome.Desert => Palette.Charcoal,
            Biome.Snow => Palette.Ice,
            _ => Palette.Navy,
        };
        // Neighbours are tested on this untouched copy, so pixels already recoloured and made
        // partly see-through cannot affect the bank's shade.
        var source = c.Copy();
        c.Map((x, y, p) =>
        {
            if (p.A == 0)
            {
                return p;
            }

            // The bank's edge casts a shade on the top-left of the surface; the sky shows as streaks.
            var shaded = !source.IsOpaque(x - 1, y) || !source.IsOpaque(x, y - 1) || !source.IsOpaque(x - 2, y - 1);
            // Diagonal streaks nine pixels apart, kept to columns 10 to 22. For example (16, 11)
            // gives 45, a multiple of 9, so it is a streak unless the bank shades it.
            var streak = (x - y + 40) % 9 == 0 && x > 9 && x < 23;
            var level = shaded ? 1 : streak ? 4 : theme.Biome == Biome.Snow ? 3 : 2;
            return liquid[level].WithAlpha(theme.Biome == Biome.Desert ? 210 : 235);
        });
        if (theme.Biome == Biome.Snow)
        {
            c.Line(10, 14, 15, 17, Palette.Snow[4]);
            c.Line(15, 17, 21, 15, Palette.Snow[4]);
        }

        // Returned without an outline or Raised, since a shadow would make the flat surface look
        // as if it stood up.
        return c;
    }

    private static Canvas Rubble(GroundTheme theme)
    {
        var c = new Canvas(Tile, Tile);
        var rng = new Rng((ulong)theme.Seed);
        // Five of the 14 pieces are steel (0, 3, 6, 9, 12) and nine are brick. Their outline seeds
        // ignore the theme, which changes only where the pieces lie and how large they are.
        for (var i = 0; i < 14; i++)
        {
            var x = 16 + rng.Signed() * 9;
            var y = 17 + rng.Signed() * 6;
            var ramp = i % 3 == 0 ? Palette.Steel : Palette.Brick;
            var piece = new Canvas(Tile, Tile);
            StonePolygon(piece, ramp, i + 10, x, y, rng.Range(2.2, 3.8), snowy: false);
            c.Draw(piece, 0, 0);
        }

        return Raised(c);
    }

    private static Canvas Stump()
    {
        var c = new Canvas(Tile, Tile);
        c.FillEllipse(11, 22, 4, 2.5, Palette.Dirt[1]);
        c.FillEllipse(23, 21, 3.5, 2.5, Palette.Dirt[1]);
        c.FillEllipse(16, 9, 2.5, 4, Palette.Dirt[1]);
        c.FillCircle(16, 16, 7, Palette.Dirt[1]);
        // The cut face is centred half a pixel up and left of the trunk, so the bark shows 0.5
        // pixels wide on the left and 1.5 on the right.
        c.FillCircle(15.5, 15.5, 6, Palette.Khaki[3]);
        c.Ring(15.5, 15.5, 3.2, 4.2, Palette.Khaki[2]);
        c.Ring(15.5, 15.5, 1, 1.8, Palette.Khaki[2]);
        c.Line(16, 16, 20, 12, Palette.Dirt[2]);
        Shading.Outline(c, Palette.Ink);
        return Raised(c);
    }

    private static Canvas Cactus()
    {
        var c = new Canvas(Tile, Tile);
        foreach (var (x, y, r) in new[] { (16.0, 16.0, 6.5), (8.0, 14.0, 3.5), (24.0, 19.0, 3.5) })
        {
            var part = new Canvas(Tile, Tile);
            part.FillCircle(x, y, r, Palette.Jungle[2]);
            Shading.ShadeDome(part, x, y, r, r, Palette.Jungle, 2.8);
            Shading.Outline(part, Palette.Ink);
            c.Draw(part, 0, 0);
        }

        // Ribs radiating from the crown, with pale spines at their tips.
        for (var i = 0; i < 8; i++)
        {
            // Eight ribs, 45 degrees apart and 5 long, stay inside the 6.5 radius of the body. The
            // second ends at 16 + 3.54 on both axes, floored to (19, 19).
            var angle = i * DetMath.TwoPi / 8;
            var ex = (int)Math.Floor(16 + DetMath.Cos(angle) * 5);
            var ey = (int)Math.Floor(16 + DetMath.Sin(angle) * 5);
            c.Line(16, 16, ex, ey, Palette.Jungle[1]);
            c[ex, ey] = Palette.Khaki[4];
        }

        c[15, 15] = Palette.Gold[4];
        c[16, 15] = Palette.Crimson[4];
        return Raised(c);
    }

    /// <summary>A fir seen from above: three tiers of spiky star, each lit on its upper-left points and dusted with snow.</summary>
    private static Canvas Fir()
    {
        var c = new Canvas(Tile, Tile);
        double[] radius = [14, 10, 6];
        for (var tier = 0; tier < radius.Length; tier++)
        {
            var layer = new Canvas(Tile, Tile);
            var xy = new double[32];
            for (var i = 0; i < 16; i++)
            {
                // Alternating the full radius with 0.6 of it turns 16 corners into eight spikes,
                // 14 and 8.4 on the lowest tier. Each tier is turned 0.25 radians further, so its
                // points do not line up with those below.
                var r = i % 2 == 0 ? radius[tier] : radius[tier] * 0.6;
                var angle = i * DetMath.TwoPi / 16 + tier * 0.25;
                xy[2 * i] = 16 + DetMath.Cos(angle) * r;
                xy[2 * i + 1] = 16 + DetMath.Sin(angle) * r;
            }

            layer.FillPolygon(Palette.Jungle[tier + 1], xy);
            Shading.ShadeDome(layer, 16, 16, radius[tier] + 1, radius[tier] + 1, Palette.Jungle, 2);
            layer.Map((x, y, p) => p.A > 0 && Hash.Unit(x, y, 303 + tier) < 0.22 ? Palette.Snow[x + y < 32 ? 4 : 3] : p);
            Shading.Outline(layer, Palette.Ink);
            c.Draw(layer, 0, 0);
        }

        return Raised(c);
    }

    private static Canvas Pillar()
    {
        var c = new Canvas(Tile, Tile);
        c.FillPolygon(Palette.Steel[2], 8, 9, 22, 7, 24, 21, 10, 24);
        c.FillPolygon(Palette.Steel[3], 8, 9, 22, 7, 17, 14, 11, 16);
        Shading.BevelEdges(c);
        c.Line(13, 12, 18, 19, Palette.Steel[0]);
        c.Line(18, 19, 22, 18, Palette.Steel[0]);
        c[15, 10] = c[19, 12] = Palette.Rust[3];
        c[16, 10] = c[20, 12] = Palette.Rust[1];
        Shading.Outline(c, Palette.Ink);
        // The bent bars are drawn after the outline to stay thin and free of ink, but before
        // Raised so that they cast a shadow too.
        c.Line(15, 9, 13, 4, Palette.Rust[2]);
        c.Line(19, 11, 22, 5, Palette.Rust[2]);
        return Raised(c);
    }

    /// <summary>
    /// Builds one stone on a canvas of its own and then draws it onto c, so the facets, bevel, snow
    /// and outline see this stone alone and not what c already holds.
    /// </summary>
    private static void StonePolygon(Canvas c, Ramp ramp, int seed, double cx, double cy, double size, bool snowy)
    {
        var rng = new Rng((ulong)seed * 31 + 7);
        var xy = new double[14];
        for (var i = 0; i < 7; i++)
        {
            // Corners are about 0.9 radians apart and each moves by at most 0.25, so they keep
            // their order and the outline cannot cross itself. The 0.8 on y flattens the stone.
            var angle = i * DetMath.TwoPi / 7 + rng.Range(-0.25, 0.25);
            var r = size * rng.Range(0.8, 1.15);
            xy[2 * i] = cx + DetMath.Cos(angle) * r;
            xy[2 * i + 1] = cy + DetMath.Sin(angle) * r * 0.8;
        }

        var stone = new Canvas(c.Width, c.Height);
        stone.FillPolygon(ramp[2], xy);
        stone.Map((x, y, p) =>
        {
            if (p.A == 0)
            {
                return p;
            }

            // Measures how far a pixel lies towards the upper left, divided by size so that stones
            // of any size are lit alike. Half a size left and up gives 0.6, the light facet; the
            // same distance right and down gives -0.6, the dark one.
            var facing = -((x + 0.5 - cx) * 0.55 + (y + 0.5 - cy) * 0.65) / size;
            return ramp[facing > 0.35 ? 3 : facing < -0.3 ? 1 : 2];
        });
        Shading.BevelEdges(stone);
        if (snowy)
        {
            SnowCaps(stone);
        }

        Shading.Outline(stone, Palette.Ink);
        c.Draw(stone, 0, 0);
    }

    /// <summary>A few red berries on meadow and jungle bushes.</summary>
    private static void Berries(Canvas c, GroundTheme theme, int seed)
    {
        if (theme.Biome != Biome.Meadow)
        {
            return;
        }

        var rng = new Rng((ulong)seed + 5);
        for (var i = 0; i < 4; i++)
        {
            var x = rng.Range(8, 24);
            var y = rng.Range(8, 24);
            // Both pixels of a berry must land on the bush; a miss is dropped and not retried, so
            // a bush has four berries at most.
            if (c.IsOpaque(x, y) && c.IsOpaque(x + 1, y + 1))
            {
                c[x, y] = Palette.Crimson[4];
                c[x + 1, y + 1] = Palette.Crimson[2];
            }
        }
    }

    /// <summary>Snow settled on the upper-left, lit parts of a prop.</summary>
    private static void SnowCaps(Canvas c)
    {
        var source = c.Copy();
        c.Map((x, y, p) =>
        {
            if (p.A == 0 || p == Palette.Ink)
            {
                return p;
            }

            // Reading the copy keeps the test on the shape before any snow. In a column whose top
            // pixel is at y = 10, row 10 gets the brightest snow, row 11 the next shade, and row
            // 12 only if the pixel up and to its left is empty.
            var exposed = !source.IsOpaque(x, y - 1) || !source.IsOpaque(x, y - 2) || !source.IsOpaque(x - 1, y - 1);
            return exposed ? Palette.Snow[!source.IsOpaque(x, y - 1) ? 4 : 3] : p;
        });
    }

    /// <summary>Lays a prop's shadow on the ground, two pixels down and right.</summary>
    private static Canvas Raised(Canvas prop)
    {
        var result = new Canvas(Tile, Tile);
        // The shadow is the prop's silhouette, outline included, moved by two pixels; the prop is
        // then drawn over it, leaving only the lower-right rim in view. A prop reaching the last
        // two columns or rows loses that part of its shadow.
        result.Map((x, y, _) => prop.IsOpaque(x - 2, y - 2) ? Palette.Shadow : Rgba.Transparent);
        result.Draw(prop, 0, 0);
        return result;
    }
}
