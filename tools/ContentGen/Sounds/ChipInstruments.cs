using IronLanes.ContentGen.Audio;

namespace IronLanes.ContentGen.Sounds;

/// <summary>The voices of the music, in the manner of an old sound chip: pulse-wave lead, stabs and arpeggios, a
/// triangle bass and drums made of noise.</summary>
public static class ChipInstruments
{
    /// <summary>A pulse-wave lead note (narrower pulses sound thinner and brighter) with a touch of vibrato once it has sounded for a moment.</summary>
    public static Sound Lead(int midi, double seconds, double duty = 0.25)
    {
        var hz = DetMath.NoteHz(midi);
        var osc = new Oscillator(Waveform.Square, duty);
        var soften = new OnePole();
        return Sound.Render(seconds + 0.06, (_, t) =>
        {
            var vibrato = 1 + 0.004 * DetMath.SinCycles(5.5 * t) * Envelope.Rise(t, 0.12, 0.3);
            return soften.LowPass(osc.Next(hz * vibrato), 6000) * Envelope.Adsr(t, seconds, 0.004, 0.08, 0.65, 0.05);
        });
    }

    public static Sound Bass(int midi, double seconds)
    {
        var hz = DetMath.NoteHz(midi);
        var osc = new Oscillator(Waveform.Triangle);
        return Sound.Render(seconds + 0.04, (_, t) => osc.Next(hz) * Envelope.Adsr(t, seconds, 0.003, 0.15, 0.5, 0.04));
    }

    /// <summary>A short chord of square waves: the "pah" after the bass's "oom".</summary>
    public static Sound Stab(int[] chord, double seconds)
    {
        var oscs = new Oscillator[chord.Length];
        for (var i = 0; i < oscs.Length; i++)
        {
            oscs[i] = new Oscillator(Waveform.Square, 0.5, i * 0.3);
        }

        var soften = new OnePole();
        return Sound.Render(seconds, (_, t) =>
        {
            var sum = 0.0;
            for (var i = 0; i < oscs.Length; i++)
            {
                sum += oscs[i].Next(DetMath.NoteHz(chord[i]));
            }

            return soften.LowPass(sum, 3000) * Envelope.Hit(t, 0.002, 0.05);
        });
    }

    public static Sound Arp(int midi)
    {
        var osc = new Oscillator(Waveform.Square, 0.125);
        var hz = DetMath.NoteHz(midi);
        return Sound.Render(0.14, (_, t) => osc.Next(hz) * Envelope.Hit(t, 0.002, 0.06));
    }

    public static Sound Kick()
    {
        var osc = new Oscillator(Waveform.Sine);
        return Sound.Render(0.25, (_, t) => osc.Next(45 + 90 * DetMath.Exp(-t / 0.025)) * Envelope.Hit(t, 0.001, 0.09));
    }

    /// <summary>A snare: grainy held noise through a band-pass over a short drum tone.</summary>
    public static Sound Snare(double decay = 0.09)
    {
        var noise = new WhiteNoise(500, 2);
        var band = new StateVariableFilter();
        var tone = new Oscillator(Waveform.Triangle);
        return Sound.Render(decay * 4, (_, t) =>
            band.BandPass(noise.Next(), 2200, 0.7) * Envelope.Hit(t, 0.001, decay) * 1.4
            + tone.Next(190 - 200 * t) * Envelope.Hit(t, 0.001, 0.035) * 0.5);
    }

    public static Sound HiHat()
    {
        var noise = new WhiteNoise(510);
        var high = new OnePole();
        return Sound.Render(0.06, (_, t) => high.HighPass(noise.Next(), 7000) * Envelope.Hit(t, 0.0005, 0.015));
    }

    public static Sound Crash()
    {
        var noise = new WhiteNoise(520, 2);
        var high = new OnePole();
        return Sound.Render(1.2, (_, t) => high.HighPass(noise.Next(), 4000) * Envelope.Hit(t, 0.002, 0.35));
    }
}
