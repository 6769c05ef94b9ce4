/*
 * Draws the frames of the looping advert and its close button, and writes them as PNG files to the
 * content folder. Each frame is painted back to front on a fresh canvas: meadow, road, tank with
 * its shadow, shell, title strip and border. Nothing carries over between frames; the index alone
 * sets how far the ground has rolled and how high the shell is. Meadow and road derive the same
 * offset from it, so they move as one.
 */
using IronLanes.ContentGen.Imaging;

namespace IronLanes.ContentGen.Art;

/// <summary>
/// The rewarded video's own spot, a short loop advertising the game: the olive tank (doubled) drives up a meadow
/// road whose dashes roll by, fires a gold shell up the lane, and the title strip sits on top. Also the advert's
/// close button: a steel-rimmed dark disc with a cream cross.
/// </summary>
public static class AdvertArt
{
    /// <summary>
    /// The ground moves DashPeriod / FrameCount = 5 pixels a frame, so 8 frames roll exactly one
    /// period. DashPeriod should stay a multiple of this count, or integer division makes the steps
    /// uneven.
    /// </summary>
    public const int FrameCount = 8;
    public const int FrameSize = 160;

    /// <summary>
    /// Both edges are inclusive: 72 columns of road, with 44 left free on either side of the 160.
    /// </summary>
    private const int RoadLeft = 44, RoadRight = 115;
    private const int DashPeriod = 40, DashLength = 18;
    private const int TitleHeight = 26;

    public static void Write(ContentFolder output)
    {
        for (var i = 0; i < FrameCount; i++)
        {
            output.Png($"art/ads/spot_{i}.png", Frame(i));
        }

        output.Png("art/ads/close.png", CloseButton(44));
    }

    private static Canvas Frame(int index)
    {
        var c = new Canvas(FrameSize, FrameSize);
        Meadow(c, index);
        Road(c, index);

        var tank = TankPainter.Paint(TankSkins.All[0]).Scaled(2);
        var tankX = (FrameSize - tank.Width) / 2;
        var tankY = FrameSize - tank.Height - 10;
        // The tank gets a layer of its own so that the shadow takes its shape alone; the shadow
        // goes down first and the tank covers it.
        var layer = new Canvas(FrameSize, FrameSize);
        layer.Draw(tank, tankX, tankY);
        Shading.CastShadow(c, layer, 2, 2);
        c.Draw(layer, 0, 0);

        // The shell leaves the muzzle on the first frame and climbs the lane through the loop.
        var muzzleY = tankY - 2;
        // The muzzle flash lasts two frames, its outer radius shrinking from 5 to 3.
        if (index < 2)
        {
            c.FillCircle(FrameSize / 2.0, muzzleY, 5 - index * 2, Palette.Fire[4]);
            c.FillCircle(FrameSize / 2.0, muzzleY, 2, Palette.Fire[5]);
        }

        // The shell climbs 12 pixels a frame, 84 by the last one. The title is painted later, so
        // it would cover a shell that reached the strip.
        var shellY = muzzleY - 8 - index * 12;
        c.FillRect(FrameSize / 2 - 2, shellY - 1, 5, 8, Palette.Ink);
        c.FillRect(FrameSize / 2 - 1, shellY, 3, 6, Palette.Gold[3]);
        c.FillRect(FrameSize / 2 - 1, shellY, 1, 3, Palette.Gold[4]);

        Title(c);
        c.StrokeRect(0, 0, FrameSize, FrameSize, Palette.Ink);
        return c;
    }

    private static void Meadow(Canvas c, int index)
    {
        c.Clear(Palette.Grass[2]);
        // Tufts on a pattern one dash period tall, repeated down the frame, so the loop rolls seamlessly.
        var offset = index * DashPeriod / FrameCount;
        for (var t = 0; t < 9; t++)
        {
            // The hash takes no frame index, so a tuft keeps its column and base row in all frames
            // and only the offset moves it.
            var x = (int)(Hash.Unit(t, 7, 81) * FrameSize);
            var y0 = (int)(Hash.Unit(t, 13, 81) * DashPeriod);
            if (x >= RoadLeft - 3 && x <= RoadRight + 3)
            {
                continue;
            }

            // The remainder brings a tuft back in at the top: base row 30 with offset 35 starts at
            // 25, then 65, 105 and 145.
            for (var y = (y0 + offset) % DashPeriod; y < FrameSize; y += DashPeriod)
            {
                c.FillRect(x, y, 2, 1, Palette.Grass[4]);
                c.FillRect(x, y + 1, 2, 1, Palette.Grass[1]);
            }
        }
    }

    private static void Road(Canvas c, int index)
    {
        c.FillRect(RoadLeft, 0, RoadRight - RoadLeft + 1, FrameSize, Palette.Dirt[2]);
        c.VLine(RoadLeft, 0, FrameSize - 1, Palette.Dirt[3]);
        c.VLine(RoadRight, 0, FrameSize - 1, Palette.Dirt[1]);
        c.VLine(RoadLeft - 1, 0, FrameSize - 1, Palette.Ink);
        c.VLine(RoadRight + 1, 0, FrameSize - 1, Palette.Ink);
        var offset = index * DashPeriod / FrameCount;
        // Starts one period above the frame so that a dash can roll in from the top; with offset
        // 35 the first covers rows -5 to 12.
        for (var y = -DashPeriod + offset; y < FrameSize; y += DashPeriod)
        {
            c.FillRect(FrameSize / 2 - 1, y, 3, DashLength, Palette.Khaki[4]);
        }
    }

    private static void Title(Canvas c)
    {
        const string text = "IRON LANES";
        c.FillRect(0, 0, FrameSize, TitleHeight, Palette.Charcoal[1]);
        c.HLine(0, FrameSize - 1, TitleHeight, Palette.Ink);
        var scale = 2;
        // Each letter takes its glyph plus one blank column; the last blank is subtracted so that
        // the text centres on its visible width.
        var width = text.Length * (PixelFont.GlyphWidth + 1) * scale - scale;
        var x0 = (FrameSize - width) / 2;
        var y0 = (TitleHeight - PixelFont.GlyphHeight * scale) / 2;
        for (var i = 0; i < text.Length; i++)
        {
            if (text[i] == ' ')
            {
                continue;
            }

            // The first four letters are steel, the word after the space gold.
            var ramp = i < 4 ? Palette.Steel : Palette.Gold;
            for (var row = 0; row < PixelFont.GlyphHeight; row++)
            {
                for (var col = 0; col < PixelFont.GlyphWidth; col++)
                {
                    if (PixelFont.IsSet(text[i], col, row))
                    {
                        var x = x0 + (i * (PixelFont.GlyphWidth + 1) + col) * scale;
                        c.FillRect(x, y0 + row * scale, scale, scale, row == 0 ? ramp[4] : ramp[3]);
                    }
                }
            }
        }
    }

    private static Canvas CloseButton(int size)
    {
        var c = new Canvas(size, size);
        var centre = size / 2.0;
        c.FillCircle(centre, centre, centre - 1, Palette.Ink);
        c.FillCircle(centre, centre, centre - 2, Palette.Steel[3]);
        // Shifted half a pixel down and right, this disc leaves the lighter rim wider at the upper
        // left.
        c.FillCircle(centre + 0.5, centre + 0.5, centre - 4, Palette.Steel[1]);
        c.FillCircle(centre, centre, centre - 5, Palette.Charcoal[2]);
        var arm = (int)(size * 0.2);
        // The whole dark cross comes before the cream one: in a single loop, each new 4-pixel
        // square would cover part of the cream just drawn. At size 44 the arm is 8, so the cross
        // spans 12 to 31.
        for (var d = -arm; d <= arm; d++)
        {
            var x = (int)centre + d;
            c.FillRect(x - 2, (int)centre + d - 2, 4, 4, Palette.Ink);
            c.FillRect(x - 2, (int)centre - d - 2, 4, 4, Palette.Ink);
        }

        for (var d = -arm; d <= arm; d++)
        {
            var x = (int)centre + d;
            c.FillRect(x - 1, (int)centre + d - 1, 2, 2, Palette.Khaki[4]);
            c.FillRect(x - 1, (int)centre - d - 1, 2, 2, Palette.Khaki[4]);
        }

        return c;
    }
}
