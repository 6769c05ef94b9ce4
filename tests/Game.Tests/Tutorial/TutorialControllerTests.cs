/*
 * Covers how a tutorial step freezes the game, which input may end the freeze and what else ends
 * it. A TutorialRig supplies a controller with the given steps, and Started runs the first frame,
 * which shows step 0 unless the tutorial is marked as done. Tests then send inputs through Ask,
 * step the host or call the controller, and read the time scale: 0 while frozen, 1 while running.
 * The controller's active flag is static, so the rig resets the game's statics before it builds
 * anything.
 */
using System.Numerics;
using IronLanes.Engine;
using Kesh;

namespace IronLanes.Game.Tests.Tutorial;

/// <summary>The tutorial's steps, freezes and gates on a controller of its own (<see cref="TutorialRig"/>).</summary>
public sealed class TutorialControllerTests
{
    public enum Input { Left, Right, Shot }

    /// <summary>
    /// One step object shared by several tests: a rig copies the list, not the steps in it, so a
    /// test must not change this one.
    /// </summary>
    private static readonly TutorialStep AwaitLeft = new() { stepMessage = "Left", isAwaitLeft = true };

    public static TheoryData<Input, bool> LeftStepGates => new()
    {
        { Input.Left, true },
        { Input.Right, false },
        { Input.Shot, false },
    };

    [Theory]
    [MemberData(nameof(LeftStepGates))]
    public void While_a_step_waits_for_a_left_move_only_the_left_move_acts_and_ends_the_freeze(Input input, bool acts)
    {
        using var rig = new TutorialRig(false, AwaitLeft).Started();
        Assert.Equal(0f, rig.TimeScale);

        // The answer says whether the input may act, and asking has an effect: an accepted left
        // move also sets the time scale back to 1.
        Assert.Equal(acts, Ask(input));
        Assert.Equal(acts ? 1f : 0f, rig.TimeScale);

        // The step stays current after its freeze has ended: still only its input acts.
        Assert.Equal(acts, Ask(input));
    }

    [Theory]
    [InlineData(Input.Left)]
    [InlineData(Input.Right)]
    [InlineData(Input.Shot)]
    public void Every_input_acts_without_a_live_active_tutorial(Input input)
    {
        // Two separate reasons let every input through: here the tutorial was done before the
        // start, and below its controller is destroyed while the static flag is still true.
        using var completed = new TutorialRig(true, AwaitLeft).Started();
        Assert.True(Ask(input), "completed: the controller stays inactive");

        using var rig = new TutorialRig(false, AwaitLeft).Started();
        Component.DestroyImmediate(rig.Controller.SceneObject);
        Assert.True(TutorialController.isActive);
        Assert.True(Ask(input), "the last controller has been destroyed");
        // With no live controller the inputs are accepted but the freeze is not lifted, so the
        // time scale stays 0.
        Assert.Equal(0f, rig.TimeScale);
    }

    [Fact]
    public void A_timeout_ends_the_freeze_after_its_seconds_of_real_time_while_the_time_scale_is_zero()
    {
        using var rig = new TutorialRig(false, new TutorialStep { stepMessage = "Wait", timeoutSecond = 3 }).Started();
        // Game time stands still at scale 0, so a timeout counted in it would never end. 2.9
        // seconds is short of the 3 and still frozen; 3.1 is past them.
        var frozenAt = rig.Host.Engine.Time.Time;

        rig.Host.StepSeconds(2.9f);
        Assert.Equal(0f, rig.TimeScale);
        Assert.Equal(frozenAt, rig.Host.Engine.Time.Time);
        rig.Host.StepSeconds(0.2f);
        Assert.Equal(1f, rig.TimeScale);
    }

    /// <summary>
    /// The first step's 2 seconds keep counting after step 1 is shown at 1 second. At 2.1 seconds
    /// they end the freeze of step 1, which has no timeout and waits for a left move.
    /// </summary>
    [Fact]
    public void An_earlier_steps_timeout_still_ends_a_later_freeze()
    {
        using var rig = new TutorialRig(false, new TutorialStep { timeoutSecond = 2 }, AwaitLeft).Started();
        rig.Host.StepSeconds(1f);
        rig.Controller.ShowStep(1);
        rig.Host.StepSeconds(1.1f);
        Assert.Equal(1f, rig.TimeScale);
    }

    [Theory]
    [InlineData(true, 1f)]
    [InlineData(false, 0f)]
    public void The_tap_continues_only_a_tap_step(bool tapStep, float scaleAfter)
    {
        using var rig = new TutorialRig(false, new TutorialStep { stepMessage = "Tap", isTapToContinue = tapStep }).Started();
        Assert.Equal(tapStep, rig.Tap.ActiveSelf);

        // On a step without the tap flag the call is ignored and the freeze holds. On a tap step
        // it ends the freeze, but the button itself stays visible.
        rig.Controller.TapToContinue();
        Assert.Equal(scaleAfter, rig.TimeScale);
        Assert.Equal(tapStep, rig.Tap.ActiveSelf);
    }

    [Fact]
    public void A_step_shows_its_message_and_finger_and_an_empty_message_hides_the_panel()
    {
        using var rig = new TutorialRig(false,
            new TutorialStep { stepMessage = "Swipe", isUseFinger = true, startFingerPosition = new Vector2(1f, 2f), stopFingerPosition = new Vector2(3f, 4f) },
            new TutorialStep { stepMessage = "" }).Started();
        Assert.True(rig.Panel.ActiveSelf);
        Assert.Equal("Swipe", rig.Text.Text);
        Assert.True(rig.Finger.ActiveSelf);
        Assert.True(rig.Motion.IsEnable);
        Assert.Equal((new Vector2(1f, 2f), new Vector2(3f, 4f)), (rig.Motion.position1, rig.Motion.position2));

        // The second step sets no finger, so showing it must also undo what the first switched on:
        // panel, finger and motion.
        rig.Controller.ShowStep(1);
        Assert.False(rig.Panel.ActiveSelf);
        Assert.False(rig.Finger.ActiveSelf);
        Assert.False(rig.Motion.IsEnable);
    }

    /// <summary>
    /// The list has one step, so -1 lies just below the valid indexes and 1 just above them.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(1)]
    public void A_step_index_outside_the_list_is_refused_and_changes_nothing(int index)
    {
        using var rig = new TutorialRig(false, new TutorialStep { stepMessage = "Only", timeoutSecond = 1 }).Started();
        // Lets the timeout end the freeze first. With time running, a refused call that froze the
        // game before checking its index would show as a scale of 0.
        rig.Host.StepSeconds(1.1f);
        Assert.Equal(1f, rig.TimeScale);

        Assert.Throws<ArgumentOutOfRangeException>(() => rig.Controller.ShowStep(index));
        Assert.Equal(1f, rig.TimeScale);
        Assert.Equal(0, rig.Controller.currentIndex);
    }

    [Fact]
    public void An_empty_step_list_fails_at_start()
    {
        // Started is not called because the failure comes in the first frame, which has to run
        // inside the assertion. Any exception type is accepted, and the active flag must be false
        // afterwards.
        using var rig = new TutorialRig(false);
        Assert.ThrowsAny<Exception>(() => rig.Host.Step());
        Assert.False(TutorialController.isActive);
    }

    [Fact]
    public void The_end_hides_the_tutorial_lets_the_game_run_and_stores_the_completion()
    {
        using var rig = new TutorialRig(false, AwaitLeft).Started();
        rig.Controller.TutorialEnd();

        Assert.False(rig.Controller.SceneObject.ActiveSelf);
        Assert.False(TutorialController.isActive);
        Assert.Equal(1f, rig.TimeScale);
        Assert.Equal(1, rig.Host.Engine.Settings.GetInt(GameState.KeyTutorial));
        // The current step waited for a left move, so a right move acting now shows that the gate
        // went with the tutorial.
        Assert.True(Ask(Input.Right));
    }

    [Fact]
    public void A_completed_tutorial_starts_without_panel_finger_and_tap_and_leaves_the_time_running()
    {
        // The step asks for a message, a finger and a tap button, so each of them would show if a
        // finished tutorial still displayed its first step.
        using var rig = new TutorialRig(true, new TutorialStep { stepMessage = "Never", isUseFinger = true, isTapToContinue = true }).Started();

        Assert.False(rig.Panel.ActiveSelf);
        Assert.False(rig.Finger.ActiveSelf);
        Assert.False(rig.Tap.ActiveSelf);
        Assert.False(TutorialController.isActive);
        Assert.Equal(1f, rig.TimeScale);
    }

    /// <summary>
    /// Sends the input to its static gate and returns whether it may act. This is more than a
    /// query, as an accepted input can end the freeze.
    /// </summary>
    private static bool Ask(Input input) => input switch
    {
        Input.Left => TutorialController.UnPauseLeft(),
        Input.Right => TutorialController.UnPauseRight(),
        _ => TutorialController.UnPauseShot(),
    };
}
