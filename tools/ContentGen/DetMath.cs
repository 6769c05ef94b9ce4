namespace IronLanes.ContentGen;

/// <summary>
/// Sine, exponential and friends built only from IEEE-exact operations (add, multiply, divide, square root,
/// rounding), so the generated samples and pixels are the same on every machine and runtime.
/// </summary>
public static class DetMath
{
    public const double Pi = 3.14159265358979323846;
    public const double TwoPi = 2 * Pi;
    private const double Ln2 = 0.69314718055994530942;

    public static double Sin(double x)
    {
        var r = x - Math.Round(x / TwoPi) * TwoPi;
        if (r > Pi / 2)
        {
            r = Pi - r;
        }
        else if (r < -Pi / 2)
        {
            r = -Pi - r;
        }

        // Taylor series to x^15: below 1e-9 of error on [-pi/2, pi/2].
        var r2 = r * r;
        var term = r;
        var sum = r;
        for (var n = 2; n <= 14; n += 2)
        {
            term *= -r2 / (n * (n + 1));
            sum += term;
        }

        return sum;
    }

    public static double Cos(double x) => Sin(x + Pi / 2);

    /// <summary>The sine of a phase given in cycles (1 = one full turn).</summary>
    public static double SinCycles(double phase) => Sin(phase * TwoPi);

    public static double Tan(double x) => Sin(x) / Cos(x);

    /// <summary>The angle of (x, y) from the +x axis, in (-pi, pi].</summary>
    public static double Atan2(double y, double x)
    {
        if (x == 0 && y == 0)
        {
            return 0;
        }

        var ax = Math.Abs(x);
        var ay = Math.Abs(y);
        var a = ay <= ax ? Atan(ay / ax) : Pi / 2 - Atan(ax / ay);
        if (x < 0)
        {
            a = Pi - a;
        }

        return y < 0 ? -a : a;
    }

    /// <summary>The arc tangent of a value in [0, 1], halving the argument twice before the series.</summary>
    private static double Atan(double t)
    {
        for (var i = 0; i < 2; i++)
        {
            t /= 1 + Math.Sqrt(1 + t * t);
        }

        var t2 = t * t;
        var term = t;
        var sum = t;
        for (var n = 3; n <= 21; n += 2)
        {
            term *= -t2;
            sum += term / n;
        }

        return sum * 4;
    }

    public static double Exp(double x)
    {
        if (x < -700)
        {
            return 0;
        }

        var k = Math.Round(x / Ln2);
        var r = x - k * Ln2;
        var term = 1.0;
        var sum = 1.0;
        for (var n = 1; n <= 14; n++)
        {
            term *= r / n;
            sum += term;
        }

        return Math.ScaleB(sum, (int)k);
    }

    public static double Exp2(double x) => Exp(x * Ln2);

    public static double Tanh(double x)
    {
        if (x > 20)
        {
            return 1;
        }

        if (x < -20)
        {
            return -1;
        }

        var e = Exp(2 * x);
        return (e - 1) / (e + 1);
    }

    /// <summary>The frequency of a MIDI note number (69 = A4 = 440 Hz).</summary>
    public static double NoteHz(double note) => 440 * Exp2((note - 69) / 12);

    public static double Clamp01(double v) => v < 0 ? 0 : v > 1 ? 1 : v;

    public static double Lerp(double a, double b, double t) => a + (b - a) * t;

    public static double SmoothStep(double t)
    {
        t = Clamp01(t);
        return t * t * (3 - 2 * t);
    }
}
