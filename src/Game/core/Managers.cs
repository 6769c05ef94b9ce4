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
        Resource = GetComponent<ResourceManager>()!;
        Runtime = GetComponent<RuntimeManager>()!;
        Game = GetComponent<GameManager>()!;
        Player = GetComponent<PlayerManager>()!;
        Intro = GetComponent<IntroManager>()!;
        Map = GetComponent<MapManager>()!;
        Enemy = GetComponent<EnemyManager>()!;
        Outside = GetComponent<OutsideManager>()!;

        _startSequence.Clear();
        _startSequence.Add(Game);
        _startSequence.Add(Map);
        _startSequence.Add(Player);
        _startSequence.Add(Intro);
        _startSequence.Add(Enemy);
        _startSequence.Add(Outside);

        StartRoutine(StartupManagers(), nameof(StartupManagers));
    }

    /// <summary>Clears the published managers, for tests that build several scenes in one process.</summary>
    internal static void Reset()
    {
        Resource = null!;
        Runtime = null!;
        Game = null!;
        Player = null!;
        Intro = null!;
        Map = null!;
        Enemy = null!;
        Outside = null!;
    }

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
