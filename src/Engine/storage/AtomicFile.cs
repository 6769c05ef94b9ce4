namespace IronLanes.Engine;

/// <summary>
/// Replaces a file so that a crash or a power cut leaves either the old content or the new: the bytes go to a
/// temporary file beside the target (named after this process, so two processes never share one), are flushed to
/// the disk, renamed over the target, and then the folder is synced so the rename itself is on the disk. A path
/// that is a symbolic link is written through to the file it leads to; the link stays.
/// </summary>
public static class AtomicFile
{
    public const string TempSuffix = ".tmp";

    private static int _sequence;

    /// <summary>Writes <paramref name="bytes"/> to <paramref name="path"/>; throws <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/> and leaves the old file when that fails.</summary>
    public static void Write(string path, ReadOnlySpan<byte> bytes)
    {
        var target = Target(path);
        var folder = Path.GetDirectoryName(target)!;
        Directory.CreateDirectory(folder);
        var temp = $"{target}.{Environment.ProcessId}.{Interlocked.Increment(ref _sequence)}{TempSuffix}";
        try
        {
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }

            KeepMode(target, temp);
            File.Move(temp, target, overwrite: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }

        NativeFiles.SyncDirectory(folder);
    }

    /// <summary>The file a path leads to: itself, or the final target of a symbolic link (relative links resolved from the link's folder).</summary>
    public static string Target(string path)
    {
        var full = Path.GetFullPath(path);
        var info = new FileInfo(full);
        if (info.LinkTarget is null)
        {
            return full;
        }

        var final = info.ResolveLinkTarget(returnFinalTarget: true);
        return final is null ? full : Path.GetFullPath(final.FullName);
    }

    /// <summary>Removes temporary files of <paramref name="path"/> left by processes that no longer run (killed mid-write).</summary>
    public static void RemoveStale(string path)
    {
        var target = Target(path);
        var folder = Path.GetDirectoryName(target)!;
        if (!Directory.Exists(folder))
        {
            return;
        }

        var name = Path.GetFileName(target);
        foreach (var temp in Directory.EnumerateFiles(folder, name + ".*" + TempSuffix))
        {
            var middle = Path.GetFileName(temp)[(name.Length + 1)..^TempSuffix.Length];
            var dot = middle.IndexOf('.');
            if (dot > 0 && int.TryParse(middle[..dot], out var pid) && pid != Environment.ProcessId && !Runs(pid))
            {
                TryDelete(temp);
            }
        }
    }

    private static bool Runs(int pid)
    {
        try
        {
            using var process = System.Diagnostics.Process.GetProcessById(pid);
            return !process.HasExited;
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException)
        {
            return false;
        }
    }

    private static void KeepMode(string target, string temp)
    {
        if (OperatingSystem.IsWindows() || !File.Exists(target))
        {
            return;
        }

        try
        {
            File.SetUnixFileMode(temp, File.GetUnixFileMode(target));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The new file keeps the default mode.
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A stale temporary file is removed at a later start.
        }
    }
}
