using System.Diagnostics;
using System.Globalization;

namespace IronLanes.DesktopBench;

/// <summary>
/// Measures steady frames: a warm-up of at least <see cref="WarmUp"/> (the JIT tiers up and settles meanwhile),
/// then <see cref="Passes"/> passes of <see cref="FramesPerPass"/> frames back to back. Each pass records process
/// CPU time, the game loop thread's CPU time and allocations, wall time, and the phase times reported while it runs.
/// Allocates nothing inside a pass; reading the process's CPU time between passes does, outside the count.
/// </summary>
public sealed class FrameMeter
{
    private readonly long[] _phaseTicks = new long[Enum.GetValues<Phase>().Length];
    private readonly PassResult[] _results;
    private long _physicsSteps;
    private long _textureSwitches;
    private long _firstFrame;
    private int _pass = -1;
    private int _framesInPass;
    private long _startTimestamp;
    private TimeSpan _startCpu;
    private TimeSpan? _startThreadCpu;
    private long _startAllocated;

    public FrameMeter(TimeSpan warmUp, int passes, int framesPerPass)
    {
        WarmUp = warmUp;
        Passes = passes;
        FramesPerPass = framesPerPass;
        _results = new PassResult[passes];
        for (var i = 0; i < passes; i++)
        {
            _results[i] = new PassResult(new long[_phaseTicks.Length]);
        }
    }

    public TimeSpan WarmUp { get; }
    public int Passes { get; }
    public int FramesPerPass { get; }

    public bool IsMeasuring => _pass >= 0 && !IsDone;
    public bool IsDone { get; private set; }

    /// <summary>Runs when a pass begins, with the pass's number (0 for the first), before its first frame.</summary>
    public Action<int>? PassStarting { get; set; }

    /// <summary>Runs once, when the last pass has ended: a host that is measured from inside quits here.</summary>
    public Action? Finished { get; set; }

    /// <summary>Called once at the start of every frame: ends the warm-up, and opens and closes the passes.</summary>
    public void OnFrame()
    {
        if (IsDone)
        {
            return;
        }

        if (_pass < 0)
        {
            if (_firstFrame == 0)
            {
                _firstFrame = Stopwatch.GetTimestamp();
            }

            if (Stopwatch.GetElapsedTime(_firstFrame) >= WarmUp)
            {
                StartPass(0);
            }

            return;
        }

        if (++_framesInPass < FramesPerPass)
        {
            return;
        }

        StopPass();
        if (_pass + 1 < Passes)
        {
            StartPass(_pass + 1);
        }
        else
        {
            IsDone = true;
            Finished?.Invoke();
        }
    }

    public void AddPhase(Phase phase, long stopwatchTicks)
    {
        if (IsMeasuring)
        {
            _phaseTicks[(int)phase] += stopwatchTicks;
        }
    }

    public void CountTextureSwitches(int switches)
    {
        if (IsMeasuring)
        {
            _textureSwitches += switches;
        }
    }

    public void CountPhysicsStep()
    {
        if (IsMeasuring)
        {
            _physicsSteps++;
        }
    }

    /// <summary>Writes one "PASS" line per pass followed by its "METRIC name value" lines (microseconds or bytes per frame).</summary>
    public void Report(TextWriter output)
    {
        if (!IsDone)
        {
            throw new InvalidOperationException($"The run ended before its {Passes} passes of {FramesPerPass} frames; nothing was measured");
        }

        foreach (var result in _results)
        {
            output.WriteLine("PASS");
            WriteMetric(output, "cpu", result.CpuSeconds * 1e6 / FramesPerPass);
            WriteMetric(output, "wall", result.WallSeconds * 1e6 / FramesPerPass);
            WriteMetric(output, "fps", FramesPerPass / result.WallSeconds);
            WriteMetric(output, "cpu_per_second", result.CpuSeconds / result.WallSeconds * 1e3);
            if (result.ThreadCpuSeconds is { } thread)
            {
                WriteMetric(output, "loop_thread_cpu", thread * 1e6 / FramesPerPass);
            }

            WriteMetric(output, "loop_thread_bytes", result.Allocated / (double)FramesPerPass);
            if (result.TextureSwitches > 0)
            {
                WriteMetric(output, "texture_switches", result.TextureSwitches / (double)FramesPerPass);
            }
            foreach (var phase in Enum.GetValues<Phase>())
            {
                var ticks = result.PhaseTicks[(int)phase];
                if (ticks > 0)
                {
                    WriteMetric(output, phase.ToString(), ticks * 1e6 / Stopwatch.Frequency / FramesPerPass);
                }
            }

            if (result.PhysicsSteps > 0)
            {
                WriteMetric(output, "physics_steps_per_frame", result.PhysicsSteps / (double)FramesPerPass);
                WriteMetric(output, "physics_per_step", result.PhaseTicks[(int)Phase.Physics] * 1e6 / Stopwatch.Frequency / result.PhysicsSteps);
            }
        }
    }

    private static void WriteMetric(TextWriter output, string name, double value) =>
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"METRIC {name} {value:0.###}"));

    private static TimeSpan ProcessCpu()
    {
        using var process = Process.GetCurrentProcess();
        return process.TotalProcessorTime;
    }

    private void StartPass(int pass)
    {
        _pass = pass;
        _framesInPass = 0;
        PassStarting?.Invoke(pass);
        Array.Clear(_phaseTicks);
        _physicsSteps = 0;
        _textureSwitches = 0;
        _startThreadCpu = ThreadCpu.Now();
        _startCpu = ProcessCpu();
        _startAllocated = GC.GetAllocatedBytesForCurrentThread();
        _startTimestamp = Stopwatch.GetTimestamp();
    }

    private void StopPass()
    {
        var result = _results[_pass];
        result.WallSeconds = Stopwatch.GetElapsedTime(_startTimestamp).TotalSeconds;
        result.Allocated = GC.GetAllocatedBytesForCurrentThread() - _startAllocated;
        result.CpuSeconds = (ProcessCpu() - _startCpu).TotalSeconds;
        result.ThreadCpuSeconds = (ThreadCpu.Now() - _startThreadCpu)?.TotalSeconds;
        result.PhysicsSteps = _physicsSteps;
        result.TextureSwitches = _textureSwitches;
        _phaseTicks.CopyTo(result.PhaseTicks, 0);
    }

    private sealed class PassResult(long[] phaseTicks)
    {
        public long[] PhaseTicks { get; } = phaseTicks;
        public double WallSeconds { get; set; }
        public double CpuSeconds { get; set; }
        public double? ThreadCpuSeconds { get; set; }
        public long Allocated { get; set; }
        public long PhysicsSteps { get; set; }
        public long TextureSwitches { get; set; }
    }
}
