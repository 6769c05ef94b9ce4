using IronLanes.Engine;

/// <summary>
/// A music player of the menu or the classic mode: the audio source on its own object, registered under the
/// object's name with one volume shared by every player. A second player of a name whose player still lives
/// stops and destroys its own object, so one music plays across scenes; an entry whose object is gone (its
/// scene ended) is replaced by the new player of that name. The scene adds the audio source before this.
/// </summary>
public sealed class MMusic : Component
{
    /// <summary>The players by their object's name; created by the first player.</summary>
    public static Dictionary<string, MMusic>? musics;

    private static float _volume = 1f;

    private AudioSource? _source;

    /// <summary>The shared volume; writing it reaches every living player's source.</summary>
    public static float volume
    {
        get => _volume;
        set
        {
            _volume = value;
            if (musics is null)
            {
                return;
            }

            foreach (var player in musics.Values)
            {
                if (IsLiving(player))
                {
                    player.SetSourceVolume(value);
                }
            }
        }
    }

    /// <summary>The player's audio source, or null when its object has none.</summary>
    public AudioSource? Source => _source;

    public void play() => _source?.Play();

    /// <summary>Stops the living player whose object has this name.</summary>
    public static void stop(string name)
    {
        if (musics is not null && musics.TryGetValue(name, out var player) && IsLiving(player))
        {
            player._source?.Stop();
        }
    }

    public static void stopAll()
    {
        if (musics is null)
        {
            return;
        }

        foreach (var player in musics.Values)
        {
            if (IsLiving(player))
            {
                player._source?.Stop();
            }
        }
    }

    /// <summary>Forgets the players and the volume of an earlier test's engine.</summary>
    internal static void Reset()
    {
        musics = null;
        _volume = 1f;
    }

    protected override void OnCreated()
    {
        musics ??= new Dictionary<string, MMusic>(StringComparer.Ordinal);
        _source = GetComponent<AudioSource>();
        if (_source is not null)
        {
            _source.Group = AudioGroup.Music;
        }

        SetSourceVolume(_volume);
        var name = SceneObject.Name;
        if (musics.TryGetValue(name, out var registered) && IsLiving(registered))
        {
            _source?.Stop();
            Destroy(SceneObject);
            return;
        }

        musics[name] = this;
    }

    private static bool IsLiving(MMusic player) =>
        IsAlive(player) && !player.IsDestroyPending && !player.SceneObject.IsDestroyed && !player.SceneObject.IsDestroyPending;

    private void SetSourceVolume(float value)
    {
        if (_source is not null)
        {
            _source.Volume = value;
        }
    }
}
