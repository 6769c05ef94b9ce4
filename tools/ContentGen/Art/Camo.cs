using IronLanes.ContentGen.Imaging;

namespace IronLanes.ContentGen.Art;

/// <summary>A tank's paint scheme: which material and shade each pixel of the hull and turret gets.</summary>
public sealed class Camo
{
    private readonly Func<int, int, Paint> _at;

    private Camo(Ramp baseRamp, Func<int, int, Paint> at)
    {
        BaseRamp = baseRamp;
        _at = at;
    }

    /// <summary>The main material; the gun is painted in it.</summary>
    public Ramp BaseRamp { get; }

    public Paint At(int x, int y) => _at(x, y);

    public static Camo Plain(Ramp ramp) => new(ramp, (_, _) => new Paint(ramp, 0));

    /// <summary>Soft-edged patches over a base colour; each patch layer has its own noise field and coverage.</summary>
    public static Camo Blotches(int seed, Ramp baseRamp, params (Paint Paint, double Coverage)[] patches)
    {
        var fields = new Noise2D[patches.Length];
        for (var i = 0; i < patches.Length; i++)
        {
            fields[i] = new Noise2D(seed + i * 101, 7, 0);
        }

        return new(baseRamp, (x, y) =>
        {
            for (var i = patches.Length - 1; i >= 0; i--)
            {
                if (fields[i].At(x, y) < patches[i].Coverage)
                {
                    return patches[i].Paint;
                }
            }

            return new Paint(baseRamp, 0);
        });
    }

    /// <summary>Jagged stripes across the hull, thick at the sides and thinning towards the centre line.</summary>
    public static Camo TigerStripes(int seed, Ramp baseRamp, Paint stripe, int centreX)
    {
        var wobble = new Noise2D(seed, 3, 0);
        return new(baseRamp, (x, y) =>
        {
            var side = Math.Abs(x + 0.5 - centreX) / centreX;
            var band = (y + wobble.At(x, y) * 3 + side * 4) / 7.0;
            var frac = band - Math.Floor(band);
            return frac < 0.1 + side * 0.5 ? stripe : new Paint(baseRamp, 0);
        });
    }

    /// <summary>Square two-pixel blocks grouped into clumps, the look of computer-made camouflage.</summary>
    public static Camo Digital(int seed, Ramp baseRamp, params (Paint Paint, double Coverage)[] patches)
    {
        var blotches = Blotches(seed, baseRamp, patches);
        return new(baseRamp, (x, y) => blotches.At(x / 2 * 2, y / 2 * 2));
    }

    /// <summary>Polished metal: diagonal bands of highlight across a plain base.</summary>
    public static Camo Sheen(Ramp ramp) => new(ramp, (x, y) =>
    {
        var band = (x + y) % 16;
        return new Paint(ramp, band is 3 or 4 ? 1 : band == 5 ? 2 : band is 11 or 12 ? -1 : 0);
    });

    /// <summary>A pair of thin stripes running nose to tail on a plain base.</summary>
    public static Camo RacingStripes(Ramp baseRamp, Paint stripe, int centreX) => new(baseRamp, (x, _) =>
    {
        var d = Math.Abs(x + 0.5 - centreX);
        return d is > 1.5 and < 3.5 ? stripe : new Paint(baseRamp, 0);
    });

    /// <summary>Naval dazzle: hard-edged bands at a different angle on each side of a diagonal split.</summary>
    public static Camo Dazzle(Ramp baseRamp, Paint light, Paint dark) => new(baseRamp, (x, y) =>
    {
        var upper = x * 0.8 + y < 36;
        var band = upper ? (x * 1.0 - y * 0.6) / 4.0 : (x * 0.5 + y * 1.0) / 4.0;
        var index = (int)Math.Floor(band) & 3;
        return index switch
        {
            0 => light,
            2 => dark,
            _ => new Paint(baseRamp, 0),
        };
    });
}
