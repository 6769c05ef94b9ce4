namespace IronLanes.Engine;

/// <summary>
/// A list of handlers without arguments, called in the order they were added. Handlers added or removed while
/// the event runs take effect from its next call.
/// </summary>
public sealed class UiEvent
{
    private readonly List<Action> _listeners = [];
    private Action[] _snapshot = [];
    private bool _changed;

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action listener)
    {
        _listeners.Add(listener);
        _changed = true;
    }

    /// <summary>Removes the first registration of this handler, if any.</summary>
    public void RemoveListener(Action listener) => _changed |= _listeners.Remove(listener);

    public void RemoveAllListeners()
    {
        _listeners.Clear();
        _changed = true;
    }

    public void Invoke()
    {
        if (_changed)
        {
            _snapshot = _listeners.ToArray();
            _changed = false;
        }

        var snapshot = _snapshot;
        for (var i = 0; i < snapshot.Length; i++)
        {
            snapshot[i]();
        }
    }
}
