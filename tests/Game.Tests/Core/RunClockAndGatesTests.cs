/*
 * Checks two static helpers that outlive a scene: the game clock of TimerForOpenSkin, and the
 * input gates of TutorialController. The clock test pauses and continues a full scene. The gate
 * tests create a controller on a bare stage, set its static flag by hand and ask the gates
 * directly.
 */
using IronLanes.Engine;
using IronLanes.Game.Tests.Fixtures;
using Kesh;

namespace IronLanes.Game.Tests.Core;

public sealed class RunClockAndGatesTests
{
    [Fact]
    public void GameTimeRunsInRealTimeThroughThePauseAndAContinueTakesThePauseBack()
    {
        using var scene = new CoreRig(CoreRig.Endless).Load();
        scene.Step();
        // The clock counts on unscaled time, so its start must come from the same source; scaled
        // time would stand still in the pause.
        TimerForOpenSkin.startTimeSecond = scene.Engine.Time.UnscaledTime;
        scene.StepSeconds(3f);

        scene.Game.StopGame();
        // The stop takes effect with a delay, so the recorded time is about 3.8 s: 3 s of play
        // plus the time until the freeze.
        scene.StepSeconds(0.85f);
        Assert.Equal(0f, scene.Engine.Time.TimeScale);
        var atPause = TimerForOpenSkin.SumTime;
        Assert.Equal(3.8f, atPause, 1);

        // During the pause the clock runs on to about 13.8 s. Continuing takes it back to 3.8 s at
        // once, and two seconds later it shows 5.8 s.
        scene.StepSeconds(10f);
        Assert.Equal(atPause + 10f, TimerForOpenSkin.CurrentGameTime(), 1);

        scene.Game.ContinueGame();
        Assert.Equal(atPause, TimerForOpenSkin.CurrentGameTime(), 3);
        scene.StepSeconds(2f);
        Assert.Equal(atPause + 2f, TimerForOpenSkin.CurrentGameTime(), 1);
    }

    public static TheoryData<string, bool, bool, bool> Gates => new()
    {
        // awaited input of the shown step, then whether left, right and shot may act
        { "left", true, false, false },
        { "right", false, true, false },
        { "shot", false, false, true },
        { "none", false, false, false },
    };

    [Theory]
    [MemberData(nameof(Gates))]
    public void DuringTheTutorialOnlyTheAwaitedInputActsAndItUnfreezes(string awaited, bool left, bool right, bool shot)
    {
        using var stage = new RunStage();
        var host = stage.Host;
        // The first step awaits nothing, so the gates give the expected answers only if they read
        // the step at currentIndex.
        var tutorial = host.Engine.CreateObject("Tutorial").AddComponent<TutorialController>(t => t.tutorialSteps =
        [
            new TutorialStep(),
            new TutorialStep { isAwaitLeft = awaited == "left", isAwaitRight = awaited == "right", isAwaitShot = awaited == "shot" },
        ]);
        host.Step();
        // Set after the first frame, so that the controller's own start does not overwrite them.
        tutorial.currentIndex = 1;
        TutorialController.isActive = true;

        (bool, float) Ask(Func<bool> gate)
        {
            // Frozen again for each question, because an opened gate sets the scale to 1. The
            // tuple is evaluated left to right, so the scale is read after the gate has acted.
            host.Engine.Time.TimeScale = 0f;
            return (gate(), host.Engine.Time.TimeScale);
        }

        Assert.Equal((left, left ? 1f : 0f), Ask(TutorialController.UnPauseLeft));
        Assert.Equal((right, right ? 1f : 0f), Ask(TutorialController.UnPauseRight));
        Assert.Equal((shot, shot ? 1f : 0f), Ask(TutorialController.UnPauseShot));
    }

    [Fact]
    public void EveryInputActsWithoutALiveActiveTutorial()
    {
        using var stage = new RunStage();
        var host = stage.Host;
        Assert.True(AllOpen());

        // A completed tutorial: the controller starts inactive.
        GameState.IsSuccessTutorial = true;
        var tutorial = host.Engine.CreateObject("Tutorial").AddComponent<TutorialController>(t => t.tutorialSteps = [new TutorialStep()]);
        host.Step();
        Assert.True(AllOpen());

        // Forced active, the controller's single step awaits no input, so the left gate closes.
        TutorialController.isActive = true;
        Assert.False(TutorialController.UnPauseLeft());

        // A run that ended during the tutorial leaves it active; the next scene has no live controller.
        Component.DestroyImmediate(tutorial.SceneObject);
        Assert.True(AllOpen());
        Assert.True(TutorialController.isActive);
    }

    /// <summary>
    /// Asking is not free of effects, as a gate may unfreeze the time, and the chain ends at the
    /// first closed gate.
    /// </summary>
    private static bool AllOpen() =>
        TutorialController.UnPauseLeft() && TutorialController.UnPauseRight() && TutorialController.UnPauseShot();
}
