/*
 * Synthesises three one-shot effects from oscillators, filtered noise and envelopes, and hands
 * them to the content folder as WAV files. Each builder creates its own generators and filters,
 * and its render callback advances them as it mixes one value for time t. Because they carry state
 * from call to call, they are created outside the callback and not shared between sounds. The
 * noise seeds are fixed numbers, different for each source.
 */
using IronLanes.ContentGen.Audio;

namespace IronLanes.ContentGen.Sounds;

/// <summary>The tank cannon, the rocket launch and a shell striking armour.</summary>
public static class WeaponSounds
{
    public static void Write(ContentFolder output)
    {
        output.Wav("sounds/shot.wav", Shot());
        output.Wav("sounds/bazooka.wav", Bazooka());
        output.Wav("sounds/impact.wav", Impact());
    }

    /// <summary>A short, punchy cannon: a bright crack, a falling thump and a blast of noise that darkens fast.</summary>
    private static Sound Shot()
    {
        var noise = new WhiteNoise(1);
        var crackFilter = new OnePole();
        var bodyFilter = new StateVariableFilter();
        var tailFilter = new StateVariableFilter();
        var thump = new Oscillator(Waveform.Sine);
        return Sound.Render(0.7, (_, t) =>
        {
            // Drawn once per call, so crack, body and tail are three filterings of the same noise;
            // separate draws would also advance the generator faster.
            var n = noise.Next();
            var crack = crackFilter.HighPass(n, 2500) * Envelope.Hit(t, 0.0005, 0.008);
            // The cutoff starts at 3500 Hz and sinks towards 300; at 0.05 s it is about 1477.
            var body = bodyFilter.LowPass(n, 300 + 3200 * DetMath.Exp(-t / 0.05), 0.9) * Envelope.Hit(t, 0.001, 0.09);
            var boom = thump.Next(42 + 110 * DetMath.Exp(-t / 0.03)) * Envelope.Hit(t, 0.002, 0.12);
            var tail = tailFilter.LowPass(n, 220) * Envelope.Hit(t, 0.01, 0.25) * 3;
            return crack * 0.6 + body * 1.1 + boom * 1.2 + tail;
        }).SoftClip(1.8).FinishOneShot(0.05);
    }

    /// <summary>A rocket leaving its tube: a pop, then a hissing roar that swells and fades as it flies away.</summary>
    private static Sound Bazooka()
    {
        var noise = new WhiteNoise(2);
        var whoosh = new StateVariableFilter();
        var roar = new StateVariableFilter();
        var pop = new Oscillator(Waveform.Sine);
        var flutter = new WhiteNoise(3, 400);
        var flutterSmooth = new OnePole();
        var air = new StateVariableFilter();
        return Sound.Render(1.1, (_, t) =>
        {
            var n = noise.Next();
            var popSound = pop.Next(70 + 90 * DetMath.Exp(-t / 0.02)) * Envelope.Hit(t, 0.001, 0.05);
            // Climbs from 700 to 3300 Hz by 0.3 s, then falls to 1400 at 1.1 s; both branches give
            // 3300 where they meet, so the sweep doesn't jump.
            var sweep = t < 0.3 ? 700 + 2600 * t / 0.3 : 3300 - 1900 * Math.Min(1, (t - 0.3) / 0.8);
            var wobble = 1 + 0.35 * flutterSmooth.LowPass(flutter.Next(), 30);
            // Max holds the decay factor at 1 until 0.25 s; without it the factor would start near
            // 2.
            var hiss = whoosh.BandPass(n, sweep, 1.4) * Envelope.Rise(t, 0.01, 0.12) * DetMath.Exp(-Math.Max(0, t - 0.25) / 0.35);
            var burn = roar.LowPass(n, 500) * Envelope.Hit(t, 0.03, 0.3) * 2.5;
            // The pop bypasses both the flutter and the final low-pass.
            return popSound * 0.9 + air.LowPass((hiss * 1.4 + burn) * wobble, 5000);
        }).FinishOneShot(0.1);
    }

    /// <summary>A shell on armour: a clank of inharmonic ringing partials over a dull thud.</summary>
    private static Sound Impact()
    {
        // The three arrays are read by the same index, so a new partial needs an entry in each.
        double[] hz = [523, 1187, 1733, 2411, 3379];
        double[] decay = [0.22, 0.14, 0.09, 0.06, 0.04];
        double[] gain = [1, 0.7, 0.55, 0.35, 0.25];
        var partials = new Oscillator[hz.Length];
        for (var i = 0; i < partials.Length; i++)
        {
            partials[i] = new Oscillator(Waveform.Sine, phase: i * 0.17);
        }

        var noise = new WhiteNoise(4);
        var click = new OnePole();
        var thud = new Oscillator(Waveform.Sine);
        return Sound.Render(0.6, (_, t) =>
        {
            var ring = 0.0;
            for (var i = 0; i < hz.Length; i++)
            {
                ring += partials[i].Next(hz[i]) * gain[i] * Envelope.Hit(t, 0.0008, decay[i]);
            }

            var hit = click.HighPass(noise.Next(), 1800) * Envelope.Hit(t, 0.0003, 0.006);
            var dull = thud.Next(95) * Envelope.Hit(t, 0.001, 0.04);
            return ring * 0.5 + hit * 0.8 + dull * 0.7;
        }).FinishOneShot(0.05);
    }
}
