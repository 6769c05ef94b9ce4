using IronLanes.Engine;

namespace IronLanes.DesktopBench;

/// <summary>Keeps one routine running that resumes every frame, the busiest kind a scene has.</summary>
public sealed class RoutineTicker : Component
{
    public int Ticks { get; private set; }

    protected override void OnStart() => StartRoutine(Tick());

    private IEnumerator<Wait> Tick()
    {
        while (true)
        {
            Ticks++;
            yield return Wait.NextFrame;
        }
    }
}
