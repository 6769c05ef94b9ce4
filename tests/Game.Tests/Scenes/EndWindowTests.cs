/*
 * Checks the window that closes a run: its title, the line on why the run ended, its figures, the
 * buttons shown and their places, and the keyboard focus. The tests that open it load the run's
 * scene, wait for the tank in lane 2, force the end by adding the stage's points or cutting the
 * fuel to 1, and step until the window is active. They step at least one frame more before
 * reading, as the layout and texts are brought up to date frame by frame. Button, Row, Text and
 * Place find the window's parts by node path and work out the expected heights.
 */
using IronLanes.Engine;
using Kesh;
using Kesh.Core;
using Kesh.Manager;
using Kesh.Manager.Impl;

namespace IronLanes.Game.Tests.Scenes;

/// <summary>The end window of the assembled run: its title, the buttons it offers and where they stand.</summary>
public sealed class EndWindowTests
{
    // Three stages on the start segment without enemies; the last ends at 1000 points.
    private const string ThreeQuietStages = """
        {"Stages":[
          {"Id":1,"Config":{"PointLimit":100,"Speed":{"Min":3,"Max":3},"Increments":{"Tick":0,"DFuelPerTick":0}},"Maps":[{"Id":"start","Chance":100}],"Enemies":[]},
          {"Id":2,"Config":{"PointLimit":500,"Speed":{"Min":3,"Max":3},"Increments":{"Tick":0,"DFuelPerTick":0}},"Maps":[{"Id":"start","Chance":100}],"Enemies":[]},
          {"Id":3,"Config":{"PointLimit":1000,"Speed":{"Min":3,"Max":3},"Increments":{"Tick":0,"DFuelPerTick":0}},"Maps":[{"Id":"start","Chance":100}],"Enemies":[]}]}
        """;

    [Fact]
    public void A_completed_campaign_is_titled_so_offers_no_continue_and_spends_no_extra_life()
    {
        // With the debug buttons on, the free continue would otherwise be offered, so finding it
        // hidden below says something about the completed campaign.
        using var rig = new RunRig(debugButtons: true, startStage: 3).Load(GameManager.GameNextScene);
        GameState.GameBoosters.Add(GameBooster.ExtraLife);
        // The limit must be known before it is added as points: while it is still 0, adding it
        // would change nothing and the stage would not end.
        rig.StepUntil(() => Managers.Game.LevelScoreLimit > 0 && rig.Model.CurrentPosition == 2, 5f, "the last stage under way");

        Managers.Game.AddScores(Managers.Game.LevelScoreLimit);
        rig.StepUntil(() => rig.EndWindow.ActiveInHierarchy, 2f, "the end window");
        rig.Step();

        Assert.Equal(EndWindowLayout.CampaignCompleteTitle, Text(rig, EndWindow.TitleName));
        Assert.False(Button(rig, EndWindow.ContinueName).ActiveSelf);
        Assert.False(rig.FindAnywhere(EndWindow.FreeContinueName)!.ActiveSelf);

        // Double coins, restart and menu move up into the continue's place; the extra life is still held.
        Assert.Equal(Place(rig, 0, complete: true), Button(rig, EndWindow.DoubleCoinsName).GetComponent<UiRect>()!.AnchoredPosition.Y);
        Assert.Equal(Place(rig, 1, complete: true), Button(rig, EndWindow.RestartName).GetComponent<UiRect>()!.AnchoredPosition.Y);
        Assert.Equal(Place(rig, 2, complete: true), Button(rig, EndWindow.MenuName).GetComponent<UiRect>()!.AnchoredPosition.Y);
        Assert.True(GameState.IsBuyExtraLife());
        // Another second of frames must neither resume the run nor stop it a second time, which
        // the single "Stop Game!" line shows.
        rig.StepSeconds(1f);
        Assert.True(GameState.GAME_FINISHED);
        Assert.Single(rig.Host.LogLines, l => l == "Stop Game!");
        Assert.Equal(RunEndCause.CampaignComplete, Managers.Game.EndCause);
    }

    [Fact]
    public void A_completed_campaign_shows_its_stages_and_time_in_place_of_the_bank_with_the_buttons_below_every_row()
    {
        using var rig = new RunRig(ThreeQuietStages, startStage: 3).Load(GameManager.GameNextScene);
        rig.StepUntil(() => rig.Model.CurrentPosition == 2, 5f, "the last stage under way");
        // Four seconds of play plus the drive into lane 2 give the time read below. As the length
        // of that drive is not pinned down, the pattern accepts 0:05 to 0:09.
        rig.StepSeconds(4f);
        Managers.Game.AddScores(Managers.Game.LevelScoreLimit);
        rig.StepUntil(() => rig.EndWindow.ActiveInHierarchy, 2f, "the end window");
        rig.Step(2);
        Assert.Equal(RunEndCause.CampaignComplete, Managers.Game.EndCause);

        rig.Step();
        Assert.Matches(@"^0:0[5-9]$", Text(rig, EndWindow.TimeName));
        Assert.False(Row(rig, EndWindow.BankName).ActiveSelf);
        Assert.False(rig.FindAnywhere(EndWindow.RecapName)!.ActiveSelf, "a finished campaign needs no line on why the run ended");

        // The rows shown stand one under the other from the first place; the first button is below the last row.
        var rows = new[] { EndWindow.ScoreName, EndWindow.CoinsName, EndWindow.StagesName, EndWindow.TimeName, EndWindow.BestName }
            .Select(name => Row(rig, name).GetComponent<UiRect>()!.ScreenRect).ToList();
        // Y is a row's lower edge and grows upwards, so the top of each row, Y + Height, may not
        // rise above the Y of the row before it. Under a row at 500, one of height 40 may stand at
        // 460 at most. The 0.01 absorbs rounding.
        for (var i = 1; i < rows.Count; i++)
        {
            Assert.True(rows[i].Y + rows[i].Height <= rows[i - 1].Y + 0.01f, $"row {i} overlaps the row above it");
        }

        // A completed campaign hides the continue, which makes double coins the topmost button.
        var firstButton = Button(rig, EndWindow.DoubleCoinsName).GetComponent<UiRect>()!.ScreenRect;
        Assert.True(firstButton.Y + firstButton.Height <= rows[^1].Y, "the first button covers the last row");
    }

    [Fact]
    public void The_end_window_says_why_the_run_ended_and_a_beaten_best_is_shown_new_with_its_badge()
    {
        using var rig = new RunRig().Load(GameManager.GameNextScene);
        GameState.CurrentBestScoreCompany = 3;
        rig.StepUntil(() => rig.Model.CurrentPosition == 2 && !rig.Model.IsMoving, 5f, "the tank in lane 2");
        // The stored best is 3, so 10 points beat it clearly even after the fraction is cut off.
        rig.StepUntil(() => Managers.Game.Scores >= 10f, 10f, "a score above the best");
        rig.Model.FuelValue = 1;
        rig.StepUntil(() => rig.EndWindow.ActiveInHierarchy, 4f, "the end window");
        rig.Step();

        Assert.Equal(EndRecap.FuelOut, rig.FindAnywhere(EndWindow.RecapName)!.Node.Find("Text")!.SceneObject.GetComponent<UiText>()!.Text);
        Assert.True(rig.FindAnywhere(EndWindow.NewBestName)!.ActiveSelf);
        // The window shows whole points, so the score is cut, not rounded, before the comparison.
        var score = ((int)Managers.Game.Scores).ToString(System.Globalization.CultureInfo.InvariantCulture);
        Assert.Equal(score, Text(rig, EndWindow.BestName));
        Assert.Contains("End window: OUT OF FUEL", rig.Host.LogLines);
        Assert.Contains("End window: NEW BEST!", rig.Host.LogLines);
        // The stored best is still the old one while the window shows the new score. The badge
        // depends on comparing the two, so storing the score this early would take the badge away.
        Assert.Equal(3, GameState.CurrentBestScoreCompany);

        // A stored best above the run's score: no badge, and the stored best is shown.
        GameState.CurrentBestScoreCompany = 100000;
        rig.Step();
        Assert.False(rig.FindAnywhere(EndWindow.NewBestName)!.ActiveSelf);
        Assert.Equal("100000", Text(rig, EndWindow.BestName));
    }

    /// <summary>
    /// Both speeds keep their own number of decimals, 3.7 beside 3.75, and the German line keeps
    /// the decimal point as well.
    /// </summary>
    [Theory]
    [InlineData("English", "TOO SLOW FOR THE WALL\nSPEED 3.7, NEEDED ABOVE 3.75")]
    [InlineData("German", "ZU LANGSAM FÜR DIE MAUER\nTEMPO 3.7, NÖTIG ÜBER 3.75")]
    public void A_wall_hit_too_slowly_is_told_with_both_speeds_in_the_player_s_language(string language, string line)
    {
        using var rig = new RunRig(language: language).Load(GameManager.GameNextScene);
        rig.Step();
        // The line is looked up in the translations, so they have to be loaded in the rig's
        // language before LineFor is called.
        TranslationFiles.AddTo(rig.Engine.CreateObject("Translator")).Init(Languages.MULTI);

        Assert.Equal(line, EndRecap.LineFor(RunEndCause.WallTooSlow(3.7f, 3.75f)));
    }

    [Fact]
    public void A_lost_run_is_titled_run_over_and_the_buttons_close_up_when_double_coins_is_used()
    {
        using var rig = new RunRig().Load(GameManager.GameNextScene);
        rig.StepUntil(() => rig.Model.CurrentPosition == 2 && !rig.Model.IsMoving, 5f, "the tank in lane 2");
        rig.Model.FuelValue = 1;
        rig.StepUntil(() => rig.EndWindow.ActiveInHierarchy, 4f, "the end window");
        rig.Step();
        Assert.Equal(EndWindowLayout.RunOverTitle, Text(rig, EndWindow.TitleName));
        Assert.True(Button(rig, EndWindow.ContinueName).ActiveSelf);
        // A lost run offers the continue in slot 0 and double coins in slot 1, so restart begins
        // in slot 2.
        Assert.Equal(Place(rig, 2), Button(rig, EndWindow.RestartName).GetComponent<UiRect>()!.AnchoredPosition.Y);

        // The double coins watched: its button goes, and restart and menu move up one place.
        Button(rig, EndWindow.DoubleCoinsName).SetActive(false);
        // The layout notices the hidden button in the next frame, so the places are compared only
        // after a step.
        rig.Step();
        Assert.Equal(Place(rig, 1), Button(rig, EndWindow.RestartName).GetComponent<UiRect>()!.AnchoredPosition.Y);
        Assert.Equal(Place(rig, 2), Button(rig, EndWindow.MenuName).GetComponent<UiRect>()!.AnchoredPosition.Y);
    }

    /// <summary>
    /// Fractions of a second are dropped, so 65.9 gives 1:05 and not 1:06. 3725 is 3600 + 2 * 60 +
    /// 5, and once hours are shown the minutes are padded to two digits.
    /// </summary>
    [Theory]
    [InlineData(0f, "0:00")]
    [InlineData(65.9f, "1:05")]
    [InlineData(3725f, "1:02:05")]
    public void The_campaign_s_time_is_written_in_minutes_and_seconds_and_hours_past_an_hour(float seconds, string shown) =>
        Assert.Equal(shown, ShowRunFigures.Clock(seconds));

    [Fact]
    public void The_keys_move_over_the_shown_buttons_from_the_first_and_enter_presses_one()
    {
        using var rig = new RunRig().Load(GameManager.GameNextScene);
        rig.StepUntil(() => rig.Model.CurrentPosition == 2 && !rig.Model.IsMoving, 5f, "the tank in lane 2");
        rig.Model.FuelValue = 1;
        rig.StepUntil(() => rig.EndWindow.ActiveInHierarchy, 4f, "the end window");
        // The keys are tried only after the focus's guard time has passed since the window opened.
        rig.StepSeconds(UiFocus.OpenGuardSeconds);
        var focus = rig.Engine.Ui.Focus;
        Assert.Same(Button(rig, EndWindow.ContinueName).GetComponent<UiButton>(), focus.Focused);

        // From continue, the three taps down go to double coins, restart and menu, and the tap up
        // returns to restart.
        rig.Tap(Key.Down);
        rig.Tap(Key.Down);
        rig.Tap(Key.Down);
        rig.Tap(Key.Up);
        Assert.Same(Button(rig, EndWindow.RestartName).GetComponent<UiButton>(), focus.Focused);

        // A restart loads a scene of the same name, so the name alone proves nothing. The old
        // scene is kept to show that another one has taken its place.
        var run = rig.Engine.Scenes.ActiveScene;
        rig.Tap(Key.Enter);
        rig.Step();
        Assert.NotSame(run, rig.Engine.Scenes.ActiveScene);
        Assert.Equal(GameManager.GameNextScene, rig.SceneName);
    }

    private static SceneObject Button(RunRig rig, string name) => rig.EndWindow.Node.Find("Panel/" + name)!.SceneObject;

    /// <summary>
    /// Some names have a node of their own with "Row" added, holding the figure. For a name without
    /// one, the node directly under the panel is the row.
    /// </summary>
    private static SceneObject Row(RunRig rig, string name) => rig.EndWindow.Node.Find("Panel/" + name + "Row")?.SceneObject ?? Button(rig, name);

    /// <summary>
    /// Looks inside the named row first and then directly under the panel, so figures in rows and
    /// the title, which stands alone, are read the same way.
    /// </summary>
    private static string Text(RunRig rig, string name) =>
        (rig.EndWindow.Node.Find("Panel/" + name + "Row/" + name) ?? rig.EndWindow.Node.Find("Panel/" + name))!.SceneObject.GetComponent<UiText>()!.Text;

    /// <summary>
    /// Slots count downwards from 0, each one spacing lower: with a first place of 300 and a
    /// spacing of 90, slot 2 is at 300 - 2 * 90 = 120. A completed campaign counts from a first
    /// place of its own.
    /// </summary>
    private static float Place(RunRig rig, int slot, bool complete = false)
    {
        var layout = rig.EndWindow.GetComponent<EndWindowLayout>()!;
        return (complete ? layout.campaignFirstY : layout.firstY) - slot * layout.spacing;
    }
}
