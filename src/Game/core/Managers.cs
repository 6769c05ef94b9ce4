using IronLanes.Engine;
using Kesh.Manager.Impl;

namespace Kesh.Manager;

/// <summary>
/// The run scene's manager registry. When created it publishes its sibling managers and runs the start sequence
/// (Game, Map, Player, Intro, Enemy, Outside): every Startup at once, inside this creation, then one progress
/// count per frame until all report Started.
/// </summary>
/// <remarks>
/// Creation order on the managers' object: the player manager comes before the registry (its Startup, run here,
/// replaces the placeholder tank); the intro and enemy managers come after it (they take the built tank and
/// <see cref="Game"/> when created).
/// </remarks>
public sealed class Managers : Component
{
    private readonly List<IGameManager> _startSequence = [];

    public static ResourceManager Resource { get; private set; } = null!;
    public static RuntimeManager Runtime { get; private set; } = null!;
    public static GameManager Game { get; private set; } = null!;
    public static PlayerManager Player { get; private set; } = null!;
    public static IntroManager Intro { get; private set; } = null!;
    public static MapManager Map { get; private set; } = null!;
    public static EnemyManager Enemy { get; private set; } = null!;
    public static OutsideManager Outside { get; private set; } = null!;

    protected override void OnCreated()
    {
        Publish(
            GetComponent<ResourceManager>()!, GetComponent<RuntimeManager>()!, GetComponent<GameManager>()!,
            GetComponent<PlayerManager>()!, GetComponent<IntroManager>()!, GetComponent<MapManager>()!,
            GetComponent<EnemyManager>()!, GetComponent<OutsideManager>()!);

        _startSequence.Clear();
        _startSequence.Add(Game);
        _startSequence.Add(Map);
        _startSequence.Add(Player);
        _startSequence.Add(Intro);
        _startSequence.Add(Enemy);
        _startSequence.Add(Outside);

        StartRoutine(StartupManagers(), nameof(StartupManagers));
    }

    /// <summary>
    /// Publishes the managers everyone reaches through this registry. The registry publishes its object's own when
    /// it is created; a test stage that carries only some of them publishes those (the rest stay none).
    /// </summary>
    internal static void Publish(
        ResourceManager? resource = null, RuntimeManager? runtime = null, GameManager? game = null,
        PlayerManager? player = null, IntroManager? intro = null, MapManager? map = null,
        EnemyManager? enemy = null, OutsideManager? outside = null)
    {
        Resource = resource!;
        Runtime = runtime!;
        Game = game!;
        Player = player!;
        Intro = intro!;
        Map = map!;
        Enemy = enemy!;
        Outside = outside!;
    }

    /// <summary>Clears the published managers.</summary>
    internal static void Reset() => Publish();

    private IEnumerator<Wait> StartupManagers()
    {
        foreach (var manager in _startSequence)
        {
            manager.Startup();
        }

        yield return Wait.NextFrame;

        var numModules = _startSequence.Count;
        var numReady = 0;
        while (numReady < numModules)
        {
            var last = numReady;
            numReady = 0;
            foreach (var manager in _startSequence)
            {
                if (manager.status == ManagerStatus.Started)
                {
                    numReady++;
                }
            }

            if (numReady > last)
            {
                Engine.Log.Write($"Progress: {numReady}/{numModules}");
            }

            yield return Wait.NextFrame;
        }

        Engine.Log.Write("All managers started up");
    }
}
