using System.Text.Json;
using IronLanes.EndToEnd.Tests.Harness;
using Xunit.Abstractions;

namespace IronLanes.EndToEnd.Tests;

/// <summary>
/// The end of a run in the real window: closing the window at the end window keeps the run's coins and best score,
/// and the end of the campaign is told apart from a lost run and offers no continue.
/// </summary>
public sealed class EndWindowTests(ITestOutputHelper output)
{
    // The tutorial done, the consent answered and the music off.
    private const string ReturningPlayer = """{"ints":{"KeyTutorial":1,"result_gdpr":1},"floats":{"MusicVolume":0},"strings":{}}""";

    // A campaign of one short stage on the start segment, with no enemies: it ends at 15 points.
    private const string ShortCampaign = """
        {"Stages":[{"Id":1,"Config":{"PointLimit":15,"Speed":{"Min":3,"Max":3},"Increments":{"Tick":0.1,"DFuelPerTick":0}},
          "Maps":[{"Id":"start","Chance":100}],"Enemies":[]}]}
        """;

    // Window pixels: the band of the end window's title, and the free continue under --debug.
    private const int TitleTop = 250, TitleBottom = 320;
    private const int FreeContinueX = 270, FreeContinueY = 912;

    [EndToEndFact]
    public void Closing_the_window_at_the_end_window_keeps_the_run_s_coins_and_best_score()
    {
        using var game = GameProcess.Start(new GameProcessOptions { Settings = ReturningPlayer }, "--seed", "1", "--fuel", "8");
        game.WaitForWindow();
        MenuScreen.StartRun(game);
        game.WaitForOutput("Stop Game!", TimeSpan.FromSeconds(30));
        var end = game.WaitForScreenshot("end-window", shot => GoldWidth(shot) > 100);
        output.WriteLine($"the end window: {end}");

        Assert.Equal(0, game.CloseWindow());

        using var saved = JsonDocument.Parse(File.ReadAllText(Path.Combine(game.DataDirectory, "settings.json")));
        var ints = saved.RootElement.GetProperty("ints");
        Assert.True(ints.GetProperty("KeySaveBestScoreCompany").GetInt32() > 0, "no best score was kept");
        Assert.True(ints.GetProperty("KeySaveCoins").GetInt32() > 0, "no coins were kept");
    }

    [EndToEndFact]
    public void The_end_of_the_campaign_says_so_and_offers_no_continue()
    {
        var options = new GameProcessOptions { Settings = ReturningPlayer, CompanyStages = ShortCampaign };
        using var game = GameProcess.Start(options, "--seed", "1", "--debug");
        game.WaitForWindow();
        MenuScreen.StartRun(game);
        var figures = game.WaitForOutput("Campaign complete", TimeSpan.FromSeconds(30));
        Assert.Matches(@"^Campaign complete: score 1\d, coins \d+, stages 1/1, time 0:\d\d$", figures);

        // "CAMPAIGN COMPLETE" spans most of the panel, where "RUN OVER" spans less than half of it; the campaign's
        // five rows reach down to where a lost run's first button stands, and its first button stands lower.
        var end = game.WaitForScreenshot("campaign-complete", shot => GoldWidth(shot) > 300);
        output.WriteLine($"the end window: {end.Path}");
        Assert.True(MenuPictures.Count(end, 290, 452, 160, 26, Gold) > 40, "no figure on a fifth row");
        Assert.True(MenuPictures.Count(end, 106, 450, 28, 28, Gold) > 20, "no star on a fifth row");

        // Where the free continue would be, a click does nothing: the run stays over.
        game.Click(FreeContinueX, FreeContinueY);
        Thread.Sleep(1500);
        Assert.True(GoldWidth(game.Screenshot("after-click")) > 300, "the end window closed");
        Assert.Single(game.Output, line => line == "Stop Game!");
        Assert.Equal(0, game.Stop());
    }

    private static bool Gold(int r, int g, int b) => r > 200 && g > 160 && b < 130;

    /// <summary>How far the gold of the end window's title reaches across the window.</summary>
    private static int GoldWidth(Screenshot shot)
    {
        int left = shot.Width, right = -1;
        for (var y = TitleTop; y < TitleBottom; y++)
        {
            for (var x = 0; x < shot.Width; x++)
            {
                var (r, g, b) = shot.Pixel(x, y);
                if (r > 200 && g > 160 && b < 130)
                {
                    left = Math.Min(left, x);
                    right = Math.Max(right, x);
                }
            }
        }

        return right - left;
    }
}
