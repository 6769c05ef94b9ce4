namespace IronLanes.ContentGen.Audio;

/// <summary>
/// A mono sound being built: samples as doubles at the shared rate, with the mixing and finishing steps every
/// sound goes through (mix in at an offset, fades, loop folding, DC removal, peak normalisation).
/// </summary>
public sealed class Sound
{
    public const int Rate = 22050;

    /// <summary>Peak level of every finished sound: -3 dBFS, under the -1 dBFS that players' speakers and resamplers need.</summary>
    public const double PeakLevel = 0.7079457843841379;

    /// <summary>Below this the DC blocker lets nothing through; the deepest booms sit at 30 Hz and more.</summary>
    private const double DcCutoffHz = 10;

    public Sound(int length)
    {
        Samples = new double[length];
    }

    public double[] Samples { get; }

    public int Length => Samples.Length;

    public static Sound OfSeconds(double seconds) => new(SampleCount(seconds));

    public static int SampleCount(double seconds) => (int)Math.Round(seconds * Rate);

    /// <summary>A sound made by calling <paramref name="sample"/> with each sample's index and time in seconds.</summary>
    public static Sound Render(double seconds, Func<int, double, double> sample)
    {
        var sound = OfSeconds(seconds);
        for (var i = 0; i < sound.Length; i++)
        {
            sound.Samples[i] = sample(i, (double)i / Rate);
        }

        return sound;
    }

    /// <summary>Passes every sample through a function (a filter, a shaper) in order.</summary>
    public Sound Process(Func<double, double> process)
    {
        for (var i = 0; i < Length; i++)
        {
            Samples[i] = process(Samples[i]);
        }

        return this;
    }

    /// <summary>Filters a loop as if it had been playing forever: one pass settles the filter's state on the loop's
    /// tail, the second pass is kept, so the end flows into the start without a seam.</summary>
    public Sound ProcessLooped(Func<double, double> process)
    {
        foreach (var s in Samples)
        {
            process(s);
        }

        return Process(process);
    }

    /// <summary>Gentle saturation: loud peaks are rounded off, which adds weight to booms and shots.</summary>
    public Sound SoftClip(double drive) => Process(s => DetMath.Tanh(s * drive));

    /// <summary>Adds another sound, scaled by a gain, starting at a time in seconds; what overhangs the end is cut.</summary>
    public void Mix(Sound other, double atSeconds = 0, double gain = 1)
    {
        var start = SampleCount(atSeconds);
        for (var i = 0; i < other.Length && start + i < Length; i++)
        {
            if (start + i >= 0)
            {
                Samples[start + i] += other.Samples[i] * gain;
            }
        }
    }

    /// <summary>Adds another sound as if this one repeated forever: what overhangs the end wraps to the start.</summary>
    public void MixLooped(Sound other, double atSeconds, double gain = 1)
    {
        var start = SampleCount(atSeconds);
        for (var i = 0; i < other.Length; i++)
        {
            var at = ((start + i) % Length + Length) % Length;
            Samples[at] += other.Samples[i] * gain;
        }
    }

    public void Scale(double gain)
    {
        for (var i = 0; i < Length; i++)
        {
            Samples[i] *= gain;
        }
    }

    /// <summary>Short raised-cosine ramps at both ends, so playback starts and stops on silence.</summary>
    public void FadeEnds(double inSeconds = 0.003, double outSeconds = 0.01)
    {
        var fadeIn = Math.Min(SampleCount(inSeconds), Length);
        var fadeOut = Math.Min(SampleCount(outSeconds), Length);
        for (var i = 0; i < fadeIn; i++)
        {
            Samples[i] *= 0.5 - 0.5 * DetMath.Cos(DetMath.Pi * i / fadeIn);
        }

        for (var i = 0; i < fadeOut; i++)
        {
            Samples[Length - 1 - i] *= 0.5 - 0.5 * DetMath.Cos(DetMath.Pi * i / fadeOut);
        }
    }

    /// <summary>Scales the sound so its loudest sample sits at the shared peak level.</summary>
    public void Normalize()
    {
        var peak = 0.0;
        foreach (var s in Samples)
        {
            peak = Math.Max(peak, Math.Abs(s));
        }

        if (peak > 0)
        {
            Scale(PeakLevel / peak);
        }
    }

    /// <summary>
    /// The finishing steps of a one-shot sound: the DC blocker, fades at the ends, the last of the offset taken out
    /// under a window that is zero at both ends (so the sound still starts and stops on silence), normalisation.
    /// </summary>
    public Sound FinishOneShot(double fadeOutSeconds = 0.02)
    {
        var blocker = new OnePole();
        Process(s => blocker.HighPass(s, DcCutoffHz));
        FadeEnds(0.002, fadeOutSeconds);
        RemoveOffsetUnderWindow();
        Normalize();
        return this;
    }

    /// <summary>
    /// The finishing steps of a loop: the DC blocker run as if the loop had always played, the exact mean taken out
    /// (a constant shift keeps the seam), normalisation. No fades, since they would break the seam.
    /// </summary>
    public Sound FinishLoop()
    {
        var blocker = new OnePole();
        ProcessLooped(s => blocker.HighPass(s, DcCutoffHz));
        var mean = Mean();
        Process(s => s - mean);
        Normalize();
        return this;
    }

    public double Mean()
    {
        var sum = 0.0;
        foreach (var s in Samples)
        {
            sum += s;
        }

        return Length > 0 ? sum / Length : 0;
    }

    // Takes out the mean as a raised-cosine bump over the whole sound: a slope far below hearing that leaves the
    // silent ends silent.
    private void RemoveOffsetUnderWindow()
    {
        if (Length < 3)
        {
            return;
        }

        var window = new double[Length];
        var windowSum = 0.0;
        for (var i = 0; i < Length; i++)
        {
            window[i] = 0.5 - 0.5 * DetMath.Cos(DetMath.TwoPi * i / (Length - 1));
            windowSum += window[i];
        }

        var scale = Mean() * Length / windowSum;
        for (var i = 0; i < Length; i++)
        {
            Samples[i] -= scale * window[i];
        }
    }
}
