using IronLanes.ContentGen.Imaging;

namespace IronLanes.ContentGen.Art;

/// <summary>
/// The tutorial's highlight around the fuel gauge: a gold ring, ink-outlined, that fits 4 px outside the gauge's
/// frame and leaves the gauge itself uncovered. The game pulses its opacity.
/// </summary>
public static class HighlightArt
{
    /// <summary>Pixels between the gauge frame and the ring's outer edge.</summary>
    public const int Margin = 4;

    public static void Write(ContentFolder output) =>
        output.Png("art/ui/fuel_bar_glow.png", Ring(220 + 2 * Margin, 28 + 2 * Margin));

    private static Canvas Ring(int width, int height)
    {
        var c = new Canvas(width, height);
        c.FillRoundRect(0, 0, width, height, 3, Palette.Ink);
        c.FillRoundRect(1, 1, width - 2, height - 2, 2, Palette.Gold[2]);
        // Lit along the top and left, shaded along the bottom and right, as the light falls from the top left.
        c.HLine(2, width - 3, 1, Palette.Gold[4]);
        c.VLine(1, 2, height - 3, Palette.Gold[3]);
        c.HLine(2, width - 3, height - 2, Palette.Gold[1]);
        c.VLine(width - 2, 2, height - 3, Palette.Gold[1]);
        c.FillRect(Margin - 1, Margin - 1, width - 2 * (Margin - 1), height - 2 * (Margin - 1), Palette.Ink);
        c.FillRect(Margin, Margin, width - 2 * Margin, height - 2 * Margin, Rgba.Transparent);
        return c;
    }
}
