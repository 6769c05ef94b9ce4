using IronLanes.ContentGen.Audio;

namespace IronLanes.ContentGen.Sounds;

/// <summary>Interface feedback: a button click and the coin pickup chime.</summary>
public static class UiSounds
{
    public static void Write(ContentFolder output)
    {
        output.Wav("sounds/click.wav", Click());
        output.Wav("sounds/coin.wav", Coin());
    }

    /// <summary>A crisp, very short tick with a little body under it.</summary>
    private static Sound Click()
    {
        var tick = new Oscillator(Waveform.Sine);
        var body = new Oscillator(Waveform.Triangle);
        var noise = new WhiteNoise(50);
        var hp = new OnePole();
        return Sound.Render(0.06, (_, t) =>
            tick.Next(2200) * Envelope.Hit(t, 0.0004, 0.006) * 0.8
            + body.Next(780 - 2000 * t) * Envelope.Hit(t, 0.0008, 0.012) * 0.6
            + hp.HighPass(noise.Next(), 3000) * Envelope.Hit(t, 0.0002, 0.0015) * 0.6).FinishOneShot(0.01);
    }

    /// <summary>Two bright notes a fourth apart, the second ringing out with a bell-like overtone.</summary>
    private static Sound Coin()
    {
        var sound = Sound.OfSeconds(0.55);
        sound.Mix(Chime(DetMath.NoteHz(83), 0.09, 0.05));
        sound.Mix(Chime(DetMath.NoteHz(88), 0.47, 0.16), 0.075);
        return sound.FinishOneShot(0.06);
    }

    private static Sound Chime(double hz, double seconds, double decay)
    {
        var square = new Oscillator(Waveform.Square, 0.25);
        var sine = new Oscillator(Waveform.Sine);
        var bell = new Oscillator(Waveform.Sine);
        var soften = new OnePole();
        return Sound.Render(seconds, (_, t) =>
        {
            var env = Envelope.Hit(t, 0.002, decay);
            var tone = soften.LowPass(square.Next(hz), 5000) * 0.35 + sine.Next(hz) * 0.6;
            return tone * env + bell.Next(hz * 2.76) * Envelope.Hit(t, 0.002, decay * 0.5) * 0.25;
        });
    }
}
