using Kesh.Services.EnemyQueue;
using Kesh.Types.Stages;

namespace Kesh.Services;

/// <summary>
/// One slot per generator: a drawn unit waits in its generator's slot and is handed out while the queue runs, and
/// that generator is started again. A generator that drew none stays idle until the queue is replaced.
/// </summary>
public sealed class SlotableQueue
{
    private readonly List<Generator> _generators;
    private readonly Unit?[] _slots;
    private bool _isRun;
    private ItemAppears? _itemAppearsDel;

    /// <summary>A unit leaves the slot <paramref name="index"/>.</summary>
    public delegate void ItemAppears(Unit unit, int index);

    public SlotableQueue(List<Generator> generators)
    {
        _generators = generators;
        _slots = new Unit?[generators.Count];
        foreach (var generator in generators)
        {
            generator.RegisterCompletedHandler(GeneratorCompleted);
        }
    }

    /// <summary>Starts every generator's wait; a queue already running is left as it is.</summary>
    public void Start()
    {
        if (_isRun)
        {
            return;
        }

        _isRun = true;
        foreach (var generator in _generators)
        {
            generator.RunWaiter();
        }
    }

    public void Stop()
    {
        foreach (var generator in _generators)
        {
            generator.StopWaiter();
        }

        _isRun = false;
    }

    public void RegisterItemAppearsHandler(ItemAppears del) => _itemAppearsDel += del;

    private void GeneratorCompleted(Unit? unit, int index)
    {
        _slots[index] = unit;
        HandOut();
    }

    private void HandOut()
    {
        for (var i = 0; i < _slots.Length; i++)
        {
            if (_slots[i] is { } unit && _isRun)
            {
                _slots[i] = null;
                _itemAppearsDel?.Invoke(unit, i);
                _generators[i].RunWaiter();
            }
        }
    }
}
