using Microsoft.Xna.Framework.Audio;

namespace IronLanes.Engine.MonoGame;

/// <summary>Chooses the sound output before the engine exists: OpenAL when a device opens, else silence.</summary>
public static class DesktopAudio
{
    /// <summary>
    /// Opens the sound device by making a short silent sound; when that fails, returns the engine's silent output
    /// and reports why. The device opens without a window, so this runs before the host is created.
    /// </summary>
    public static IAudioOutput CreateOutput(Action<string> report)
    {
        try
        {
            using var probe = new SoundEffect(new byte[4], 22050, AudioChannels.Mono);
            return new OpenAlAudioOutput();
        }
        catch (Exception e)
        {
            // NoAudioHardwareException when OpenAL finds no device; a missing native library shows up as others.
            report($"The sound device did not open ({e.GetType().Name}: {e.Message})");
            return new NullAudioOutput();
        }
    }
}
