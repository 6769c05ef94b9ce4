using IronLanes.DesktopBench;
using IronLanes.Engine;

namespace IronLanes.BattleBench;

/// <summary>
/// Kept across loads in the window run: after <see cref="BeginAt"/> frames of the intro it begins the busy moment,
/// starts the air attacks again as the measured frames begin, and hands the meter the frames counted from then.
/// </summary>
public sealed class WindowDriver : Component
{
    public FrameMeter? Meter { get; set; }

    public int BeginAt { get; set; }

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
        else if (frame == Meter?.WarmUpFrames)
        {
            BusyMoment.StartAirAttacks(Engine);
        }

        if (frame > 0)
        {
            Meter?.OnFrame(frame);
        }
    }
}
