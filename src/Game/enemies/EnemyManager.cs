using System.Numerics;
using Entities;
using Extensions;
using IronLanes.Engine;
using QueueManager = Kesh.Services.EnemyQueue.Manager;
using Kesh.Types.Stages;

namespace Kesh.Manager.Impl;

/// <summary>
/// Creates every enemy: those of the stage's timed entries (through the slot queue), placed in a free lane one,
/// two or three units above the view in turn, and those of the map segments' layouts. Every enemy is turned by
/// 180 degrees, one cell wide, named as its template and a child of "[Holder] Enemies".
/// </summary>
/// <remarks>Created after the registry, whose <see cref="Managers.Game"/> it reaches when created.</remarks>
public sealed class EnemyManager : Component, IGameManager
{
    public const string HolderName = "[Holder] Enemies";

    private const string StartQueueRoutine = "StartEnemyQueue";
    private const int SpawnRows = 3;
    private const float SpawnHalfWidth = 0.48f;
    private const float SpawnHalfHeight = 0.98f;

    private ManagerStatus _status = ManagerStatus.Shutdown;
    private float _delayForStartGenerator = 1f;
    private SceneNode _holder = null!;
    private int _currentLine = 1;
    private QueueManager _enemyQueueManager = null!;
    private Bounds _cameraBounds;
    private float[] _linesXCoordinates = [];
    private readonly List<Vector2> _debugOverlaps = [];
    private readonly List<float> _candidates = [];
    private readonly Collider2D[] _overlap = new Collider2D[1];

    public ManagerStatus status => _status;

    /// <summary>Seconds between receiving a stage's entries and starting their generators.</summary>
    public float DelayForStartGenerator
    {
        get => _delayForStartGenerator;
        set => _delayForStartGenerator = value;
    }

    /// <summary>The positions the last spawn search tested, the chosen one (if any) first.</summary>
    internal IReadOnlyList<Vector2> DebugOverlaps => _debugOverlaps;

    internal SceneNode Holder => _holder;

    /// <summary>The current stage's enemy entries; null before the first stage.</summary>
    internal IReadOnlyList<Enemy>? TargetConfig => _enemyQueueManager.TargetConfig;

    protected override void OnCreated()
    {
        _cameraBounds = GameManager.MainCameraBounds();
        _linesXCoordinates = Managers.Game.GetLinesXCoordinates();
        _enemyQueueManager = new QueueManager(this, SpawnUnit);
        _holder = (SceneObject.Find(HolderName) ?? Engine.CreateObject(HolderName)).Node;
    }

    public void Startup()
    {
        Engine.Log.Write("Enemy manager starting...");
        _status = ManagerStatus.Started;
    }

    protected override void OnStart() => Managers.Game.RegisterWasStoppedGameHandler(StopGenerator);

    /// <summary>Replaces the running entries by the new stage's at once and starts them after the start delay.</summary>
    public void StartWithTargetConfig(List<Enemy> targetConfig)
    {
        _enemyQueueManager.SetTargetConfig(targetConfig);

        // A second stage change within the delay starts only the newest entries, one delay after they came.
        StopRoutine(StartQueueRoutine);
        StartRoutine(ComponentExtensions.ExecuteAfterTime(_enemyQueueManager.Start, _delayForStartGenerator), StartQueueRoutine);
    }

    /// <summary>
    /// Creates <paramref name="enemy"/> at <paramref name="position"/>, turned by 180 degrees, configured, one cell
    /// wide, named as the template and under the holder; <paramref name="props"/> sets its kill score.
    /// </summary>
    public SceneObject CreateEnemy(Template enemy, Props? props, Vector2 position)
    {
        var instance = Instantiate(enemy, new Vector3(position, 0f), -180f);
        var renderer = instance.GetComponentInChildren<SpriteRenderer>()
            ?? throw new InvalidOperationException($"The enemy template '{enemy.Name}' has no sprite renderer to size");
        var model = instance.GetComponent<AbstractModel>();
        if (model is ConfigurableModel configurable)
        {
            configurable.Configurate();
        }

        Managers.Game.AdaptiveSpriteSize(renderer);
        instance.Name = enemy.Name;
        instance.Node.SetParent(_holder, keepWorld: true);
        if (props is not null && model is not null)
        {
            model.ScoreToKill = props.ScoreToKill;
        }

        return instance;
    }

    /// <summary>Destroys every direct child of the holder (at the end of the frame).</summary>
    public void DestroyAllEnemies()
    {
        for (var i = 0; i < _holder.ChildCount; i++)
        {
            Destroy(_holder.GetChild(i).SceneObject);
        }
    }

    /// <summary>The run's stop handler: the queue is not told of the stop; its waits halt with the game time.</summary>
    public void StopGenerator()
    {
    }

    /// <summary>A unit handed out by the queue: created in a free lane, or dropped when every lane is taken.</summary>
    private void SpawnUnit(Unit unit)
    {
        if (FindSpawnPosition() is { } position)
        {
            CreateEnemy(Managers.Resource.GetEnemyByName(unit.Name), unit.Props, position);
        }
    }

    /// <summary>
    /// The lanes in random order on the next of the rows 1, 2, 3 units above the view: the first whose 0.96 × 1.96
    /// box no collider touches, or null.
    /// </summary>
    private Vector2? FindSpawnPosition()
    {
        _debugOverlaps.Clear();
        if (_currentLine == SpawnRows + 1)
        {
            _currentLine = 1;
        }

        _candidates.Clear();
        _candidates.AddRange(_linesXCoordinates);
        _candidates.Shuffle();
        var y = _cameraBounds.Max.Y + _currentLine;
        _currentLine++;

        Vector2? found = null;
        for (var i = _candidates.Count - 1; i >= 0 && found is null; i--)
        {
            var candidate = new Vector2(_candidates[i], y);
            _debugOverlaps.Add(candidate);
            var count = Physics2D.OverlapArea(
                new Vector2(candidate.X - SpawnHalfWidth, y + SpawnHalfHeight),
                new Vector2(candidate.X + SpawnHalfWidth, y - SpawnHalfHeight),
                _overlap);
            if (count == 0)
            {
                found = candidate;
            }
        }

        _debugOverlaps.Reverse();
        return found;
    }
}
