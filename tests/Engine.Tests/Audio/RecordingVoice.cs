using IronLanes.Engine;

namespace IronLanes.Engine.Tests.Audio;

/// <summary>A voice of <see cref="RecordingAudioOutput"/>: its clip, its current volume and whether it was stopped.</summary>
internal sealed class RecordingVoice(AudioClip clip, float volume, bool loop) : IAudioVoice
{
    public AudioClip Clip { get; } = clip;

    public float Volume { get; private set; } = volume;

    public bool Loop { get; } = loop;

    public int StopCount { get; private set; }

    public bool Stopped => StopCount > 0;

    public void SetVolume(float volume) => Volume = volume;

    public void Stop() => StopCount++;
}
