using Microsoft.Xna.Framework;

namespace IronLanes.Engine.MonoGame;

/// <summary>
/// Where the game's 9:16 viewport sits in a window of any size: as large as fits, centred, with black bars
/// on the two sides that are left over.
/// </summary>
public static class Letterbox
{
    /// <summary>The viewport rectangle inside a window of this size, in window pixels.</summary>
    public static Rectangle Fit(int windowWidth, int windowHeight)
    {
        windowWidth = Math.Max(1, windowWidth);
        windowHeight = Math.Max(1, windowHeight);

        // Compare width × 16 with height × 9 in integers, so an exact 9:16 window gets no bars at all.
        int width, height;
        if ((long)windowWidth * Screen.DefaultHeight > (long)windowHeight * Screen.DefaultWidth)
        {
            height = windowHeight;
            width = Math.Max(1, (int)Math.Round(windowHeight * (double)Screen.DefaultWidth / Screen.DefaultHeight));
        }
        else
        {
            width = windowWidth;
            height = Math.Max(1, (int)Math.Round(windowWidth * (double)Screen.DefaultHeight / Screen.DefaultWidth));
        }

        return new Rectangle((windowWidth - width) / 2, (windowHeight - height) / 2, width, height);
    }

    /// <summary>
    /// The largest viewport whose width is a whole multiple of <paramref name="gridWidth"/> art pixels (each art pixel
    /// then covers a whole number of screen pixels), centred; a window too small for one step gets <see cref="Fit(int, int)"/>.
    /// </summary>
    public static Rectangle FitPixelExact(int windowWidth, int windowHeight, int gridWidth)
    {
        var fit = Fit(windowWidth, windowHeight);
        var step = Math.Max(1, fit.Width / Math.Max(1, gridWidth));
        var width = step * gridWidth;
        var height = (int)Math.Round(width * (double)Screen.DefaultHeight / Screen.DefaultWidth);
        if (gridWidth <= 0 || fit.Width < gridWidth || height > Math.Max(1, windowHeight))
        {
            return fit;
        }

        return new Rectangle((windowWidth - width) / 2, (windowHeight - height) / 2, width, height);
    }

    /// <summary>
    /// A window pixel (top-left origin, y down) as a viewport pixel from the viewport's bottom-left, y up:
    /// the viewport's bottom-left pixel is (0, 0).
    /// </summary>
    public static System.Numerics.Vector2 ToViewport(Point windowPixel, Rectangle viewport) =>
        new(windowPixel.X - viewport.X, viewport.Bottom - 1 - windowPixel.Y);
}
