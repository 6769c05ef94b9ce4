using IronLanes.ContentGen.Audio;

namespace IronLanes.ContentGen.Sounds;

/// <summary>
/// The player's diesel: cranking and catching, the running loop and the run-down. All three are built from the
/// same combustion pulse, fired at a rate that follows the engine's speed; eight cylinders each knock a little
/// differently, which gives the engine its lope.
/// </summary>
public static class EngineSounds
{
    private const int Cylinders = 8;
    private const double IdleRate = 40; // firing pulses per second
    private static readonly double[] CylinderGain = [1.0, 0.72, 0.9, 0.65, 0.95, 0.7, 0.85, 0.6];

    public static void Write(ContentFolder output)
    {
        output.Wav("sounds/start.wav", Start());
        output.Wav("sounds/engine_loop.wav", Loop());
        output.Wav("sounds/engine_stop.wav", Stop());
    }

    /// <summary>The starter motor grinds through a few compressions, the engine catches, flares and settles to idle.</summary>
    private static Sound Start()
    {
        const double catchAt = 0.55;
        var sound = Sound.OfSeconds(1.25);
        var starter = new Oscillator(Waveform.Saw);
        var crank = new Oscillator(Waveform.Sine);
        var tone = new StateVariableFilter();
        sound.Mix(Sound.Render(0.7, (_, t) =>
        {
            var rhythm = 0.55 + 0.45 * crank.Next(5.5);
            var whine = tone.LowPass(starter.Next(85 + 40 * t), 900, 1.2);
            return whine * rhythm * Envelope.Rise(t, 0, 0.04) * (1 - Envelope.Rise(t, catchAt, 0.7)) * 0.5;
        }));
        for (var i = 0; i < 3; i++)
        {
            sound.Mix(Pulse((ulong)(60 + i), 55), 0.09 + i * 0.18, 0.35);
        }

        Pulses(sound, catchAt, 1.25, t =>
        {
            var s = t - catchAt;
            return s < 0.25 ? 10 + 60 * s / 0.25 : IdleRate + 30 * DetMath.Exp(-(s - 0.25) / 0.12);
        }, t => 0.5 + 0.5 * Envelope.Rise(t, catchAt, catchAt + 0.2), looped: false);
        AddRumble(sound, 61, t => Envelope.Rise(t, catchAt, catchAt + 0.25));
        return sound.FinishOneShot(0.12);
    }

    /// <summary>Two seconds of running engine: exactly 80 firing pulses and 16 track clanks, so the end joins the start.</summary>
    private static Sound Loop()
    {
        var sound = Sound.OfSeconds(2.0);
        Pulses(sound, 0, 2.0, _ => IdleRate, _ => 1, looped: true);
        var rng = new Rng(70);
        for (var i = 0; i < 16; i++)
        {
            sound.MixLooped(Clank((ulong)(71 + i)), i / 8.0 + 0.03, rng.Range(0.05, 0.1));
        }

        var whine = new Oscillator(Waveform.Sine);
        sound.Mix(Sound.Render(2.0, (_, _) => whine.Next(300) * 0.03));
        AddRumble(sound, 80, _ => 1);
        var smooth = new StateVariableFilter();
        return sound.ProcessLooped(s => smooth.LowPass(s, 2200)).FinishLoop();
    }

    /// <summary>The fuel is cut: the firing slows and weakens, the engine shudders to a stop with a last clunk.</summary>
    private static Sound Stop()
    {
        const double stopAt = 0.95;
        var sound = Sound.OfSeconds(1.4);
        Pulses(sound, 0, stopAt, t => 4 + (IdleRate - 4) * DetMath.Exp(-t / 0.3), t => 1 - 0.6 * t / stopAt, looped: false);
        AddRumble(sound, 90, t => DetMath.Exp(-t / 0.35));
        sound.Mix(Pulse(91, 38), stopAt, 0.9);
        sound.Mix(Clank(92), stopAt + 0.02, 0.25);
        sound.Mix(Clank(93), stopAt + 0.13, 0.12);
        return sound.FinishOneShot(0.1);
    }

    /// <summary>Fires combustion pulses between two times at a rate (pulses per second) and gain that follow time.</summary>
    private static void Pulses(Sound sound, double from, double to, Func<double, double> rate, Func<double, double> gain, bool looped)
    {
        var phase = 0.0;
        var fired = 0;
        for (var i = Sound.SampleCount(from); i < Sound.SampleCount(to); i++)
        {
            var t = (double)i / Sound.Rate;
            if (phase <= 0)
            {
                var cylinder = fired++ % Cylinders;
                var pulse = Pulse((ulong)(200 + cylinder), 62 + cylinder * 3);
                var level = gain(t) * CylinderGain[cylinder];
                if (looped)
                {
                    sound.MixLooped(pulse, t, level);
                }
                else
                {
                    sound.Mix(pulse, t, level);
                }

                phase += 1;
            }

            phase -= rate(t) / Sound.Rate;
        }
    }

    /// <summary>One cylinder firing: a low thump, a puff of dark noise and a tiny diesel knock.</summary>
    private static Sound Pulse(ulong seed, double pitch)
    {
        var noise = new WhiteNoise(seed);
        var puff = new StateVariableFilter();
        var knock = new OnePole();
        var thump = new Oscillator(Waveform.Sine);
        return Sound.Render(0.1, (_, t) =>
        {
            var n = noise.Next();
            return thump.Next(pitch * (1 + 0.4 * DetMath.Exp(-t / 0.01))) * Envelope.Hit(t, 0.001, 0.022) * 0.9
                + puff.LowPass(n, 700) * Envelope.Hit(t, 0.001, 0.015) * 2.2
                + knock.HighPass(n, 2500) * Envelope.Hit(t, 0.0003, 0.002) * 0.12;
        });
    }

    /// <summary>A track link slapping on a road wheel.</summary>
    private static Sound Clank(ulong seed)
    {
        var noise = new WhiteNoise(seed);
        var band = new StateVariableFilter();
        var ring = new Oscillator(Waveform.Sine);
        return Sound.Render(0.08, (_, t) =>
            band.BandPass(noise.Next(), 1900, 3) * Envelope.Hit(t, 0.0005, 0.01) * 2
            + ring.Next(1250) * Envelope.Hit(t, 0.0005, 0.02) * 0.4);
    }

    /// <summary>The deep, steady roar of the engine block under the pulses; filtered as a loop so it can wrap.</summary>
    private static void AddRumble(Sound sound, ulong seed, Func<double, double> gain)
    {
        var noise = new WhiteNoise(seed);
        var rumble = Sound.Render((double)sound.Length / Sound.Rate, (_, _) => noise.Next());
        var a = new OnePole();
        var b = new OnePole();
        rumble.ProcessLooped(s => b.LowPass(a.LowPass(s, 140), 140) * 6);
        for (var i = 0; i < sound.Length; i++)
        {
            sound.Samples[i] += rumble.Samples[i] * 0.5 * gain((double)i / Sound.Rate);
        }
    }
}
