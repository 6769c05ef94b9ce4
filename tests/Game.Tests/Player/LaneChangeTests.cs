/*
 * Drives the tank between its four lanes through the controller and watches its x, its current
 * lane and the messages the rig records. A change sends "before" with the target lane and the
 * rate, and "after" with the lane and 0 once it is reached. FinishMove runs a change to its end,
 * so a test that needs a tank in motion steps a few frames instead. CameraController listens to
 * the same changes and only records lanes.
 */
using Kesh.Entities.Camera;

namespace IronLanes.Game.Tests.Player;

/// <summary>Lane changes of the tank model, their bus messages and the camera component that records them.</summary>
public sealed class LaneChangeTests
{
    /// <summary>
    /// Lane changes per second, so one change takes 1 / 1.7, about 0.59 s.
    /// </summary>
    private const float Rate = 1.7f;

    /// <summary>
    /// Lanes are numbered 0 to 3 from the left. With no lane yet, right leads to 2 and left to 1.
    /// </summary>
    [Theory]
    [InlineData(+1, 2)]
    [InlineData(-1, 1)]
    public void From_no_lane_a_move_takes_one_of_the_middle_lanes(int direction, int lane)
    {
        using var rig = new PlayerRig();
        Assert.Null(rig.Model.CurrentPosition);
        Assert.Equal(0f, rig.TankX);

        Move(rig, direction);

        // The model already names the target lane here, before the tank has moved.
        Assert.Equal(lane, rig.Model.CurrentPosition);
        Assert.Equal([("before", lane, Rate)], rig.LaneMessages);
        rig.FinishMove();

        Assert.Equal(PlayerRig.Lanes[lane], rig.TankX);
        Assert.Equal(PlayerRig.StartY, rig.Tank.Node.Position.Y);
        Assert.Equal([("before", lane, Rate), ("after", lane, 0f)], rig.LaneMessages);
    }

    [Fact]
    public void A_lane_change_lasts_one_over_the_rate_and_moves_only_sideways()
    {
        using var rig = new PlayerRig();
        rig.Controller.MoveRight();

        var frames = 0;
        var halfway = 0f;
        // The limit of 120 frames keeps a change that never ends from hanging the test.
        while (rig.Model.IsMoving && frames < 120)
        {
            rig.Step();
            frames++;
            if (frames == 18)
            {
                halfway = rig.TankX;
                Assert.Equal(PlayerRig.StartY, rig.Tank.Node.Position.Y);
            }
        }

        // 1 / 1.7 s at 60 frames per second: the 36th frame completes the change.
        Assert.Equal(36, frames);
        // The tank started at x 0, so half of the 36 frames should bring it about half way to lane
        // 2.
        Assert.InRange(halfway, 0.4f * PlayerRig.Lanes[2], 0.6f * PlayerRig.Lanes[2]);
    }

    [Fact]
    public void Requests_during_a_lane_change_are_dropped_not_queued()
    {
        using var rig = new PlayerRig();
        rig.Controller.MoveRight();
        // Ten of 36 frames, so both requests below arrive in mid-change.
        rig.Step(10);
        rig.Controller.MoveRight();
        rig.Controller.MoveLeft();
        rig.FinishMove();
        rig.Step(5);

        Assert.Equal(2, rig.Model.CurrentPosition);
        Assert.Equal(PlayerRig.Lanes[2], rig.TankX);

        rig.Controller.MoveRight();
        rig.FinishMove();
        Assert.Equal(3, rig.Model.CurrentPosition);
        Assert.Equal(PlayerRig.Lanes[3], rig.TankX);
    }

    [Theory]
    [InlineData(-1, 0)]
    [InlineData(+1, 3)]
    public void Beyond_an_outer_lane_the_tank_waits_a_frame_then_holds_still_for_a_whole_change(int direction, int outerLane)
    {
        using var rig = new PlayerRig();
        // Two moves get there from no lane: 1 then 0, or 2 then 3.
        while (rig.Model.CurrentPosition != outerLane)
        {
            Move(rig, direction);
            rig.FinishMove();
        }

        rig.LaneMessages.Clear();
        Move(rig, direction);
        // Unlike a move between lanes, this one sends nothing within the call; "before" comes a
        // frame later.
        Assert.Empty(rig.LaneMessages);

        rig.Step();
        Assert.Equal([("before", outerLane, Rate)], rig.LaneMessages);

        // Held in place for about 0.59 s, during which a move the other way is dropped.
        rig.StepSeconds(0.5f);
        Move(rig, -direction);
        Assert.True(rig.Model.IsMoving);
        Assert.Equal(PlayerRig.Lanes[outerLane], rig.TankX);
        rig.FinishMove();

        Assert.Equal([("before", outerLane, Rate), ("after", outerLane, 0f)], rig.LaneMessages);
        Assert.Equal(outerLane, rig.Model.CurrentPosition);
        Assert.Equal(PlayerRig.Lanes[outerLane], rig.TankX);
    }

    [Fact]
    public void Stopping_the_run_cuts_a_lane_change_short_between_lanes_and_the_next_starts_from_there()
    {
        using var rig = new PlayerRig();
        rig.Controller.MoveRight();
        rig.Step(18);
        rig.Game.StopGame();
        var stoppedAt = rig.TankX;

        // Less than the 0.8 s after which the end window freezes the game.
        rig.Step(30);

        Assert.False(rig.Model.IsMoving);
        Assert.Equal(stoppedAt, rig.TankX);
        Assert.InRange(stoppedAt, 0.1f, PlayerRig.Lanes[2] - 0.1f);
        // The lane stays at the target although the tank stands short of it, and "after" is never
        // sent.
        Assert.Equal(2, rig.Model.CurrentPosition);
        Assert.DoesNotContain(rig.LaneMessages, m => m.Kind == "after");

        // A forced move ignores the stopped run; it starts from where the tank stands.
        rig.Controller.ForceMoveLeft();
        Assert.Equal(stoppedAt, rig.TankX);
        rig.Step(6);
        // Left of lane 2 is lane 1, so after six frames the tank must be between that lane and
        // where it stopped.
        Assert.InRange(rig.TankX, PlayerRig.Lanes[1] + 0.01f, stoppedAt - 0.01f);
    }

    [Fact]
    public void The_camera_records_the_first_lane_when_a_change_begins_and_each_lane_reached()
    {
        using var rig = new PlayerRig();
        var camera = rig.Camera.GetComponent<CameraController>()!;
        var cameraAt = rig.Camera.Node.Position;
        Assert.Null(camera.PlayerCurrentPosition);

        rig.Controller.MoveRight();
        // Recorded inside the MoveRight call, before any frame, because the camera had no lane
        // yet.
        Assert.Equal(2f, camera.PlayerCurrentPosition);
        rig.FinishMove();

        // Later beginnings do not overwrite it; only the end of the change does.
        rig.Controller.MoveLeft();
        rig.Step(10);
        Assert.Equal(2f, camera.PlayerCurrentPosition);
        rig.FinishMove();
        Assert.Equal(1f, camera.PlayerCurrentPosition);
        Assert.Equal(cameraAt, rig.Camera.Node.Position);
    }

    /// <summary>
    /// Callers pass -1 or +1; anything not negative goes right.
    /// </summary>
    private static void Move(PlayerRig rig, int direction)
    {
        if (direction < 0)
        {
            rig.Controller.MoveLeft();
        }
        else
        {
            rig.Controller.MoveRight();
        }
    }
}
