using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Text;
using IronLanes.Bench;

namespace IronLanes.BattleBench;

/// <summary>
/// One frame's contact and ray work at the busy moment with 60, 120 and 240 enemies kept in the holder: the
/// physics steps with their contact hooks (timed from inside the frame by <see cref="StepMarks"/>) plus the
/// enemies' rays (<see cref="EnemyRays"/>, timed alone between frames). Each size gets a fresh engine, warmed up
/// until its passes agree; the figures are medians over the measured passes.
/// </summary>
public static class ContactBench
{
    public static readonly int[] Sizes = [60, 120, 240];

    private const int PassFrames = 300;

    private static readonly List<Vector2> Origins = [];

    public static string Run(int passes)
    {
        var report = new StringBuilder();
        var c = CultureInfo.InvariantCulture;
        report.AppendLine(c, $"Contact and ray work per frame, headless, medians of {passes} passes of {PassFrames} frames per size:");
        report.AppendLine("  enemies | physics µs/frame (per step) | rays µs/frame (spread; rays) | together µs/frame | ratio to 60 | ratio / enemy ratio | floor frames/s");
        double? first = null;
        foreach (var size in Sizes)
        {
            var m = Measure(size, passes);
            var total = m.Physics + m.Rays.MedianMicroseconds;
            first ??= total;
            var ratio = total / first.Value;
            var (slow, fast) = m.Rays.Spread;
            report.AppendLine(c, $"  {size,7} | {m.Physics,12:0.0} ({m.PerStep,6:0.0}) | {m.Rays.MedianMicroseconds,8:0.0} ({1e6 / slow:0}-{1e6 / fast:0}; {m.RayCount,4:0}) | {total,17:0.0} | {ratio,11:0.00} | {ratio / (size / (double)Sizes[0]),6:0.00} | {m.Floor.MedianFramesPerSecond:0}");
        }

        report.AppendLine("  (a ratio / enemy ratio at or below 1 means the work grows no faster than the number of enemies)");
        return report.ToString();
    }

    private static Measured Measure(int enemies, int passes)
    {
        var run = Headless.Start(enemies);
        var bare = new BareField();
        long rays = 0;
        var frames = 0;
        var (rayPasses, floor, _) = SteadyState.Compare(
            () =>
            {
                BusyMoment.StartAirAttacks(run.Engine);
                var result = RayPass(run, out var cast);
                rays += cast;
                frames += PassFrames;
                return result;
            },
            () => Pass.Of(PassFrames, bare.Frame),
            passes,
            () =>
            {
                rays = 0;
                frames = 0;
                run.Marks.Reset();
            });

        var toMicros = 1e6 / Stopwatch.Frequency;
        var measured = new Measured(
            run.Marks.Ticks * toMicros / Math.Max(1, frames),
            run.Marks.Ticks * toMicros / Math.Max(1, run.Marks.Steps),
            rayPasses,
            rays / (double)Math.Max(1, frames),
            floor);
        run.Finish();
        return measured;
    }

    /// <summary>Steps the frames and times only the rays cast between them.</summary>
    private static Pass RayPass(Headless run, out long rays)
    {
        rays = 0;
        long ticks = 0;
        for (var i = 0; i < PassFrames; i++)
        {
            run.Step();
            EnemyRays.FindOrigins(run.Holder, Origins);
            var started = Stopwatch.GetTimestamp();
            rays += EnemyRays.CastAll(Origins);
            ticks += Stopwatch.GetTimestamp() - started;
        }

        return new Pass(PassFrames, ticks / (double)Stopwatch.Frequency, 0);
    }

    private sealed record Measured(double Physics, double PerStep, PassSeries Rays, double RayCount, PassSeries Floor);
}
