namespace IronLanes.Engine;

/// <summary>A call by name, once after a delay or repeatedly at a rate, in scaled time.</summary>
internal sealed class DelayedCall(Component owner, string name, Action action, float dueAt, float repeatRate)
{
    public Component Owner { get; } = owner;
    public string Name { get; } = name;
    public Action Action { get; } = action;
    public float DueAt { get; set; } = dueAt;

    /// <summary>Seconds between repeats; 0 or less for a single call.</summary>
    public float RepeatRate { get; } = repeatRate;

    public bool Cancelled { get; set; }
}
