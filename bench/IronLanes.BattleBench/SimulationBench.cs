/*
 * Plays the stage 3 busy moment without a window and reports its speed and where its allocated
 * bytes come from. Run starts one engine and lets SteadyState.Compare set passes of it against
 * passes of a bare field, then plays one more pass with the sampler and formats the totals. Play
 * steps one pass and puts each frame's bytes into a single group, while StepMarks measures the
 * physics share from inside the same frames. The passes share one engine and its marks, so Play
 * resets the marks before stepping and reads them before it returns.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text;
using IronLanes.Bench;

namespace IronLanes.BattleBench;

/// <summary>
/// Steady play at the busy moment, headless: simulated frames per second beside the engine benchmark's floor, and
/// the bytes each frame allocates, split into the physics steps and the rest, and into frames in which the crowd
/// spawned, frames in which the map chain gained a segment, and the others. Each pass starts both air attacks
/// again and lasts one whole attack. A last pass with the allocation sampler names the types allocated.
/// </summary>
public static class SimulationBench
{
    /// <summary>
    /// The window run begins with this crowd size too, so a change here moves both measurements.
    /// </summary>
    public const int Enemies = 60;

    /// <summary>Frames of one pass: 20 s of play, one whole air attack.</summary>
    public const int PassFrames = 1200;

    public static string Run(int passes)
    {
        var run = Headless.Start(Enemies);
        var floor = new BareField();
        var results = new List<Result>();
        var measuring = false;
        var (subject, bare, note) = SteadyState.Compare(
            () =>
            {
                var result = Play(run, sampler: null);
                // Passes played before the last callback below has set the flag are still returned
                // for comparison but stay out of the report's totals.
                if (measuring)
                {
                    results.Add(result);
                }

                return result.ToPass();
            },
            () => Pass.Of(PassFrames, floor.Frame),
            passes,
            () => measuring = true);

        // Created only after the measured passes, because constructing the listener already turns
        // on the runtime's verbose GC events, whatever Recording says.
        using var sampler = new AllocationSampler();
        Play(run, sampler);
        // Must follow the last Play, as it unloads the scene that Play steps; in mode "all" the
        // contact benchmark then starts its own engine in this process.
        run.Finish();

        var all = Result.Sum(results);
        var report = new StringBuilder();
        var c = CultureInfo.InvariantCulture;
        report.AppendLine(c, $"Steady play at stage 3, headless, {Enemies}+ enemies kept in the holder, passes of {PassFrames} frames of 1/60 s:");
        report.AppendLine(c, $"  simulation: {subject.Describe()}; floor {bare.Describe()}; floor / ours {bare.MedianFramesPerSecond / subject.MedianFramesPerSecond:0.0}x; {note}");
        report.Append(all.Describe());
        report.AppendLine("  sampled allocations by type (about one sample per 100 KB, over one more pass):");
        foreach (var (type, bytes) in sampler.Largest(8))
        {
            report.AppendLine(c, $"    {bytes / 1024.0,9:0} KiB  {type}");
        }

        return report.ToString();
    }

    private static Result Play(Headless run, AllocationSampler? sampler)
    {
        // Done before the clock and the byte counter start, so launching the attacks is not
        // charged to any frame.
        BusyMoment.StartAirAttacks(run.Engine);
        var result = new Result { Frames = PassFrames };
        run.Marks.Reset();
        if (sampler is not null)
        {
            sampler.Recording = true;
        }

        var clock = new Stopwatch();
        for (var i = 0; i < PassFrames; i++)
        {
            var spawned = run.Crowd.Spawned;
            var segment = BusyMoment.NewestSegment();
            // Read after the two lookups above and again right after the step, so the bench's own
            // bookkeeping is not counted; only this thread's allocations are.
            var before = GC.GetAllocatedBytesForCurrentThread();
            clock.Start();
            run.Step();
            clock.Stop();
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            result.Bytes += bytes;
            result.MinEnemies = Math.Min(result.MinEnemies, run.Crowd.Alive);
            result.MaxSegments = Math.Max(result.MaxSegments, BusyMoment.Segments());
            // The order of the tests makes the groups disjoint: a frame that both spawns and gains
            // a segment counts as a spawn frame with all its bytes. The three byte groups
            // therefore add up to Bytes.
            if (run.Crowd.Spawned != spawned)
            {
                result.SpawnFrames++;
                result.SpawnBytes += bytes;
                result.Spawns += run.Crowd.Spawned - spawned;
            }
            else if (BusyMoment.NewestSegment() != segment)
            {
                result.SegmentFrames++;
                result.SegmentBytes += bytes;
            }
            else if (bytes > 0)
            {
                result.OtherAllocatingFrames++;
                result.OtherBytes += bytes;
            }
        }

        if (sampler is not null)
        {
            sampler.Recording = false;
        }

        result.Seconds = clock.Elapsed.TotalSeconds;
        // These bytes were allocated inside the counted steps, so they are a part of Bytes that
        // cuts across the three groups, not a fourth group.
        result.PhysicsBytes = run.Marks.Bytes;
        result.PhysicsSteps = run.Marks.Steps;
        result.PhysicsSeconds = run.Marks.Ticks / (double)Stopwatch.Frequency;
        return result;
    }

    private sealed class Result
    {
        public int Frames;
        public double Seconds;
        public long Bytes;
        /// <summary>
        /// Starts at the largest int so that the first frame's count replaces it.
        /// </summary>
        public int MinEnemies = int.MaxValue;
        public int MaxSegments;
        public int SpawnFrames;
        public int Spawns;
        public long SpawnBytes;
        public int SegmentFrames;
        public long SegmentBytes;
        public int OtherAllocatingFrames;
        public long OtherBytes;
        public long PhysicsBytes;
        public int PhysicsSteps;
        public double PhysicsSeconds;

        public Pass ToPass() => new(Frames, Seconds, Bytes);

        /// <summary>
        /// Adds up totals rather than averaging averages, so Describe's per-frame figures are
        /// weighted by frames; only the enemy minimum and segment maximum are combined as extremes.
        /// </summary>
        public static Result Sum(List<Result> results)
        {
            var sum = new Result();
            foreach (var r in results)
            {
                sum.Frames += r.Frames;
                sum.Seconds += r.Seconds;
                sum.Bytes += r.Bytes;
                sum.MinEnemies = Math.Min(sum.MinEnemies, r.MinEnemies);
                sum.MaxSegments = Math.Max(sum.MaxSegments, r.MaxSegments);
                sum.SpawnFrames += r.SpawnFrames;
                sum.Spawns += r.Spawns;
                sum.SpawnBytes += r.SpawnBytes;
                sum.SegmentFrames += r.SegmentFrames;
                sum.SegmentBytes += r.SegmentBytes;
                sum.OtherAllocatingFrames += r.OtherAllocatingFrames;
                sum.OtherBytes += r.OtherBytes;
                sum.PhysicsBytes += r.PhysicsBytes;
                sum.PhysicsSteps += r.PhysicsSteps;
                sum.PhysicsSeconds += r.PhysicsSeconds;
            }

            return sum;
        }

        public string Describe()
        {
            var text = new StringBuilder();
            var c = CultureInfo.InvariantCulture;
            // At 60 frames per second 3600 frames are one minute, so three passes of 1200 print as
            // 1.0.
            text.AppendLine(c, $"  over all measured passes ({Frames} frames, {Frames / 3600.0:0.0} minutes of play): physics {PhysicsSeconds * 1e6 / Frames:0} µs per frame, {PhysicsSteps / (double)Frames:0.00} steps per frame");
            text.AppendLine(c, $"  enemies in the holder: at least {MinEnemies}; map segments in the chain: up to {MaxSegments}");
            text.AppendLine(c, $"  allocated: {Bytes / (double)Frames:0.0} bytes per frame on average, creation included ({Bytes / 1024.0:0} KiB in all)");
            text.AppendLine(c, $"    in the physics steps and their contact hooks: {PhysicsBytes / (double)Frames:0.0} bytes per frame");
            // The divisor is at least 1, so a run without spawns prints 0 bytes per enemy.
            text.AppendLine(c, $"    frames in which the crowd spawned ({SpawnFrames} frames, {Spawns} enemies): {SpawnBytes / 1024.0:0} KiB, {SpawnBytes / (double)Math.Max(1, Spawns):0} bytes per enemy");
            text.AppendLine(c, $"    frames in which a map segment was added ({SegmentFrames}): {SegmentBytes / 1024.0:0} KiB, {SegmentBytes / (double)Math.Max(1, SegmentFrames):0} bytes per segment");
            // The second number also includes frames that allocated nothing: of 3600 frames with
            // 500 spawn and 40 segment frames, it is 3060.
            text.AppendLine(c, $"    other frames that allocated ({OtherAllocatingFrames} of {Frames - SpawnFrames - SegmentFrames}): {OtherBytes / 1024.0:0} KiB");
            return text.ToString();
        }
    }
}
