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
    internal int ResumeFrame { get; private set; }
    internal Func<bool>? Condition { get; private set; }
    internal Routine? Awaited { get; private set; }

    internal void Stop()
    {
        if (!IsRunning)
        {
            return;
        }

        IsRunning = false;
        Condition = null;
        Awaited = null;
        _body.Dispose();
    }

    /// <summary>
    /// Runs the body up to its next wait. Returns false when the routine has ended, also by throwing: that is a
    /// fault of its owner, and the routine is over.
    /// </summary>
    internal bool Advance(Clock clock)
    {
        Wait wait;
        do
        {
            bool more;
            try
            {
                more = _body.MoveNext();
            }
            catch (Exception e)
            {
                Fail(e);
                return false;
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

            wait = _body.Current;
        }
        while (wait.Kind == WaitKind.Routine && !wait.Awaited!.IsRunning);

        WaitingFor = wait.Kind;
        Condition = wait.Condition;
        Awaited = wait.Awaited;
        ResumeAt = wait.Kind switch
        {
            WaitKind.ScaledSeconds => clock.Time + wait.Seconds,
            WaitKind.RealSeconds => clock.UnscaledTime + wait.Seconds,
            _ => 0f,
        };
        ResumeFrame = clock.FrameCount + 1;
        return true;
    }

    // An iterator method compiles to a type named "<Method>d__N"; the method's name says which routine it was.
    private string BodyName()
    {
        var type = _body.GetType().Name;
        var end = type.IndexOf('>', StringComparison.Ordinal);
        return type.StartsWith('<') && end > 1 ? type[1..end] : type;
    }

    /// <summary>Whether the wait is over; a condition that throws ends the routine as a fault and reads false.</summary>
    internal bool IsDue(Clock clock)
    {
        switch (WaitingFor)
        {
            case WaitKind.NextFrame:
                return clock.FrameCount >= ResumeFrame;
            case WaitKind.Routine:
                return !Awaited!.IsRunning;
            case WaitKind.ScaledSeconds:
                return clock.Time >= ResumeAt;
            case WaitKind.RealSeconds:
                return clock.UnscaledTime >= ResumeAt;
            case WaitKind.Until:
                try
                {
                    return Condition!();
                }
                catch (Exception e)
                {
                    Fail(e);
                    return false;
                }

            default:
                return true;
        }
    }

    // The routine is over; the fault is recorded, and thrown on when the engine rethrows faults.
    private void Fail(Exception e)
    {
        Stop();
        if (!Owner.SceneObject.Engine.Faults.Survive(Owner, "routine " + (Name ?? BodyName()), e))
        {
            System.Runtime.ExceptionServices.ExceptionDispatchInfo.Throw(e);
        }
    }
}
