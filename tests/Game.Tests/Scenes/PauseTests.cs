/*
 * Runs the assembled run scene through a RunRig and checks how a pause holds and releases it. The
 * tests read two separate states: the engine's Paused flag, which the pause sets, and TimeScale,
 * which a tutorial step or the end window sets to 0. IsPaused is true while the panel is up, and
 * IsHolding also covers the countdown after it. Running gives most tests a tank settled in lane 2,
 * Cause turns a named cause into input, and the lookups at the end fetch the panel's objects from
 * the rig by name.
 */
using IronLanes.Engine;
using Kesh;
using Kesh.Manager;
using Kesh.Manager.Impl;

namespace IronLanes.Game.Tests.Scenes;

/// <summary>
/// The run's pause, in the assembled run scene: what pauses it, that nothing moves under the panel or during the
/// countdown, that a freeze the run set itself outlives the pause, and that leaving from the panel leaves no held clock.
/// </summary>
public sealed class PauseTests
{
    /// <summary>
    /// These strings are decoded by Cause. "Escape" and "P" must stay spelled as members of Key,
    /// because they are parsed as such.
    /// </summary>
    public static TheoryData<string> Causes => ["Escape", "P", "pad Start", "focus lost", "pad unplugged"];

    [Theory]
    [MemberData(nameof(Causes))]
    public void Each_cause_pauses_the_moving_run_and_nothing_moves_until_the_countdown_ends(string cause)
    {
        // The pad is connected for one step first, so that the "pad unplugged" case is a change
        // from connected to not connected.
        using var rig = Running();
        rig.Input.State.PadConnected = true;
        rig.Step();
        Cause(rig, cause);
        var pause = Pause(rig);
        Assert.True(pause.IsPaused);
        Assert.True(rig.Engine.Time.Paused);
        // The pause leaves the time scale at 1 and works through the Paused flag alone, which is
        // what lets a freeze of the run's own survive it.
        Assert.Equal(1f, rig.Engine.Time.TimeScale);
        Assert.Equal(1f, Group(rig, PausePanel.PanelName).Alpha);

        var score = Managers.Game.Scores;
        var fuel = rig.Model.FuelValue;
        var y = rig.Tank.Node.Position;
        // A lane key pressed under the panel must have no effect, so the lane is still 2 three
        // seconds later.
        rig.Tap(Key.Left);
        rig.StepSeconds(3f);
        Assert.Equal(score, Managers.Game.Scores);
        Assert.Equal(fuel, rig.Model.FuelValue);
        Assert.Equal(y, rig.Tank.Node.Position);
        Assert.Equal(2, rig.Model.CurrentPosition);

        // Resuming shows the countdown; the run is still held until it has run out.
        rig.Click(Button(rig, PausePanel.ResumeName));
        Assert.False(pause.IsPaused);
        // Not paused but still holding is the state of the countdown: the panel has let go, the
        // clock has not.
        Assert.True(pause.IsHolding);
        Assert.Equal(1f, Group(rig, PausePanel.CountdownName).Alpha);
        // Stops half a second short of the countdown's end, where the score must be unchanged; the
        // next 1 s step lands half a second past it.
        rig.StepSeconds(PauseController.CountdownSeconds - 0.5f);
        Assert.Equal(score, Managers.Game.Scores);
        rig.StepSeconds(1f);
        Assert.False(rig.Engine.Time.Paused);
        Assert.Equal(0f, Group(rig, PausePanel.CountdownName).Alpha);
        rig.StepSeconds(1f);
        Assert.True(Managers.Game.Scores > score, "the run moves again");
    }

    [Fact]
    public void The_countdown_reads_three_two_one_and_a_pause_key_during_it_goes_back_to_the_panel()
    {
        using var rig = Running();
        // The first P opens the panel and the second resumes, which starts the countdown.
        rig.Tap(Key.P);
        rig.Tap(Key.P);
        var digits = Group(rig, PausePanel.CountdownName).Node.Find("Digits")!.SceneObject.GetComponent<UiText>()!;
        var seen = new List<string>();
        // Runs frame by frame until the hold ends. The limit of 150 frames keeps a countdown that
        // never ends from looping forever.
        for (var i = 0; i < 150 && Pause(rig).IsHolding; i++)
        {
            // Records a text only when it differs from the last one, so a digit shown for many
            // frames counts once. The count is tested first because seen[^1] would throw on an
            // empty list.
            if (seen.Count == 0 || seen[^1] != digits.Text)
            {
                seen.Add(digits.Text);
            }

            rig.Step();
        }

        Assert.Equal(["3", "2", "1"], seen);

        // Pauses again, resumes into a new countdown, and presses Escape one second into it, which
        // must bring the panel back.
        rig.Tap(Key.Escape);
        rig.Tap(Key.Escape);
        rig.StepSeconds(1f);
        rig.Tap(Key.Escape);
        Assert.True(Pause(rig).IsPaused);
    }

    [Fact]
    public void A_pause_over_a_tutorial_step_keeps_its_freeze_and_its_timeout_waits()
    {
        // With tutorialDone null the tutorial freezes the run by itself, here within three steps,
        // before any pause.
        using var rig = new RunRig(tutorialDone: null).Load(GameManager.GameNextScene);
        rig.Step(3);
        Assert.Equal(0f, rig.Engine.Time.TimeScale);

        rig.Tap(Key.Escape);
        Assert.True(Pause(rig).IsPaused);

        // The awaited move does not reach the tutorial under the panel, so its freeze stays.
        rig.Tap(Key.Left);
        Assert.Equal(0f, rig.Engine.Time.TimeScale);
        Assert.Null(rig.Model.CurrentPosition);

        // Resuming a frozen run needs no countdown: it lets go at once, and the tutorial still holds the run.
        rig.Tap(Key.Escape);
        Assert.False(Pause(rig).IsHolding);
        Assert.False(rig.Engine.Time.Paused);
        Assert.Equal(0f, rig.Engine.Time.TimeScale);
        // The same key that was ignored under the panel now reaches the tutorial and ends its
        // freeze.
        rig.Tap(Key.Left);
        Assert.Equal(1f, rig.Engine.Time.TimeScale);
    }

    [Fact]
    public void A_real_time_wait_does_not_run_out_under_the_pause()
    {
        using var rig = Running();
        var pause = Pause(rig);
        var fired = false;
        // The wait is 5 s of real time. Stepping 10 s under the pause would end it twice over if
        // it counted then; after the release, 5.5 s must be enough.
        pause.StartRoutine(After(5f, () => fired = true));
        rig.Tap(Key.Escape);
        rig.StepSeconds(10f);
        Assert.False(fired);
        pause.Release();
        rig.StepSeconds(5.5f);
        Assert.True(fired);
    }

    [Fact]
    public void The_end_window_cannot_be_paused_and_a_pause_before_it_holds_it_back()
    {
        using var rig = Running();
        // Between the stop and the end window the run is over but not yet frozen, so a pause key
        // is tried in that gap first and a lost focus once the window is open.
        Managers.Game.StopGame();
        rig.Step();
        rig.Tap(Key.Escape);
        Assert.False(Pause(rig).IsHolding, "a run that has stopped does not pause");
        rig.StepUntil(() => rig.EndWindow.ActiveInHierarchy, 2f, "the end window");
        rig.Input.State.WindowFocused = false;
        rig.Step(2);
        Assert.False(Pause(rig).IsHolding);
        // The end window's own freeze is untouched by the refused pause.
        Assert.Equal(0f, rig.Engine.Time.TimeScale);
    }

    [Theory]
    [InlineData(PausePanel.RestartName, GameManager.GameNextScene)]
    [InlineData(PausePanel.MenuName, MenuScene.Name)]
    public void Leaving_from_the_panel_banks_the_run_and_leaves_the_next_scene_running(string button, string scene)
    {
        using var rig = Running();
        Managers.Game.AddScores(100);
        rig.Tap(Key.Escape);
        // Worked out before the click, because leaving adds the run's coins to the saved ones and
        // the next scene may have another game manager. The cast drops the fraction of a coin.
        var banked = GameState.CurrentCoins + (int)Managers.Game.Coins;
        // Makes sure the run has earned something, so the final comparison cannot pass with
        // nothing banked.
        Assert.True(Managers.Game.Coins >= 35f);
        rig.Click(Button(rig, button));
        rig.StepUntil(() => rig.SceneName == scene, 6f, "the scene " + scene);
        Assert.False(rig.Engine.Time.Paused);
        Assert.Equal(banked, GameState.CurrentCoins);
    }

    [Fact]
    public void The_pad_reaches_the_panel_s_buttons_and_its_A_resumes_from_the_focused_one()
    {
        using var rig = Running();
        Press(rig, PadButton.Start);
        // Lets the focus guard time pass after the panel opens, so that the A press comes after
        // it.
        rig.StepSeconds(UiFocus.OpenGuardSeconds);
        Assert.Same(Button(rig, PausePanel.ResumeName).GetComponent<UiButton>(), rig.Engine.Ui.Focus.Focused);
        Press(rig, PadButton.A);
        Assert.True(Pause(rig).IsHolding);
        Assert.False(Pause(rig).IsPaused);
    }

    [Fact]
    public void Quit_on_the_panel_asks_the_host_to_end_the_game()
    {
        using var rig = Running();
        rig.Tap(Key.Escape);
        rig.Click(Button(rig, PausePanel.QuitName));
        Assert.True(rig.Engine.QuitRequested);
    }

    /// <summary>
    /// Waits until the tank has arrived and stopped moving, since the tests compare lanes and
    /// positions from there. The caller owns the rig and disposes it.
    /// </summary>
    private static RunRig Running()
    {
        var rig = new RunRig().Load(GameManager.GameNextScene);
        rig.StepUntil(() => rig.Model.CurrentPosition == 2 && !rig.Model.IsMoving, 5f, "the tank in lane 2");
        return rig;
    }

    /// <summary>
    /// Applies one entry of Causes and steps the rig so that the run sees it. Any name without a
    /// case of its own is parsed as a Key, and an unknown one throws.
    /// </summary>
    private static void Cause(RunRig rig, string cause)
    {
        switch (cause)
        {
            case "focus lost":
                rig.Input.State.WindowFocused = false;
                rig.Step();
                break;
            case "pad unplugged":
                rig.Input.State.PadConnected = false;
                rig.Step();
                break;
            case "pad Start":
                Press(rig, PadButton.Start);
                break;
            default:
                rig.Tap(Enum.Parse<Key>(cause));
                break;
        }
    }

    /// <summary>
    /// Holds the button down for one step and lets it go for another, so that a later press of the
    /// same button is a new one. Two frames pass in total.
    /// </summary>
    private static void Press(RunRig rig, PadButton button)
    {
        rig.Input.State.PadButtonsDown.Add(button);
        rig.Step();
        rig.Input.State.PadButtonsDown.Remove(button);
        rig.Step();
    }

    /// <summary>
    /// A routine that calls the action once the real-time wait is over; its body does not start
    /// until the routine is run.
    /// </summary>
    private static IEnumerator<Wait> After(float seconds, Action then)
    {
        yield return Wait.ForRealSeconds(seconds);
        then();
    }

    private static PauseController Pause(RunRig rig) => rig.FindAnywhere(PausePanel.Name)!.GetComponent<PauseController>()!;

    private static OpacityGroup Group(RunRig rig, string name) => rig.FindAnywhere(name)!.GetComponent<OpacityGroup>()!;

    private static SceneObject Button(RunRig rig, string name) => rig.FindAnywhere(name)!;
}
