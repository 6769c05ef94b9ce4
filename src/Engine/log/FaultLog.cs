namespace IronLanes.Engine;

/// <summary>
/// Catches what components throw where the engine calls them, so one faulty object does not end the frame or the
/// game: the first occurrence of each distinct fault (the same component type, hook, exception type and throwing
/// method) is logged with its stack; repeats are counted, with a line at 10, 100, 1000... of them instead of one per
/// frame. With <see cref="Rethrow"/> (the headless host's default) the fault is logged and then thrown on, so a
/// test fails where it happens.
/// </summary>
public sealed class FaultLog
{
    private readonly GameLog _log;
    private readonly Dictionary<(string Component, string Hook, Type Exception, string? Site), Fault> _seen = [];
    private Exception? _lastException;

    internal FaultLog(GameLog log, bool rethrow)
    {
        _log = log;
        Rethrow = rethrow;
    }

    /// <summary>Whether a fault is thrown on after it is logged instead of being survived.</summary>
    public bool Rethrow { get; }

    /// <summary>The fault that happened last; null while none has.</summary>
    public Fault? Last { get; private set; }

    /// <summary>Every distinct fault so far.</summary>
    public IReadOnlyCollection<Fault> Distinct => _seen.Values;

    /// <summary>Raised after each fault is recorded, with the fault.</summary>
    public event Action<Fault>? FaultRecorded;

    /// <summary>
    /// Records an exception from <paramref name="component"/> (null for none) at <paramref name="hook"/>; true when the
    /// caller is to carry on without it. Written for exception filters:
    /// <c>catch (Exception e) when (faults.Survive(component, "OnFrame", e)) { }</c>.
    /// </summary>
    public bool Survive(Component? component, string hook, Exception exception)
    {
        // A fault that is thrown on passes the guards around the one that caught it first; it is one fault.
        if (!ReferenceEquals(exception, _lastException))
        {
            _lastException = exception;
            Record(component, hook, exception);
        }

        return !Rethrow;
    }

    private void Record(Component? component, string hook, Exception exception)
    {
        var type = component?.GetType().Name ?? "";
        var key = (type, hook, exception.GetType(), exception.TargetSite?.ToString());
        if (_seen.TryGetValue(key, out var fault))
        {
            fault.Count++;
            fault.Exception = exception;
            if (IsPowerOfTen(fault.Count))
            {
                _log.Write($"Fault repeated {fault.Count} times: {exception.GetType().Name} in {fault.Where}");
            }
        }
        else
        {
            fault = new Fault(component?.Name ?? "", type, hook, exception);
            _seen.Add(key, fault);
            _log.Write($"Fault: {exception.GetType().Name} in {fault.Where}: {exception.Message}{Environment.NewLine}{exception.StackTrace}");
        }

        Last = fault;
        FaultRecorded?.Invoke(fault);
    }

    private static bool IsPowerOfTen(int count)
    {
        for (var n = 10; n <= count && n > 0; n *= 10)
        {
            if (n == count)
            {
                return true;
            }
        }

        return false;
    }
}
