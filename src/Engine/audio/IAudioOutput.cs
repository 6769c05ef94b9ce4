namespace IronLanes.Engine;

/// <summary>Where sound goes: a device through the desktop host, or nowhere.</summary>
public interface IAudioOutput
{
    /// <summary>True when nothing is heard (no device opened).</summary>
    bool IsSilent { get; }

    /// <summary>
    /// Starts a clip at a volume from 0 to 1, placed between the left (-1) and right (1) speakers; returns null if
    /// the output cannot play it now.
    /// </summary>
    IAudioVoice? Play(AudioClip clip, float volume, float pan, bool loop);
}

/// <summary>One clip being played.</summary>
public interface IAudioVoice
{
    void SetVolume(float volume);

    /// <summary>Moves the voice between the left (-1) and right (1) speakers.</summary>
    void SetPan(float pan);

    void Stop();
}
