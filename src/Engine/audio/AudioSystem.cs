using System.Numerics;

namespace IronLanes.Engine;

/// <summary>
/// The engine's sound: the output it plays through, the master volume, the gains of the sound groups, and every
/// source that has something playing. Positions advance with real (unscaled) time once a frame, after the after-frame
/// hooks, whatever the output does, so "is playing" reads the same with a sound device and without one.
/// </summary>
public sealed class AudioSystem
{
    public const string SilentLogLine = "No sound device; the game runs silently";

    /// <summary>Seconds a group's gain takes to swing all the way between 1 and 0, so ducking does not click.</summary>
    public const float DuckSeconds = 0.15f;

    /// <summary>
    /// How far to the side a source at the view's edge is heard. The outer lanes, halfway out, sit at 0.5: clearly on
    /// their side (about 4 to 1 between the speakers through OpenAL) yet still in both ears.
    /// </summary>
    public const float PanSpread = 1f;

    private static readonly int GroupCount = Enum.GetValues<AudioGroup>().Length;

    private readonly GameEngine _engine;
    private readonly List<AudioSource> _sounding = [];
    private readonly Stack<AudioPlayback> _spare = new();
    private readonly List<(string Reason, AudioGroup Group, float Gain)> _ducks = [];
    private readonly float[] _groupGain;
    private float _masterVolume = 1f;

    internal AudioSystem(GameEngine engine, IAudioOutput output)
    {
        _engine = engine;
        Output = output;
        _groupGain = new float[GroupCount];
        Array.Fill(_groupGain, 1f);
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

    /// <summary>The gain a group plays at now, from 0 to 1: it glides towards the lowest gain any reason asks for.</summary>
    public float GroupGain(AudioGroup group) => _groupGain[(int)group];

    /// <summary>
    /// Lowers a group to a gain (0 silences it) for as long as the reason holds; asking again with the same reason and
    /// group replaces the gain. Several reasons together leave the group at the lowest of their gains.
    /// </summary>
    public void Duck(string reason, AudioGroup group, float gain)
    {
        ArgumentNullException.ThrowIfNull(reason);
        Release(reason, group);
        _ducks.Add((reason, group, Math.Clamp(gain, 0f, 1f)));
    }

    /// <summary>Ends what a reason asked for, in every group; the groups glide back to full gain when nothing else holds them.</summary>
    public void Release(string reason)
    {
        for (var i = _ducks.Count - 1; i >= 0; i--)
        {
            if (_ducks[i].Reason == reason)
            {
                _ducks.RemoveAt(i);
            }
        }
    }

    /// <summary>Whether a reason holds any group down.</summary>
    public bool IsDucking(string reason)
    {
        foreach (var duck in _ducks)
        {
            if (duck.Reason == reason)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// The pan of a sound made at a world position, from where it lies across the main camera's view: the view's
    /// centre is heard in the middle, its left half to the left. Without a camera every sound is in the middle.
    /// </summary>
    public float PanAt(Vector3 world)
    {
        var camera = _engine.Render.MainCamera;
        if (camera is null)
        {
            return 0f;
        }

        var view = camera.ViewBounds;
        var halfWidth = view.Size.X / 2f;
        return halfWidth > 0f ? Math.Clamp((world.X - view.Center.X) / halfWidth * PanSpread, -1f, 1f) : 0f;
    }

    internal float VoiceVolume(AudioSource source, float volumeScale) =>
        Math.Clamp(source.Volume * volumeScale * _masterVolume * _groupGain[(int)source.Group], 0f, 1f);

    internal AudioPlayback Start(AudioSource source, AudioClip clip, float volumeScale, bool loop)
    {
        var playback = _spare.Count > 0 ? _spare.Pop() : new AudioPlayback();
        playback.Clip = clip;
        playback.VolumeScale = volumeScale;
        playback.Loop = loop;
        playback.Position = 0;
        playback.StartedFrame = _engine.Time.FrameCount;
        playback.Voice = Output.Play(clip, VoiceVolume(source, volumeScale), source.Pan, loop);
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
        GlideGroupGains(unscaledDelta);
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

    private void Release(string reason, AudioGroup group)
    {
        for (var i = _ducks.Count - 1; i >= 0; i--)
        {
            if (_ducks[i].Reason == reason && _ducks[i].Group == group)
            {
                _ducks.RemoveAt(i);
            }
        }
    }

    // Each group's gain moves towards its target at a fixed rate of real time; the voices of a group whose gain moved
    // are given their new volume.
    private void GlideGroupGains(float unscaledDelta)
    {
        var step = unscaledDelta / DuckSeconds;
        for (var group = 0; group < GroupCount; group++)
        {
            var target = 1f;
            foreach (var duck in _ducks)
            {
                if ((int)duck.Group == group)
                {
                    target = Math.Min(target, duck.Gain);
                }
            }

            var gain = _groupGain[group];
            if (gain == target)
            {
                continue;
            }

            _groupGain[group] = gain < target ? Math.Min(target, gain + step) : Math.Max(target, gain - step);
            foreach (var source in _sounding)
            {
                if ((int)source.Group == group)
                {
                    source.RefreshVolumes();
                }
            }
        }
    }
}
