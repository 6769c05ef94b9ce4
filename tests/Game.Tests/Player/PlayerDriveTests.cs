/*
 * Runs the tank's scripted drives in a headless PlayerRig scene and checks the tank's position,
 * the lane its model reports and whether lane changes are accepted. Each test builds its own rig,
 * starts a drive through the intro option or the controller, then advances 60 frames to the
 * second. Times are chosen just short of or just past a drive's expected end, because a drive has
 * no completion signal to wait for here.
 */
using System.Numerics;
using Kesh;

namespace IronLanes.Game.Tests.Player;

/// <summary>The scripted drives: into the view at the start, to the wall and back onto lane 1 after it.</summary>
public sealed class PlayerDriveTests
{
    /// <summary>
    /// Two units above the view's lower edge: −5 + 2 = −3.
    /// </summary>
    private const float DrivingLine = PlayerRig.Bottom + 2f;
    private const float WallLine = PlayerRig.Bottom + 4.5f;

    [Fact]
    public void The_intro_drives_the_tank_into_the_view_in_two_over_its_speed_then_onto_lane_2()
    {
        using var rig = new PlayerRig(withIntro: true, moveSpeed: 4f);
        Assert.True(rig.Tank.Node.Position.Y < PlayerRig.Bottom);
        rig.StepSeconds(0.99f);
        Assert.Equal(0, rig.TrailsHolder.Node.ChildCount);
        Assert.Null(rig.Model.CurrentPosition);

        // One second after the start the drive begins; at MoveSpeed 4 it lasts 0.5 s.
        rig.StepSeconds(0.45f);
        // At 0.99 + 0.45 = 1.44 s the drive, due to end at 1.5 s, is still under way, so no lane
        // is taken yet.
        Assert.Null(rig.Model.CurrentPosition);
        Assert.True(rig.TrailsHolder.Node.ChildCount > 0, "the marks begin once the tank is in view");
        // At 1.54 s the drive is over and the change to lane 2 has begun; the model reports the
        // target lane before the tank arrives.
        rig.StepSeconds(0.1f);
        Assert.Equal(2, rig.Model.CurrentPosition);

        rig.FinishMove();
        Assert.Equal(PlayerRig.Lanes[2], rig.TankX);
        // The drive ends at its last interpolated point, one frame's step short of the line.
        Assert.InRange(rig.Tank.Node.Position.Y, DrivingLine - 0.2f, DrivingLine);
    }

    [Fact]
    public void Before_the_tutorial_is_done_there_is_no_intro_drive()
    {
        using var rig = new PlayerRig(tutorialDone: false);
        rig.Engine.Time.TimeScale = 1f;
        var at = rig.Tank.Node.Position;

        rig.Controller.PerformIntro();
        rig.StepSeconds(1f);

        Assert.Equal(at, rig.Tank.Node.Position);
        Assert.Null(rig.Model.CurrentPosition);
    }

    [Fact]
    public void The_wall_drive_takes_a_second_to_the_middle_of_the_road_and_refuses_lane_changes()
    {
        using var rig = new PlayerRig();
        rig.Controller.MoveRight();
        rig.FinishMove();
        GameState.WallMap = true;
        rig.Controller.isNeedWallPosition = true;

        // One frame is enough for the controller to take the request and clear the flag.
        rig.Step();
        Assert.False(rig.Controller.isNeedWallPosition);
        rig.StepSeconds(0.5f);
        rig.Controller.MoveLeft();
        // The drive does not count as a lane change, so a true value here could only come from the
        // MoveLeft above.
        Assert.False(rig.Model.IsMoving);
        rig.StepSeconds(0.6f);

        Assert.Equal(new Vector3(0f, WallLine, 0f), rig.Tank.Node.Position, new PositionComparer());
        // The drive leaves the lane number alone, although x is now 0, between lanes 1 and 2.
        Assert.Equal(2, rig.Model.CurrentPosition);
    }

    [Theory]
    [InlineData(-1, 0)]
    [InlineData(+1, 2)]
    public void After_the_wall_the_tank_is_on_lane_1_and_the_next_move_counts_from_there(int direction, int lane)
    {
        using var rig = new PlayerRig();
        rig.Controller.MoveRight();
        rig.FinishMove();
        rig.Controller.MoveRight();
        rig.FinishMove();
        Assert.Equal(3, rig.Model.CurrentPosition);

        // Lane 1 is set at the call, before the tank has driven there. Counted from the old lane
        // 3, a move left would give 2 instead of 0.
        rig.Controller.EndWallPosition();
        Assert.Equal(1, rig.Model.CurrentPosition);
        rig.StepSeconds(1.05f);
        Assert.Equal(new Vector3(PlayerRig.Lanes[1], DrivingLine, 0f), rig.Tank.Node.Position, new PositionComparer());

        if (direction < 0)
        {
            rig.Controller.MoveLeft();
        }
        else
        {
            rig.Controller.MoveRight();
        }

        rig.FinishMove();
        Assert.Equal(lane, rig.Model.CurrentPosition);
        Assert.Equal(PlayerRig.Lanes[lane], rig.TankX);
    }

    /// <summary>Positions within a tenth of a unit: a drive stops at its last interpolated point, short of its goal.</summary>
    private sealed class PositionComparer : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 x, Vector3 y) => Vector3.Distance(x, y) < 0.1f;

        /// <summary>
        /// Equality within a tolerance is not transitive, so only a constant hash gives equal
        /// positions equal hashes.
        /// </summary>
        public int GetHashCode(Vector3 obj) => 0;
    }
}
