using IronLanes.Engine;
using Kesh.Types.Stages;

namespace Kesh.Services.EnemyQueue;

/// <summary>Builds the generators and the slot queue for a stage's enemy entries and starts them.</summary>
public sealed class Manager
{
    private readonly Component _componentInstance;
    private readonly Action<Unit> _newItemCallback;
    private List<Enemy>? _targetConfig;
    private SlotableQueue? _slotableQueue;
    private List<Generator> _generators = [];

    /// <param name="componentInstance">runs the generators' waits</param>
    /// <param name="newItemCallback">receives every unit the queue hands out</param>
    public Manager(Component componentInstance, Action<Unit> newItemCallback)
    {
        _componentInstance = componentInstance;
        _newItemCallback = newItemCallback;
    }

    /// <summary>The entries being served; null until the first are set.</summary>
    internal IReadOnlyList<Enemy>? TargetConfig => _targetConfig;

    /// <summary>Stops the current queue at once and builds a new one, not started, for <paramref name="enemies"/>.</summary>
    public void SetTargetConfig(List<Enemy> enemies)
    {
        _targetConfig = enemies;
        _slotableQueue?.Stop();
        _slotableQueue = null;

        _generators = new List<Generator>(enemies.Count);
        for (var i = 0; i < enemies.Count; i++)
        {
            _generators.Add(new Generator(enemies[i], i, _componentInstance));
        }

        _slotableQueue = new SlotableQueue(_generators);
        _slotableQueue.RegisterItemAppearsHandler(OnItemAppears);
    }

    public void Start()
    {
        if (_targetConfig is null || _slotableQueue is null)
        {
            throw new InvalidOperationException("EnemyQueue doesn't have a target config");
        }

        _slotableQueue.Start();
    }

    public void Stop() => _slotableQueue?.Stop();

    private void OnItemAppears(Unit unit, int index) => _newItemCallback(unit);
}
