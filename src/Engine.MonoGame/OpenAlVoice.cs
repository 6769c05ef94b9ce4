/*
 * Wraps a started instance so that volume, pan and stop calls do nothing once Stop has disposed
 * it; the output polls IsFinished to drop ended voices.
 */
using Microsoft.Xna.Framework.Audio;

namespace IronLanes.Engine.MonoGame;

/// <summary>One play of a clip: a sound effect instance, released when stopped.</summary>
public sealed class OpenAlVoice : IAudioVoice
{
    private readonly SoundEffectInstance _instance;

    internal OpenAlVoice(SoundEffectInstance instance) => _instance = instance;

    /// <summary>
    /// Disposal is tested first, so State is never read from a disposed instance.
    /// </summary>
    internal bool IsFinished => _instance.IsDisposed || _instance.State == SoundState.Stopped;

    public void SetVolume(float volume)
    {
        if (!_instance.IsDisposed)
        {
            _instance.Volume = Math.Clamp(volume, 0f, 1f);
        }
    }

    public void SetPan(float pan)
    {
        if (!_instance.IsDisposed)
        {
            _instance.Pan = Math.Clamp(pan, -1f, 1f);
        }
    }

    /// <summary>
    /// Also releases voices that ended on their own; a repeated call does nothing.
    /// </summary>
    public void Stop()
    {
        if (!_instance.IsDisposed)
        {
            _instance.Stop();
            _instance.Dispose();
        }
    }
}
