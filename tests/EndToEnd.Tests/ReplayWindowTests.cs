/*
 * Records a run in one game process and plays its replay file in two more, then checks that a
 * damaged replay is refused. The verdict comes from the game itself, which prints whether the
 * replay ended as recorded; the tests read that line and the exit code. The recording must be
 * finished and its process closed before the replays start, because the file's path is what links
 * the three.
 */
using IronLanes.EndToEnd.Tests.Harness;
using Xunit.Abstractions;

namespace IronLanes.EndToEnd.Tests;

/// <summary>
/// A run recorded in the real window, with its uneven frames and real key presses, plays back to the same end both
/// headless and in the window, and a replay leaves the player's saves as they were.
/// </summary>
public sealed class ReplayWindowTests(ITestOutputHelper output)
{
    private const string ReturningPlayer = """{"ints":{"KeyTutorial":1,"result_gdpr":1},"floats":{"MusicVolume":0},"strings":{}}""";

    [EndToEndFact]
    public void A_run_recorded_in_the_window_replays_to_the_same_end_headless_and_in_the_window()
    {
        string replay;
        // Only this launch names a seed, fuel and scene; the replaying ones do not, so the run's
        // setup has to come from the replay file.
        using (var recorded = GameProcess.Start(new GameProcessOptions { Settings = ReturningPlayer }, "--seed", "3", "--fuel", "8", "--scene", "GameNext"))
        {
            recorded.WaitForWindow();
            Thread.Sleep(2500);
            recorded.Press("space");
            recorded.Press("Left");
            recorded.Press("space");
            recorded.WaitForOutput("Stop Game!", TimeSpan.FromSeconds(40));
            Assert.Equal(0, recorded.CloseWindow());
            var kept = recorded.WaitForOutput("Run replay kept in ");
            output.WriteLine(kept);
            // Assert.Single fails on no file as well as on several, and returns the path. The path
            // is used after this process is disposed, so its folder must outlast that.
            replay = Assert.Single(Directory.GetFiles(Path.Combine(recorded.Folder, "state", "iron-lanes", "replays")));
        }

        using (var headless = GameProcess.Start(new GameProcessOptions { Settings = ReturningPlayer }, "--replay", replay, "--headless"))
        {
            // Nobody closes a headless game: it has to end on its own, and Stop then only supplies
            // the exit code.
            headless.WaitUntil(() => headless.HasExited, "the headless replay to end", TimeSpan.FromSeconds(60));
            output.WriteLine(string.Join("\n", headless.Output.TakeLast(3)));
            Assert.Equal(0, headless.Stop());
            Assert.Contains(headless.Output, line => line.StartsWith("Replay ended as recorded: ", StringComparison.Ordinal));
        }

        using var windowed = GameProcess.Start(new GameProcessOptions { Settings = ReturningPlayer }, "--replay", replay);
        windowed.WaitForWindow();
        // The wait is for the shorter prefix, so a replay that ends differently is caught at once
        // with its own verdict instead of running into the timeout.
        var verdict = windowed.WaitForOutput("Replay ended ", TimeSpan.FromSeconds(60));
        output.WriteLine(verdict);
        Assert.StartsWith("Replay ended as recorded: ", verdict);
        output.WriteLine($"the replay's end in the window: {windowed.Screenshot("replay-end")}");
        Assert.Equal(0, windowed.CloseWindow());
        // The saves are compared as exact text, so even a rewrite with equal values but other
        // formatting fails.
        Assert.Equal(ReturningPlayer, File.ReadAllText(Path.Combine(windowed.DataDirectory, "settings.json")));
        Assert.False(Directory.Exists(Path.Combine(windowed.Folder, "state", "iron-lanes", "replays")), "the replay recorded itself");
    }

    [EndToEndFact]
    public void A_damaged_replay_is_named_and_the_game_starts_as_usual()
    {
        var damaged = Path.Combine(Path.GetTempPath(), $"iron-lanes-damaged-{Guid.NewGuid():N}.ilreplay");
        File.WriteAllText(damaged, "not a replay");
        try
        {
            using (var headless = GameProcess.Start("--replay", damaged, "--headless"))
            {
                headless.WaitUntil(() => headless.HasExited, "the refused replay to end", TimeSpan.FromSeconds(30));
                // Headless, a refused replay ends the process with code 2; in the window, below,
                // the same file leads to the menu and a normal exit with 0.
                Assert.Equal(2, headless.Stop());
                Assert.Contains(headless.Output, line => line.StartsWith($"The replay {damaged} is damaged", StringComparison.Ordinal));
            }

            using var game = GameProcess.Start(new GameProcessOptions { Settings = ReturningPlayer }, "--replay", damaged);
            game.WaitForWindow();
            game.WaitForOutput("Loading scene Menu");
            Thread.Sleep(1500);
            Assert.Contains(game.Output, line => line.StartsWith($"The replay {damaged} is damaged", StringComparison.Ordinal));
            output.WriteLine($"the menu with the notice: {game.Screenshot("damaged-replay")}");
            Assert.Equal(0, game.CloseWindow());
        }
        finally
        {
            File.Delete(damaged);
        }
    }
}
