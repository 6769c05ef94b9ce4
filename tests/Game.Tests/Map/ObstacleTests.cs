/*
 * Checks that a map obstacle ends the run when an object with a fitting name touches it, and that
 * a tile obstacle's trigger box matches its picture. The obstacle is an object in the start
 * segment, so the moving map carries it down onto a tank waiting at y -3.
 */
using IronLanes.Engine;
using Kesh;
using Kesh.Controllers;
using Kesh.Manager;

namespace IronLanes.Game.Tests.Map;

/// <summary>Deadly map obstacles: the player's tank touching one ends the run.</summary>
public sealed class ObstacleTests : IDisposable
{
    /// <summary>
    /// Lane centres in world units: the map's left edge at -2.8125 plus 2.5 cells for lane 1 and
    /// 4.5 cells for lane 3.
    /// </summary>
    private const float LaneOne = -0.46875f;
    private const float LaneThree = 1.40625f;
    private readonly TiledJsonBuilder _tiled = new();
    private readonly MapContent _content = new();

    public void Dispose() => _content.Dispose();

    /// <summary>
    /// The name must contain "Player" with that capital letter, anywhere in it, so "TankPlayerOne"
    /// counts and "player" does not.
    /// </summary>
    [Theory]
    [InlineData("Player", true)]
    [InlineData("TankPlayerOne", true)]
    [InlineData("player", false)]
    [InlineData("Tank", false)]
    public void AnObstacleEndsTheRunWhenANameWithPlayerTouchesIt(string toucher, bool ends)
    {
        // A 32 px box on lane 1, 16.5 rows down a 20-row start segment: about 1.7 units below the view's centre.
        _content.Write("start", _tiled.Map(6, 20, _tiled.Objects("Obstacles", null,
            _tiled.Rect("Obstacle", nameof(TiledObstacleController), 64, 512, 32, 32))));
        using var rig = new MapRig(_content.Root, speed: 3f);
        // For the other names the player waits in lane 3, 1.875 units away and out of the
        // obstacle's reach, so only the mover can touch it. The player is killed all the same.
        var player = rig.Player(toucher == "Player" ? LaneOne : LaneThree, -3f);
        if (toucher != "Player")
        {
            rig.Mover(toucher, LaneOne, -3f);
        }

        // The obstacle sinks 3 units, from about -1.72 to -4.72, and so passes over y -3.
        rig.Host.StepSeconds(1f);

        Assert.Equal(ends, player.GetComponent<PlayerModel>()!.IsKilled());
        Assert.Equal(ends, GameState.GAME_FINISHED);
        Assert.Equal(ends ? 1 : 0, rig.Host.LogLines.Count(l => l == "Buuuuuuhhhhh!"));
        Assert.Equal(ends ? RunEndCause.Destroyed(EnemyKind.Obstacle) : RunEndCause.None, rig.Game.EndCause);
    }

    [Fact]
    public void ATileObstacleTouchesWithItsPicturesBox()
    {
        // The 64 x 32 px picture's bottom-left corner at (64, 544): it covers columns 2 and 3 of row 16.
        _content.Write("start", _tiled.Map(6, 20, _tiled.Objects("Obstacles", null,
            _tiled.WallTile("Obstacle", nameof(TiledObstacleController), 64, 544))));
        using var rig = new MapRig(_content.Root);

        rig.Step();

        var obstacle = rig.Chain[0].GetComponentInChildren<TiledObstacleController>()!;
        var box = obstacle.GetComponent<BoxCollider2D>()!;
        Assert.True(box.IsTrigger);
        var top = MapRig.Bottom + 20 * MapRig.Cell;
        // The picture spans 64 to 128 px of a 192 px wide map, so its centre at 96 px is the
        // middle of the view.
        Assert.Equal(0f, box.Bounds.Center.X, 1e-4f);
        Assert.Equal(top - 16.5f * MapRig.Cell, box.Bounds.Center.Y, 1e-4f);
        Assert.Equal(2 * MapRig.Cell, box.Bounds.Size.X, 1e-4f);
        Assert.Equal(MapRig.Cell, box.Bounds.Size.Y, 1e-4f);
    }
}
