using IronLanes.ContentGen.Imaging;

namespace IronLanes.ContentGen.Art;

/// <summary>
/// The tutorial's pointing finger: a white-gloved hand pointing straight down, its fingertip at the bottom
/// centre of the picture, under a navy cuff. Bevelled and ink-outlined like the other interface pieces.
/// </summary>
public static class FingerArt
{
    public const int Width = 40, Height = 56;

    public static void Write(ContentFolder output) => output.Png("art/ui/finger.png", Hand());

    private static Canvas Hand()
    {
        var glove = new Canvas(Width, Height);
        glove.FillRoundRect(7, 8, 26, 24, 6, Palette.Snow[2]);
        glove.FillRoundRect(16, 24, 9, 30, 4, Palette.Snow[2]);
        glove.FillRoundRect(4, 14, 6, 12, 3, Palette.Snow[2]);
        Shading.BevelEdges(glove);
        // The curled fingers' creases across the fist, and the seam of the pointing finger.
        for (var x = 12; x <= 28; x += 5)
        {
            glove.VLine(x, 22, 30, Palette.Snow[1]);
        }

        glove.VLine(24, 32, 50, Palette.Snow[1]);

        var cuff = new Canvas(Width, Height);
        cuff.FillRoundRect(8, 1, 24, 9, 2, Palette.Navy[2]);
        cuff.HLine(9, 30, 2, Palette.Navy[3]);
        cuff.HLine(9, 30, 8, Palette.Navy[1]);

        var hand = new Canvas(Width, Height);
        hand.Draw(glove, 0, 0);
        hand.Draw(cuff, 0, 0);
        Shading.Outline(hand, Palette.Ink);
        return hand;
    }
}
