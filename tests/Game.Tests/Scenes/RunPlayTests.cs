/*
 * Plays the assembled run through keys, clicks, drags and taps, and checks the tank, its bullets,
 * the end window and what gets banked. InLane2 loads a run and waits for the tank to settle in
 * lane 2, and Stopped drains the fuel until the end window opens. Do turns the short phrases of
 * the theories into input on the rig. Timing matters throughout: the tests step a set number of
 * frames or seconds around a limit and look at the state on each side of it.
 */
using System.Numerics;
using IronLanes.Engine;
using Kesh;
using Kesh.Core;
using Kesh.Manager;
using Kesh.Manager.Impl;

namespace IronLanes.Game.Tests.Scenes;

/// <summary>The assembled run driven through the real input path: keys, the on-screen buttons and the pointer.</summary>
public sealed class RunPlayTests
{
    /// <summary>
    /// The height the tests take as the lower edge of the view; the tank starts below it.
    /// </summary>
    private const float Bottom = -5f;

    [Fact]
    public void The_tank_waits_below_the_view_then_drives_in_takes_lane_2_while_the_interface_fades_in()
    {
        using var rig = new RunRig().Load(GameManager.GameNextScene);
        rig.Step();
        Assert.True(rig.Tank.Node.Position.Y < Bottom, $"the tank starts at {rig.Tank.Node.Position}");
        var ui = ObjectDepot.GetUI<OpacityGroup>()!;
        Assert.Equal(0f, ui.Alpha);

        // Both conditions are needed: the lane must be 2 and the drive must be over before the
        // position is compared.
        rig.StepUntil(() => rig.Model.CurrentPosition == 2 && !rig.Model.IsMoving, 5f, "the tank to reach lane 2");
        var position = rig.Tank.Node.Position;
        Assert.Equal(rig.Lanes[2], position.X, 4);
        // With Bottom at -5 the tank must come to rest between -3.1 and -3.
        Assert.InRange(position.Y, Bottom + 1.9f, Bottom + 2f);
        Assert.Equal(1f, ui.Alpha);
    }

    /// <summary>
    /// Lanes count from 0 at the left, so from lane 2 one step left is 1 and one step right is 3.
    /// The swipes over Fuel and Progress must work like those on open ground.
    /// </summary>
    [Theory]
    [InlineData("key Left", 1)]
    [InlineData("key A", 1)]
    [InlineData("key Right", 3)]
    [InlineData("key D", 3)]
    [InlineData("button Left", 1)]
    [InlineData("button Right", 3)]
    [InlineData("swipe left", 1)]
    [InlineData("swipe right", 3)]
    [InlineData("swipe left over Fuel", 1)]
    [InlineData("swipe right over Progress", 3)]
    public void Keys_buttons_and_swipes_change_lanes_from_lane_2(string input, int lane)
    {
        using var rig = InLane2();
        Do(rig, input);
        rig.StepSeconds(1f);

        Assert.Equal(lane, rig.Model.CurrentPosition);
        Assert.Equal(rig.Lanes[lane], rig.Tank.Node.Position.X, 4);
    }

    [Theory]
    [InlineData("key Space")]
    [InlineData("button Shoot")]
    [InlineData("tap")]
    [InlineData("tap TopBar")]
    [InlineData("tap Fuel")]
    [InlineData("tap Progress")]
    public void Space_the_shoot_button_and_a_tap_on_the_battlefield_fire_a_bullet_up_the_lane(string input)
    {
        using var rig = InLane2();
        Do(rig, input);

        var bullet = Assert.Single(Bullets(rig));
        // The bullet carries the tank that fired it as its parent, and starts on that tank's lane.
        Assert.Same(rig.Tank, bullet.GetComponent<BulletModel>()!.Parent);
        var before = bullet.Node.Position;
        Assert.Equal(rig.Lanes[2], before.X, 3);
        rig.Step(6);
        Assert.True(bullet.Node.Position.Y > before.Y + 0.5f, $"the bullet went from {before} to {bullet.Node.Position}");
    }

    [Fact]
    public void Bullets_that_leave_the_top_of_the_view_are_gone()
    {
        using var rig = InLane2();
        // Shots are 0.4 s apart. The last is only that old when the list is checked, so a bullet
        // is still in flight; two more seconds without firing must empty it.
        for (var i = 0; i < 5; i++)
        {
            rig.Tap(Key.Space);
            rig.StepSeconds(0.4f);
        }

        Assert.NotEmpty(Bullets(rig));
        rig.StepSeconds(2f);
        Assert.Empty(Bullets(rig));
    }

    [Fact]
    public void A_second_shot_within_the_cooldown_is_refused_and_one_after_it_fires()
    {
        using var rig = InLane2();
        rig.Tap(Key.Space);
        // The second press comes 0.15 s after the first shot and must add nothing. Another 0.3 s
        // brings the third press to about 0.45 s, which is past the cooldown.
        rig.StepSeconds(0.15f);
        rig.Tap(Key.Space);
        Assert.Single(Bullets(rig));

        rig.StepSeconds(0.3f);
        rig.Tap(Key.Space);
        Assert.Equal(2, Bullets(rig).Count());
    }

    [Fact]
    public void A_left_key_on_lane_0_announces_its_target_in_the_frame_after_the_press()
    {
        using var rig = InLane2();
        rig.Tap(Key.Left);
        rig.StepUntil(() => !rig.Model.IsMoving, 2f, "the move to lane 1");
        rig.Tap(Key.Left);
        rig.StepUntil(() => rig.Model.CurrentPosition == 0 && !rig.Model.IsMoving, 2f, "the move to lane 0");
        var announced = new List<int>();
        // Added only once the tank rests in lane 0, so the two moves that led there are not
        // recorded.
        GameUtils.Messenger.AddListener(PlayerModel.BeforeMovementEvent, (lane, _) => announced.Add(lane));

        // The key is held and the frames are stepped one at a time, so the test can tell them
        // apart: nothing after the first, the announcement after the second. The lane announced is
        // 0 and not -1, because there is no lane further left.
        rig.Input.Hold(Key.Left);
        rig.Step();
        Assert.Empty(announced);

        rig.Step();
        Assert.Equal([0], announced);
    }

    [Fact]
    public void A_shot_shows_the_muzzle_flash_for_a_moment()
    {
        using var rig = InLane2();
        // The flash hangs under the shoot marker on the tank. Its renderer is switched on and off,
        // so the test reads Enabled.
        var flash = rig.Tank.Node.Find(PlayerModel.ShootMarkerName + "/" + TankTemplates.MuzzleName)!.SceneObject.GetComponent<SpriteRenderer>()!;
        Assert.False(flash.Enabled);

        rig.Tap(Key.Space);
        Assert.True(flash.Enabled);
        rig.StepSeconds(0.3f);
        Assert.False(flash.Enabled);
    }

    [Fact]
    public void An_empty_tank_stops_the_run_and_the_end_window_opens_0_8_s_later_with_time_frozen()
    {
        using var rig = InLane2();
        rig.Model.FuelValue = 2;
        // The log line marks the moment of the stop, from which the delay below is measured.
        rig.StepUntil(() => rig.Host.LogLines.Contains("Stop Game!"), 3f, "the run to stop");
        Assert.Equal(0f, Managers.Game.Speed);
        Assert.False(rig.EndWindow.ActiveSelf);

        // 0.75 s after the stop the window is still closed, and the next 0.1 s brings the total to
        // 0.85 s, past the 0.8 s delay.
        rig.StepSeconds(0.75f);
        Assert.False(rig.EndWindow.ActiveSelf);
        rig.StepSeconds(0.1f);
        Assert.True(rig.EndWindow.ActiveInHierarchy);
        Assert.Equal(1f, rig.EndWindow.GetComponent<OpacityGroup>()!.Alpha);
        Assert.Equal(0f, ObjectDepot.GetUI<OpacityGroup>()!.Alpha);
        Assert.Equal(0f, rig.Engine.Time.TimeScale);

        // Lane keys are refused while the run is stopped.
        var lane = rig.Model.CurrentPosition;
        rig.Tap(Key.Left);
        rig.StepSeconds(1f);
        Assert.Equal(lane, rig.Model.CurrentPosition);
    }

    [Fact]
    public void Continue_with_a_bought_extra_life_spends_it_closes_the_end_window_refuels_and_the_run_goes_on()
    {
        using var rig = Stopped();
        // The booster is put straight into the state, as if already bought, so that Continue has a
        // life to spend.
        GameState.GameBoosters.Add(GameBooster.ExtraLife);
        var coins = Managers.Game.Coins;
        rig.Click(rig.EndWindow.Node.Find("Panel/" + EndWindow.ContinueName)!.SceneObject);
        rig.Step();

        Assert.False(GameState.IsBuyExtraLife());

        Assert.False(rig.EndWindow.ActiveSelf);
        Assert.Equal(1f, rig.Engine.Time.TimeScale);
        Assert.False(GameState.GAME_FINISHED);
        // A full tank, of which the restarted burn has taken its first tick at once.
        Assert.Equal(PlayerModel.MaxFuel - Managers.Runtime.CurrentStage!.Config.Increments.DFuelPerTick, rig.Model.FuelValue);
        Assert.Equal(GameManager.ContinueSpeed, Managers.Game.Speed);
        // The life pays for the continue; the coins of the run stay as they were.
        Assert.Equal(coins, Managers.Game.Coins);

        // A lane change proves that input is accepted again after the stop.
        rig.Tap(Key.Right);
        rig.StepSeconds(1f);
        Assert.Equal(3, rig.Model.CurrentPosition);
    }

    [Fact]
    public void Restart_banks_the_run_and_builds_a_fresh_run_of_the_same_mode_with_the_one_audio_controller()
    {
        using var rig = Stopped();
        // Keeps the first run's manager, since the restart puts a new one in Managers.Game and the
        // two are compared below.
        var firstGame = Managers.Game;
        var audio = Fenmarrow.Core.Audio.AudioController.Instance;
        Assert.NotNull(audio);
        firstGame.AddScores(100f);
        // Banking stores whole coins, so the expected value is cut to an int, and it is read
        // before the click while the first run still holds it.
        var banked = (int)firstGame.Coins;

        rig.Click(rig.EndWindow.Node.Find("Panel/" + EndWindow.RestartName)!.SceneObject);
        rig.Step(2);

        Assert.Equal(GameManager.GameNextScene, rig.SceneName);
        Assert.NotSame(firstGame, Managers.Game);
        Assert.Equal(banked, GameState.CurrentCoins);
        // One startup line per run, and the host's log spans both, so a single restart gives two.
        Assert.Equal(2, rig.Host.LogLines.Count(l => l == "All managers started up"));
        // The audio object must outlive the reload without being built twice: one object in the
        // scene, and the same instance as before.
        Assert.Equal(1, rig.Count(RunAudio.ObjectName));
        Assert.Same(audio, Fenmarrow.Core.Audio.AudioController.Instance);
        Assert.Equal(1f, rig.Engine.Time.TimeScale);
    }

    [Fact]
    public void Menu_goes_back_to_the_start_scene_which_sets_the_time_running_and_goes_on_to_the_menu()
    {
        using var rig = Stopped();
        rig.Click(rig.EndWindow.Node.Find("Panel/" + EndWindow.MenuName)!.SceneObject);
        // The start scene has to be checked before the next step, because that step already moves
        // on to the menu.
        Assert.Equal(StartScene.Name, rig.SceneName);
        Assert.Equal(1f, rig.Engine.Time.TimeScale);

        rig.Step();
        Assert.Equal(MenuScene.Name, rig.SceneName);
    }

    /// <summary>
    /// The flag says whether the run is banked: yes once it has ended, even with a restart under
    /// way, and no while the tank still drives.
    /// </summary>
    [Theory]
    [InlineData("quit at the end window", true)]
    [InlineData("restart, then quit before the reload", true)]
    [InlineData("quit while the tank still drives", false)]
    public void Closing_the_game_banks_a_run_that_ended_with_its_end_window_open_and_only_once(string how, bool banks)
    {
        using var rig = how.Contains("drives", StringComparison.Ordinal) ? InLane2() : Stopped();
        Managers.Game.AddScores(300f);
        var coins = (int)Managers.Game.Coins;
        var score = (int)Managers.Game.Scores;
        if (how.StartsWith("restart", StringComparison.Ordinal))
        {
            // Asks for the restart without stepping the rig, so the shutdown comes before the new
            // scene is loaded.
            Managers.Game.RestartGame();
        }

        // The second shutdown must add nothing; banking twice would double the stored coins.
        rig.Engine.Shutdown();
        rig.Engine.Shutdown();

        // What reaches the store is what the next start reads.
        Assert.Equal(banks ? coins : 0, rig.Engine.Settings.GetInt(GameState.KeySaveCoins));
        Assert.Equal(banks ? score : 0, rig.Engine.Settings.GetInt(GameState.KeySaveBestScoreCompany));
    }

    /// <summary>
    /// Takes the children of the shots holder that are named "Bullet". The query is lazy and reads
    /// the children anew each time it is enumerated, so a stored result would follow later changes.
    /// </summary>
    internal static IEnumerable<SceneObject> Bullets(RunRig rig) =>
        SceneObject.Find(PlayerModel.ShootsHolderName)!.Node.Children.Select(n => n.SceneObject).Where(o => o.Name == "Bullet");

    /// <summary>A Company run whose tank has driven in and taken lane 2.</summary>
    private static RunRig InLane2()
    {
        // The caller disposes the rig.
        var rig = new RunRig().Load(GameManager.GameNextScene);
        rig.StepUntil(() => rig.Model.CurrentPosition == 2 && !rig.Model.IsMoving, 5f, "the tank to reach lane 2");
        return rig;
    }

    /// <summary>A run stopped by an empty tank, its end window open.</summary>
    private static RunRig Stopped()
    {
        using var rig = InLane2();
        // One unit of fuel brings the stop quickly, leaving room in the 4 s limit for the delay of
        // the end window.
        rig.Model.FuelValue = 1;
        rig.StepUntil(() => rig.EndWindow.ActiveInHierarchy, 4f, "the end window");
        rig.Step();
        return rig;
    }

    /// <summary>
    /// The middle of the named element in screen coordinates, ready to be used as a pointer
    /// position. A wrong element path fails with a null reference.
    /// </summary>
    private static Vector2 Centre(SceneObject ui, string element) => ui.Node.Find(element)!.SceneObject.GetComponent<UiRect>()!.ScreenRect.Center;

    /// <summary>
    /// Splits the phrase at spaces and matches the words: "swipe left over Fuel" drags 20 to the
    /// left from the centre of the Fuel gauge, "swipe left" does so from a fixed point on the
    /// battlefield. Button names must match the interface's elements, and key names the members of
    /// Key.
    /// </summary>
    private static void Do(RunRig rig, string input)
    {
        var ui = SceneObject.Find(RunInterface.Name)!;
        var battlefield = new Vector2(270f, 600f);
        switch (input.Split(' '))
        {
            case ["key", var key]:
                rig.Tap(Enum.Parse<Key>(key));
                break;
            case ["button", var button]:
                rig.Click(ui.Node.Find(button)!.SceneObject);
                break;
            case ["swipe", var side]:
                rig.Drag(battlefield, new Vector2(side == "left" ? -20f : 20f, 0f));
                break;
            case ["swipe", var side, "over", var image]:
                rig.Drag(Centre(ui, image), new Vector2(side == "left" ? -20f : 20f, 0f));
                break;
            case ["tap"]:
                rig.Click(battlefield);
                break;

            // A touch that begins over a decorative image (the top bar, a gauge) is the battlefield's.
            case ["tap", var image]:
                rig.Click(Centre(ui, image));
                break;
            default:
                // A phrase of no known form fails loudly, so a mistyped test case cannot pass as
                // one that did nothing.
                throw new ArgumentException("Unknown input " + input, nameof(input));
        }
    }
}
