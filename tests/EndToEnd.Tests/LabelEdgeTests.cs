namespace IronLanes.EndToEnd.Tests;

/// <summary>Labels in the real window stay inside it: none of their pale text touches the window's side edges.</summary>
public sealed class LabelEdgeTests
{
    // The tutorial done, the consent answered and the music off.
    private const string ReturningPlayer = """{"ints":{"KeyTutorial":1,"result_gdpr":1},"floats":{"MusicVolume":0},"strings":{}}""";

    // The rows of the interface above the battlefield's middle: the top bar and the game time under it.
    private const int Rows = 140;

    [EndToEndFact]
    public void The_hardcore_run_s_game_time_is_shown_whole_inside_the_window()
    {
        using var game = GameProcess.Start(new GameProcessOptions { Settings = ReturningPlayer }, "--seed", "1", "--scene", "GameHard");
        game.WaitForWindow();
        game.WaitForOutput("All managers started up");

        // The time is counted once the run is under way; its label then shows "Game Time: ..." under the top bar.
        var shot = game.WaitForScreenshot("game-time", s => PaleText(s, 270, 72, 270, Rows - 72) > 150);

        Assert.Equal(0, PaleText(shot, 0, 0, 4, Rows) + PaleText(shot, shot.Width - 4, 0, 4, Rows));
        Assert.Equal(0, game.Stop());
    }

    /// <summary>Pixels of the interface's pale text colour in a part of the window.</summary>
    public static int PaleText(Screenshot shot, int x, int y, int width, int height)
    {
        var count = 0;
        for (var row = y; row < y + height; row++)
        {
            for (var column = x; column < x + width; column++)
            {
                var (r, g, b) = shot.Pixel(column, row);
                count += r > 200 && g > 190 && b > 150 ? 1 : 0;
            }
        }

        return count;
    }
}
