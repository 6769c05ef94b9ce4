using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace IronLanes.BattleBench;

/// <summary>
/// Steady play at the busy moment, headless: simulated frames per second and the bytes each frame allocates,
/// split into the physics steps and the rest, and into frames in which the crowd spawned, frames in which the map
/// chain gained a segment, and the others. A second pass with the allocation sampler names the types allocated.
/// </summary>
public static class SimulationBench
{
    public const int Enemies = 60;

    public static string Run(int frames)
    {
        var run = Headless.Start(Enemies);

        // Warm-up: one whole air attack and the JIT's second tier.
        Play(run, frames, sampler: null);
        BusyMoment.StartAirAttacks(run.Engine);
        var result = Play(run, frames, sampler: null);

        using var sampler = new AllocationSampler();
        BusyMoment.StartAirAttacks(run.Engine);
        Play(run, frames, sampler);
        run.Finish();

        var report = new StringBuilder();
        report.AppendLine(CultureInfo.InvariantCulture, $"Steady play at stage 3, headless, {frames} frames of 1/60 s, {Enemies}+ enemies kept in the holder:");
        report.Append(result.Describe());
        report.AppendLine("  sampled allocations by type (about one sample per 100 KB, over a third pass):");
        foreach (var (type, bytes) in sampler.Largest(8))
        {
            report.AppendLine(CultureInfo.InvariantCulture, $"    {bytes / 1024.0,9:0} KiB  {type}");
        }

        return report.ToString();
    }

    private static Result Play(Headless run, int frames, AllocationSampler? sampler)
    {
        var result = new Result { Frames = frames };
        run.Marks.Reset();
        if (sampler is not null)
        {
            sampler.Recording = true;
        }

        var clock = new Stopwatch();
        for (var i = 0; i < frames; i++)
        {
            var spawned = run.Crowd.Spawned;
            var segment = BusyMoment.NewestSegment();
            var before = GC.GetAllocatedBytesForCurrentThread();
            clock.Start();
            run.Step();
            clock.Stop();
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            result.Bytes += bytes;
            result.MinEnemies = Math.Min(result.MinEnemies, run.Crowd.Alive);
            result.MaxSegments = Math.Max(result.MaxSegments, BusyMoment.Segments());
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

        public string Describe()
        {
            var text = new StringBuilder();
            var c = CultureInfo.InvariantCulture;
            text.AppendLine(c, $"  simulation: {Frames / Seconds:0} frames/s ({Seconds * 1e6 / Frames:0} µs per frame; physics {PhysicsSeconds * 1e6 / Frames:0} µs per frame, {PhysicsSteps / (double)Frames:0.00} steps per frame)");
            text.AppendLine(c, $"  enemies in the holder: at least {MinEnemies}; map segments in the chain: up to {MaxSegments}");
            text.AppendLine(c, $"  allocated: {Bytes / (double)Frames:0} bytes per frame on average ({Bytes / 1024.0:0} KiB in all)");
            text.AppendLine(c, $"    in the physics steps and their contact hooks: {PhysicsBytes / (double)Frames:0} bytes per frame");
            text.AppendLine(c, $"    frames in which the crowd spawned ({SpawnFrames} frames, {Spawns} enemies): {SpawnBytes / 1024.0:0} KiB, {SpawnBytes / (double)Math.Max(1, Spawns):0} bytes per enemy");
            text.AppendLine(c, $"    frames in which a map segment was added ({SegmentFrames}): {SegmentBytes / 1024.0:0} KiB, {SegmentBytes / (double)Math.Max(1, SegmentFrames):0} bytes per segment");
            text.AppendLine(c, $"    other frames that allocated ({OtherAllocatingFrames} of {Frames - SpawnFrames - SegmentFrames}): {OtherBytes / 1024.0:0} KiB");
            return text.ToString();
        }
    }
}
