namespace IronLanes.Engine;

/// <summary>
/// A timed routine owned by a component: a sequence of steps separated by waits.
/// It ends with its body, when stopped, or when its owner is deactivated or destroyed.
/// </summary>
public sealed class Routine
{
    private readonly IEnumerator<Wait> _body;

    internal Routine(Component owner, IEnumerator<Wait> body, string? name)
    {
        Owner = owner;
        _body = body;
        Name = name;
    }

    public Component Owner { get; }

    /// <summary>The name it can be stopped by, if it was started with one.</summary>
    public string? Name { get; }

    public bool IsRunning { get; private set; } = true;

    internal WaitKind WaitingFor { get; private set; }
    internal float ResumeAt { get; private set; }
    internal Func<bool>? Condition { get; private set; }

    internal void Stop()
    {
        if (!IsRunning)
        {
            return;
        }

        IsRunning = false;
        Condition = null;
        _body.Dispose();
    }

    /// <summary>Runs the body up to its next wait. Returns false when the routine has ended.</summary>
    internal bool Advance(Clock clock)
    {
        bool more;
        try
        {
            more = _body.MoveNext();
        }
        catch
        {
            Stop();
            throw;
        }

        if (!IsRunning)
        {
            return false;
        }

        if (!more)
        {
            Stop();
            return false;
        }

        var wait = _body.Current;
        WaitingFor = wait.Kind;
        Condition = wait.Condition;
        ResumeAt = wait.Kind switch
        {
            WaitKind.ScaledSeconds => clock.Time + wait.Seconds,
            WaitKind.RealSeconds => clock.UnscaledTime + wait.Seconds,
            _ => 0f,
        };
        return true;
    }

    internal bool IsDue(Clock clock) => WaitingFor switch
    {
        WaitKind.ScaledSeconds => clock.Time >= ResumeAt,
        WaitKind.RealSeconds => clock.UnscaledTime >= ResumeAt,
        WaitKind.Until => Condition!(),
        _ => true,
    };
}
