using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace IronLanes.BattleBench;

/// <summary>
/// One frame's contact and ray work at the busy moment with 60, 120 and 240 enemies kept in the holder: the
/// physics steps with their contact hooks (timed from inside the frame by <see cref="StepMarks"/>) plus the
/// enemies' rays (<see cref="EnemyRays"/>, timed alone between frames). Each size gets a fresh engine.
/// </summary>
public static class ContactBench
{
    public static readonly int[] Sizes = [60, 120, 240];

    public static string Run(int frames)
    {
        var report = new StringBuilder();
        var c = CultureInfo.InvariantCulture;
        report.AppendLine(c, $"Contact and ray work per frame, headless, {frames} frames per size after {frames / 2} warm-up frames:");
        report.AppendLine("  enemies | physics µs/frame (per step) | rays µs/frame (rays) | together µs/frame | ratio to 60 | ratio / enemy ratio");
        double? first = null;
        foreach (var size in Sizes)
        {
            var (physics, perStep, rays, rayCount) = Measure(size, frames);
            var total = physics + rays;
            first ??= total;
            var ratio = total / first.Value;
            report.AppendLine(c, $"  {size,7} | {physics,12:0.0} ({perStep,6:0.0}) | {rays,8:0.0} ({rayCount,4:0}) | {total,17:0.0} | {ratio,11:0.00} | {ratio / (size / (double)Sizes[0]),6:0.00}");
        }

        report.AppendLine("  (a last column at or below 1 means the work grows no faster than the number of enemies)");
        return report.ToString();
    }

    private static (double Physics, double PerStep, double Rays, double RayCount) Measure(int enemies, int frames)
    {
        var run = Headless.Start(enemies);
        for (var i = 0; i < frames / 2; i++)
        {
            run.Step();
            EnemyRays.CastAll(run.Holder);
        }

        BusyMoment.StartAirAttacks(run.Engine);
        run.Marks.Reset();
        long rayTicks = 0;
        long rays = 0;
        for (var i = 0; i < frames; i++)
        {
            run.Step();
            var started = Stopwatch.GetTimestamp();
            rays += EnemyRays.CastAll(run.Holder);
            rayTicks += Stopwatch.GetTimestamp() - started;
        }

        var toMicros = 1e6 / Stopwatch.Frequency;
        var physics = run.Marks.Ticks * toMicros / frames;
        var perStep = run.Marks.Ticks * toMicros / Math.Max(1, run.Marks.Steps);
        run.Finish();
        return (physics, perStep, rayTicks * toMicros / frames, rays / (double)frames);
    }
}
