/*
 * Runs the executable from start to exit and checks what remains: the exit code, the output lines,
 * a screenshot, a JIT profile or the time taken. The first test expects a refusal and uses
 * RefusedStart; the others start a GameProcess with options that make the game end by itself.
 * Those wait for HasExited before they call Stop, so that the code compared belongs to the game's
 * own ending.
 */
using System.Diagnostics;

namespace IronLanes.EndToEnd.Tests;

/// <summary>How the executable starts and stops: without a display, and with the screenshot options.</summary>
public sealed class StartupTests
{
    [Fact]
    public void Without_a_display_the_game_says_so_in_one_line_and_fails()
    {
        var (exitCode, errors) = RefusedStart.Run(RefusedStart.With());

        Assert.Equal(3, exitCode);
        var line = Assert.Single(errors);
        Assert.Contains("needs a display", line, StringComparison.Ordinal);
    }

    [EndToEndFact]
    public void The_screenshot_options_save_the_window_and_quit()
    {
        using var game = GameProcess.Start("--seed", "1", "--screenshot", "window.png", "--after", "2", "--quit");
        game.WaitUntil(() => game.HasExited, "the game to quit after its screenshot", TimeSpan.FromSeconds(40));

        Assert.Equal(0, game.Stop());
        // The option was given a bare file name, and the picture is looked for in the game's own
        // folder.
        var shot = Screenshot.Load(Path.Combine(game.Folder, "window.png"));
        Assert.Equal((540, 960), (shot.Width, shot.Height));
        // A blank window would pass the size check above, so the count of colours shows that a
        // scene was drawn.
        Assert.True(shot.DistinctColours() > 16, $"{shot} is nearly one colour");
    }

    [EndToEndFact]
    public void Without_a_sound_device_the_game_says_why_and_runs_silently()
    {
        // OpenAL Soft with no driver it knows opens no device.
        var noDevice = new GameProcessOptions { Environment = new Dictionary<string, string> { ["ALSOFT_DRIVERS"] = "no-such-driver" } };
        using var game = GameProcess.Start(noDevice, "--seed", "1", "--frames", "30");
        game.WaitUntil(() => game.HasExited, "the game to quit after its 30 frames", TimeSpan.FromSeconds(40));

        Assert.Equal(0, game.Stop());
        Assert.Contains(game.Output, line => line.StartsWith("The sound device did not open (", StringComparison.Ordinal));
        Assert.Contains(game.Output, line => line.Contains("No sound device; the game runs silently", StringComparison.Ordinal));
        // The game could print both lines and still open a device; the missing sound file rules
        // that out.
        Assert.False(File.Exists(game.SoundFile), "something opened the recording device");
    }

    [EndToEndFact]
    public void A_start_records_its_jit_profile_in_the_state_folder_and_a_damaged_one_is_only_replaced()
    {
        using var first = GameProcess.Start("--seed", "1", "--frames", "30");
        first.WaitUntil(() => first.HasExited, "the game to quit after its 30 frames", TimeSpan.FromSeconds(40));
        Assert.Equal(0, first.Stop());
        var state = Path.Combine(first.Folder, "state");
        var profile = Path.Combine(state, "iron-lanes", "startup.jitprofile");
        Assert.True(new FileInfo(profile).Length > 0, $"{profile} is missing or empty");

        // Eight bytes that are no profile. The length check at the end relies on that number: a
        // file left as it is would still be exactly 8 bytes long.
        File.WriteAllBytes(profile, [1, 2, 3, 4, 5, 6, 7, 8]);
        // Given the first game's state folder, the second start meets the damaged profile rather
        // than an empty folder.
        using var second = GameProcess.Start(new GameProcessOptions { Environment = new Dictionary<string, string> { ["XDG_STATE_HOME"] = state } }, "--seed", "1", "--frames", "30");
        second.WaitUntil(() => second.HasExited, "the game to quit after its 30 frames", TimeSpan.FromSeconds(40));

        Assert.Equal(0, second.Stop());
        Assert.True(new FileInfo(profile).Length > 8, "the damaged profile was not replaced");
    }

    [EndToEndFact]
    public void Frames_are_paced_to_the_frame_rate_on_a_display_whose_swap_does_not_wait()
    {
        // Xvfb's swap returns at once; 40 frames at 10 per second take four seconds from the window's first frame.
        using var game = GameProcess.Start("--seed", "1", "--fps", "10", "--frames", "40");
        game.WaitForWindow();
        // The clock starts when the window is noticed, which can be a little after its first
        // frame, so the check asks for 3.5 seconds instead of the full 40 / 10 = 4. Without pacing
        // the frames would be over far sooner.
        var clock = Stopwatch.StartNew();
        game.WaitUntil(() => game.HasExited, "the game to quit after its 40 frames", TimeSpan.FromSeconds(40));

        Assert.Equal(0, game.Stop());
        Assert.True(clock.Elapsed > TimeSpan.FromSeconds(3.5), $"40 frames took {clock.Elapsed.TotalSeconds:0.00} s");
    }
}
