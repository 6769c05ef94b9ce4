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
        var (output, problem) = Open();
        if (problem is not null)
        {
            report(problem);
        }

        return output;
    }

    /// <summary>
    /// Starts opening the sound device on a worker thread, so loading OpenAL and trying its device overlap the rest
    /// of the start. The output waits for the device when first asked anything (the engine asks as it is built)
    /// and reports a failure then, on the asking thread.
    /// </summary>
    public static IAudioOutput BeginOutput(Action<string> report) => new OpeningAudioOutput(Task.Run(Open), report);

    private static (IAudioOutput Output, string? Problem) Open()
    {
        try
        {
            using var probe = new SoundEffect(new byte[4], 22050, AudioChannels.Mono);
            return (new OpenAlAudioOutput(), null);
        }
        catch (Exception e)
        {
            // NoAudioHardwareException when OpenAL finds no device; a missing native library shows up as others.
            return (new NullAudioOutput(), $"The sound device did not open ({e.GetType().Name}: {e.Message})");
        }
    }
}
