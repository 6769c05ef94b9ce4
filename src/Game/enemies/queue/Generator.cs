using GameUtils;
using IronLanes.Engine;
using Kesh.Types.Stages;

namespace Kesh.Services.EnemyQueue;

/// <summary>
/// One stage entry's timer: waits its time, then draws one of the entry's units by chance (or none) and reports it.
/// The wait is a routine of the component that runs it, so it halts with the game time and ends with that component.
/// </summary>
public sealed class Generator
{
    private readonly int _indexInSlot;
    private readonly Enemy _dataSlot;
    private readonly Component _componentInstance;
    private readonly int[] _chances;
    private Routine? _routineInstance;
    private Completed? _completedDel;

    /// <summary>A wait is over: <paramref name="unit"/> was drawn (null for none) for the slot <paramref name="index"/>.</summary>
    public delegate void Completed(Unit? unit, int index);

    public Generator(Enemy dataSlot, int indexInSlot, Component componentInstance)
    {
        _dataSlot = dataSlot;
        _indexInSlot = indexInSlot;
        _componentInstance = componentInstance;
        _chances = new int[dataSlot.Units.Count];
        for (var i = 0; i < _chances.Length; i++)
        {
            _chances[i] = dataSlot.Units[i].Chance;
        }
    }

    /// <summary>Starts a wait; a wait still running is stopped first, so one generator never runs two.</summary>
    public void RunWaiter()
    {
        StopWaiter();
        _routineInstance = _componentInstance.StartRoutine(Waiter());
    }

    public void StopWaiter()
    {
        if (_routineInstance is not null)
        {
            _componentInstance.StopRoutine(_routineInstance);
            _routineInstance = null;
        }
    }

    public void RegisterCompletedHandler(Completed del) => _completedDel += del;

    /// <summary>A fixed wait of Timer[0] seconds, or with two values a whole number drawn from [Timer[0], Timer[1]).</summary>
    internal static int WaitSeconds(int[] timer) =>
        timer.Length == 2 ? GameEngine.Current.Random.Range(timer[0], timer[1]) : timer[0];

    private IEnumerator<Wait> Waiter()
    {
        if (_dataSlot.Timer.Length == 0)
        {
            GameEngine.Current.Log.Write($"Enemy slot {_indexInSlot} has no timer; it produces nothing");
            _routineInstance = null;
            yield break;
        }

        yield return Wait.ForSeconds(WaitSeconds(_dataSlot.Timer));

        // The wait is over: a handler that restarts this generator starts a fresh routine instead of stopping this one.
        _routineInstance = null;
        _completedDel?.Invoke(LetMeChance.Get<int, Unit>(_chances, _dataSlot.Units), _indexInSlot);
    }
}
