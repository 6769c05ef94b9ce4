using IronLanes.ContentGen.Audio;

namespace IronLanes.ContentGen.Sounds;

/// <summary>The enemy aircraft: the helicopter's rotor loop and the bomber's pass overhead.</summary>
public static class AircraftSounds
{
    public static void Write(ContentFolder output)
    {
        output.Wav("sounds/helicopter.wav", Helicopter());
        output.Wav("sounds/air_bomber.wav", AirBomber());
    }

    /// <summary>Two seconds of rotor: 22 blade slaps, 110 tail-rotor buzzes and a turbine whine of whole cycles, over
    /// wind noise filtered as a loop, so the end joins the start.</summary>
    private static Sound Helicopter()
    {
        const double seconds = 2.0;
        var sound = Sound.OfSeconds(seconds);
        for (var i = 0; i < 22; i++)
        {
            sound.MixLooped(BladeSlap((ulong)(300 + i % 2)), i * seconds / 22, i % 2 == 0 ? 1.0 : 0.85);
        }

        for (var i = 0; i < 110; i++)
        {
            sound.MixLooped(TailBuzz((ulong)(320 + i % 5)), i * seconds / 110, 0.12);
        }

        var whine = new Oscillator(Waveform.Sine);
        var whine2 = new Oscillator(Waveform.Sine);
        var noise = new WhiteNoise(330);
        var wind = Sound.Render(seconds, (_, _) => noise.Next());
        var band = new StateVariableFilter();
        wind.ProcessLooped(s => band.BandPass(s, 500, 0.8));
        sound.Mix(Sound.Render(seconds, (i, _) =>
            whine.Next(1450) * 0.025 + whine2.Next(2900) * 0.012 + wind.Samples[i] * 0.2));
        var smooth = new OnePole();
        return sound.ProcessLooped(s => smooth.LowPass(s, 3500)).FinishLoop();
    }

    /// <summary>A heavy propeller bomber flying over: four slightly detuned engines whose pitch drops as it passes
    /// (Doppler), getting louder and brighter until it is overhead at 1.5 s, then fading away.</summary>
    private static Sound AirBomber()
    {
        const double seconds = 3.0, overhead = 1.5, speed = 90, height = 40, soundSpeed = 340;
        double[] engineHz = [52, 52.7, 53.5, 51.4];
        var engines = new Oscillator[engineHz.Length];
        var props = new Oscillator[engineHz.Length];
        for (var i = 0; i < engines.Length; i++)
        {
            engines[i] = new Oscillator(Waveform.Saw, phase: i * 0.23);
            props[i] = new Oscillator(Waveform.Square, 0.3, i * 0.41);
        }

        var tone = new StateVariableFilter();
        var noise = new WhiteNoise(340);
        var air = new StateVariableFilter();
        return Sound.Render(seconds, (_, t) =>
        {
            var x = speed * (t - overhead);
            var distance = Math.Sqrt(x * x + height * height);
            var approach = -x / distance * speed; // speed towards the listener
            var doppler = soundSpeed / (soundSpeed - approach);
            var nearness = height / distance;
            var drone = 0.0;
            for (var i = 0; i < engines.Length; i++)
            {
                drone += engines[i].Next(engineHz[i] * doppler) + 0.6 * props[i].Next(engineHz[i] * 1.5 * doppler);
            }

            var bright = tone.LowPass(drone, 350 + 2200 * nearness * nearness, 1.1);
            var rush = air.BandPass(noise.Next(), 900 * doppler, 0.7) * nearness;
            return (bright * 0.25 + rush * 0.5) * nearness;
        }).FinishOneShot(0.2);
    }

    /// <summary>A main rotor blade chopping the air: a thump with a burst of mid noise.</summary>
    private static Sound BladeSlap(ulong seed)
    {
        var noise = new WhiteNoise(seed);
        var band = new StateVariableFilter();
        var thump = new Oscillator(Waveform.Sine);
        return Sound.Render(0.09, (_, t) =>
            band.BandPass(noise.Next(), 650, 1.2) * Envelope.Hit(t, 0.003, 0.022) * 2.2
            + thump.Next(75) * Envelope.Hit(t, 0.003, 0.03) * 0.8);
    }

    private static Sound TailBuzz(ulong seed)
    {
        var noise = new WhiteNoise(seed);
        var band = new StateVariableFilter();
        return Sound.Render(0.02, (_, t) => band.BandPass(noise.Next(), 1800, 2) * Envelope.Hit(t, 0.001, 0.004) * 2);
    }
}
