using IronLanes.ContentGen.Audio;

namespace IronLanes.ContentGen.Sounds;

/// <summary>Explosions: an enemy blowing up, the player's tank dying with debris falling, bricks breaking.</summary>
public static class ExplosionSounds
{
    public static void Write(ContentFolder output)
    {
        output.Wav("sounds/explosion.wav", Explosion());
        output.Wav("sounds/death.wav", Death());
        output.Wav("sounds/wall_crash.wav", WallCrash());
    }

    private static Sound Explosion()
    {
        var sound = Sound.OfSeconds(1.6);
        sound.Mix(Boom(1.6, 10, 1.0));
        sound.Mix(Crackles(1.2, 11, 14), 0.05, 0.25);
        return sound.SoftClip(1.5).FinishOneShot(0.15);
    }

    /// <summary>A bigger blast in two waves, then pieces of the tank clattering down.</summary>
    private static Sound Death()
    {
        var sound = Sound.OfSeconds(2.8);
        sound.Mix(Boom(2.6, 20, 1.4));
        sound.Mix(Boom(2.2, 21, 1.2), 0.22, 0.8);
        sound.Mix(Crackles(1.8, 22, 24), 0.05, 0.3);
        var rng = new Rng(23);
        for (var i = 0; i < 9; i++)
        {
            var at = 0.45 + i * 0.17 + rng.Range(0, 0.12);
            sound.Mix(Debris(rng.Range(0.7, 1.5), (ulong)(30 + i)), at, 0.32 * DetMath.Exp(-i * 0.18));
        }

        return sound.SoftClip(1.6).FinishOneShot(0.2);
    }

    /// <summary>A heavy thud, then a shower of brick pieces knocking together and a crumbling rumble.</summary>
    private static Sound WallCrash()
    {
        var sound = Sound.OfSeconds(1.5);
        var noise = new WhiteNoise(40);
        var low = new StateVariableFilter();
        var thud = new Oscillator(Waveform.Sine);
        sound.Mix(Sound.Render(1.5, (_, t) =>
            thud.Next(40 + 60 * DetMath.Exp(-t / 0.05)) * Envelope.Hit(t, 0.002, 0.12) * 1.2
            + low.LowPass(noise.Next(), 420) * Envelope.Hit(t, 0.004, 0.45) * 3.5));
        var rng = new Rng(41);
        for (var i = 0; i < 70; i++)
        {
            // Pieces land thickly at first and then ever more sparsely.
            var r = rng.NextDouble();
            var at = 0.02 + 1.15 * r * r;
            var gain = rng.Range(0.15, 0.5) * (1.2 - at * 0.6);
            sound.Mix(BrickPiece(rng.Range(700, 2600), rng.Range(0.006, 0.025), (ulong)(100 + i)), at, gain);
        }

        var soften = new StateVariableFilter();
        return sound.Process(s => soften.LowPass(s, 6000)).SoftClip(1.3).FinishOneShot(0.15);
    }

    /// <summary>The core of every explosion: a crack, a sub-bass drop and a roar of noise whose brightness dies away.</summary>
    private static Sound Boom(double seconds, ulong seed, double weight)
    {
        var noise = new WhiteNoise(seed);
        var crack = new OnePole();
        var roar = new StateVariableFilter();
        var rumble = new OnePole();
        var rumble2 = new OnePole();
        var sub = new Oscillator(Waveform.Sine);
        return Sound.Render(seconds, (_, t) =>
        {
            var n = noise.Next();
            var c = crack.HighPass(n, 2000) * Envelope.Hit(t, 0.0005, 0.012);
            var r = roar.LowPass(n, 160 + 2200 * DetMath.Exp(-t / 0.12), 0.8) * Envelope.Hit(t, 0.003, 0.35 * weight);
            var tail = rumble2.LowPass(rumble.LowPass(n, 180), 180) * Envelope.Hit(t, 0.05, 0.6 * weight) * 9;
            var s = sub.Next(28 + 55 * DetMath.Exp(-t / 0.08)) * Envelope.Hit(t, 0.004, 0.3 * weight);
            return c * 0.5 + r * 1.3 + tail + s * 1.1;
        });
    }

    /// <summary>Pops and sizzles of burning pieces.</summary>
    private static Sound Crackles(double seconds, ulong seed, int count)
    {
        var sound = Sound.OfSeconds(seconds);
        var rng = new Rng(seed);
        for (var i = 0; i < count; i++)
        {
            var r = rng.NextDouble();
            var at = seconds * r * Math.Sqrt(r);
            sound.Mix(BrickPiece(rng.Range(1500, 4500), rng.Range(0.003, 0.01), seed * 100 + (ulong)i), at, rng.Range(0.3, 1) * (1 - at / seconds));
        }

        return sound;
    }

    /// <summary>One short knock of noise at a pitch: a brick piece, a pebble, a crackle.</summary>
    private static Sound BrickPiece(double hz, double decay, ulong seed)
    {
        var noise = new WhiteNoise(seed);
        var band = new StateVariableFilter();
        return Sound.Render(decay * 6, (_, t) => band.BandPass(noise.Next(), hz, 2.2) * Envelope.Hit(t, 0.0005, decay) * 2.5);
    }

    /// <summary>A chunk of metal landing: a few ringing partials with a short knock.</summary>
    private static Sound Debris(double pitch, ulong seed)
    {
        var rng = new Rng(seed);
        var partials = new (Oscillator Osc, double Hz, double Decay)[4];
        for (var i = 0; i < partials.Length; i++)
        {
            partials[i] = (new Oscillator(Waveform.Sine, phase: rng.NextDouble()), pitch * (400 + i * 530 + rng.Range(-60, 60)), rng.Range(0.03, 0.09));
        }

        var noise = new WhiteNoise(seed + 7);
        var knock = new StateVariableFilter();
        return Sound.Render(0.35, (_, t) =>
        {
            var ring = 0.0;
            foreach (var (osc, hz, decay) in partials)
            {
                ring += osc.Next(hz) * Envelope.Hit(t, 0.0005, decay);
            }

            return ring * 0.35 + knock.BandPass(noise.Next(), 900 * pitch, 1.5) * Envelope.Hit(t, 0.0005, 0.012) * 1.5;
        });
    }
}
