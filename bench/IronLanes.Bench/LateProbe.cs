using IronLanes.Engine;

namespace IronLanes.Bench;

/// <summary>The <see cref="PhaseProbe"/>'s marks after the hooks of the objects a scene was built with.</summary>
public sealed class LateProbe : Component
{
    public PhaseProbe Probe = null!;

    protected override void OnFrame() => Probe.Mark(2);

    protected override void OnAfterFrame() => Probe.Mark(4);
}
