using IronLanes.ContentGen.Imaging;

namespace IronLanes.ContentGen.Art;

/// <summary>
/// The wall across the road between stages, 192x64: two tiers of the effects' wall section (concrete cap over
/// brick), the back tier one step higher, with a gate 64 pixels wide in the middle between two striped concrete
/// posts. The gate is left open in <see cref="Wall"/>: the game puts the upper gate piece at (64, 0) and the
/// lower one, the effects' wall_crash frames, at (64, 32), so both can burst when a tank rams through.
/// </summary>
public static class StageWall
{
    public const int Width = 192, Height = 64, GateLeft = 64, GateWidth = 64, Tier = 32;
    private const int PostWidth = 8;

    public static Canvas Wall()
    {
        var upper = UpperPiece();
        var lower = WallCrashPainter.Paint(0);
        var wall = new Canvas(Width, Height);
        for (var x = 0; x < Width; x += GateWidth)
        {
            if (x == GateLeft)
            {
                continue;
            }

            wall.Draw(upper, x, 0);
            wall.Draw(lower, x, Tier);
        }

        // The posts' outlines stay outside the gate, which must be clear for the pieces.
        foreach (var x in new[] { 1, GateLeft - PostWidth - 1, GateLeft + GateWidth + 1, Width - PostWidth - 1 })
        {
            var post = Post(x);
            Shading.CastShadow(wall, post, 2, 2);
            wall.Draw(post, 0, 0);
        }

        return wall;
    }

    /// <summary>The back tier's section: the effects' intact wall section with its brick face carried down to
    /// the bottom row, where the front tier's cap meets it. It bursts through the same wall_crash frames.</summary>
    public static Canvas UpperPiece()
    {
        var section = WallCrashPainter.Paint(0);
        var piece = new Canvas(GateWidth, Tier);
        // Brick courses repeat every eight rows, so the rows hidden under the section's foot continue from above.
        piece.Map((x, y, _) => section[x, y <= 28 ? y : y - 8]);
        return piece;
    }

    /// <summary>A concrete post standing a little proud of the wall, its face banded red and white.</summary>
    private static Canvas Post(int x0)
    {
        var post = new Canvas(Width, Height);
        post.FillRect(x0, 0, PostWidth, Height - 2, Palette.Steel[2]);
        post.FillRect(x0, 0, PostWidth, 10, Palette.Steel[3]); // the top, in the light
        for (var y = 12; y < Height - 4; y++)
        {
            if ((y - 12) / 6 % 2 == 0)
            {
                post.HLine(x0 + 1, x0 + PostWidth - 2, y, Palette.Crimson[3]);
            }
            else
            {
                post.HLine(x0 + 1, x0 + PostWidth - 2, y, Palette.Snow[3]);
            }
        }

        post.HLine(x0, x0 + PostWidth - 1, 10, Palette.Steel[1]);
        Shading.BevelEdges(post);
        Shading.Outline(post, Palette.Ink);
        return post;
    }
}
