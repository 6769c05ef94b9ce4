using System.Diagnostics;

namespace IronLanes.Bench;

/// <summary>One measured stretch of frames: how many, the wall time they took, the bytes this thread allocated.</summary>
public readonly record struct Pass(int Frames, double Seconds, long Bytes)
{
    public double FramesPerSecond => Frames / Seconds;

    public double MicrosecondsPerFrame => Seconds * 1e6 / Frames;

    public double BytesPerFrame => Bytes / (double)Frames;

    /// <summary>Runs <paramref name="frame"/> <paramref name="frames"/> times and times it.</summary>
    public static Pass Of(int frames, Action frame)
    {
        var bytes = GC.GetAllocatedBytesForCurrentThread();
        var started = Stopwatch.GetTimestamp();
        for (var i = 0; i < frames; i++)
        {
            frame();
        }

        var elapsed = Stopwatch.GetElapsedTime(started);
        return new Pass(frames, elapsed.TotalSeconds, GC.GetAllocatedBytesForCurrentThread() - bytes);
    }
}
