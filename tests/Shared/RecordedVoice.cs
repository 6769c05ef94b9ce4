using IronLanes.Engine;

namespace IronLanes.Testing;

/// <summary>A voice of <see cref="RecordingAudioOutput"/>: its clip, its volumes and pans and how often it was stopped.</summary>
internal sealed class RecordedVoice(AudioClip clip, float volume, float pan, bool loop) : IAudioVoice
{
    public AudioClip Clip { get; } = clip;

    public float StartVolume { get; } = volume;

    public float Volume { get; private set; } = volume;

    public float StartPan { get; } = pan;

    public float Pan { get; private set; } = pan;

    public bool Loop { get; } = loop;

    public int StopCount { get; private set; }

    public bool Stopped => StopCount > 0;

    public void SetVolume(float volume) => Volume = volume;

    public void SetPan(float pan) => Pan = pan;

    public void Stop() => StopCount++;
}
