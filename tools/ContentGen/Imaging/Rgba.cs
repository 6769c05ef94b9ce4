/*
 * Holds a colour with straight alpha and composites one over another, working in fractions of 1
 * and rounding back to bytes at the end.
 */
namespace IronLanes.ContentGen.Imaging;

/// <summary>An 8-bit RGBA colour, not premultiplied.</summary>
public readonly record struct Rgba(byte R, byte G, byte B, byte A)
{
    public static readonly Rgba Transparent = new(0, 0, 0, 0);
    public static readonly Rgba White = new(255, 255, 255, 255);

    /// <summary>Parses "#rrggbb".</summary>
    public static Rgba Hex(string hex) => new(
        Convert.ToByte(hex.Substring(1, 2), 16),
        Convert.ToByte(hex.Substring(3, 2), 16),
        Convert.ToByte(hex.Substring(5, 2), 16),
        255);

    public Rgba WithAlpha(int alpha) => new(R, G, B, ToByte(alpha));

    /// <summary>Draws <paramref name="top"/> over this colour (source-over).</summary>
    public Rgba Under(Rgba top)
    {
        // Returning early for an empty backdrop also keeps outA above zero for the divisions
        // below.
        if (top.A == 255 || A == 0)
        {
            return top;
        }

        if (top.A == 0)
        {
            return this;
        }

        var ta = top.A / 255.0;
        // The backdrop counts only where top leaves it uncovered: top alpha 51 over an opaque
        // colour gives 0.2 + 0.8 = 1, so R 200 over R 100 becomes 120.
        var ba = A / 255.0 * (1 - ta);
        var outA = ta + ba;
        return new Rgba(
            ToByte((top.R * ta + R * ba) / outA),
            ToByte((top.G * ta + G * ba) / outA),
            ToByte((top.B * ta + B * ba) / outA),
            ToByte(outA * 255));
    }

    /// <summary>
    /// Rounds halves up, then clamps: 127.5 gives 128 and 300 gives 255.
    /// </summary>
    private static byte ToByte(double v) => (byte)Math.Clamp((int)Math.Floor(v + 0.5), 0, 255);
}
