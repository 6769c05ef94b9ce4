using IronLanes.Engine;

namespace IronLanes.DesktopBench;

/// <summary>Tells the meter of each engine frame, so a host that cannot be changed is measured from inside.</summary>
public sealed class FrameProbe : Component
{
    public FrameMeter? Meter { get; set; }

    protected override void OnFrame() => Meter?.OnFrame();
}
