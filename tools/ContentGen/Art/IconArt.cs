using IronLanes.ContentGen.Imaging;

namespace IronLanes.ContentGen.Art;

/// <summary>
/// The desktop icon in the usual sizes: the olive tank driving up a dirt lane across grass, on a rounded square
/// with a dark rim. It is painted once at 64 px; the larger sizes are that picture's pixels doubled and quadrupled,
/// the smaller ones its pixels averaged down (48 px from the picture tripled, so every icon pixel covers whole ones).
/// </summary>
public static class IconArt
{
    public const string Name = "iron-lanes";

    public static readonly int[] Sizes = [16, 32, 48, 64, 128, 256];

    private const int Master = 64;

    /// <summary>Where each size goes under the packaging folder, as the icon theme expects it.</summary>
    public static string PathOf(int size) => $"icons/hicolor/{size}x{size}/apps/{Name}.png";

    public static void Write(ContentFolder output)
    {
        var master = Paint();
        foreach (var size in Sizes)
        {
            output.Png(PathOf(size), size >= Master ? master.Scaled(size / Master) : Averaged(master.Scaled(size / Gcd(Master, size)), size));
        }
    }

    private static Canvas Paint()
    {
        var icon = new Canvas(Master, Master);
        icon.FillRoundRect(0, 0, Master, Master, 12, Palette.Ink);
        icon.FillRoundRect(2, 2, Master - 4, Master - 4, 10, Palette.Grass[Ramp.Base]);
        icon.Paint((x, y) => x is >= 20 and < 44 && icon[x, y].A > 0 && icon[x, y] != Palette.Ink, Palette.Dirt[Ramp.Base]);
        icon.Paint((x, y) => (x is 20 or 43) && icon[x, y] == Palette.Dirt[Ramp.Base], Palette.Dirt[1]);

        // Track marks down the lane behind the tank, and a few tufts on the grass.
        for (var y = 54; y < Master - 3; y += 3)
        {
            icon[24, y] = Palette.Dirt[1];
            icon[39, y] = Palette.Dirt[1];
        }

        foreach (var (x, y) in new[] { (8, 12), (10, 40), (52, 20), (54, 48), (7, 26), (56, 34) })
        {
            icon[x, y] = Palette.Grass[4];
            icon[x + 1, y - 1] = Palette.Grass[3];
        }

        icon.Draw(TankPainter.Paint(TankSkins.All[0]), (Master - 32) / 2, 8);
        return icon;
    }

    private static int Gcd(int a, int b) => b == 0 ? a : Gcd(b, a % b);

    /// <summary>Each pixel of the smaller icon is the average of the pixels it covers, weighted by opacity.</summary>
    private static Canvas Averaged(Canvas source, int size)
    {
        var result = new Canvas(size, size);
        var step = source.Width / size;
        result.Map((x, y, _) =>
        {
            long r = 0, g = 0, b = 0, a = 0;
            for (var sy = y * step; sy < (y + 1) * step; sy++)
            {
                for (var sx = x * step; sx < (x + 1) * step; sx++)
                {
                    var c = source[sx, sy];
                    r += c.R * c.A;
                    g += c.G * c.A;
                    b += c.B * c.A;
                    a += c.A;
                }
            }

            return a == 0
                ? Rgba.Transparent
                : new Rgba((byte)(r / a), (byte)(g / a), (byte)(b / a), (byte)(a / (step * step)));
        });
        return result;
    }
}
