using IronLanes.ContentGen.Imaging;

namespace IronLanes.ContentGen.Art;

/// <summary>The enemy's marking, the same on every vehicle: a red diamond inside a white border.</summary>
public static class Emblem
{
    /// <summary>A diamond of half-diagonal <paramref name="radius"/> centred on (cx, cy); a radius of 3 or more
    /// leaves room for the border.</summary>
    public static void Paint(Canvas canvas, double cx, double cy, double radius)
    {
        canvas.Paint((x, y) => Math.Abs(x + 0.5 - cx) + Math.Abs(y + 0.5 - cy) <= radius, Palette.Snow[4]);
        canvas.Paint((x, y) => Math.Abs(x + 0.5 - cx) + Math.Abs(y + 0.5 - cy) <= radius - 1.5, Palette.Crimson[3]);
        canvas.Paint((x, y) => x + 0.5 < cx && y + 0.5 < cy && Math.Abs(x + 0.5 - cx) + Math.Abs(y + 0.5 - cy) <= radius - 2.5,
            Palette.Crimson[4]);
    }
}
