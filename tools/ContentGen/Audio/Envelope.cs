namespace IronLanes.ContentGen.Audio;

/// <summary>Amplitude shapes over time, all in seconds.</summary>
public static class Envelope
{
    /// <summary>A quick linear rise, then an exponential fall with the given time constant.</summary>
    public static double Hit(double t, double attack, double decay)
    {
        if (t < 0)
        {
            return 0;
        }

        return t < attack ? t / attack : DetMath.Exp(-(t - attack) / decay);
    }

    /// <summary>Attack, decay to a sustain level, hold until the note's length, then release.</summary>
    public static double Adsr(double t, double length, double attack, double decay, double sustain, double release)
    {
        if (t < 0)
        {
            return 0;
        }

        double level;
        if (t < attack)
        {
            level = t / attack;
        }
        else
        {
            var d = Math.Min(t, length) - attack;
            level = d < decay ? 1 - (1 - sustain) * d / decay : sustain;
        }

        if (t <= length)
        {
            return level;
        }

        return Math.Max(0, level * (1 - (t - length) / release));
    }

    /// <summary>A smooth rise from 0 to 1 between two times, flat on either side.</summary>
    public static double Rise(double t, double start, double end) => DetMath.SmoothStep((t - start) / (end - start));
}
