using IronLanes.Engine;

namespace IronLanes.Game;

/// <summary>
/// Whole-pixel changes to loaded art that keep it crisp: a quarter turn (the horizontal gauges stand upright at
/// the screen's edges) and transparent padding (a small sprite drawn at the tiles' pixel scale once it is fitted
/// to one cell).
/// </summary>
public static class PixelArt
{
    /// <summary>The texture turned a quarter turn counter-clockwise: its right edge becomes its top.</summary>
    public static Texture RotateLeft(Texture source, string name)
    {
        var pixels = new byte[source.Pixels.Length];
        for (var y = 0; y < source.Height; y++)
        {
            for (var x = 0; x < source.Width; x++)
            {
                // Source (x, y) from the top-left lands at (y, width - 1 - x) in the turned image.
                var to = ((source.Width - 1 - x) * source.Height + y) * 4;
                Array.Copy(source.Pixels, (y * source.Width + x) * 4, pixels, to, 4);
            }
        }

        return new Texture(name, source.Height, source.Width, pixels);
    }

    /// <summary>The texture centred on a transparent canvas of at least <paramref name="width"/> x <paramref name="height"/> pixels.</summary>
    public static Texture Pad(Texture source, int width, int height, string name)
    {
        width = Math.Max(width, source.Width);
        height = Math.Max(height, source.Height);
        var pixels = new byte[width * height * 4];
        var left = (width - source.Width) / 2;
        var top = (height - source.Height) / 2;
        for (var y = 0; y < source.Height; y++)
        {
            Array.Copy(source.Pixels, y * source.Width * 4, pixels, ((top + y) * width + left) * 4, source.Width * 4);
        }

        return new Texture(name, width, height, pixels);
    }
}
