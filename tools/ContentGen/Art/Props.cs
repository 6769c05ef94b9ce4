using IronLanes.ContentGen.Imaging;

namespace IronLanes.ContentGen.Art;

/// <summary>Finishing touches shared by the battlefield's obstacles.</summary>
public static class Props
{
    /// <summary>The prop over its shadow, cast <paramref name="offset"/> pixels down-right on the ground.</summary>
    public static Canvas Raised(Canvas prop, int offset = 2)
    {
        var result = new Canvas(prop.Width, prop.Height);
        result.Map((x, y, _) => prop.IsOpaque(x - offset, y - offset) ? Palette.Shadow : Rgba.Transparent);
        result.Draw(prop, 0, 0);
        return result;
    }
}
