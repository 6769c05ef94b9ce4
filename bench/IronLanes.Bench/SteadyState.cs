using System.Diagnostics;
using System.Globalization;

namespace IronLanes.Bench;

/// <summary>
/// Measures a loop once the JIT has settled: passes run until at least <see cref="MinWarmUp"/> has gone by and the
/// last three passes agree within <see cref="Agreement"/> (or <see cref="MaxWarmUp"/> has gone by), then the loop
/// and its floor take measured passes in turn, so that whatever else the machine does weighs on both alike.
/// </summary>
public static class SteadyState
{
    public static readonly TimeSpan MinWarmUp = TimeSpan.FromSeconds(2);
    public static readonly TimeSpan MaxWarmUp = TimeSpan.FromSeconds(20);

    /// <summary>How far the last warm-up passes may lie from their median.</summary>
    public const double Agreement = 0.03;

    /// <summary>Runs warm-up passes; returns how many it took and how long.</summary>
    public static (int Passes, TimeSpan Elapsed) WarmUp(Func<Pass> pass)
    {
        var started = Stopwatch.GetTimestamp();
        var recent = new Queue<double>();
        var passes = 0;
        while (true)
        {
            recent.Enqueue(pass().FramesPerSecond);
            passes++;
            if (recent.Count > 3)
            {
                recent.Dequeue();
            }

            var elapsed = Stopwatch.GetElapsedTime(started);
            if (elapsed >= MaxWarmUp || (elapsed >= MinWarmUp && recent.Count == 3 && Agree(recent)))
            {
                return (passes, elapsed);
            }
        }
    }

    /// <summary>
    /// Warms both loops up, then measures <paramref name="passes"/> passes of each, floor first in each round;
    /// <paramref name="measuring"/> runs between the warm-up and the first measured pass.
    /// </summary>
    public static (PassSeries Subject, PassSeries Floor, string WarmUpNote) Compare(Func<Pass> subject, Func<Pass> floor, int passes, Action? measuring = null)
    {
        var floorWarm = WarmUp(floor);
        var subjectWarm = WarmUp(subject);
        measuring?.Invoke();
        var subjectSeries = new PassSeries();
        var floorSeries = new PassSeries();
        for (var i = 0; i < passes; i++)
        {
            floorSeries.Add(floor());
            subjectSeries.Add(subject());
        }

        var note = string.Create(CultureInfo.InvariantCulture,
            $"warm-up {subjectWarm.Passes} passes in {subjectWarm.Elapsed.TotalSeconds:0.0} s (floor {floorWarm.Passes} in {floorWarm.Elapsed.TotalSeconds:0.0} s)");
        return (subjectSeries, floorSeries, note);
    }

    private static bool Agree(IEnumerable<double> values)
    {
        var sorted = values.Order().ToArray();
        var median = sorted[sorted.Length / 2];
        return sorted[0] >= median * (1 - Agreement) && sorted[^1] <= median * (1 + Agreement);
    }
}
