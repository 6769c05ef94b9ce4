using System.Diagnostics;

namespace IronLanes.EndToEnd.Tests.Harness;

/// <summary>
/// The game started for a start it must refuse before it opens a window (bad options, no display, no home folder):
/// no display is set unless the test sets one, and the run gives its exit code and what it wrote on stderr.
/// </summary>
public static class RefusedStart
{
    /// <summary>How to start the game with <paramref name="args"/> and neither DISPLAY nor WAYLAND_DISPLAY.</summary>
    public static ProcessStartInfo With(params string[] args)
    {
        var start = new ProcessStartInfo("dotnet", [GameProcess.GameAssembly(), .. args])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        start.Environment.Remove("DISPLAY");
        start.Environment.Remove("WAYLAND_DISPLAY");
        return start;
    }

    /// <summary>Runs the start to its end (at most 30 s) and returns its exit code and its stderr lines.</summary>
    public static (int ExitCode, string[] Errors) Run(ProcessStartInfo start)
    {
        var (exitCode, _, errors) = ChildRun.Run(start, TimeSpan.FromSeconds(30));
        return (exitCode, errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }
}
