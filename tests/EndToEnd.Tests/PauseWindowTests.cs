namespace IronLanes.EndToEnd.Tests;

/// <summary>The pause in the real window: another program taking the focus pauses the run, and nothing moves under the panel.</summary>
public sealed class PauseWindowTests
{
    [EndToEndFact]
    public void Moving_the_focus_away_pauses_the_run_until_the_player_resumes_it()
    {
        var options = new GameProcessOptions { Settings = """{"ints":{"KeyTutorial":1,"result_gdpr":1},"floats":{},"strings":{}}""" };
        using var game = GameProcess.Start(options, "--seed", "1", "--scene", "GameNext");
        game.WaitForWindow();
        game.WaitForOutput("All managers started up");

        game.FocusAway();
        game.WaitForOutput("Paused: the window lost the focus");
        // The panel's gold title, in the rows it takes in a 540x960 window; then its focus is drawn on RESUME, and
        // from there on nothing changes.
        game.WaitForScreenshot("paused", shot => shot.GoldPixels(250, 310) > 100);
        Thread.Sleep(600);
        var settled = game.Screenshot("settled");
        Thread.Sleep(1000);
        Assert.True(game.Screenshot("a-second-later").SameAs(settled), "nothing moves under the pause panel");

        // Back in the game, Escape resumes after the countdown.
        game.Focus();
        game.Press("Escape");
        game.WaitForOutput("Resumed");
        Assert.Equal(0, game.Stop());
    }
}
