using System.Text.Json;
using IronLanes.EndToEnd.Tests.Harness;
using Xunit.Abstractions;

namespace IronLanes.EndToEnd.Tests;

/// <summary>
/// A first start in the real window: the consent question is answered with a click, the menu's play button starts
/// the run frozen on the tutorial's first lesson with its panel shown, and real keys and clicks play every lesson
/// (left, right, a shot, right onto the fuel barrel while the gauge is highlighted, left round the obstacle, the
/// tap to continue) until the end zone stores the completion. The run goes on until the map ends it; the end
/// window's menu button returns to the menu, where the mode switch now works. The next start's play goes straight
/// to the intro, with no tutorial.
/// </summary>
public sealed class TutorialTests(ITestOutputHelper output)
{
    // Window pixels (540x960 from the top-left) of the consent's yes button and the tutorial's panel and tap button.
    private const int YesX = 270, YesY = 508;
    private const int PanelLeft = 90, PanelTop = 446, PanelRight = 450, PanelBottom = 606;
    private const int TapX = 270, TapY = 659;
    private const int EndMenuX = 270, EndMenuY = 692;
    private static readonly TimeSpan LessonTimeout = TimeSpan.FromSeconds(15);

    [EndToEndFact]
    public void A_first_start_plays_the_tutorial_by_real_input_and_the_next_start_skips_it()
    {
        using var data = DataFolder.WithSettings(FreshInstallation);
        using (var game = GameProcess.Start(new GameProcessOptions { Environment = data.Environment }, "--seed", "1"))
        {
            game.WaitForWindow();
            game.WaitForOutput("Loading scene GDPR");
            Thread.Sleep(500);
            game.Click(YesX, YesY);
            game.WaitForOutput("Consent: personalised adverts allowed");
            MenuScreen.StartRun(game);

            game.WaitForOutput("Tutorial step 0");
            var panel = game.WaitForScreenshot("tutorial-panel", PanelShown);
            output.WriteLine($"the first lesson: {panel}");

            Lesson(game, "Left", 1);
            Lesson(game, "Right", 2);
            Lesson(game, "space", 3);
            Lesson(game, "Right", 4);
            Lesson(game, "Left", 5);
            game.WaitForScreenshot("tutorial-done", PanelShown);
            game.Click(TapX, TapY);
            game.WaitForOutput("Tutorial completed", LessonTimeout);
            Assert.DoesNotContain(game.Output, line => line.Contains("Stop Game!", StringComparison.Ordinal));

            game.WaitForOutput("Stop Game!", TimeSpan.FromSeconds(90));
            Thread.Sleep(1500);
            game.Click(EndMenuX, EndMenuY);
            game.WaitUntil(() => game.Output.Count(l => l.Contains("Loading scene Menu", StringComparison.Ordinal)) == 2, "the menu again");
            Thread.Sleep(800);
            var company = game.Screenshot("menu-company");
            MenuScreen.Click(game, MenuScreen.Mode);
            var hardCore = game.WaitForScreenshot("menu-hardcore", shot => MenuPictures.FirePixels(shot) > MenuPictures.FirePixels(company) + 500);
            output.WriteLine($"the mode switched after the tutorial: {company} then {hardCore}");
            game.Stop();
        }

        using var settings = JsonDocument.Parse(File.ReadAllText(data.SettingsFile));
        Assert.Equal(1, settings.RootElement.GetProperty("ints").GetProperty("KeyTutorial").GetInt32());

        using var next = GameProcess.Start(new GameProcessOptions { Environment = data.Environment }, "--seed", "1");
        next.WaitForWindow();
        MenuScreen.StartRun(next);
        next.WaitForOutput("All managers started up");
        Thread.Sleep(2000);
        Assert.DoesNotContain(next.Output, line => line.StartsWith("Tutorial step", StringComparison.Ordinal));
        Assert.False(PanelShown(next.Screenshot("after-tutorial")), "the tutorial's panel is shown after its completion");
    }

    private static void Lesson(GameProcess game, string key, int next)
    {
        game.Press(key);
        game.WaitForOutput("Tutorial step " + next, LessonTimeout);
    }

    // The panel's light text in the middle of the battlefield, where nothing else is that light.
    private static bool PanelShown(Screenshot shot)
    {
        var text = 0;
        for (var y = PanelTop; y < PanelBottom; y += 2)
        {
            for (var x = PanelLeft; x < PanelRight; x += 2)
            {
                var (r, g, b) = shot.Pixel(x, y);
                text += r > 200 && g > 200 && b > 180 ? 1 : 0;
            }
        }

        return text > 100;
    }

    // A fresh installation's saves, with only the music switched off.
    private const string FreshInstallation = """{"ints":{},"floats":{"MusicVolume":0},"strings":{}}""";
}
