using IronLanes.Engine;

namespace IronLanes.Engine.Tests.Audio;

/// <summary>An audible output that records every voice it was asked to play.</summary>
internal sealed class RecordingAudioOutput : IAudioOutput
{
    public List<RecordingVoice> Voices { get; } = [];

    public bool IsSilent => false;

    public IAudioVoice? Play(AudioClip clip, float volume, bool loop)
    {
        var voice = new RecordingVoice(clip, volume, loop);
        Voices.Add(voice);
        return voice;
    }
}
