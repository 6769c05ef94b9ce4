namespace IronLanes.Engine;

/// <summary>
/// The engine's sound: the output it plays through, the master volume, and every source that has something
/// playing. Positions advance with real (unscaled) time once a frame, after the after-frame hooks, whatever the
/// output does, so "is playing" reads the same with a sound device and without one.
/// </summary>
public sealed class AudioSystem
{
    public const string SilentLogLine = "No sound device; the game runs silently";

    private readonly GameEngine _engine;
    private readonly List<AudioSource> _sounding = [];
    private readonly Stack<AudioPlayback> _spare = new();
    private float _masterVolume = 1f;

    internal AudioSystem(GameEngine engine, IAudioOutput output)
    {
        _engine = engine;
        Output = output;
        if (output.IsSilent)
        {
            engine.Log.Write(SilentLogLine);
        }
    }

    public IAudioOutput Output { get; }

    /// <summary>Multiplies the volume of every voice, from 0 to 1; changing it reaches the voices playing now.</summary>
    public float MasterVolume
    {
        get => _masterVolume;
        set
        {
            _masterVolume = Math.Clamp(value, 0f, 1f);
            foreach (var source in _sounding)
            {
                source.RefreshVolumes();
            }
        }
    }

    /// <summary>How many sources have a clip or a one-shot playing.</summary>
    public int SoundingSourceCount => _sounding.Count;

    internal float VoiceVolume(float sourceVolume, float volumeScale) =>
        Math.Clamp(sourceVolume * volumeScale * _masterVolume, 0f, 1f);

    internal AudioPlayback Start(AudioSource source, AudioClip clip, float volumeScale, bool loop)
    {
        var playback = _spare.Count > 0 ? _spare.Pop() : new AudioPlayback();
        playback.Clip = clip;
        playback.VolumeScale = volumeScale;
        playback.Loop = loop;
        playback.Position = 0;
        playback.StartedFrame = _engine.Time.FrameCount;
        playback.Voice = Output.Play(clip, VoiceVolume(source.Volume, volumeScale), loop);
        if (!source.IsSounding)
        {
            source.IsSounding = true;
            _sounding.Add(source);
        }

        return playback;
    }

    /// <summary>Stops a play's voice and keeps the record for the next play.</summary>
    internal void End(AudioPlayback playback)
    {
        playback.Voice?.Stop();
        playback.Voice = null;
        playback.Clip = null!;
        _spare.Push(playback);
    }

    internal void Update(float unscaledDelta)
    {
        var frame = _engine.Time.FrameCount;
        for (var i = _sounding.Count - 1; i >= 0; i--)
        {
            var source = _sounding[i];
            if (source.Advance(unscaledDelta, frame))
            {
                continue;
            }

            source.IsSounding = false;
            _sounding[i] = _sounding[^1];
            _sounding.RemoveAt(_sounding.Count - 1);
        }
    }
}
