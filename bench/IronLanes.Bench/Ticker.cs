using IronLanes.Engine;

namespace IronLanes.Bench;

/// <summary>A running routine: every other tick waits a frame, the rest wait a tenth of a second of game time.</summary>
public sealed class Ticker : Component
{
    public int Ticks;

    protected override void OnStart() => StartRoutine(Tick(), nameof(Tick));

    private IEnumerator<Wait> Tick()
    {
        while (true)
        {
            Ticks++;
            yield return (Ticks & 1) == 0 ? Wait.NextFrame : Wait.ForSeconds(0.1f);
        }
    }
}
