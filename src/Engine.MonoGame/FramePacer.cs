using System.Diagnostics;

namespace IronLanes.Engine.MonoGame;

/// <summary>
/// Measures each frame's real duration and keeps frames to a target rate by sleeping, whether or not the buffer
/// swap waits for the display: frames are due on a fixed schedule of one period apart, a frame that comes early
/// sleeps until it is due, and a frame that comes late does not (the schedule then catches up, or starts over
/// when more than a whole period behind). It never spins.
/// </summary>
public sealed class FramePacer
{
    private readonly Func<TimeSpan> _now;
    private readonly Action<TimeSpan> _sleep;
    private TimeSpan _lastFrame;
    private TimeSpan _due;
    private bool _started;

    public FramePacer()
        : this(Elapsed(Stopwatch.StartNew()), Thread.Sleep)
    {
    }

    /// <summary>A pacer on a given clock and sleep, for tests.</summary>
    public FramePacer(Func<TimeSpan> now, Action<TimeSpan> sleep)
    {
        _now = now;
        _sleep = sleep;
    }

    /// <summary>The time between frames at a frame rate; zero (no limit) for a rate of 0 or less.</summary>
    public static TimeSpan Period(int frameRate) =>
        frameRate > 0 ? TimeSpan.FromTicks(TimeSpan.TicksPerSecond / frameRate) : TimeSpan.Zero;

    private static Func<TimeSpan> Elapsed(Stopwatch clock) => () => clock.Elapsed;

    /// <summary>Sleeps until the next frame is due, then returns the seconds since the last frame began (0 for the first).</summary>
    public float NextFrame(TimeSpan period)
    {
        var now = _now();
        if (_started && period > TimeSpan.Zero)
        {
            _due += period;
            if (now > _due + period)
            {
                _due = now;
            }
            else if (_due > now)
            {
                _sleep(_due - now);
                now = _now();
            }
        }
        else
        {
            _due = now;
        }

        var delta = _started ? (float)(now - _lastFrame).TotalSeconds : 0f;
        _lastFrame = now;
        _started = true;
        return delta;
    }
}
