namespace IronLanes.Engine;

/// <summary>The output used when no sound device opens, and headless: plays nothing, accepts everything.</summary>
public sealed class NullAudioOutput : IAudioOutput
{
    public bool IsSilent => true;

    public IAudioVoice? Play(AudioClip clip, float volume, float pan, bool loop) => null;
}
