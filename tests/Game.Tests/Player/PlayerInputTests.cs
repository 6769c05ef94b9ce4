/*
 * Checks how touches, on-screen buttons, keys and pad buttons become lane changes and shots, and
 * which game states refuse them. Most tests script the rig's input and step frames so that the
 * request travels the same path as in play; the gate tests call the controller directly and read
 * the result without stepping. Results are read from the model's lane and from the bullets under
 * the shoots holder. A fresh tank has no lane: its first move left goes to lane 1 and its first
 * move right to lane 2.
 */
using System.Numerics;
using IronLanes.Engine;
using Kesh;
using Kesh.Manager.Impl;

namespace IronLanes.Game.Tests.Player;

/// <summary>The first touch (the left mouse button), the on-screen buttons, the keys and the gates behind them.</summary>
public sealed class PlayerInputTests
{
    /// <summary>
    /// The buttons sit along the bottom edge, so a press here reaches the touch handling and not a
    /// button.
    /// </summary>
    private static readonly Vector2 Centre = new(270f, 480f);

    /// <summary>
    /// The threshold is strict: 10 pixels do nothing, 11 change lane, and the sign of dx gives the
    /// direction.
    /// </summary>
    [Theory]
    [InlineData(-11f, 1)]
    [InlineData(11f, 2)]
    [InlineData(-10f, null)]
    [InlineData(10f, null)]
    public void A_drag_of_more_than_ten_pixels_in_a_frame_moves_and_a_held_press_does_not_shoot_again(float dx, int? lane)
    {
        using var rig = new PlayerRig();
        rig.Input.PointerTo(Centre, down: true);
        rig.Step();
        Assert.Equal(1, Bullets(rig));

        // Held past the shot cool-down, then dragged: only a swipe acts, and nothing fires.
        rig.StepSeconds(0.5f);
        rig.Input.PointerTo(Centre + new Vector2(dx, 0f), down: true);
        rig.Step();
        rig.FinishMove();

        Assert.Equal(lane, rig.Model.CurrentPosition);
        Assert.Equal(1, Bullets(rig));
    }

    [Fact]
    public void A_long_swipe_asks_every_frame_but_changes_one_lane()
    {
        using var rig = new PlayerRig();
        rig.Input.PointerTo(Centre, down: true);
        rig.Step();
        for (var i = 1; i <= 5; i++)
        {
            // Each frame drags 15 pixels further, past the threshold every time. Requests made
            // during a lane change are dropped; if they were queued, the tank would go on to lane
            // 0.
            rig.Input.PointerTo(Centre - new Vector2(15f * i, 0f), down: true);
            rig.Step();
        }

        // Released where the last drag ended (5 × 15 = 75), so the release frame adds no movement
        // of its own.
        rig.Input.PointerTo(Centre - new Vector2(75f, 0f), down: false);
        rig.FinishMove();

        Assert.Equal(1, rig.Model.CurrentPosition);
        Assert.Equal(PlayerRig.Lanes[1], rig.TankX);
    }

    [Theory]
    [InlineData(0.2f, 1)]
    [InlineData(0.4f, 2)]
    public void Taps_closer_than_the_shot_cool_down_fire_once(float gap, int shots)
    {
        using var rig = new PlayerRig();
        rig.Tap();
        // A tap takes two frames, press and release. Taking them off makes the time from press to
        // press equal to gap.
        rig.StepSeconds(gap - 2f / 60f);
        rig.Tap();

        Assert.Equal(shots, Bullets(rig));
    }

    [Fact]
    public void A_shot_is_a_bullet_named_Bullet_fired_up_from_the_muzzle_by_the_tank()
    {
        using var rig = new PlayerRig();
        // Read before the shot; no frame runs between the shot and the position check, so the two
        // must match exactly.
        var muzzle = rig.Tank.Node.Find(PlayerModel.ShootMarkerName)!.Position;
        rig.Controller.Shoot();

        var bullet = rig.ShootsHolder.Node.GetChild(0).SceneObject;
        var model = bullet.GetComponent<BulletModel>()!;
        Assert.Equal("Bullet", bullet.Name);
        Assert.Same(rig.Tank, model.Parent);
        Assert.Equal(2f, model.Speed);
        Assert.Equal(muzzle, bullet.Node.Position);

        rig.Step(10);
        Assert.True(bullet.Node.Position.Y > muzzle.Y);
        Assert.Equal(muzzle.X, bullet.Node.Position.X);
    }

    [Fact]
    public void The_on_screen_buttons_act_and_their_presses_do_not_also_shoot_through_the_touch()
    {
        using var rig = new PlayerRig();
        var left = rig.ScreenCentre(PlayerManager.LeftButtonName);
        rig.Tap(left.X, left.Y);
        rig.FinishMove();

        Assert.Equal(1, rig.Model.CurrentPosition);
        // A press that also reached the touch handling would have left a bullet here.
        Assert.Equal(0, Bullets(rig));

        var right = rig.ScreenCentre(PlayerManager.RightButtonName);
        rig.Tap(right.X, right.Y);
        rig.FinishMove();
        Assert.Equal(2, rig.Model.CurrentPosition);

        var shoot = rig.ScreenCentre(PlayerManager.ShootButtonName);
        rig.Tap(shoot.X, shoot.Y);
        // The count covers all three taps, so it also shows that the right button fired nothing.
        Assert.Equal(1, Bullets(rig));
    }

    [Theory]
    [InlineData("Left", 1)]
    [InlineData("A", 1)]
    [InlineData("Right", 2)]
    [InlineData("D", 2)]
    [InlineData("pad DPadLeft", 1)]
    [InlineData("pad DPadRight", 2)]
    public void A_held_move_key_or_pad_direction_changes_lane_once(string input, int lane)
    {
        using var rig = new PlayerRig();
        Hold(rig, input);
        rig.Step();
        // The input stays down and is never released. If holding repeated the move, the tank would
        // leave lane 1 for lane 0, or lane 2 for lane 3.
        rig.StepSeconds(0.5f);
        rig.FinishMove();

        Assert.Equal(lane, rig.Model.CurrentPosition);
        Assert.Equal(0, Bullets(rig));
    }

    [Theory]
    [InlineData("Space")]
    [InlineData("pad A")]
    public void Held_fire_keeps_shooting_at_the_shot_rate(string input)
    {
        using var rig = new PlayerRig();
        Hold(rig, input);
        const float held = 1.2f;
        rig.Step();
        rig.StepSeconds(held);

        // One shot at the press, then one each cool-down (a frame late at most): not once, and not every frame.
        var cooldown = rig.Model.ShootCooldown;
        var shots = Bullets(rig);
        // The lower bound allows 0.05 s, three frames, of delay per shot. A cool-down of 0.3 s,
        // for example, would give 1 + 3 = 4 to 1 + 4 = 5 shots.
        Assert.InRange(shots, 1 + (int)(held / (cooldown + 0.05f)), 1 + (int)(held / cooldown));
        Assert.Null(rig.Model.CurrentPosition);
    }

    [Fact]
    public void Rebound_keys_drive_the_tank_and_the_keys_they_replaced_do_not()
    {
        using var rig = new PlayerRig();
        var bindings = rig.Engine.Input.Bindings;
        // Both slots are rebound, because a default key left in either one would still move the
        // tank.
        bindings.BindKey(InputAction.MoveLeft, 0, Key.J);
        bindings.BindKey(InputAction.MoveLeft, 1, Key.H);
        Tap(rig, Key.Left);
        Tap(rig, Key.A);
        rig.FinishMove();
        Assert.Null(rig.Model.CurrentPosition);

        Tap(rig, Key.J);
        rig.FinishMove();
        Assert.Equal(1, rig.Model.CurrentPosition);
    }

    /// <summary>
    /// Presses a key for one frame and releases it for the next, so that a following tap counts as
    /// a new press.
    /// </summary>
    private static void Tap(PlayerRig rig, Key key)
    {
        rig.Input.Hold(key);
        rig.Step();
        rig.Input.Release(key);
        rig.Step();
    }

    /// <summary>
    /// Puts a key down, or a pad button when the name starts with "pad ", and leaves it down. The
    /// game sees it only at the next step. An unknown name makes Enum.Parse throw, so a misspelt
    /// row fails its test.
    /// </summary>
    private static void Hold(PlayerRig rig, string input)
    {
        if (input.StartsWith("pad ", StringComparison.Ordinal))
        {
            rig.Input.State.PadButtonsDown.Add(Enum.Parse<PadButton>(input["pad ".Length..]));
        }
        else
        {
            rig.Input.Hold(Enum.Parse<Key>(input));
        }
    }

    /// <summary>
    /// Rows in order: a finished run refuses both; a wall passage still allows shots; while NoSpawn
    /// marks the approach, moves are allowed too.
    /// </summary>
    [Theory]
    [InlineData(true, false, false, false, false)]
    [InlineData(false, true, false, false, true)]
    [InlineData(false, true, true, true, true)]
    public void A_stopped_run_refuses_moves_and_shots_and_a_wall_passage_refuses_only_moves_once_its_approach_is_over(
        bool finished, bool wall, bool approach, bool moves, bool shoots)
    {
        using var rig = new PlayerRig();
        GameState.GAME_FINISHED = finished;
        GameState.WallMap = wall;
        GameState.NoSpawn = approach;

        rig.Controller.MoveLeft();
        rig.Controller.Shoot();

        Assert.Equal(moves, rig.Model.IsMoving);
        Assert.Equal(shoots ? 1 : 0, Bullets(rig));
    }

    [Fact]
    public void An_active_tutorial_step_lets_through_only_the_input_it_waits_for_and_releases_the_pause()
    {
        using var rig = new PlayerRig(tutorialDone: false);
        Assert.Equal(0f, rig.Engine.Time.TimeScale);
        // The step is wired by hand: both the static instance and the active flag must be set
        // before the controller is called.
        var tutorial = rig.Engine.CreateObject("Tutorial").AddComponent<TutorialController>(t =>
            t.tutorialSteps = [new TutorialStep { isAwaitLeft = true }]);
        TutorialController.Instance = tutorial;
        TutorialController.isActive = true;

        rig.Controller.MoveRight();
        rig.Controller.Shoot();
        Assert.False(rig.Model.IsMoving);
        Assert.Equal(0, Bullets(rig));
        // Refused input must leave the game paused; only the awaited move sets the time scale back
        // to 1.
        Assert.Equal(0f, rig.Engine.Time.TimeScale);

        rig.Controller.MoveLeft();
        Assert.True(rig.Model.IsMoving);
        Assert.Equal(1, rig.Model.CurrentPosition);
        Assert.Equal(1f, rig.Engine.Time.TimeScale);
    }

    /// <summary>
    /// Counts the bullets now under the holder, which equals the shots fired only while none has
    /// been removed.
    /// </summary>
    private static int Bullets(PlayerRig rig) => rig.ShootsHolder.Node.ChildCount;
}
