using System.Numerics;
using IronLanes.Engine;
using Kesh.Core;

namespace Fenmarrow.Core.Audio;

/// <summary>
/// The run's one sound hub, kept across scene loads: the music source, a pool of sources for one-shot
/// effects, three sources for continuous sounds and the named effect clips. The music and sound volumes
/// live in the settings store, so they survive restarts of the game. Effects are placed in stereo where they
/// happen; the continuous sounds follow what makes them (the engine the player's tank, the aircraft their own
/// objects), so a sound in lane 0 is heard on the left.
/// </summary>
public sealed class AudioController : Component
{
    public const string MusicVolumeKey = "MusicVolume";
    public const string SoundVolumeKey = "SoundVolume";
    public const float DefaultVolume = 0.5f;

    public AudioSource? musicPlayer;
    public List<AudioSource> effectsPlayer = [];
    public AudioSource? playerTanks;
    public AudioSource? helicopterSource;
    public AudioSource? airSource;
    public AudioClip? explosionEffect;
    public AudioClip? deathEffect;
    public AudioClip? stopTanksEffect;
    public AudioClip? wallCrashEffect;
    public AudioClip? bazookaShot;

    private static AudioController? _instance;

    private SceneObject? _helicopterAt;
    private SceneObject? _bomberAt;

    /// <summary>The one controller of the running game, or null before the first one is created.</summary>
    public static AudioController? Instance => IsLive(_instance) ? _instance : null;

    public AudioSource? MusicPlayer => musicPlayer;

    /// <summary>Read from the store each time; writing sets the music source's volume and stores the value.</summary>
    public float MusicVolume
    {
        get => Engine.Settings.GetFloat(MusicVolumeKey, DefaultVolume);
        set
        {
            if (musicPlayer is not null)
            {
                musicPlayer.Volume = value;
            }

            Engine.Settings.SetFloat(MusicVolumeKey, value);
        }
    }

    /// <summary>
    /// Read from the store each time; writing sets the volume of every pooled source and stores the value.
    /// The continuous sources take the volume when they start.
    /// </summary>
    public float SoundVolume
    {
        get => Engine.Settings.GetFloat(SoundVolumeKey, DefaultVolume);
        set
        {
            for (var i = 0; i < effectsPlayer.Count; i++)
            {
                effectsPlayer[i].Volume = value;
            }

            Engine.Settings.SetFloat(SoundVolumeKey, value);
        }
    }

    /// <summary>
    /// Plays a clip once on the first pooled source that is silent, heard from where <paramref name="at"/> lies across
    /// the view (in the middle without it); with every source busy the clip is dropped.
    /// </summary>
    public void PlayClip(AudioClip? clip, Vector3? at = null)
    {
        if (clip is null)
        {
            return;
        }

        for (var i = 0; i < effectsPlayer.Count; i++)
        {
            var source = effectsPlayer[i];
            if (!source.IsPlaying)
            {
                source.Pan = at is { } position ? Engine.Audio.PanAt(position) : 0f;
                source.PlayOneShot(clip, SoundVolume);
                return;
            }
        }
    }

    public void PlayDeathClip(Vector3? at = null) => PlayClip(deathEffect, at);

    public void PlayStopTanksClip(Vector3? at = null) => PlayClip(stopTanksEffect, at);

    public void PlayExplosionClip(Vector3? at = null) => PlayClip(explosionEffect, at);

    public void PlayBazookaShotClip(Vector3? at = null) => PlayClip(bazookaShot, at);

    public void PlayWallCrashClip(Vector3? at = null) => PlayClip(wallCrashEffect, at);

    /// <summary>Starts the engine's sound; it follows the player's tank from lane to lane.</summary>
    public void PlayPlayerTanks() => PlayContinuous(playerTanks, ObjectDepot.GetPlayer());

    public void StopPlayerTanks() => playerTanks?.Stop();

    /// <summary>Starts the helicopter's sound, heard from <paramref name="from"/> while it flies (in the middle without it).</summary>
    public void PlayHelicopterEffect(SceneObject? from = null)
    {
        _helicopterAt = from;
        PlayContinuous(helicopterSource, from);
    }

    public void StopHelicopter() => helicopterSource?.Stop();

    /// <summary>Starts the air bomber's sound, heard from <paramref name="from"/> while it flies (in the middle without it).</summary>
    public void PlayBomberEffect(SceneObject? from = null)
    {
        _bomberAt = from;
        PlayContinuous(airSource, from);
    }

    public void StopBomber() => airSource?.Stop();

    public void SwitchMusic(AudioClip? clip)
    {
        if (musicPlayer is null)
        {
            return;
        }

        musicPlayer.Clip = clip;
        musicPlayer.Play();
    }

    public void StartAllPlayers() => musicPlayer?.Play();

    public void StopAllPlayers() => musicPlayer?.Stop();

    /// <summary>Forgets the controller of an earlier test's engine.</summary>
    internal static void Reset() => _instance = null;

    protected override void OnCreated()
    {
        if (Instance is not null)
        {
            Destroy(SceneObject);
            return;
        }

        _instance = this;

        // Writing the stored values back puts the defaults into the store on the first start.
        MusicVolume = MusicVolume;
        SoundVolume = SoundVolume;
        SceneObject.KeepAcrossLoads();
    }

    // The continuous sounds move with what makes them, after every object has moved this frame.
    protected override void OnAfterFrame()
    {
        if (playerTanks is { IsPlaying: true })
        {
            Place(playerTanks, ObjectDepot.GetPlayer());
        }

        if (helicopterSource is { IsPlaying: true })
        {
            Place(helicopterSource, _helicopterAt);
        }

        if (airSource is { IsPlaying: true })
        {
            Place(airSource, _bomberAt);
        }
    }

    // A controller of an engine that is no longer the current one (an earlier test's) counts as gone.
    private static bool IsLive(AudioController? controller) =>
        controller is not null && !controller.IsDestroyed
        && GameEngine.HasCurrent && ReferenceEquals(controller.SceneObject.Engine, GameEngine.Current);

    private void PlayContinuous(AudioSource? source, SceneObject? from)
    {
        if (source is null)
        {
            return;
        }

        source.Volume = SoundVolume;
        source.Pan = 0f;
        Place(source, from);
        source.Play();
    }

    private void Place(AudioSource? source, SceneObject? from)
    {
        if (source is not null && IsAlive(from) && from.ActiveInHierarchy)
        {
            source.Pan = Engine.Audio.PanAt(from.Node.Position);
        }
    }
}
