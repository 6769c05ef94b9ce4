using IronLanes.Engine;

namespace IronLanes.DesktopBench;

/// <summary>Hands each engine frame's number to the meter, so a host that cannot be changed is measured from inside.</summary>
public sealed class FrameProbe : Component
{
    public FrameMeter? Meter { get; set; }

    protected override void OnFrame() => Meter?.OnFrame(Time.FrameCount);
}
