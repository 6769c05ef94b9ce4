using IronLanes.ContentGen.Audio;

namespace IronLanes.ContentGen.Sounds;

/// <summary>Interface feedback: a button click, the coin pickup chime and the rewarded video's jingle.</summary>
public static class UiSounds
{
    public static void Write(ContentFolder output)
    {
        output.Wav("sounds/click.wav", Click());
        output.Wav("sounds/coin.wav", Coin());
        output.Wav("sounds/advert_spot.wav", AdvertSpot());
    }

    /// <summary>
    /// The advert's jingle, bright and unlike the game's march: a swelling whoosh into a quick rising major arpeggio
    /// and a held chord with sparkles over it.
    /// </summary>
    private static Sound AdvertSpot()
    {
        var sound = Sound.OfSeconds(1.4);
        var noise = new WhiteNoise(60);
        var band = new StateVariableFilter();
        var whoosh = Sound.Render(0.35, (_, t) => band.BandPass(noise.Next(), 600 + 9000 * t, 0.8) * Envelope.Rise(t, 0, 0.33) * 0.5);
        sound.Mix(whoosh);
        string[] run = ["C5", "E5", "G5", "C6"];
        for (var i = 0; i < run.Length; i++)
        {
            sound.Mix(ChipInstruments.Lead(Score.Midi(run[i]), i == run.Length - 1 ? 0.6 : 0.07), 0.3 + i * 0.08, 0.3);
        }

        sound.Mix(ChipInstruments.Stab([Score.Midi("C5"), Score.Midi("E5"), Score.Midi("G5")], 0.7), 0.54, 0.12);
        sound.Mix(ChipInstruments.Bass(Score.Midi("C3"), 0.6), 0.54, 0.4);
        for (var i = 0; i < 6; i++)
        {
            sound.Mix(Chime(DetMath.NoteHz(96 + i % 3 * 4), 0.2, 0.06), 0.62 + i * 0.09, 0.25 - i * 0.03);
        }

        return sound.FinishOneShot(0.25);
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
