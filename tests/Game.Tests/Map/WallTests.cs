using IronLanes.Engine;
using Kesh;
using Kesh.Manager;

namespace IronLanes.Game.Tests.Map;

/// <summary>
/// The shipped wall segment between two stages, as stage progression leaves the run when the score limit is
/// reached: speed 55, no spawning, the wall passage flag set, and the speeds of the finished stage (mean 6).
/// </summary>
public sealed class WallTests
{
    private const float LaneOne = -0.46875f;
    private const float StageMean = 6f;

    [Fact]
    public void ATankFasterThanTheStagesMeanBreaksThroughAndDrivesBackOntoItsLane()
    {
        var (rig, player) = ApproachTheWall(lastSpeed: 7f);
        for (var frame = 0; frame < 360 && GameState.WallMap; frame++)
        {
            rig.Step();
        }

        // At the end trigger the tank met the wall in the middle of the road: only the middle piece of the lower
        // course burst; the upper course bursts only for a tank whose own speed beats the mean.
        var pieces = Pieces<WallCrashElement>(rig);
        Assert.Equal(["Wall", "WallCrash", "Wall"], pieces.Select(p => p.currentAnimationController!.CurrentState));
        Assert.All(Pieces<WallUpCrashElement>(rig), p => Assert.Equal("WallUp", p.currentAnimationController!.CurrentState));

        rig.Host.StepSeconds(1.5f);
        Assert.False(player.GetComponent<PlayerModel>()!.IsKilled());
        Assert.False(GameState.GAME_FINISHED);
        Assert.False(GameState.NoSpawn);
        Assert.False(GameState.WallMap);
        Assert.Equal(7f, rig.Game.Speed);
        Assert.Equal(LaneOne, player.Node.Position.X, 1e-3f);
    }

    [Theory]
    [InlineData(6f)]
    [InlineData(5f)]
    public void ATankNotFasterThanTheStagesMeanIsDestroyedAtTheWall(float lastSpeed)
    {
        var (rig, player) = ApproachTheWall(lastSpeed);

        rig.Host.StepSeconds(6f);

        Assert.True(player.GetComponent<PlayerModel>()!.IsKilled());
        Assert.True(GameState.GAME_FINISHED);
        Assert.Equal(0f, rig.Game.Speed);
        Assert.True(GameState.WallMap, "the end trigger was never reached");
        Assert.All(Pieces<WallCrashElement>(rig), p => Assert.Equal("Wall", p.currentAnimationController!.CurrentState));
        Assert.Equal(RunEndCause.WallTooSlow(lastSpeed, StageMean), rig.Game.EndCause);
    }

    [Theory]
    [InlineData(7f, "WallUpCrash")]
    [InlineData(2f, "WallUp")]
    public void TheUpperCourseBurstsForATankWhoseOwnSpeedBeatsTheMeanAndNeverEndsTheRun(float moveSpeed, string state)
    {
        var tiled = new TiledJsonBuilder();
        using var content = new MapContent().Write("start", tiled.Map(6, 20, tiled.Objects("Wall", null,
            tiled.WallTile("WallUp", nameof(WallUpCrashElement), 0, 544),
            tiled.WallTile("WallUp", nameof(WallUpCrashElement), 64, 544),
            tiled.WallTile("WallUp", nameof(WallUpCrashElement), 128, 544))));
        using var rig = new MapRig(content.Root, speed: 3f);
        GameState.LastAverageSpeed = StageMean;
        GameState.LastSpeed = 5f;
        var player = rig.Player(0f, -3f, moveSpeed);

        rig.Host.StepSeconds(1f);

        Assert.False(player.GetComponent<PlayerModel>()!.IsKilled());
        Assert.False(GameState.GAME_FINISHED);
        Assert.Equal(["WallUp", state, "WallUp"], Pieces<WallUpCrashElement>(rig).Select(p => p.currentAnimationController!.CurrentState));
    }

    [Fact]
    public void OtherObjectsPassTheWallWithoutChangingAnything()
    {
        using var rig = WallRig();
        rig.Mover("Bullet", 0f, -0.5f);
        rig.Mover("Tank", LaneOne, -3f);
        rig.Step();
        rig.Map.NeedWall = true;
        rig.Step();
        var wall = rig.Chain.Single(s => s.GetComponentInChildren<TriggerEndWall>() is not null);

        rig.Host.StepSeconds(3f);

        Assert.True(wall == null, "the wall has passed over both and gone below the view");
        Assert.True(GameState.NoSpawn);
        Assert.True(GameState.WallMap);
        Assert.False(GameState.GAME_FINISHED);
        Assert.Equal(55f, rig.Game.Speed);
    }

    private static MapRig WallRig(float lastSpeed = 7f)
    {
        var rig = new MapRig(MapContent.GameContent, speed: 55f, mapConfig: MapRig.Maps(("start", 100)));
        GameState.LastAverageSpeed = StageMean;
        GameState.LastSpeed = lastSpeed;
        GameState.NoSpawn = true;
        GameState.WallMap = true;
        return rig;
    }

    /// <summary>The tank on lane 1 at its driving line; the wall is requested after the first frame.</summary>
    private static (MapRig Rig, SceneObject Player) ApproachTheWall(float lastSpeed)
    {
        using var rig = WallRig(lastSpeed);
        var player = rig.Player(LaneOne, MapRig.Bottom + 2f);
        rig.Step();
        rig.Map.NeedWall = true;
        return (rig, player);
    }

    /// <summary>The wall pieces of the wall segment in the chain, left to right.</summary>
    private static List<T> Pieces<T>(MapRig rig) where T : Component
    {
        var pieces = new List<T>();
        foreach (var segment in rig.Chain)
        {
            var found = new List<T>();
            segment.GetComponentsInChildren(found);
            pieces.AddRange(found);
        }

        return pieces.OrderBy(p => p.Node.Position.X).ToList();
    }
}
