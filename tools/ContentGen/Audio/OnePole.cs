namespace IronLanes.ContentGen.Audio;

/// <summary>A one-pole filter: a gentle 6 dB/octave low-pass, and the high-pass that is its remainder.</summary>
public sealed class OnePole
{
    private double _state;

    public double LowPass(double x, double hz)
    {
        var a = 1 - DetMath.Exp(-DetMath.TwoPi * hz / Sound.Rate);
        _state += a * (x - _state);
        return _state;
    }

    public double HighPass(double x, double hz) => x - LowPass(x, hz);
}
