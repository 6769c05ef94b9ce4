using System.Diagnostics;

namespace IronLanes.Engine.MonoGame;

/// <summary>
/// Measures each frame's real duration and, when asked, waits so frames come no faster than a given rate.
/// With vsync off that rate is the engine's target frame rate; with vsync on the swap paces the frames and the
/// pacer only guards against a swap that does not wait (software GL, a virtual display).
/// </summary>
public sealed class FramePacer
{
    /// <summary>With vsync on, frames may come this many times faster than the target before the pacer waits.</summary>
    public const int VSyncGuardFactor = 4;

    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private TimeSpan _lastFrame;
    private bool _started;

    /// <summary>The shortest frame allowed at a frame rate; zero when the rate sets no limit.</summary>
    public static TimeSpan MinimumFrame(int targetFrameRate, bool vsync)
    {
        if (targetFrameRate <= 0)
        {
            return TimeSpan.Zero;
        }

        var rate = vsync ? targetFrameRate * VSyncGuardFactor : targetFrameRate;
        return TimeSpan.FromTicks(TimeSpan.TicksPerSecond / rate);
    }

    /// <summary>Waits out the rest of the shortest frame, then returns the seconds since the last frame began (0 for the first).</summary>
    public float NextFrame(TimeSpan minimumFrame)
    {
        var remaining = minimumFrame - (_clock.Elapsed - _lastFrame);
        if (_started && remaining > TimeSpan.Zero)
        {
            Thread.Sleep(remaining);
        }

        var now = _clock.Elapsed;
        var delta = _started ? (float)(now - _lastFrame).TotalSeconds : 0f;
        _lastFrame = now;
        _started = true;
        return delta;
    }
}
