/*
 * Launches the executable in surroundings it has to refuse or work around, and checks its exit
 * code, its messages and the files it leaves. The theory feeds each row of Faults to a
 * RefusedStart, after changing the environment the row names. The other two tests run real games
 * through GameProcess: one puts two copies on the same saves, the other names fonts that are not
 * ordinary files. AsAccountWithoutHome rewrites a prepared start in place, so the arguments have
 * to be complete before it is called.
 */
using System.Diagnostics;

namespace IronLanes.EndToEnd.Tests;

/// <summary>What the executable does when its machine is not as it expects: one clear line and a distinct exit code.</summary>
public sealed class StartupFaultTests
{
    /// <summary>A display number no X server on this machine answers: neither its socket nor its lock file exists.</summary>
    private static readonly string Unanswered = ":" + Enumerable.Range(79, 100).First(n =>
        !File.Exists($"/tmp/.X11-unix/X{n}") && !File.Exists($"/tmp/.X{n}-lock"));

    /// <summary>
    /// Each row holds an environment assignment, the arguments, the exit code and a part of the
    /// error line. The rows with code 2 also name the unanswered display, which alone gives code 3,
    /// so they hold the order of the checks too: a bad argument is reported before the display is.
    /// </summary>
    public static TheoryData<string, string[], int, string> Faults => new()
    {
        { "DISPLAY=" + Unanswered, [], 3, $"cannot open the display \"{Unanswered}\"" },
        { "DISPLAY=not a display", [], 3, "cannot open the display" },
        { "WAYLAND_DISPLAY=wayland-0", [], 3, "only WAYLAND_DISPLAY is set" },
        { "DISPLAY=" + Unanswered, ["--screenshot", "/no/such/folder/shot.png"], 2, "the folder /no/such/folder does not exist" },
        { "DISPLAY=" + Unanswered, ["--screenshot", "/proc/shot.png"], 2, "cannot save to /proc/shot.png" },
        { "DISPLAY=" + Unanswered, ["--quit"], 2, "'--quit' needs '--screenshot'" },
        { "DISPLAY=" + Unanswered, ["--after", "2"], 2, "'--after' needs '--screenshot'" },
        { "HOME=", [], 5, "cannot find a home folder" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_start_that_cannot_work_says_why_in_one_line_with_its_own_exit_code(string environment, string[] args, int exitCode, string message)
    {
        var start = RefusedStart.With(args);
        // Both folders get a usable place, so that a row about the display or the arguments does
        // not meet the missing-home fault instead.
        start.Environment["XDG_DATA_HOME"] = Path.GetTempPath();
        start.Environment["XDG_STATE_HOME"] = Path.GetTempPath();
        // Splits at the first '=', so a value may hold more of them: "HOME=" gives the name HOME
        // and an empty value. A row without '=' would throw here, as IndexOf returns -1.
        var (name, value) = (environment[..environment.IndexOf('=')], environment[(environment.IndexOf('=') + 1)..]);
        if (name == "HOME")
        {
            // Without HOME, without the XDG folders, as an account whose home folder does not exist.
            start.Environment.Remove("HOME");
            start.Environment.Remove("XDG_DATA_HOME");
            start.Environment.Remove("XDG_STATE_HOME");
            if (!AsAccountWithoutHome(start))
            {
                // Returning here lets the row pass, so this line on the console is what tells a
                // skipped case from a tested one.
                Console.WriteLine("Skipped the no-home case: it needs root and setpriv to run as an account without a home folder");
                return;
            }
        }
        else
        {
            start.Environment[name] = value;
        }

        var (exited, errors) = RefusedStart.Run(start);

        Assert.Equal(exitCode, exited);
        // Single fails on no line as well as on two, which is what holds the start to one line of
        // error.
        var line = Assert.Single(errors);
        Assert.Contains(message, line, StringComparison.Ordinal);
    }

    [EndToEndFact]
    public void A_second_copy_on_the_same_saves_says_so_on_screen_and_leaves_the_saves_alone()
    {
        using var first = GameProcess.Start("--seed", "1");
        first.WaitForWindow();
        var settings = Path.Combine(first.DataDirectory, "settings.json");
        File.WriteAllText(settings, "{\"ints\":{\"KeySaveCoins\":77}}");
        // Taken after the settings are written, so the comparison at the end covers a known coin
        // count that a second copy would change by saving its own.
        var before = Snapshot(first.DataDirectory);

        // The data directory lies one level below XDG_DATA_HOME, so its parent is passed on to
        // make both copies resolve to the same saves.
        var options = new GameProcessOptions
        {
            Environment = new Dictionary<string, string> { ["XDG_DATA_HOME"] = Path.GetDirectoryName(first.DataDirectory)! },
        };
        using var second = GameProcess.Start(options, "--seed", "2", "--screenshot", "running.png", "--after", "1", "--quit");
        second.WaitUntil(() => second.HasExited, "the second copy to quit", TimeSpan.FromSeconds(40));

        Assert.Equal(4, second.Stop());
        Assert.Contains(second.Output, line => line.StartsWith("Iron Lanes is already running", StringComparison.Ordinal));
        var shot = Screenshot.Load(Path.Combine(second.Folder, "running.png"));
        Assert.True(shot.DistinctColours() > 4, $"{shot} shows no message");
        Assert.Equal(before, Snapshot(first.DataDirectory));
        // The refusal must not cost the first player anything: the copy that holds the saves is
        // still running.
        Assert.False(first.HasExited);
    }

    [EndToEndFact]
    public void A_font_that_is_a_pipe_or_a_device_is_passed_over_and_the_game_starts()
    {
        var folder = Directory.CreateTempSubdirectory("iron-lanes-font-").FullName;
        try
        {
            var pipe = Path.Combine(folder, "font.ttf");
            using (var mkfifo = Process.Start("mkfifo", [pipe]))
            {
                mkfifo.WaitForExit();
            }

            // Opening a pipe that has no writer blocks, and /dev/zero never comes to an end, so a
            // game that tried to read either as a font would hang and run into the 40 second
            // limit. Finishing its 60 frames with code 0 shows that it passed the font over.
            foreach (var (font, kind) in new[] { (pipe, "a named pipe"), ("/dev/zero", "a character device") })
            {
                var options = new GameProcessOptions { Environment = new Dictionary<string, string> { ["IRONLANES_FONT"] = font } };
                using var game = GameProcess.Start(options, "--seed", "1", "--frames", "60");
                game.WaitUntil(() => game.HasExited, $"the game to run its frames with {font} as its font", TimeSpan.FromSeconds(40));

                Assert.Equal(0, game.Stop());
                Assert.Contains(game.Output, line => line.StartsWith($"The font {font} did not load", StringComparison.Ordinal) && line.Contains(kind, StringComparison.Ordinal));
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    // Every file but the first copy's lock, which cannot be read while held.
    private static string Snapshot(string folder) =>
        string.Join('\n', Directory.GetFiles(folder).Order(StringComparer.Ordinal)
            .Select(f => f.EndsWith(".lock", StringComparison.Ordinal) ? f : f + " " + Convert.ToHexString(File.ReadAllBytes(f))));

    /// <summary>
    /// Turns the start into one that setpriv runs under user and group 65534, and returns false
    /// with the start untouched where that cannot work. Root is needed because an ordinary process
    /// may not change its user.
    /// </summary>
    private static bool AsAccountWithoutHome(ProcessStartInfo start)
    {
        if (!OperatingSystem.IsLinux() || !Environment.IsPrivilegedProcess || !File.Exists("/usr/bin/setpriv"))
        {
            return false;
        }

        // "nobody" has the home folder /nonexistent.
        start.ArgumentList.Insert(0, start.FileName);
        // Each insertion at the front pushes the earlier ones back, so the options are walked in
        // reverse to end in reading order: --reuid 65534 --regid 65534 --clear-groups, then the
        // executable inserted above, then its own arguments.
        foreach (var option in new[] { "--reuid", "65534", "--regid", "65534", "--clear-groups" }.Reverse())
        {
            start.ArgumentList.Insert(0, option);
        }

        // Replaced only after the old file name has gone into the arguments, or the program to run
        // would be lost.
        start.FileName = "/usr/bin/setpriv";
        start.Environment["DOTNET_CLI_TELEMETRY_OPTOUT"] = "1";
        return true;
    }
}
