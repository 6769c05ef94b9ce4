using System.Diagnostics;

namespace IronLanes.Engine.Tests.Tiled;

/// <summary>
/// The Tiled editor's command-line tools (Debian's "tiled" package): the map exporter and tmxrasterizer, run
/// headless with a private configuration so that they write nothing into the home folder.
/// </summary>
internal static class TiledTool
{
    private const int TimeoutMilliseconds = 60_000;

    /// <summary>True under CI (CI=true), where a missing Tiled fails the reference tests instead of skipping them.</summary>
    public static bool IsCi => string.Equals(Environment.GetEnvironmentVariable("CI"), "true", StringComparison.OrdinalIgnoreCase);

    /// <summary>Why the reference tests cannot run here, or null when they can.</summary>
    public static string? Missing() =>
        Find("tiled") is null || Find("tmxrasterizer") is null
            ? "'tiled' or 'tmxrasterizer' is not on the PATH; install them with: apt-get install -y tiled"
            : null;

    /// <summary>The reason to skip the reference tests: Tiled is missing and this is not CI. Null when they run.</summary>
    public static string? SkipReason => !IsCi && Missing() is { } missing ? $"Tiled reference test skipped: {missing}" : null;

    /// <summary>Runs a Tiled tool in <paramref name="folder"/> and fails with its output unless it succeeds.</summary>
    public static void Run(string program, string folder, params string[] arguments)
    {
        var path = Find(program) ?? throw new InvalidOperationException(Missing());
        var info = new ProcessStartInfo(path)
        {
            WorkingDirectory = folder,
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        foreach (var argument in arguments)
        {
            info.ArgumentList.Add(argument);
        }

        info.Environment["QT_QPA_PLATFORM"] = "offscreen";
        foreach (var variable in new[] { "XDG_CONFIG_HOME", "XDG_RUNTIME_DIR", "XDG_DATA_HOME", "XDG_CACHE_HOME" })
        {
            var own = Path.Combine(folder, ".tiled-env", variable.ToLowerInvariant());
            Directory.CreateDirectory(own);
            if (!OperatingSystem.IsWindows())
            {
                File.SetUnixFileMode(own, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
            }

            info.Environment[variable] = own;
        }

        using var process = Process.Start(info)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeoutMilliseconds))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"{program} {string.Join(' ', arguments)} did not finish in {TimeoutMilliseconds / 1000} s");
        }

        if (process.ExitCode != 0)
        {
            throw new InvalidOperationException($"{program} {string.Join(' ', arguments)} exited with {process.ExitCode}: {output.Result}{errors.Result}");
        }
    }

    private static string? Find(string program)
    {
        foreach (var folder in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            var path = Path.Combine(folder, program);
            if (File.Exists(path))
            {
                return path;
            }
        }

        return null;
    }
}
