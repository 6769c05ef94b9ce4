using IronLanes.DesktopBench;
using IronLanes.Engine;
using IronLanes.Engine.MonoGame;

namespace IronLanes.BattleBench;

/// <summary>
/// Kept across loads in the window run: after <see cref="BeginAt"/> frames of the intro it begins the busy moment,
/// then tells the meter of every frame and records the first <see cref="RecordFrames"/> frames of the warm-up.
/// </summary>
public sealed class WindowDriver : Component
{
    public FrameMeter? Meter { get; set; }

    public int BeginAt { get; set; }

    public DrawRecording? Recording { get; set; }

    public int RecordFrames { get; set; }

    protected override void OnFrame()
    {
        var frame = Time.FrameCount - BeginAt;
        if (Time.FrameCount == BusyMoment.TankFrames + 1)
        {
            BusyMoment.MakeTankUntouchable();
        }
        else if (frame == 0)
        {
            BusyMoment.Begin(Engine, SimulationBench.Enemies);
        }

        if (frame <= 0)
        {
            return;
        }

        // The renderer still holds the list of the frame before, the one just drawn.
        if (Engine.Renderer is DrawListRenderer renderer)
        {
            if (frame <= RecordFrames)
            {
                Recording?.Add(renderer.List);
            }

            Meter?.CountTextureSwitches(renderer.TextureSwitches);
        }

        Meter?.OnFrame();
    }
}
