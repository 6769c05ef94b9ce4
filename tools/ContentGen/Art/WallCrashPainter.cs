/*
 * Each call paints one frame from scratch and keeps nothing; successive frames agree because the
 * wall, the pieces, the rubble and the dust positions are drawn from the same fixed seeds every
 * time. Paint first has IntactWall draw the whole section, and frame 0 only adds edge lines and a
 * shadow. Later frames cut that wall into the rectangles from Chunks, and Blit copies them, in
 * place or displaced, onto an empty canvas. Cracks or rubble, the outline and the dust then go on
 * top, in that order.
 */
using IronLanes.ContentGen.Imaging;

namespace IronLanes.ContentGen.Art;

/// <summary>
/// A section of the wall between stages, seen from above at a slant (concrete cap on top, brick face below), and
/// the frames of it bursting apart when a tank rams it from below: cracks, then bricks flung up and out from the
/// middle first, dust, and rubble left on the ground. Frame 0 is intact and tiles sideways.
/// </summary>
public static class WallCrashPainter
{
    /// <summary>
    /// Dust has one table entry per frame, so raising this count means extending its size and alpha
    /// tables too.
    /// </summary>
    public const int Frames = 6;
    private const int Width = 64, Height = 32;
    /// <summary>
    /// CapTop and FaceBottom are inclusive rows. They leave row 0 and row 29 for the edge lines and
    /// rows 30 and 31 for the shadow, which uses up the 32 rows.
    /// </summary>
    private const int CapTop = 1, FaceTop = 8, FaceBottom = 28;
    private const int BrickWidth = 8, BrickHeight = 4;
    private const double ImpactX = 32, ImpactY = 27;

    public static Canvas Paint(int frame)
    {
        var wall = IntactWall();
        if (frame == 0)
        {
            var intact = wall.Copy();
            OutlineTopAndBottom(intact);
            BaseShadow(intact);
            return intact;
        }

        var pieces = new Canvas(Width, Height);
        // All four draws for a piece come before any continue, and none depends on the frame. A
        // piece therefore keeps its speed and breaking time from frame to frame; a draw made only
        // for flying pieces would shift the values of all later ones.
        var rng = new Rng(4242);
        foreach (var (x, y, w, h) in Chunks())
        {
            var cx = x + w / 2.0;
            var vx = (cx - ImpactX) / 32 * rng.Range(5, 8) + rng.Signed() * 1.5;
            // The upward speed fades with distance from the impact: a piece centred at x 32 gets
            // the full 5 to 9 pixels per frame, one at x 4 only 0.3 of it.
            var vy = -rng.Range(5, 9) * (1 - Math.Abs(cx - ImpactX) / 40);
            // Never below 1, so in frame 1 the wall is still whole and only cracked. A piece
            // centred at x 36 breaks at 1.25 to 1.75 and first moves in frame 2; one at x 4 waits
            // until 2.75 or later.
            var breakAt = 1 + Math.Abs(cx - ImpactX) / 32 * 2 + rng.Range(0, 0.5);
            var age = frame - breakAt;
            if (age <= 0)
            {
                Blit(pieces, wall, x, y, w, h, 0, 0);
                continue;
            }

            if (age > 2.6)
            {
                continue; // flown out of sight
            }

            // Flying pieces crumble: they lose a pixel of size every frame after the first.
            var shrink = Math.Max(0, (int)age - 1);
            Blit(pieces, wall, x + shrink / 2, y + shrink / 2, Math.Max(2, w - shrink), Math.Max(2, h - shrink),
                (int)Math.Round(vx * age), (int)Math.Round(vy * age));
        }

        if (frame == 1)
        {
            Cracks(pieces);
        }

        if (frame >= 3)
        {
            Rubble(pieces, frame);
        }

        // Runs after the rubble so the bits get an outline, and before the dust so the soft puffs
        // do not.
        Shading.Outline(pieces, Palette.Ink);
        Dust(pieces, frame);
        return pieces;
    }

    private static Canvas IntactWall()
    {
        var wall = new Canvas(Width, Height);
        var grain = new Noise2D(17, 2, Width / 2);
        for (var x = 0; x < Width; x++)
        {
            for (var y = CapTop; y < FaceTop; y++)
            {
                var level = y == CapTop ? 4 : y == FaceTop - 1 ? 1 : grain.At(x, y) > 0.62 ? 2 : 3;
                wall[x, y] = Palette.Steel[level];
            }
        }

        var shade = new Rng(99);
        for (var row = 0; FaceTop + row * BrickHeight <= FaceBottom; row++)
        {
            var y0 = FaceTop + row * BrickHeight;
            var offset = row % 2 == 0 ? 0 : BrickWidth / 2;
            // Starts one brick left of the canvas so that odd rows, shifted by 4, still cover x 0
            // to 3. Bricks overhang both sides, so this counts on the canvas accepting writes
            // outside its width.
            for (var bx = -BrickWidth; bx < Width; bx += BrickWidth)
            {
                var level = shade.Range(1, 4) == 1 ? 1 : 2;
                for (var y = y0; y < Math.Min(y0 + BrickHeight, FaceBottom + 1); y++)
                {
                    for (var x = bx + offset; x < bx + offset + BrickWidth; x++)
                    {
                        var mortar = y == y0 + BrickHeight - 1 || x == bx + offset + BrickWidth - 1;
                        var top = y == y0 || x == bx + offset;
                        wall[x, y] = mortar ? Palette.Khaki[1] : Palette.Brick[top ? level + 1 : level];
                    }
                }
            }
        }

        return wall;
    }

    /// <summary>The pieces the wall breaks into: cap slabs and single bricks.</summary>
    private static IEnumerable<(int X, int Y, int W, int H)> Chunks()
    {
        for (var x = 0; x < Width; x += BrickWidth)
        {
            yield return (x, CapTop, BrickWidth, FaceTop - CapTop);
        }

        for (var row = 0; FaceTop + row * BrickHeight <= FaceBottom; row++)
        {
            var offset = row % 2 == 0 ? 0 : BrickWidth / 2;
            for (var x = offset - BrickWidth; x < Width; x += BrickWidth)
            {
                var x0 = Math.Max(0, x);
                var x1 = Math.Min(Width, x + BrickWidth);
                // Bricks are clipped to the canvas, so an odd row starts with a half brick: x -4
                // gives 0 to 4. The last row begins at y 28 and reaches below the painted face;
                // Blit skips those empty pixels.
                yield return (x0, FaceTop + row * BrickHeight, x1 - x0, BrickHeight);
            }
        }
    }

    private static void Blit(Canvas target, Canvas source, int x, int y, int w, int h, int dx, int dy)
    {
        for (var j = y; j < y + h; j++)
        {
            for (var i = x; i < x + w; i++)
            {
                var c = source[i, j];
                if (c.A > 0)
                {
                    target[i + dx, j + dy] = c;
                }
            }
        }
    }

    /// <summary>Dark cracks running out from the point of impact.</summary>
    private static void Cracks(Canvas pieces)
    {
        int[] ends = [6, 3, 20, 1, 44, 2, 58, 5, 12, 18, 52, 16];
        for (var i = 0; i < ends.Length; i += 2)
        {
            // Each crack bends at its midpoint, pushed 2 pixels right or left in turn: the end (6,
            // 3) gives (19, 15), moved to (21, 15).
            var mx = (int)((ImpactX + ends[i]) / 2) + (i % 4 == 0 ? 2 : -2);
            var my = (int)((ImpactY + ends[i + 1]) / 2);
            pieces.Line((int)ImpactX, (int)ImpactY, mx, my, Palette.Ink);
            pieces.Line(mx, my, ends[i], ends[i + 1], Palette.Charcoal[1]);
        }
    }

    /// <summary>Broken bits scattered on the ground at the foot of the wall.</summary>
    private static void Rubble(Canvas pieces, int frame)
    {
        var rng = new Rng(777);
        // Frames 3, 4 and 5 get 18, 24 and 30 bits. With the fixed seed the earlier bits keep
        // their row, width and colour, and only spread further sideways.
        var count = frame * 6;
        for (var i = 0; i < count; i++)
        {
            var x = (int)(ImpactX + rng.Signed() * (10 + frame * 4));
            var y = rng.Range(22, 30);
            var w = rng.Range(2, 4);
            var colour = rng.Chance(0.75) ? Palette.Brick[rng.Range(1, 4)] : Palette.Steel[rng.Range(2, 4)];
            pieces.FillRect(x, y, w, 2, colour);
            pieces[x, y] = Palette.Shift(colour, 1);
        }
    }

    private static void Dust(Canvas canvas, int frame)
    {
        double[] size = [0, 3, 6, 8, 9, 10];
        int[] alpha = [0, 170, 160, 130, 95, 55];
        var rng = new Rng(55);
        // The shape seed changes with the frame while the jitter seed above does not, so the puffs
        // billow but their centres drift steadily outwards and up.
        var dust = new Burst(1200 + frame, 0.3, 3);
        for (var i = 0; i < 5; i++)
        {
            var x = ImpactX + (i - 2) * (4 + frame * 2.5) + rng.Signed() * 2;
            var y = ImpactY - 4 - frame * 1.5 + rng.Signed() * 2;
            dust.Add(x, y, size[frame] * rng.Range(0.7, 1.1), 0);
        }

        dust.Render(canvas, Palette.Khaki, alpha[frame], darkFringe: false);
    }

    /// <summary>Outline on the top and bottom edges only, so intact sections join seamlessly side by side.</summary>
    private static void OutlineTopAndBottom(Canvas wall)
    {
        for (var x = 0; x < Width; x++)
        {
            wall[x, CapTop - 1] = Palette.Ink;
            wall[x, FaceBottom + 1] = Palette.Ink;
        }
    }

    private static void BaseShadow(Canvas wall)
    {
        for (var x = 0; x < Width; x++)
        {
            wall[x, FaceBottom + 2] = Palette.Ink.WithAlpha(90);
            wall[x, FaceBottom + 3] = Palette.Ink.WithAlpha(40);
        }
    }
}
