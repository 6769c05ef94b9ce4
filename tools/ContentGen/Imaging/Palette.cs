namespace IronLanes.ContentGen.Imaging;

/// <summary>
/// The shared palette: every material is a five-step ramp (deep shadow, shadow, base, light, highlight) with the
/// same value steps and a slight warm shift towards the light, so all art reads as one set.
/// </summary>
public static class Palette
{
    public static readonly Rgba Ink = Rgba.Hex("#1a1612");
    public static readonly Rgba Shadow = Ink.WithAlpha(96);

    public static readonly Ramp Steel = new("#2b2f33", "#464c52", "#6b737a", "#9aa3aa", "#c9d0d4");
    public static readonly Ramp Olive = new("#2a3018", "#3f4a22", "#5b6a30", "#7d8c45", "#a4b066");
    public static readonly Ramp Khaki = new("#4a3d22", "#6e5b34", "#9a8250", "#c2a96e", "#e0cd96");
    public static readonly Ramp Snow = new("#6f7a84", "#97a3ac", "#c3cdd3", "#e2e8eb", "#fbfcfc");
    public static readonly Ramp Navy = new("#161d33", "#243052", "#34487a", "#4d67a0", "#7f9bc8");
    public static readonly Ramp Crimson = new("#3a0f14", "#5e1720", "#8a2430", "#b53a3f", "#dc6a5e");
    public static readonly Ramp Amber = new("#4a2508", "#7a400e", "#b06418", "#d98a2b", "#f2b65a");
    public static readonly Ramp Gold = new("#4d3808", "#7e5e10", "#b48a1c", "#e0b93a", "#fbe68a");
    public static readonly Ramp Charcoal = new("#0f1012", "#1d1f23", "#2d3036", "#41454c", "#5b6068");
    public static readonly Ramp Jungle = new("#13260f", "#1f3d17", "#2f5a22", "#457a30", "#6a9d48");
    public static readonly Ramp Ice = new("#2c4a63", "#41698a", "#5f90b5", "#8cb9d9", "#c4e2f2");
    public static readonly Ramp Rust = new("#3b1a0c", "#612b12", "#8d421c", "#b6612d", "#d98d52");
    public static readonly Ramp Brick = new("#3d1c14", "#66301f", "#8e4530", "#b0603f", "#cf8560");
    public static readonly Ramp Grass = new("#23391a", "#34521f", "#4a6e29", "#638c35", "#85ab4a");
    public static readonly Ramp Dirt = new("#3a2716", "#573c22", "#75552f", "#94703f", "#b38e57");
    public static readonly Ramp Smoke = new("#2e2b29", "#4a4643", "#6e6964", "#98928b", "#c4beb5");

    /// <summary>Heat from embers to white: dark red, red, orange, amber, yellow, white-hot.</summary>
    public static readonly Ramp Fire = new("#5a1a0a", "#a8300f", "#e0661a", "#f7a832", "#fde26a", "#fff8d8");

    /// <summary>Every ramp, in a fixed order, for looking a colour's ramp up.</summary>
    public static readonly Ramp[] All =
    [
        Steel, Olive, Khaki, Snow, Navy, Crimson, Amber, Gold, Charcoal, Jungle, Ice, Rust, Brick, Grass, Dirt, Smoke, Fire,
    ];

    /// <summary>The same colour moved <paramref name="steps"/> along its ramp (positive = lighter); colours outside
    /// the palette are returned unchanged.</summary>
    public static Rgba Shift(Rgba colour, int steps)
    {
        foreach (var ramp in All)
        {
            var index = ramp.IndexOf(colour);
            if (index >= 0)
            {
                return ramp[index + steps].WithAlpha(colour.A);
            }
        }

        return colour;
    }
}
