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
        // The soldier, not the point of the segment's put-away layout it was made at.
        var soldier = rig.AllObjects().First(o => o.Name == "Infantry" && o.GetComponent<InfantryModel>() is not null);

        // A later soldier may be built into the same object, so the practice one is gone once its life has ended.
        var life = soldier.Reuses;
        bool Gone() => soldier == null || soldier.Reuses != life;
        Assert.True(soldier.GetComponent<InfantryModel>()!.isTutorial, "the practice soldier stands still");
        rig.Tap(Key.Space);
        rig.StepUntil(() => Gone() || soldier.GetComponent<InfantryModel>()!.IsKilled, 2f, "the shot soldier");

        // Shot, the practice soldier goes with the ground and is gone below the view before the next lesson.
        var shotAt = soldier.Node.Position.Y;
        rig.StepSeconds(0.5f);
        Assert.True(Gone() || soldier.Node.Position.Y < shotAt - 1f, "the shot soldier stays where it was");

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
        Assert.True(Gone(), $"the shot soldier is still at {soldier?.Node.Position}");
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

    [Theory]
    [InlineData("key W", "English", "Press LEFT or A", "PRESS ENTER")]
    [InlineData("pad X", "English", "Press D-PAD LEFT", "PRESS A")]
    [InlineData("mouse", "English", "Drag left", "CLICK")]
    [InlineData("rebound", "English", "Press J or A", "PRESS ENTER")]
    [InlineData("key W", "German", "Drücke LINKS oder A", "DRÜCKE EINGABE")]
    public void The_lesson_names_the_input_of_the_device_used_last(string used, string language, string phrase, string caption)
    {
        // The menu reads the translations, as it does before every run.
        using var rig = new RunRig(tutorialDone: null, language: language).Load(MenuScene.Name);
        rig.Step(2);
        rig.Engine.Scenes.LoadNow(GameManager.GameNextScene);
        rig.Step(3);
        switch (used)
        {
            case "pad X":
                rig.Input.State.PadButtonsDown.Add(PadButton.X);
                rig.Step();
                rig.Input.State.PadButtonsDown.Clear();
                break;
            case "mouse":
                rig.Click(new System.Numerics.Vector2(270f, 700f));
                break;
            case "rebound":
                rig.Engine.Input.Bindings.BindKey(InputAction.MoveLeft, 0, Key.J);
                rig.Tap(Key.W);
                break;
            default:
                rig.Tap(Key.W);
                break;
        }

        rig.Step();
        var text = rig.FindAnywhere(TutorialOverlay.TextName)!.GetComponent<UiText>()!.Text;
        Assert.Contains(phrase, text);
        Assert.Equal(TutorialSteps.MoveLeft, TutorialController.Instance!.currentIndex);
        Assert.Equal(caption, rig.FindAnywhere(TutorialOverlay.TapToContinueName)!.GetComponentInChildren<UiText>(includeInactive: true)!.Text);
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
        var input = rig.Engine.Input;
        Assert.Equal(TutorialController.MessageOf(tutorial.tutorialSteps[step], input.LastDevice, input.Bindings), panel.GetComponentInChildren<UiText>()!.Text);
    }
}
