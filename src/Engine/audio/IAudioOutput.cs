namespace IronLanes.Engine;

/// <summary>Where sound goes: a device through the desktop host, or nowhere.</summary>
public interface IAudioOutput
{
    /// <summary>True when nothing is heard (no device opened).</summary>
    bool IsSilent { get; }

    /// <summary>Starts a clip at a volume from 0 to 1; returns null if the output cannot play it now.</summary>
    IAudioVoice? Play(AudioClip clip, float volume, bool loop);
}

/// <summary>One clip being played.</summary>
public interface IAudioVoice
{
    void SetVolume(float volume);

    void Stop();
}
