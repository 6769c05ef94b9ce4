namespace IronLanes.Engine;

/// <summary>
/// A call by name, once after a delay or repeatedly at a rate, in scaled time. The scheduler keeps the calls that
/// are over and fills them again for the next ones.
/// </summary>
internal sealed class DelayedCall
{
    public Component Owner { get; private set; } = null!;
    public string Name { get; private set; } = "";
    public Action Action { get; private set; } = null!;
    public float DueAt { get; set; }

    /// <summary>Seconds between repeats; 0 or less for a single call.</summary>
    public float RepeatRate { get; private set; }

    public bool Cancelled { get; set; }

    public DelayedCall Set(Component owner, string name, Action action, float dueAt, float repeatRate)
    {
        (Owner, Name, Action, DueAt, RepeatRate, Cancelled) = (owner, name, action, dueAt, repeatRate, false);
        return this;
    }

    /// <summary>Lets go of what the call held, so that a kept call keeps no component or delegate alive.</summary>
    public void Clear() => (Owner, Action) = (null!, null!);
}
