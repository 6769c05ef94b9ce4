using IronLanes.ContentGen.Audio;

namespace IronLanes.ContentGen.Sounds;

/// <summary>
/// "consent_ambience", the quiet bed under the consent screen: wind over an open field, a low drone and far-off guns
/// now and then. It loops seamlessly: the wind's sweeps and the drone run whole cycles over the loop, the filters
/// run over it twice, and the last rumble's tail wraps to the start.
/// </summary>
public static class AmbienceSounds
{
    private const double Seconds = 16;

    /// <summary>The distant guns: when each is heard, how loud, and how dark it sounds.</summary>
    private static readonly (double At, double Gain, double Hz)[] Guns =
    [
        (1.6, 0.55, 160), (2.3, 0.35, 120), (7.4, 0.6, 140), (11.8, 0.4, 110), (12.25, 0.3, 180), (14.9, 0.45, 130),
    ];

    public static void Write(ContentFolder output) => output.Wav("sounds/consent_ambience.wav", Ambience());

    private static Sound Ambience()
    {
        var sound = Wind();
        var drone = Sound.Render(Seconds, (_, t) =>
            (DetMath.SinCycles(55 * t) * 0.6 + DetMath.SinCycles(82.5 * t) * 0.3) * (0.75 + 0.25 * DetMath.SinCycles(t / 8)));
        sound.Mix(drone, 0, 0.07);
        for (var i = 0; i < Guns.Length; i++)
        {
            var (at, gain, hz) = Guns[i];
            sound.MixLooped(DistantGun((ulong)(800 + i), hz), at, gain);
        }

        return sound.FinishLoop();
    }

    /// <summary>Noise through a band-pass whose centre and level swell and ease off twice and three times over the loop.</summary>
    private static Sound Wind()
    {
        var noise = new WhiteNoise(790);
        var sound = Sound.Render(Seconds, (_, _) => noise.Next());
        var band = new StateVariableFilter();
        var i = 0;
        return sound.ProcessLooped(x =>
        {
            var t = (double)(i++ % sound.Length) / Sound.Rate;
            var gust = 0.5 + 0.3 * DetMath.SinCycles(2 * t / Seconds) + 0.2 * DetMath.SinCycles(3 * t / Seconds + 0.3);
            return band.BandPass(x, 350 + 500 * gust, 1.6) * (0.07 + 0.18 * gust);
        });
    }

    /// <summary>A far-off boom: a soft thud of low, darkened noise that rolls on for a second.</summary>
    private static Sound DistantGun(ulong seed, double hz)
    {
        var noise = new WhiteNoise(seed);
        var low = new StateVariableFilter();
        var thud = new Oscillator(Waveform.Sine);
        return Sound.Render(1.8, (_, t) =>
            low.LowPass(noise.Next(), hz, 0.9) * Envelope.Hit(t, 0.02, 0.45) * 2.5
            + thud.Next(38 + 20 * DetMath.Exp(-t / 0.1)) * Envelope.Hit(t, 0.01, 0.25) * 0.6);
    }
}
