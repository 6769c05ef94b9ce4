/*
 * Writes hook calls as "label.hook" lines to a list that several probes can share, so a test can
 * compare the order of events across objects. The created, frame, disabled and destroyed hooks
 * then call an optional delegate, after their line is written, so whatever the delegate logs
 * follows it.
 */
using IronLanes.Engine;

namespace IronLanes.Engine.Tests.Core;

/// <summary>A component that writes each hook it receives into a shared journal, tagged with its label.</summary>
internal sealed class Probe : Component
{
    /// <summary>
    /// Starts as a list of the probe's own. Set a shared one in the AddComponent callback, which
    /// runs before OnCreated; set later, it misses the created line.
    /// </summary>
    public List<string> Journal { get; set; } = [];

    public string Label { get; set; } = "";

    public Action<Probe>? WhenCreated { get; set; }

    public Action<Probe>? EachFrame { get; set; }

    public Action<Probe>? WhenDisabled { get; set; }

    public Action<Probe>? WhenDestroyed { get; set; }

    protected internal override void OnCreated()
    {
        Journal.Add($"{Label}.created");
        WhenCreated?.Invoke(this);
    }

    protected internal override void OnEnabled() => Journal.Add($"{Label}.enabled");

    protected internal override void OnDisabled()
    {
        Journal.Add($"{Label}.disabled");
        WhenDisabled?.Invoke(this);
    }

    protected internal override void OnStart() => Journal.Add($"{Label}.start");

    protected internal override void OnFrame()
    {
        Journal.Add($"{Label}.frame");
        EachFrame?.Invoke(this);
    }

    protected internal override void OnAfterFrame() => Journal.Add($"{Label}.after");

    protected internal override void OnPhysicsStep() => Journal.Add($"{Label}.physics");

    protected internal override void OnDestroyed()
    {
        Journal.Add($"{Label}.destroyed");
        WhenDestroyed?.Invoke(this);
    }
}
