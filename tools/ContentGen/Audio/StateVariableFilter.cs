namespace IronLanes.ContentGen.Audio;

/// <summary>
/// A resonant two-pole filter (trapezoidal state-variable form) that stays stable while its cutoff sweeps every
/// sample. Each call processes one sample and returns the chosen response.
/// </summary>
public sealed class StateVariableFilter
{
    private double _ic1, _ic2;

    public double LowPass(double x, double hz, double q = 0.707) => Process(x, hz, q).Low;

    public double BandPass(double x, double hz, double q = 0.707) => Process(x, hz, q).Band;

    public double HighPass(double x, double hz, double q = 0.707) => Process(x, hz, q).High;

    private (double Low, double Band, double High) Process(double x, double hz, double q)
    {
        hz = Math.Clamp(hz, 10, Sound.Rate * 0.45);
        var g = DetMath.Tan(DetMath.Pi * hz / Sound.Rate);
        var k = 1 / q;
        var a1 = 1 / (1 + g * (g + k));
        var a2 = g * a1;
        var a3 = g * a2;
        var v3 = x - _ic2;
        var v1 = a1 * _ic1 + a2 * v3;
        var v2 = _ic2 + a2 * _ic1 + a3 * v3;
        _ic1 = 2 * v1 - _ic1;
        _ic2 = 2 * v2 - _ic2;
        return (v2, v1, x - k * v1 - v2);
    }
}
