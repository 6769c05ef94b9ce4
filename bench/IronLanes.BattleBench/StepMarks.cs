using System.Diagnostics;
using IronLanes.Engine;

namespace IronLanes.BattleBench;

/// <summary>
/// Times the physics steps from outside the engine and counts the bytes they allocate: created after the scene's
/// objects, its physics-step hook runs just before each step, and its routine resumes just after the step's
/// contact hooks.
/// </summary>
public sealed class StepMarks : Component
{
    private long _started;
    private long _startBytes;

    public long Ticks { get; private set; }

    public long Bytes { get; private set; }

    public int Steps { get; private set; }

    public void Reset()
    {
        Ticks = 0;
        Bytes = 0;
        Steps = 0;
    }

    protected override void OnStart() => StartRoutine(AfterSteps(), "[Bench] After steps");

    protected override void OnPhysicsStep()
    {
        _startBytes = GC.GetAllocatedBytesForCurrentThread();
        _started = Stopwatch.GetTimestamp();
    }

    private IEnumerator<Wait> AfterSteps()
    {
        while (true)
        {
            yield return Wait.PhysicsStep;
            Ticks += Stopwatch.GetTimestamp() - _started;
            Bytes += GC.GetAllocatedBytesForCurrentThread() - _startBytes;
            Steps++;
        }
    }
}
