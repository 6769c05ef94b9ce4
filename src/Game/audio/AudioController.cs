using IronLanes.Engine;

namespace Fenmarrow.Core.Audio;

/// <summary>
/// The run's one sound hub, kept across scene loads: the music source, a pool of sources for one-shot
/// effects, three sources for continuous sounds and the named effect clips. The music and sound volumes
/// live in the settings store, so they survive restarts of the game.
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

    /// <summary>Plays a clip once on the first pooled source that is silent; with every source busy the clip is dropped.</summary>
    public void PlayClip(AudioClip? clip)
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
                source.PlayOneShot(clip, SoundVolume);
                return;
            }
        }
    }

    public void PlayDeathClip() => PlayClip(deathEffect);

    public void PlayStopTanksClip() => PlayClip(stopTanksEffect);

    public void PlayExplosionClip() => PlayClip(explosionEffect);

    public void PlayBazookaShotClip() => PlayClip(bazookaShot);

    public void PlayWallCrashClip() => PlayClip(wallCrashEffect);

    public void PlayPlayerTanks() => PlayContinuous(playerTanks);

    public void StopPlayerTanks() => playerTanks?.Stop();

    public void PlayHelicopterEffect() => PlayContinuous(helicopterSource);

    public void StopHelicopter() => helicopterSource?.Stop();

    public void PlayBomberEffect() => PlayContinuous(airSource);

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

    // A controller of an engine that is no longer the current one (an earlier test's) counts as gone.
    private static bool IsLive(AudioController? controller) =>
        controller is not null && !controller.IsDestroyed
        && GameEngine.HasCurrent && ReferenceEquals(controller.SceneObject.Engine, GameEngine.Current);

    private void PlayContinuous(AudioSource? source)
    {
        if (source is null)
        {
            return;
        }

        source.Volume = SoundVolume;
        source.Play();
    }
}
