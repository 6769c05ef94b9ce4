using System.Globalization;
using IronLanes.Engine;

namespace IronLanes.Game;

/// <summary>
/// A folder under the state directory that keeps the newest <see cref="Limit"/> files of one kind (the runs'
/// replays, the bug bundles): each new file gets a name from the local time and a number, and the oldest beyond the
/// limit are deleted. Only files of its own extension are counted or touched.
/// </summary>
public sealed class KeptFiles(string folder, string prefix, string extension, int limit)
{
    private int _sequence;

    public string Folder { get; } = folder;

    public int Limit { get; } = limit;

    /// <summary>The kept files, newest first.</summary>
    public IReadOnlyList<string> Files =>
        Directory.Exists(Folder)
            ? [.. new DirectoryInfo(Folder).EnumerateFiles("*" + extension)
                .OrderByDescending(f => f.LastWriteTimeUtc).ThenByDescending(f => f.Name, StringComparer.Ordinal)
                .Select(f => f.FullName)]
            : [];

    /// <summary>Writes a new file atomically and drops the oldest beyond the limit; returns its path. Throws on IO failures.</summary>
    public string Add(GameEngine engine, ReadOnlySpan<byte> bytes)
    {
        var stamp = engine.Options.LogClock?.GetLocalNow().ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture) ?? "0";
        string path;
        do
        {
            path = Path.Combine(Folder, $"{prefix}-{stamp}-{Environment.ProcessId}-{++_sequence}{extension}");
        }
        while (File.Exists(path));

        AtomicFile.Write(path, bytes);
        var files = Files;
        for (var i = Limit; i < files.Count; i++)
        {
            File.Delete(files[i]);
        }

        return path;
    }
}
