using System.Globalization;
using System.IO.Compression;
using System.Runtime.InteropServices;
using System.Text;
using IronLanes.Engine;

namespace IronLanes.Game;

/// <summary>
/// One zip archive for a bug report, written under the state folder's "bugs" (the newest <see cref="Kept"/>): the
/// replay of the current run (or of the last run kept, outside a run), the log, the settings, and a text on the game's
/// version, the machine's basics and why the bundle was made. Nothing personal goes in: the home folder's path is
/// written as "~" wherever it occurs, and no user, host or network name is taken. <c>--replay</c> plays the bundle.
/// </summary>
public static class BugBundle
{
    public const string FolderName = "bugs";
    public const string Extension = ".zip";
    public const int Kept = 10;
    public const string ReplayEntry = "replay" + ReplayFile.Extension;
    public const string LogEntry = "iron-lanes.log";
    public const string SettingsEntry = "settings.json";
    public const string AboutEntry = "about.txt";

    /// <summary>The log's tail goes in whole up to this size.</summary>
    private const long LogLimit = 8L << 20;

    public static KeptFiles Store(string stateFolder) =>
        new(Path.Combine(stateFolder, FolderName), "bug", Extension, Kept);

    /// <summary>Writes a bundle and returns its path; throws <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/>.</summary>
    /// <param name="reason">why it was made: "F12 pressed", or the fault's summary</param>
    public static string Write(GameEngine engine, string stateFolder, Replay? replay, string reason, Func<string, string?> environment)
    {
        var home = Home(environment);
        using var buffer = new MemoryStream();
        using (var archive = new ZipArchive(buffer, ZipArchiveMode.Create, leaveOpen: true))
        {
            if (replay is not null)
            {
                Add(archive, ReplayEntry, ReplayFile.ToBytes(replay));
            }

            if (engine.Options.LogFile is { } log && ReadLog(log) is { } text)
            {
                Add(archive, LogEntry, Encoding.UTF8.GetBytes(Scrub(text, home)));
            }

            Add(archive, SettingsEntry, Encoding.UTF8.GetBytes(Scrub(Encoding.UTF8.GetString(engine.Settings.ToJson()), home)));
            Add(archive, AboutEntry, Encoding.UTF8.GetBytes(Scrub(About(engine, replay, reason), home)));
        }

        return Store(stateFolder).Add(engine, buffer.ToArray());
    }

    /// <summary>The bundle's account of the game and the machine, one fact a line.</summary>
    public static string About(GameEngine engine, Replay? replay, string reason)
    {
        var about = new StringBuilder();
        void Line(string name, object? value) => about.Append(name).Append(": ").Append(Convert.ToString(value, CultureInfo.InvariantCulture)).Append('\n');
        Line("Game", "Iron Lanes " + RunRecording.GameVersion);
        Line("Reason", reason);
        Line("Made", engine.Options.LogClock?.GetLocalNow().ToString(GameLog.StampFormat, CultureInfo.InvariantCulture) ?? "unknown");
        Line("Scene", engine.Scenes.ActiveScene.Name);
        Line("Replay", replay is null ? "none (no run was recorded yet)" : $"{ReplayEntry}, {replay.Scene}, {replay.FrameCount} frames, seed {replay.Seed}");
        Line("Operating system", RuntimeInformation.OSDescription);
        Line("Architecture", RuntimeInformation.OSArchitecture);
        Line("Runtime", RuntimeInformation.FrameworkDescription);
        Line("Processors", Environment.ProcessorCount);
        Line("Memory in use (MiB)", Environment.WorkingSet >> 20);
        Line("Viewport", $"{engine.Screen.Width}x{engine.Screen.Height}");
        Line("Language", engine.Device.Language);
        Line("Frames", engine.Time.FrameCount);
        Line("Faults", engine.Faults.Distinct.Count);
        return about.ToString();
    }

    /// <summary>The text with every occurrence of the home folder's path written as "~".</summary>
    public static string Scrub(string text, string? home) =>
        string.IsNullOrEmpty(home) || home == "/" ? text : text.Replace(home.TrimEnd('/'), "~", StringComparison.Ordinal);

    private static string? Home(Func<string, string?> environment)
    {
        var home = environment("HOME");
        return string.IsNullOrEmpty(home) ? Environment.GetFolderPath(Environment.SpecialFolder.UserProfile) : home;
    }

    private static string? ReadLog(string path)
    {
        try
        {
            using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            if (file.Length > LogLimit)
            {
                file.Seek(-LogLimit, SeekOrigin.End);
            }

            using var reader = new StreamReader(file, Encoding.UTF8);
            return reader.ReadToEnd();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"(the log {path} could not be read: {e.Message})";
        }
    }

    private static void Add(ZipArchive archive, string name, byte[] bytes)
    {
        var entry = archive.CreateEntry(name, CompressionLevel.Optimal);
        using var stream = entry.Open();
        stream.Write(bytes);
    }
}
