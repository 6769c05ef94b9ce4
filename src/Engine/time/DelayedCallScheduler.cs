namespace IronLanes.Engine;

/// <summary>
/// Delayed and repeated calls by name, fired in the frame pass once their scaled time has come. A call that throws
/// is a fault of its owner; a repeated one stays scheduled.
/// </summary>
internal sealed class DelayedCallScheduler(Clock clock, FaultLog faults)
{
    /// <summary>Calls that are over kept for the next ones; beyond this they are dropped.</summary>
    private const int MaxSpares = 1024;

    private readonly Stack<DelayedCall> _spares = new();
    private List<DelayedCall> _calls = [];
    private List<DelayedCall> _work = [];

    public void Add(Component owner, string name, Action action, float delay, float repeatRate)
    {
        var call = _spares.TryPop(out var spare) ? spare : new DelayedCall();
        _calls.Add(call.Set(owner, name, action, clock.Time + Math.Max(0f, delay), repeatRate));
    }

    /// <summary>Cancels the owner's calls with this name, or all of its calls when the name is null.</summary>
    public void Cancel(Component owner, string? name)
    {
        foreach (var call in _calls)
        {
            if (ReferenceEquals(call.Owner, owner) && (name is null || call.Name == name))
            {
                call.Cancelled = true;
            }
        }
    }

    public bool IsPending(Component owner, string? name)
    {
        foreach (var call in _calls)
        {
            if (!call.Cancelled && ReferenceEquals(call.Owner, owner) && (name is null || call.Name == name))
            {
                return true;
            }
        }

        return false;
    }

    public void Run()
    {
        (_calls, _work) = (_work, _calls);
        var i = 0;
        try
        {
            for (; i < _work.Count; i++)
            {
                var call = _work[i];
                if (call.Cancelled || call.Owner.IsDestroyed)
                {
                    Keep(call);
                    continue;
                }

                if (clock.Time < call.DueAt)
                {
                    _calls.Add(call);
                    continue;
                }

                var repeats = call.RepeatRate > 0f;
                if (repeats)
                {
                    call.DueAt += call.RepeatRate;
                    _calls.Add(call);
                }
                else
                {
                    call.Cancelled = true;
                }

                try
                {
                    call.Action();
                }
                catch (Exception e) when (faults.Survive(call.Owner, $"delayed call \"{call.Name}\"", e))
                {
                }

                // A single call is over once made; a repeated one stays in the list until it is cancelled.
                if (!repeats)
                {
                    Keep(call);
                }
            }
        }
        finally
        {
            // A call that threw must not take the calls after it down with it.
            for (i++; i < _work.Count; i++)
            {
                _calls.Add(_work[i]);
            }

            _work.Clear();
        }
    }

    private void Keep(DelayedCall call)
    {
        call.Clear();
        if (_spares.Count < MaxSpares)
        {
            _spares.Push(call);
        }
    }
}
