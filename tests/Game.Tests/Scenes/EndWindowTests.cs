using IronLanes.Engine;
using Kesh;
using Kesh.Core;
using Kesh.Manager;
using Kesh.Manager.Impl;

namespace IronLanes.Game.Tests.Scenes;

/// <summary>The end window of the assembled run: its title, the buttons it offers and where they stand.</summary>
public sealed class EndWindowTests
{
    [Fact]
    public void A_completed_campaign_is_titled_so_offers_no_continue_and_spends_no_extra_life()
    {
        using var rig = new RunRig(debugButtons: true, startStage: 3).Load(GameManager.GameNextScene);
        GameState.GameBoosters.Add(GameBooster.ExtraLife);
        rig.StepUntil(() => Managers.Game.LevelScoreLimit > 0 && rig.Model.CurrentPosition == 2, 5f, "the last stage under way");

        Managers.Game.AddScores(Managers.Game.LevelScoreLimit);
        rig.StepUntil(() => rig.EndWindow.ActiveInHierarchy, 2f, "the end window");
        rig.Step();

        Assert.Equal(EndWindowLayout.CampaignCompleteTitle, Text(rig, EndWindow.TitleName));
        Assert.False(Button(rig, EndWindow.ContinueName).ActiveSelf);
        Assert.False(rig.FindAnywhere(EndWindow.FreeContinueName)!.ActiveSelf);

        // Double coins, restart and menu move up into the continue's place; the extra life is still held.
        Assert.Equal(Place(rig, 0), Button(rig, EndWindow.DoubleCoinsName).GetComponent<UiRect>()!.AnchoredPosition.Y);
        Assert.Equal(Place(rig, 1), Button(rig, EndWindow.RestartName).GetComponent<UiRect>()!.AnchoredPosition.Y);
        Assert.Equal(Place(rig, 2), Button(rig, EndWindow.MenuName).GetComponent<UiRect>()!.AnchoredPosition.Y);
        Assert.True(GameState.IsBuyExtraLife());
        rig.StepSeconds(1f);
        Assert.True(GameState.GAME_FINISHED);
        Assert.Single(rig.Host.LogLines, l => l == "Stop Game!");
        Assert.Equal(RunEndCause.CampaignComplete, Managers.Game.EndCause);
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
        Assert.Equal(Place(rig, 2), Button(rig, EndWindow.RestartName).GetComponent<UiRect>()!.AnchoredPosition.Y);

        // The double coins watched: its button goes, and restart and menu move up one place.
        Button(rig, EndWindow.DoubleCoinsName).SetActive(false);
        rig.Step();
        Assert.Equal(Place(rig, 1), Button(rig, EndWindow.RestartName).GetComponent<UiRect>()!.AnchoredPosition.Y);
        Assert.Equal(Place(rig, 2), Button(rig, EndWindow.MenuName).GetComponent<UiRect>()!.AnchoredPosition.Y);
    }

    [Fact]
    public void The_keys_move_over_the_shown_buttons_from_the_first_and_enter_presses_one()
    {
        using var rig = new RunRig().Load(GameManager.GameNextScene);
        rig.StepUntil(() => rig.Model.CurrentPosition == 2 && !rig.Model.IsMoving, 5f, "the tank in lane 2");
        rig.Model.FuelValue = 1;
        rig.StepUntil(() => rig.EndWindow.ActiveInHierarchy, 4f, "the end window");
        rig.StepSeconds(UiFocus.OpenGuardSeconds);
        var focus = rig.Engine.Ui.Focus;
        Assert.Same(Button(rig, EndWindow.ContinueName).GetComponent<UiButton>(), focus.Focused);

        rig.Tap(Key.Down);
        rig.Tap(Key.Down);
        rig.Tap(Key.Down);
        rig.Tap(Key.Up);
        Assert.Same(Button(rig, EndWindow.RestartName).GetComponent<UiButton>(), focus.Focused);

        var run = rig.Engine.Scenes.ActiveScene;
        rig.Tap(Key.Enter);
        rig.Step();
        Assert.NotSame(run, rig.Engine.Scenes.ActiveScene);
        Assert.Equal(GameManager.GameNextScene, rig.SceneName);
    }

    private static SceneObject Button(RunRig rig, string name) => rig.EndWindow.Node.Find("Panel/" + name)!.SceneObject;

    private static string Text(RunRig rig, string name) => Button(rig, name).GetComponent<UiText>()!.Text;

    private static float Place(RunRig rig, int slot)
    {
        var layout = rig.EndWindow.GetComponent<EndWindowLayout>()!;
        return layout.firstY - slot * layout.spacing;
    }
}
