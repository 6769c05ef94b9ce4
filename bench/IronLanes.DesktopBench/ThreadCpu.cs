using System.Runtime.InteropServices;

namespace IronLanes.DesktopBench;

/// <summary>
/// CPU time of the calling thread (getrusage on Linux, microsecond resolution). The process total also counts the
/// software rasterizer's worker threads; the game loop's own thread shows what the frame code itself costs.
/// </summary>
public static partial class ThreadCpu
{
    private const int RusageThread = 1;

    // struct rusage on 64-bit Linux: two timevals (seconds, microseconds) then fourteen longs.
    private const int RusageLongs = 18;

    /// <summary>The calling thread's user plus system time, or null where it cannot be read.</summary>
    public static TimeSpan? Now()
    {
        if (!OperatingSystem.IsLinux() || IntPtr.Size != 8)
        {
            return null;
        }

        Span<long> usage = stackalloc long[RusageLongs];
        if (GetRUsage(RusageThread, ref MemoryMarshal.GetReference(usage)) != 0)
        {
            return null;
        }

        var micros = (usage[0] + usage[2]) * 1_000_000L + usage[1] + usage[3];
        return TimeSpan.FromMicroseconds(micros);
    }

    [LibraryImport("libc", EntryPoint = "getrusage")]
    private static partial int GetRUsage(int who, ref long usage);
}
