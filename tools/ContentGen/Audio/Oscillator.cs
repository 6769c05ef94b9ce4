namespace IronLanes.ContentGen.Audio;

/// <summary>
/// A phase-accumulating oscillator whose frequency may change every sample. Square and saw use PolyBLEP
/// corrections at their jumps, which keeps high notes from turning to hiss at 22 kHz. Every waveform swings
/// evenly about zero: a narrow pulse is shifted by its duty's offset, so a held note adds no DC to the mix.
/// </summary>
public sealed class Oscillator(Waveform wave, double duty = 0.5, double phase = 0)
{
    private double _phase = phase;

    public double Next(double hz)
    {
        var dt = hz / Sound.Rate;
        var p = _phase;
        _phase += dt;
        _phase -= Math.Floor(_phase);
        return wave switch
        {
            Waveform.Sine => DetMath.SinCycles(p),
            Waveform.Triangle => p < 0.5 ? 4 * p - 1 : 3 - 4 * p,
            Waveform.Saw => 2 * p - 1 - PolyBlep(p, dt),
            _ => Square(p, dt),
        };
    }

    private double Square(double p, double dt)
    {
        var value = p < duty ? 1.0 : -1.0;
        var fall = p - duty;
        fall -= Math.Floor(fall);
        return value - (2 * duty - 1) + PolyBlep(p, dt) - PolyBlep(fall, dt);
    }

    /// <summary>The correction that rounds off a unit jump at phase 0, spread over one sample either side.</summary>
    private static double PolyBlep(double p, double dt)
    {
        if (dt <= 0)
        {
            return 0;
        }

        if (p < dt)
        {
            var t = p / dt;
            return t + t - t * t - 1;
        }

        if (p > 1 - dt)
        {
            var t = (p - 1) / dt;
            return t * t + t + t + 1;
        }

        return 0;
    }
}
