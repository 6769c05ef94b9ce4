using IronLanes.ContentGen.Audio;

namespace IronLanes.ContentGen.Sounds;

/// <summary>
/// The foot soldiers' battle calls: a sawtooth buzz whose pitch follows a contour, shaped by three band-pass
/// formants that glide between vowels, with breath noise through the same formants for the aspirated onset.
/// </summary>
public static class VoiceSounds
{
    // Each key is { time s, pitch Hz, F1, F2, F3 }; values glide smoothly from one key to the next.
    private static readonly double[][] Hah = [[0, 190, 600, 1200, 2400], [0.06, 215, 760, 1150, 2450], [0.3, 195, 720, 1100, 2400], [0.45, 150, 640, 1050, 2350]];
    private static readonly double[][] Goo = [[0, 170, 450, 900, 2300], [0.1, 205, 560, 860, 2400], [0.32, 190, 430, 820, 2300], [0.52, 140, 320, 780, 2250]];
    private static readonly double[][] HeyYa = [[0, 185, 520, 1850, 2500], [0.14, 210, 400, 2150, 2900], [0.24, 200, 330, 2250, 3000], [0.36, 220, 740, 1200, 2450], [0.6, 160, 700, 1120, 2400]];
    private static readonly double[][] Raagh = [[0, 135, 620, 1200, 2400], [0.12, 160, 760, 1250, 2450], [0.4, 150, 690, 1650, 2450], [0.6, 130, 600, 950, 2350], [0.75, 95, 520, 880, 2300]];

    public static void Write(ContentFolder output)
    {
        output.Wav("sounds/infantry_shout_0.wav", Voice(Hah, 0.45, 700, growl: 0));
        output.Wav("sounds/infantry_shout_1.wav", Voice(Goo, 0.52, 710, growl: 0));
        output.Wav("sounds/infantry_shout_2.wav", Voice(HeyYa, 0.6, 720, growl: 0));
        output.Wav("sounds/bomberman_shout.wav", Voice(Raagh, 0.75, 730, growl: 1));
    }

    /// <summary>One shout along its keys. A growl above zero adds a buzz an octave down and a rougher, clipped edge.</summary>
    private static Sound Voice(double[][] keys, double seconds, ulong seed, double growl)
    {
        var buzz = new Oscillator(Waveform.Saw);
        var rough = new Oscillator(Waveform.Saw, phase: 0.3);
        var breath = new WhiteNoise(seed);
        var jitter = new WhiteNoise(seed + 1, 90);
        var jitterSmooth = new OnePole();
        var formants = new[] { new StateVariableFilter(), new StateVariableFilter(), new StateVariableFilter() };
        double[] bandwidth = [90, 110, 150];
        double[] gain = [1, 0.7, 0.35];
        return Sound.Render(seconds, (_, t) =>
        {
            var hz = At(keys, t, 1) * (1 + 0.03 * (1 + growl) * jitterSmooth.LowPass(jitter.Next(), 25));
            var voiced = Envelope.Rise(t, 0.0, 0.04);
            var source = buzz.Next(hz) * voiced + rough.Next(hz * 0.5) * voiced * 0.45 * growl
                + breath.Next() * (0.15 + 0.5 * (1 - voiced));
            var vowel = 0.0;
            for (var f = 0; f < formants.Length; f++)
            {
                var fHz = At(keys, t, 2 + f);
                vowel += formants[f].BandPass(source, fHz, fHz / bandwidth[f]) * gain[f] * bandwidth[f] / fHz;
            }

            return vowel * Envelope.Adsr(t, seconds - 0.08, 0.015, 0.15, 0.75, 0.08);
        }).SoftClip(1.5 + 2 * growl).FinishOneShot(0.03);
    }

    /// <summary>The value in column <paramref name="column"/> at time <paramref name="t"/>, eased between keys.</summary>
    private static double At(double[][] keys, double t, int column)
    {
        for (var i = 1; i < keys.Length; i++)
        {
            if (t < keys[i][0])
            {
                var a = keys[i - 1];
                var b = keys[i];
                return DetMath.Lerp(a[column], b[column], DetMath.SmoothStep((t - a[0]) / (b[0] - a[0])));
            }
        }

        return keys[^1][column];
    }
}
