namespace IronLanes.Engine;

/// <summary>What a routine waits for before its next step. A struct, so yielding one allocates nothing.</summary>
public readonly struct Wait
{
    internal WaitKind Kind { get; }
    internal float Seconds { get; }
    internal Func<bool>? Condition { get; }
    internal Routine? Awaited { get; }

    private Wait(WaitKind kind, float seconds = 0f, Func<bool>? condition = null, Routine? awaited = null)
    {
        Kind = kind;
        Seconds = seconds;
        Condition = condition;
        Awaited = awaited;
    }

    /// <summary>
    /// Resume in the next frame, after the frame callbacks: always a later frame than the one that yielded it,
    /// also for a routine started by a frame hook or resumed after a physics step.
    /// </summary>
    public static Wait NextFrame => new(WaitKind.NextFrame);

    /// <summary>Resume after this many seconds of scaled time; a time scale of 0 holds the wait.</summary>
    public static Wait ForSeconds(float seconds) => new(WaitKind.ScaledSeconds, seconds);

    /// <summary>Resume after this many seconds of real time, whatever the time scale.</summary>
    public static Wait ForRealSeconds(float seconds) => new(WaitKind.RealSeconds, seconds);

    /// <summary>Resume after this frame has been drawn.</summary>
    public static Wait EndOfFrame => new(WaitKind.EndOfFrame);

    /// <summary>Resume after the next physics step and its contact callbacks.</summary>
    public static Wait PhysicsStep => new(WaitKind.PhysicsStep);

    /// <summary>Resume in the first frame in which the condition holds.</summary>
    public static Wait Until(Func<bool> condition) => new(WaitKind.Until, condition: condition);

    /// <summary>
    /// Resume when another routine has ended: at once if it already has, else in the frame pass after its end
    /// (the frame in which it ended, when it ended before that pass).
    /// </summary>
    public static Wait ForRoutine(Routine routine) => new(WaitKind.Routine, awaited: routine);
}

internal enum WaitKind
{
    NextFrame,
    ScaledSeconds,
    RealSeconds,
    EndOfFrame,
    PhysicsStep,
    Until,
    Routine,
}
