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

    /// <summary>
    /// Runs the start to its end and returns its exit code and its stderr lines; a game still running after 30 s
    /// (one that found a display after all) is ended and fails the test.
    /// </summary>
    public static (int ExitCode, string[] Errors) Run(ProcessStartInfo start)
    {
        using var game = Process.Start(start)!;
        var errors = game.StandardError.ReadToEndAsync();
        _ = game.StandardOutput.ReadToEndAsync();
        if (!game.WaitForExit(30_000))
        {
            game.Kill(entireProcessTree: true);
            game.WaitForExit();
            Assert.Fail("the game did not exit");
        }

        game.WaitForExit();
        return (game.ExitCode, errors.GetAwaiter().GetResult().Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }
}
