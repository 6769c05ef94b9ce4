/*
 * Checks the texts the game's labels show: run score and coins, the HardCore clock, best scores
 * and stored coins. The formatting rules are tested as plain functions, and the labels themselves
 * inside a loaded run or on the bare canvas of a UiFixture. A label test writes the static game
 * state or plays a run, steps the engine so the components can act, then reads the text. The rig
 * or fixture comes first, because building the fixture resets the statics that the test then
 * fills.
 */
using IronLanes.Engine;
using IronLanes.Game.Tests.Scenes;
using Kesh;
using Kesh.Manager;
using Kesh.Manager.Impl;

namespace IronLanes.Game.Tests.Ui;

public sealed class DisplayLabelTests
{
    /// <summary>
    /// The row -0.5 tells truncation from its neighbours: rounding down would give "-1", and
    /// formatting a truncated float could give "-0".
    /// </summary>
    [Theory]
    [InlineData(123.9f, "123")]
    [InlineData(-0.5f, "0")]
    [InlineData(-1.5f, "-1")]
    [InlineData(0f, "0")]
    public void Run_values_are_shown_truncated_towards_zero(float value, string shown) =>
        Assert.Equal(shown, UiLabels.Whole(value));

    [Fact]
    public void The_run_labels_follow_the_run_managers_score_and_coins()
    {
        using var rig = new RunRig().Load(GameManager.GameNextScene);
        rig.Step(3);
        var coins = rig.FindAnywhere(RunInterface.CoinsName)!.GetComponent<UiText>()!;
        Managers.Game.AddScores(100f);
        // The label takes up the new coins during a frame, so the score change needs a step before
        // the text is read.
        rig.Step();
        Assert.Equal(UiLabels.Whole(Managers.Game.Coins), coins.Text);
        // The literal pins the amount too; the comparison above would still pass if manager and
        // label were wrong in the same way.
        Assert.Equal("35", coins.Text);

        Managers.Game.StopGame();
        // Stopping the run need not show the window at once, so step until it is active, then once
        // more for its labels.
        rig.StepUntil(() => rig.EndWindow.ActiveInHierarchy, 3f, "the end window");
        rig.Step();
        var panel = rig.EndWindow.Node.Find("Panel")!;
        Assert.Equal(UiLabels.Whole(Managers.Game.Scores), panel.Find(EndWindow.ScoreName + "Row/" + EndWindow.ScoreName)!.SceneObject.GetComponent<UiText>()!.Text);
        Assert.Equal("35", panel.Find(EndWindow.CoinsName + "Row/" + EndWindow.CoinsName)!.SceneObject.GetComponent<UiText>()!.Text);
    }

    [Fact]
    public void Only_the_HardCore_run_shows_its_game_time()
    {
        using var company = new RunRig().Load(GameManager.GameNextScene);
        company.Step(2);
        // This is checked before the second rig exists, as company stays undisposed until the
        // method ends.
        Assert.Null(company.FindAnywhere(RunInterface.GameTimeName));

        using var hard = new RunRig().Load(GameManager.GameHardScene);
        hard.StepSeconds(1f);
        var text = hard.FindAnywhere(RunInterface.GameTimeName)!.GetComponent<UiText>()!.Text;
        // Only the fixed parts are compared, since the seconds between them depend on the frames
        // run; the next test covers the number.
        Assert.StartsWith("Game Time: ", text);
        Assert.EndsWith(" s", text);

        // The light text stands on a shade drawn under it, which holds the whole label, so snow cannot swallow it.
        var label = hard.FindAnywhere(RunInterface.GameTimeName)!.GetComponent<UiRect>()!;
        var shade = hard.FindAnywhere(RunInterface.GameTimeName + "Shade")!.GetComponent<UiRect>()!;
        Assert.True(shade.Node.SiblingIndex < label.Node.SiblingIndex, "the shade is drawn before the label");
        // Holding the two opposite corners is enough to hold the whole rectangle.
        Assert.True(shade.Rect.Contains(label.Rect.Min) && shade.Rect.Contains(label.Rect.Max), $"the shade {shade.Rect} holds the label {label.Rect}");
    }

    /// <summary>
    /// 12.345678 has eight significant digits, so it is rounded to 12.34568, while 3.5 and 0 get no
    /// padding zeros.
    /// </summary>
    [Theory]
    [InlineData(12.345678f, "Game Time: 12.34568 s")]
    [InlineData(0f, "Game Time: 0 s")]
    [InlineData(3.5f, "Game Time: 3.5 s")]
    public void The_game_time_is_written_in_general_form_with_seven_digits(float seconds, string shown) =>
        Assert.Equal(shown, ShowGameTimeHardMode.Format(seconds));

    [Theory]
    [InlineData(GameMode.Company, "700")]
    [InlineData(GameMode.HardCore, "1200")]
    public void The_best_score_label_shows_its_modes_stored_best(GameMode mode, string shown)
    {
        using var ui = new UiFixture();
        // Both bests are stored before the label is made, because it reads its value once; they
        // differ so that reading the wrong mode shows.
        GameState.CurrentBestScoreCompany = 700;
        GameState.CurrentBestScoreHard = 1200;
        var label = ui.Label<ShowBestScore>("Best", b => b.gameMode = mode);
        ui.Host.Step();
        Assert.Equal(shown, label.Text);

        // It does not refresh later.
        GameState.CurrentBestScoreCompany = GameState.CurrentBestScoreHard = 5;
        ui.Host.Step();
        Assert.Equal(shown, label.Text);
    }

    [Fact]
    public void A_best_score_of_an_unknown_mode_is_refused()
    {
        using var ui = new UiFixture();
        // C# lets any integer be cast to an enum, so an undefined mode can reach the method.
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => ShowBestScore.BestScore((GameMode)7));
        Assert.Equal("gameMode", error.ParamName);
    }

    [Fact]
    public void Test_coins_update_every_stored_coins_label_at_once_and_a_destroyed_one_stops_listening()
    {
        using var ui = new UiFixture();
        GameState.CurrentCoins = 40;
        var first = ui.Label<ShowCurrentCoins>("Coins1");
        var second = ui.Label<ShowCurrentCoins>("Coins2");
        var button = UiFactory.CreateButton(ui.Canvas, "TestCoins");
        button.SceneObject.AddComponent<AddTestCoins>();
        ui.Host.Step();
        Assert.Equal("40", first.Text);

        // No step follows the click, so the labels must change within the click itself: 40 + 5000
        // = 5040.
        button.OnClick.Invoke();
        Assert.Equal("5040", first.Text);
        Assert.Equal("5040", second.Text);
        Assert.Equal(5040, GameState.CurrentCoins);

        Component.Destroy(second.SceneObject);
        // The step lets the destruction finish before the next click, which must still bring the
        // remaining label to 10040.
        ui.Host.Step();
        button.OnClick.Invoke();
        Assert.Equal("10040", first.Text);
    }
}
