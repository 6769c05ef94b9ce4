using IronLanes.DesktopBench;
using IronLanes.Engine;

namespace IronLanes.ClassicBench;

/// <summary>
/// Kept across loads: on the classic run's first frame it takes the hero's box away, so the run never ends on a mine
/// and keeps rising and refilling its halves, then hands the meter every frame.
/// </summary>
public sealed class ClassicDriver : Component
{
    public FrameMeter? Meter { get; set; }

    protected override void OnFrame()
    {
        if (Time.FrameCount == 1)
        {
            ClassicHeadless.MakeHeroUntouchable();
        }

        Meter?.OnFrame();
    }
}
