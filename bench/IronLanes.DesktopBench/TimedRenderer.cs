using System.Diagnostics;
using IronLanes.Engine;

namespace IronLanes.DesktopBench;

/// <summary>Passes the engine's render call on to the real renderer and times it as the draw-list build.</summary>
public sealed class TimedRenderer(IFrameRenderer inner, FrameMeter meter) : IFrameRenderer
{
    public void Render(GameEngine engine)
    {
        var started = Stopwatch.GetTimestamp();
        inner.Render(engine);
        meter.AddPhase(Phase.BuildDrawList, Stopwatch.GetTimestamp() - started);
    }
}
