/*
 * Checks the timers that unlock a skin after a set time. They read one static clock, which a
 * starting timer sets back to zero and which SumTime carries across the end window. Two tests run
 * a single timer in a bare engine, and two load real run scenes to check the pause and the timers
 * placed there.
 */
using IronLanes.Engine;
using IronLanes.Game.Tests.Scenes;
using Kesh;
using Kesh.Manager;
using Kesh.Manager.Impl;

namespace IronLanes.Game.Tests.Ui;

public sealed class TimerForOpenSkinTests
{
    private const int Skin = 5;

    /// <summary>
    /// The fields are set in the callbacks, not after creation, so the timer knows its skin and
    /// time before its first step.
    /// </summary>
    private static SceneObject Timer(UiFixture ui, int skin = Skin, float seconds = 10f) =>
        ui.Host.Engine.CreateObject("Timer", build: o => o.AddComponent<TimerForOpenSkin>(t =>
        {
            t.indexSkin = skin;
            t.timeForOpen = seconds;
        }));

    [Fact]
    public void A_timer_unlocks_its_skin_on_the_first_frame_past_its_time_in_real_time()
    {
        using var ui = new UiFixture();
        // Three seconds pass first, so a reading near zero can only come from the timer's start,
        // not from the engine's.
        ui.Host.StepSeconds(3f);
        var timer = Timer(ui);
        ui.Host.Step();
        // The clock's zero is the timer's start, and scaled time does not matter.
        Assert.InRange(TimerForOpenSkin.CurrentGameTime(), 0f, 0.05f);
        ui.Host.Engine.Time.TimeScale = 0f;

        // With the time scale at zero, this loop ends only because the clock runs on real time.
        while (TimerForOpenSkin.CurrentGameTime() <= 10f)
        {
            Assert.False(GameState.IsAvailableSkinByIndex(Skin));
            Assert.True(timer != null);
            ui.Host.Step();
        }

        // The timer may have run before the clock passed ten seconds in the last frame, so it gets
        // one more.
        ui.Host.Step();
        Assert.True(GameState.IsAvailableSkinByIndex(Skin));
        Assert.True(timer == null);
    }

    [Fact]
    public void A_timer_for_an_available_skin_destroys_itself_after_resetting_the_clock()
    {
        using var ui = new UiFixture();
        GameState.SetIsAvailableSkinByIndex(Skin, true);
        // A non-zero start makes the later zero proof of a reset, even though the timer has
        // nothing to unlock.
        TimerForOpenSkin.SumTime = 42f;
        ui.Host.StepSeconds(2f);
        var timer = Timer(ui);
        ui.Host.Step(2);
        Assert.True(timer == null);
        Assert.Equal(0f, TimerForOpenSkin.SumTime);
        Assert.InRange(TimerForOpenSkin.CurrentGameTime(), 0f, 0.05f);
    }

    [Fact]
    public void The_end_window_pauses_game_time_and_a_continue_takes_back_the_time_spent_there()
    {
        using var rig = new RunRig().Load(GameManager.GameHardScene);
        rig.StepSeconds(4f);
        Managers.Game.StopGame();
        rig.StepUntil(() => rig.EndWindow.ActiveInHierarchy, 3f, "the end window");
        var paused = TimerForOpenSkin.SumTime;
        // Four seconds were played, and the wait for the window adds up to about two more.
        Assert.InRange(paused, 4f, 6f);

        // The clock runs on under the window ...
        rig.StepSeconds(5f);
        Assert.InRange(TimerForOpenSkin.CurrentGameTime(), paused + 4.9f, paused + 5.1f);

        // ... and the continue takes those seconds back.
        Managers.Game.ContinueGame();
        Assert.Equal(paused, TimerForOpenSkin.CurrentGameTime(), 3);
    }

    [Fact]
    public void Every_run_scene_places_a_timer_for_each_time_skin()
    {
        foreach (var scene in new[] { GameManager.GameNextScene, GameManager.GameHardScene })
        {
            using var rig = new RunRig().Load(scene);
            rig.Step();
            var holder = rig.FindAnywhere(SkinTimers.HolderName)!;
            var skins = holder.Node.Children.Select(c => c.SceneObject.GetComponent<TimerForOpenSkin>()!.indexSkin).ToArray();
            // Comparing sequences checks count and order too: one timer per entry of Unlocks, in
            // the same order.
            Assert.Equal(SkinTimers.Unlocks.Select(u => u.Skin), skins);
        }
    }
}
