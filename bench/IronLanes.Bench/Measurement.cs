/*
 * Carries the figures of one measured stretch and turns them into a printed report. Run gathers
 * them by stepping frames between two full collections, while RunBench times its own loop and
 * calls the constructor itself. The step given to Run has to go through the same probe's Step,
 * since the phase totals are filled only there. Both arrays are indexed like
 * PhaseProbe.PhaseNames, which Report relies on to label its lines.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace IronLanes.Bench;

/// <summary>A measured stretch of frames: wall time, allocations split by phase, managed memory around it.</summary>
public sealed class Measurement(string name, int frames, TimeSpan elapsed, long[] phaseBytes, int[] allocatingFrames, long memoryBefore, long memoryAfter)
{
    public string Name { get; } = name;
    public int Frames { get; } = frames;
    public TimeSpan Elapsed { get; } = elapsed;
    public long[] PhaseBytes { get; } = phaseBytes;

    /// <summary>Per phase, the frames in which it allocated at all: allocations come in bursts.</summary>
    public int[] AllocatingFrames { get; } = allocatingFrames;
    public long MemoryBefore { get; } = memoryBefore;
    public long MemoryAfter { get; } = memoryAfter;

    public double FramesPerSecond => Frames / Elapsed.TotalSeconds;

    /// <summary>
    /// The cast keeps the fraction: 5000 bytes over 2000 frames give 2.5, where integer division
    /// would give 2.
    /// </summary>
    public double BytesPerFrame => PhaseBytes.Sum() / (double)Frames;

    /// <summary>Steps <paramref name="frames"/> frames through the probe after a full collection, timing them.</summary>
    public static Measurement Run(string name, PhaseProbe probe, Action step, int frames)
    {
        var before = GC.GetTotalMemory(forceFullCollection: true);
        probe.Reset();
        var clock = Stopwatch.StartNew();
        for (var i = 0; i < frames; i++)
        {
            step();
        }

        clock.Stop();
        // Copied because the probe reuses its arrays and its Reset clears them in place, which
        // would wipe a finished measurement.
        var totals = (long[])probe.Totals.Clone();
        var allocating = (int[])probe.AllocatingFrames.Clone();
        // Read once the clock has stopped, so this collection is not timed.
        var after = GC.GetTotalMemory(forceFullCollection: true);
        return new Measurement(name, frames, clock.Elapsed, totals, allocating, before, after);
    }

    public string Report()
    {
        var text = new StringBuilder();
        text.Append(CultureInfo.InvariantCulture, $"{Name}: {Frames} frames, {FramesPerSecond:0} frames/s, {BytesPerFrame:0.0} bytes allocated per frame")
            .AppendLine()
            .Append(CultureInfo.InvariantCulture, $"  managed memory {MemoryBefore / 1024.0:0} KiB before, {MemoryAfter / 1024.0:0} KiB after")
            .AppendLine();
        for (var i = 0; i < PhaseBytes.Length; i++)
        {
            if (PhaseBytes[i] != 0)
            {
                // A nonzero total means at least one counted frame, so the divisor is not zero.
                // 8000 bytes in 10 of 2000 frames print as 4.0 B/frame and 800 B each.
                var burst = PhaseBytes[i] / (double)AllocatingFrames[i];
                text.Append(CultureInfo.InvariantCulture, $"  {PhaseBytes[i] / (double)Frames,10:0.0} B/frame  {PhaseProbe.PhaseNames[i]}")
                    .Append(CultureInfo.InvariantCulture, $" (in {AllocatingFrames[i]} frames, {burst:0} B each)").AppendLine();
            }
        }

        return text.ToString();
    }
}
