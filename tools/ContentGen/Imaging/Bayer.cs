namespace IronLanes.ContentGen.Imaging;

/// <summary>The 4x4 ordered-dither matrix: a pixel shows a tone when the tone's level beats its threshold.</summary>
public static class Bayer
{
    private static readonly int[] Matrix = [0, 8, 2, 10, 12, 4, 14, 6, 3, 11, 1, 9, 15, 7, 13, 5];

    /// <summary>The threshold of a pixel in (0, 1).</summary>
    public static double Threshold(int x, int y) => (Matrix[(y & 3) * 4 + (x & 3)] + 0.5) / 16;

    /// <summary>True when a tone of <paramref name="level"/> (0 to 1) covers the pixel.</summary>
    public static bool Covers(int x, int y, double level) => level > Threshold(x, y);
}
