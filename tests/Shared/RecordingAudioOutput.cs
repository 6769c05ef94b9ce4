using IronLanes.Engine;

namespace IronLanes.Testing;

/// <summary>An audio output that hears every play, so a test sees which clip started at which volume.</summary>
internal sealed class RecordingAudioOutput : IAudioOutput
{
    public List<RecordedVoice> Voices { get; } = [];

    public bool IsSilent => false;

    public IAudioVoice? Play(AudioClip clip, float volume, float pan, bool loop)
    {
        var voice = new RecordedVoice(clip, volume, pan, loop);
        Voices.Add(voice);
        return voice;
    }

    /// <summary>The clip names of every play so far, in order.</summary>
    public List<string> PlayedNames()
    {
        var names = new List<string>();
        foreach (var voice in Voices)
        {
            names.Add(voice.Clip.Name);
        }

        return names;
    }
}
