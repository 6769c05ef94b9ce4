using System.Diagnostics;
using IronLanes.Engine;

namespace IronLanes.DesktopBench;

/// <summary>
/// Times each physics step from outside the engine: its physics-step hook runs just before the step (it is the
/// scene's only one) and its routine resumes just after the step's contact hooks.
/// </summary>
public sealed class PhysicsMarks : Component
{
    private long _stepStarted;

    public FrameMeter? Meter { get; set; }

    protected override void OnStart() => StartRoutine(AfterSteps());

    protected override void OnPhysicsStep() => _stepStarted = Stopwatch.GetTimestamp();

    private IEnumerator<Wait> AfterSteps()
    {
        while (true)
        {
            yield return Wait.PhysicsStep;
            Meter?.AddPhase(Phase.Physics, Stopwatch.GetTimestamp() - _stepStarted);
            Meter?.CountPhysicsStep();
        }
    }
}
