using IronLanes.Engine;
using IronLanes.Game.Tests.Scenes;
using Kesh;
using Kesh.Helpres;
using Kesh.Manager.Impl;

namespace IronLanes.Game.Tests.Tutorial;

/// <summary>
/// The first run of a fresh installation, headless over the shipped content: the tutorial segment's zones show
/// the steps as the tank reaches them, each step holds the game until its input, and the end zone stores the
/// completion, after which the next run starts with the intro and no tutorial.
/// </summary>
public sealed class TutorialRunTests
{
    [Fact]
    public void A_first_run_plays_the_lessons_in_order_and_stores_the_completion_for_the_next_run()
    {
        using var rig = new RunRig(tutorialDone: null).Load(GameManager.GameNextScene);
        rig.Step(3);
        var tutorial = TutorialController.Instance!;
        Assert.True(TutorialController.isActive);
        AssertFrozenOn(rig, tutorial, TutorialSteps.MoveLeft);
        Assert.True(rig.Tank.Node.Position.Y > CameraUtils.GetBounds().Min.Y, "the tank stands inside the view");

        // Only the awaited move acts: a move right and a shot leave the tank and the freeze as they are.
        rig.Tap(Key.Right);
        rig.Tap(Key.Space);
        Assert.Equal(0f, rig.Engine.Time.TimeScale);
        Assert.Null(rig.Model.CurrentPosition);
        Assert.Equal(0, rig.Count("Bullet"));

        rig.Tap(Key.Left);
        Assert.Equal(1f, rig.Engine.Time.TimeScale);
        Assert.Equal(1, rig.Model.CurrentPosition);

        WaitFor(rig, tutorial, TutorialSteps.MoveRight);
        rig.Tap(Key.Right);
        Assert.Equal(2, rig.Model.CurrentPosition);

        WaitFor(rig, tutorial, TutorialSteps.Shoot);
        var soldier = rig.FindAnywhere("Infantry")!;
        Assert.True(soldier.GetComponent<InfantryModel>()!.isTutorial, "the practice soldier stands still");
        rig.Tap(Key.Space);
        rig.StepUntil(() => soldier == null || soldier.GetComponent<InfantryModel>()!.IsKilled, 2f, "the shot soldier");

        // Shot, the practice soldier goes with the ground and is gone below the view before the next lesson.
        var shotAt = soldier.Node.Position.Y;
        rig.StepSeconds(0.5f);
        Assert.True(soldier == null || soldier.Node.Position.Y < shotAt - 1f, "the shot soldier stays where it was");

        WaitFor(rig, tutorial, TutorialSteps.Fuel);
        Assert.Equal(SinOpacityGroup.HighlightFuel, rig.Model.FuelValue);
        Assert.True(SinOpacityGroup.Instance!.isEnable);
        rig.Tap(Key.Right);
        Assert.Equal(3, rig.Model.CurrentPosition);
        rig.StepUntil(() => rig.Model.FuelValue > SinOpacityGroup.HighlightFuel, 4f, "the barrel's fuel");

        WaitFor(rig, tutorial, TutorialSteps.Obstacle);
        Assert.False(SinOpacityGroup.Instance!.isEnable);
        rig.Tap(Key.Left);
        Assert.Equal(2, rig.Model.CurrentPosition);

        WaitFor(rig, tutorial, TutorialSteps.Done);
        Assert.True(soldier == null, $"the shot soldier is still at {soldier?.Node.Position}");
        // The pad's A presses the continue button (and fires no shot).
        rig.StepSeconds(UiFocus.OpenGuardSeconds);
        Assert.Same(rig.FindAnywhere(TutorialOverlay.TapToContinueName)!.GetComponent<UiButton>(), rig.Engine.Ui.Focus.Focused);
        var bullets = rig.Count("Bullet");
        rig.Input.State.PadButtonsDown.Add(PadButton.A);
        rig.Step();
        rig.Input.State.PadButtonsDown.Clear();
        Assert.Equal(1f, rig.Engine.Time.TimeScale);
        Assert.Equal(bullets, rig.Count("Bullet"));
        rig.StepUntil(() => !TutorialController.isActive, 4f, "the end zone");

        Assert.True(GameState.IsSuccessTutorial);
        Assert.Equal(1, rig.Engine.Settings.GetInt(GameState.KeyTutorial));
        Assert.DoesNotContain("Stop Game!", rig.Host.LogLines);
        Assert.False(tutorial.SceneObject.ActiveSelf);

        // The next run: the tank waits below the view for the intro, and the tutorial's canvas removes itself.
        rig.Engine.Scenes.LoadNow(GameManager.GameNextScene);
        rig.Step(2);
        Assert.False(TutorialController.isActive);
        Assert.Null(SceneObject.Find(TutorialOverlay.Name));
        Assert.True(rig.Tank.Node.Position.Y < CameraUtils.GetBounds().Min.Y, "the tank waits below the view for the intro");
        Assert.Equal(1f, rig.Engine.Time.TimeScale);
        rig.StepSeconds(2f);
        Assert.Equal(2, rig.Model.CurrentPosition);
    }

    private static void WaitFor(RunRig rig, TutorialController tutorial, int step)
    {
        rig.StepUntil(() => tutorial.currentIndex == step, 12f, $"tutorial step {step}");
        rig.Step();
        AssertFrozenOn(rig, tutorial, step);
    }

    private static void AssertFrozenOn(RunRig rig, TutorialController tutorial, int step)
    {
        Assert.Equal(step, tutorial.currentIndex);
        Assert.Equal(0f, rig.Engine.Time.TimeScale);
        var panel = rig.FindAnywhere(TutorialOverlay.PanelName)!;
        Assert.True(panel.ActiveInHierarchy);
        Assert.Equal(tutorial.tutorialSteps[step].StepMessage, panel.GetComponentInChildren<UiText>()!.Text);
    }
}
