using System.Text.Json;
using IronLanes.EndToEnd.Tests.Harness;
using Xunit.Abstractions;

namespace IronLanes.EndToEnd.Tests;

/// <summary>
/// A first wall in the real window: its hint shows under the top bar and the speed gauge marks the speed to beat;
/// a tank too slow for the wall ends the run, and the end window says so with both speeds and, the run having
/// beaten the stored best, shows "NEW BEST!". The hint is stored as seen.
/// </summary>
public sealed class WallAndBestTests(ITestOutputHelper output)
{
    // The tutorial done, the consent answered, the music off, and a best of 20 to beat.
    private const string ReturningPlayer =
        """{"ints":{"KeyTutorial":1,"result_gdpr":1,"KeySaveBestScoreCompany":20},"floats":{"MusicVolume":0},"strings":{}}""";

    // A first stage on the start segment, without enemies, whose speed stays at its minimum of 2.5, below its mean
    // of 3: its wall approaches from 32 points and stops the tank at 40.
    private const string SlowStage = """
        {"Stages":[
          {"Id":1,"Config":{"PointLimit":40,"Speed":{"Min":2.5,"Max":3.5},"Increments":{"Tick":0,"DFuelPerTick":0}},
           "Maps":[{"Id":"start","Chance":100}],"Enemies":[]},
          {"Id":2,"Config":{"PointLimit":400,"Speed":{"Min":3,"Max":4},"Increments":{"Tick":0.1,"DFuelPerTick":0}},
           "Maps":[{"Id":"start","Chance":100}],"Enemies":[]}]}
        """;

    [EndToEndFact]
    public void The_first_wall_is_explained_and_a_wall_hit_too_slowly_is_told_on_the_end_window_with_the_new_best()
    {
        var options = new GameProcessOptions { Settings = ReturningPlayer, CompanyStages = SlowStage };
        using var game = GameProcess.Start(options, "--seed", "1");
        game.WaitForWindow();
        MenuScreen.StartRun(game);
        game.WaitForOutput("All managers started up");
        Thread.Sleep(1500);
        var before = game.Screenshot("before-the-wall");
        Assert.True(MarkPixels(before) < 10, "the gauge marks the wall before it approaches");

        game.WaitForOutput("Wall hint shown", TimeSpan.FromSeconds(30));
        var hint = game.WaitForScreenshot("wall-hint", shot => HintPixels(shot) > HintPixels(before) + 400 && MarkPixels(shot) > 40);
        output.WriteLine($"the wall's hint and the gauge's mark: {hint.Path}");

        game.WaitForOutput("End window: TOO SLOW FOR THE WALL SPEED 2.5, NEEDED ABOVE 3", TimeSpan.FromSeconds(30));
        game.WaitForOutput("End window: NEW BEST!");
        var end = game.WaitForScreenshot("wall-recap-new-best", shot => RecapPixels(shot) > 600 && BadgePixels(shot) > 3000);
        output.WriteLine($"the end window after the wall: {end.Path}");

        Assert.Equal(0, game.CloseWindow());
        using var saved = JsonDocument.Parse(File.ReadAllText(Path.Combine(game.DataDirectory, "settings.json")));
        Assert.Equal(1, saved.RootElement.GetProperty("ints").GetProperty("KeyWallHint").GetInt32());
    }

    // The light text of the hint, on its strip under the top bar.
    private static int HintPixels(Screenshot shot) => MenuPictures.Count(shot, 40, 96, 460, 116, Paper);

    // The red of the threshold's mark over the speed gauge at the top bar's right.
    private static int MarkPixels(Screenshot shot) =>
        MenuPictures.Count(shot, 420, 14, 110, 44, (r, g, b) => r > 150 && g < 90 && b < 90);

    // The light text of the line on why the run ended, on its strip above the panel.
    private static int RecapPixels(Screenshot shot) => MenuPictures.Count(shot, 20, 108, 500, 84, Paper);

    // The gold face of the badge over the panel's top edge.
    private static int BadgePixels(Screenshot shot) =>
        MenuPictures.Count(shot, 154, 200, 232, 44, (r, g, b) => r > 235 && g is > 195 and < 235 && b is > 80 and < 125);

    private static bool Paper(int r, int g, int b) => r > 210 && g > 205 && b > 185;
}
