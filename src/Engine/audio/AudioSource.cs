namespace IronLanes.Engine;

/// <summary>
/// Plays sound for its object: one main clip (<see cref="Play"/>) and any number of overlapping one-shots
/// (<see cref="PlayOneShot"/>). Positions advance with real time in every output, headless included.
/// Everything stops when the component is disabled, its object deactivated, or either destroyed.
/// </summary>
public sealed class AudioSource : Component
{
    private readonly List<AudioPlayback> _oneShots = [];
    private AudioPlayback? _main;
    private AudioClip? _clip;
    private float _volume = 1f;
    private float _pan;

    /// <summary>The main clip; choosing another one stops the main clip that is playing.</summary>
    public AudioClip? Clip
    {
        get => _clip;
        set
        {
            if (ReferenceEquals(_clip, value))
            {
                return;
            }

            StopMain();
            _clip = value;
        }
    }

    /// <summary>From 0 to 1; changing it reaches the main clip and the one-shots playing now.</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            _volume = Math.Clamp(value, 0f, 1f);
            RefreshVolumes();
        }
    }

    /// <summary>
    /// Where the source is heard, from the left speaker (-1) to the right one (1); changing it reaches the main clip and
    /// the one-shots playing now. <see cref="AudioSystem.PanAt"/> turns a world position into a pan.
    /// </summary>
    public float Pan
    {
        get => _pan;
        set
        {
            _pan = Math.Clamp(value, -1f, 1f);
            if (!IsPlaying)
            {
                return;
            }

            _main?.Voice?.SetPan(_pan);
            foreach (var shot in _oneShots)
            {
                shot.Voice?.SetPan(_pan);
            }
        }
    }

    /// <summary>The group whose gain this source's sound follows; read when a clip starts and when a gain changes.</summary>
    public AudioGroup Group { get; set; } = AudioGroup.Effects;

    /// <summary>Whether the main clip repeats; read when <see cref="Play"/> starts it.</summary>
    public bool Loop { get; set; }

    /// <summary>Plays the clip when the component starts (before its first frame).</summary>
    public bool PlayOnStart { get; set; }

    /// <summary>
    /// True while the main clip or any one-shot is sounding. One-shots count so that a pool of sources can
    /// hand each effect to a source that is free; a non-looping play ends after its clip's length of real time.
    /// </summary>
    public bool IsPlaying => _main is not null || _oneShots.Count > 0;

    /// <summary>Seconds into the main clip; 0 when it is not playing.</summary>
    public new float Time => _main is null ? 0f : (float)_main.Position;

    /// <summary>True while the audio system keeps this source in its list of sources with something to advance.</summary>
    internal bool IsSounding { get; set; }

    private bool CanPlay => Enabled && !IsDestroyed && SceneObject.ActiveInHierarchy;

    /// <summary>Starts the main clip from its beginning (restarting it if it plays); nothing happens without a clip or while disabled.</summary>
    public void Play()
    {
        StopMain();
        if (_clip is null || !CanPlay)
        {
            return;
        }

        _main = Engine.Audio.Start(this, _clip, 1f, Loop);
    }

    /// <summary>Plays a clip once on top of whatever plays, at <see cref="Volume"/> times <paramref name="volumeScale"/>.</summary>
    public void PlayOneShot(AudioClip clip, float volumeScale = 1f)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (CanPlay)
        {
            _oneShots.Add(Engine.Audio.Start(this, clip, volumeScale, loop: false));
        }
    }

    /// <summary>Stops the main clip and every one-shot.</summary>
    public void Stop()
    {
        StopMain();
        if (_oneShots.Count == 0)
        {
            return;
        }

        var audio = Engine.Audio;
        foreach (var shot in _oneShots)
        {
            audio.End(shot);
        }

        _oneShots.Clear();
    }

    protected internal override void OnStart()
    {
        if (PlayOnStart)
        {
            Play();
        }
    }

    protected internal override void OnDisabled() => Stop();

    protected internal override void OnDestroyed() => Stop();

    /// <summary>Moves every play on; false once nothing plays any more.</summary>
    internal bool Advance(double delta, int frame)
    {
        var audio = Engine.Audio;
        if (_main is not null && _main.Advance(delta, frame))
        {
            audio.End(_main);
            _main = null;
        }

        for (var i = _oneShots.Count - 1; i >= 0; i--)
        {
            if (_oneShots[i].Advance(delta, frame))
            {
                audio.End(_oneShots[i]);
                _oneShots.RemoveAt(i);
            }
        }

        return IsPlaying;
    }

    internal void RefreshVolumes()
    {
        if (!IsPlaying)
        {
            return;
        }

        var audio = Engine.Audio;
        _main?.Voice?.SetVolume(audio.VoiceVolume(this, _main.VolumeScale));
        foreach (var shot in _oneShots)
        {
            shot.Voice?.SetVolume(audio.VoiceVolume(this, shot.VolumeScale));
        }
    }

    private void StopMain()
    {
        if (_main is null)
        {
            return;
        }

        Engine.Audio.End(_main);
        _main = null;
    }
}
