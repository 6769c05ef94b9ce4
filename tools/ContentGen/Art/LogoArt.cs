using IronLanes.ContentGen.Imaging;

namespace IronLanes.ContentGen.Art;

/// <summary>
/// The title: "IRON" in steel over "LANES" in gold, chunky letters made of 7 px blocks with a lit top-left bevel,
/// a heavy outline and a drop shadow, beside the olive tank (doubled) leaving its tracks.
/// </summary>
public static class LogoArt
{
    private const int Width = 360, Height = 140;
    private const int Block = 7;
    private const int LetterGap = 7, RowGap = 9;

    public static void Write(ContentFolder output) => output.Png("art/ui/logo.png", Logo());

    private static Canvas Logo()
    {
        var letters = new Canvas(Width, Height);
        var tank = TankPainter.Paint(TankSkins.All[0]).Scaled(2);
        var tracks = TrackMarkPainter.Paint(TankBody.Light).Scaled(2);
        var textWidth = WordWidth("LANES");
        var left = (Width - (textWidth + 18 + tank.Width)) / 2;
        var top = (Height - (2 * PixelFont.GlyphHeight * Block + RowGap)) / 2 - 2;
        Word(letters, "IRON", left + (textWidth - WordWidth("IRON")) / 2, top, Palette.Steel);
        Word(letters, "LANES", left, top + PixelFont.GlyphHeight * Block + RowGap, Palette.Gold);
        Shading.Outline(letters, Palette.Ink);
        Shading.Outline(letters, Palette.Ink);

        var logo = new Canvas(Width, Height);
        Extrude(logo, letters, 4);
        logo.Draw(letters, 0, 0);

        var tankX = left + textWidth + 18;
        var tankY = (Height - tank.Height) / 2 - 8;
        for (var y = tankY + tank.Height - 12; y < Height; y += tracks.Height)
        {
            logo.Draw(tracks, tankX, y);
        }

        logo.Draw(tank, tankX, tankY);
        return logo;
    }

    private static int WordWidth(string word) => word.Length * PixelFont.GlyphWidth * Block + (word.Length - 1) * LetterGap;

    /// <summary>Draws a word in one material: a vertical sweep from light to base, each letter bevelled.</summary>
    private static void Word(Canvas canvas, string word, int x, int y, Ramp ramp)
    {
        var height = PixelFont.GlyphHeight * Block;
        for (var i = 0; i < word.Length; i++)
        {
            var glyph = new Canvas(PixelFont.GlyphWidth * Block, height);
            glyph.Paint((px, py) => PixelFont.IsSet(word[i], px / Block, py / Block), ramp[2]);
            glyph.Map((px, py, c) => c.A == 0 ? c : ramp[py < height * 0.3 ? 4 : py < height * 0.62 ? 3 : 2]);
            Shading.BevelEdges(glyph, 1, 2);
            canvas.Draw(glyph, x + i * (PixelFont.GlyphWidth * Block + LetterGap), y);
        }
    }

    /// <summary>A solid dark block face below and right of the letters, so they stand off the screen.</summary>
    private static void Extrude(Canvas target, Canvas shape, int depth)
    {
        for (var d = depth; d >= 1; d--)
        {
            for (var y = 0; y < shape.Height; y++)
            {
                for (var x = 0; x < shape.Width; x++)
                {
                    if (shape.IsOpaque(x, y))
                    {
                        target[x + d, y + d] = d == depth ? Palette.Ink : Palette.Charcoal[1];
                    }
                }
            }
        }
    }
}
