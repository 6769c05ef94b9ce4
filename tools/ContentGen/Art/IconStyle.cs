using IronLanes.ContentGen.Imaging;

namespace IronLanes.ContentGen.Art;

/// <summary>
/// The finish every interface symbol shares: cream fill bevelled from the top left, a dark outline and a soft
/// shadow one pixel down and right, so icons read on buttons and on the battlefield alike.
/// </summary>
public static class IconStyle
{
    public static readonly Rgba Fill = Palette.Khaki[4];

    /// <summary>Finishes a canvas whose shape is drawn in any palette colours.</summary>
    public static Canvas Finish(Canvas shape)
    {
        Shading.BevelEdges(shape);
        Shading.Outline(shape, Palette.Ink);
        DropShadow(shape);
        return shape;
    }

    public static void DropShadow(Canvas canvas)
    {
        var source = canvas.Copy();
        canvas.Map((x, y, c) => c.A == 0 && source[x - 1, y - 1].A == 255 ? Palette.Shadow : c);
    }
}
