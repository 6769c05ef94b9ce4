using System.Diagnostics;
using System.Globalization;

namespace IronLanes.DesktopBench;

/// <summary>
/// Measures a window of frames: process CPU time, the game loop thread's CPU time and allocations, and wall time
/// from the end of the warm-up to the last measured frame, plus the phase times reported while the window is open.
/// Allocates nothing between its start and its stop.
/// </summary>
public sealed class FrameMeter
{
    private readonly long[] _phaseTicks = new long[Enum.GetValues<Phase>().Length];
    private long _physicsSteps;
    private long _startTimestamp;
    private TimeSpan _startCpu;
    private TimeSpan? _startThreadCpu;
    private long _startAllocated;
    private long _allocated;
    private double _wallSeconds;
    private double _cpuSeconds;
    private double? _threadCpuSeconds;

    public FrameMeter(int warmUpFrames, int measuredFrames)
    {
        WarmUpFrames = warmUpFrames;
        MeasuredFrames = measuredFrames;
    }

    public int WarmUpFrames { get; }
    public int MeasuredFrames { get; }

    /// <summary>The frame after which the host may quit.</summary>
    public int LastFrame => WarmUpFrames + MeasuredFrames;

    public bool IsMeasuring { get; private set; }
    public bool IsDone { get; private set; }

    /// <summary>Called once per frame with the frame's number (1 for the first): opens and closes the window.</summary>
    public void OnFrame(int frame)
    {
        if (frame == WarmUpFrames)
        {
            Start();
        }
        else if (frame == LastFrame && IsMeasuring)
        {
            Stop();
        }
    }

    public void AddPhase(Phase phase, long stopwatchTicks)
    {
        if (IsMeasuring)
        {
            _phaseTicks[(int)phase] += stopwatchTicks;
        }
    }

    public void CountPhysicsStep()
    {
        if (IsMeasuring)
        {
            _physicsSteps++;
        }
    }

    /// <summary>Writes "METRIC name value" lines (microseconds or bytes per frame) for the parent process to collect.</summary>
    public void Report(TextWriter output)
    {
        if (!IsDone)
        {
            throw new InvalidOperationException($"The run ended before frame {LastFrame}; nothing was measured");
        }

        WriteMetric(output, "cpu", _cpuSeconds * 1e6 / MeasuredFrames);
        WriteMetric(output, "wall", _wallSeconds * 1e6 / MeasuredFrames);
        if (_threadCpuSeconds is { } thread)
        {
            WriteMetric(output, "loop_thread_cpu", thread * 1e6 / MeasuredFrames);
        }

        WriteMetric(output, "loop_thread_bytes", _allocated / (double)MeasuredFrames);
        foreach (var phase in Enum.GetValues<Phase>())
        {
            var ticks = _phaseTicks[(int)phase];
            if (ticks > 0)
            {
                WriteMetric(output, phase.ToString(), ticks * 1e6 / Stopwatch.Frequency / MeasuredFrames);
            }
        }

        if (_physicsSteps > 0)
        {
            WriteMetric(output, "physics_steps_per_frame", _physicsSteps / (double)MeasuredFrames);
            WriteMetric(output, "physics_per_step", _phaseTicks[(int)Phase.Physics] * 1e6 / Stopwatch.Frequency / _physicsSteps);
        }
    }

    private static void WriteMetric(TextWriter output, string name, double value) =>
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"METRIC {name} {value:0.###}"));

    private static TimeSpan ProcessCpu()
    {
        using var process = Process.GetCurrentProcess();
        return process.TotalProcessorTime;
    }

    private void Start()
    {
        _startAllocated = GC.GetAllocatedBytesForCurrentThread();
        _startThreadCpu = ThreadCpu.Now();
        _startCpu = ProcessCpu();
        _startTimestamp = Stopwatch.GetTimestamp();
        IsMeasuring = true;
    }

    private void Stop()
    {
        _wallSeconds = Stopwatch.GetElapsedTime(_startTimestamp).TotalSeconds;
        _cpuSeconds = (ProcessCpu() - _startCpu).TotalSeconds;
        _threadCpuSeconds = (ThreadCpu.Now() - _startThreadCpu)?.TotalSeconds;
        _allocated = GC.GetAllocatedBytesForCurrentThread() - _startAllocated;
        IsMeasuring = false;
        IsDone = true;
    }
}
