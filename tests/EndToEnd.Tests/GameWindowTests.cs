using IronLanes.Engine.MonoGame;

namespace IronLanes.EndToEnd.Tests;

public sealed class GameWindowTests
{
    [EndToEndFact]
    public void The_window_opens_draws_the_start_scene_and_survives_full_screen_and_back()
    {
        // A screen wider than 9:16, so full screen shows the letterbox bars. A returning player's saves with the music
        // on, so the start scene plays sound throughout.
        var options = new GameProcessOptions
        {
            ScreenWidth = 900,
            ScreenHeight = 1000,
            Settings = """{"ints":{"KeyTutorial":1,"result_gdpr":1},"floats":{},"strings":{}}""",
        };
        using var game = GameProcess.Start(options, "--seed", "1");
        game.WaitForWindow();
        Assert.Equal(GameProcess.WindowTitle, game.WindowName());
        Assert.Equal((540, 960), game.WindowSize());

        // The start scene draws something: more than one flat colour.
        game.WaitForScreenshot("windowed", shot => shot.DistinctColours() > 1);

        game.Press("F11");
        var screen = game.ScreenSize();
        game.WaitUntil(() => game.WindowSize() == screen, "the window to cover the screen");
        // The scene fills the letterboxed viewport and the bars beside it stay black.
        var viewport = Letterbox.Fit(screen.Width, screen.Height);
        game.WaitForScreenshot("full-screen", shot =>
            shot.DistinctColours(viewport.X, viewport.Y, viewport.Width, viewport.Height) > 1 &&
            shot.IsBlack(0, 0, viewport.X, screen.Height) &&
            shot.IsBlack(viewport.Right, 0, screen.Width - viewport.Right, screen.Height));

        game.Press("F11");
        game.WaitUntil(() => game.WindowSize() == (540, 960), "the window to return to 540x960");
        game.WaitForScreenshot("windowed-again", shot => shot.DistinctColours() > 1);

        // The sound goes on after the switch back: the recording gets audible samples past that moment.
        var back = game.Sound().Duration;
        game.WaitUntil(() => game.Sound() is var sound && sound.Peak(back, sound.Duration) > 0.01, "sound after the switch back");

        Assert.Equal(0, game.Stop());
        Assert.DoesNotContain(game.Output, line => line.Contains("No sound device", StringComparison.Ordinal));
    }
}
