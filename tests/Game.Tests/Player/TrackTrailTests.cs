using System.Numerics;
using IronLanes.Engine;
using IronLanes.Game.Tests.Fixtures;

namespace IronLanes.Game.Tests.Player;

/// <summary>The ribbon of track marks behind the tank and the holder that carries it down with the ground.</summary>
public sealed class TrackTrailTests
{
    // The 0.5 × 0.25 track sprite drawn one cell (0.9375) wide.
    private const float PieceHeight = 0.46875f;

    [Fact]
    public void Pieces_one_cell_wide_join_edge_to_edge_from_the_trail_marker()
    {
        using var rig = new PlayerRig(gameSpeed: 4f);
        var marker = rig.Tank.Node.Find(PlayerModel.TrailRespawnMarkerName)!.Position;
        Assert.Equal(1, rig.TrailsHolder.Node.ChildCount);
        Assert.Equal(marker.Y, rig.TrailsHolder.Node.GetChild(0).Position.Y, 5);

        rig.StepSeconds(3f);

        // The ribbon from the marker down to where the cleaner removes pieces, a unit below the view.
        var ys = PieceYs(rig);
        Assert.True(ys.Count > 4, $"only {ys.Count} pieces");
        for (var i = 1; i < ys.Count; i++)
        {
            Assert.Equal(PieceHeight, ys[i] - ys[i - 1], 4);
        }

        foreach (var piece in rig.TrailsHolder.Node.Children)
        {
            var renderer = piece.SceneObject.GetComponent<SpriteRenderer>()!;
            Assert.Equal("Trail", piece.SceneObject.Name);
            Assert.Same(rig.Model.TraceSprite, renderer.Sprite);
            Assert.Equal(1, renderer.SortingOrder);
            Assert.Equal(new Vector3(1.875f, 1.875f, 0f), piece.LocalScale);
        }

        // The newest piece is never far from the marker: the ribbon keeps up with the tank.
        Assert.InRange(ys[^1], marker.Y - PieceHeight, marker.Y + PieceHeight);
    }

    [Fact]
    public void Each_piece_takes_the_tanks_x_when_it_is_laid()
    {
        using var rig = new PlayerRig(gameSpeed: 4f);
        rig.StepSeconds(1f);
        Assert.Equal(0f, Newest(rig).Position.X);
        rig.Controller.MoveLeft();
        rig.FinishMove();
        rig.StepSeconds(1f);

        var newest = Newest(rig);
        Assert.Equal(PlayerRig.Lanes[1], newest.Position.X);
    }

    [Fact]
    public void A_piece_that_slid_below_the_view_is_laid_again_exactly_as_a_new_one()
    {
        using var rig = new PlayerRig(gameSpeed: 4f);
        var first = Newest(rig).SceneObject;
        var fresh = first;
        for (var i = 0; i < 600; i++)
        {
            rig.Step();
            if (!ReferenceEquals(fresh, first) && ReferenceEquals(Newest(rig).SceneObject, first))
            {
                break;
            }

            fresh = Newest(rig).SceneObject;
        }

        var recycled = Newest(rig).SceneObject;
        Assert.Same(first, recycled);
        Assert.NotSame(first, fresh);

        // Everything but the place: the recycled piece lies one piece above the fresh one, last among its siblings.
        Assert.Equal((fresh.Name, fresh.Tag, fresh.ActiveSelf, fresh.Node.Parent), (recycled.Name, recycled.Tag, recycled.ActiveSelf, recycled.Node.Parent));
        Assert.Equal((fresh.Node.LocalScale, fresh.Node.LocalAngle), (recycled.Node.LocalScale, recycled.Node.LocalAngle));
        Assert.Equal(PieceHeight, recycled.Node.Position.Y - fresh.Node.Position.Y, 4);
        Assert.Equal(rig.TrailsHolder.Node.ChildCount - 1, recycled.Node.SiblingIndex);
        FreshState.AssertComponentsMatch(fresh, recycled);

        // Drawn over the pieces before it, as a new piece is.
        rig.Step();
        var list = new DrawList();
        rig.Host.Engine.Render.BuildWorld(list);
        var order = new List<float>();
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i].Texture == rig.Model.TraceSprite!.Texture && list[i].Source == rig.Model.TraceSprite.Rect)
            {
                order.Add(list[i].Position.Y);
            }
        }

        Assert.Equal(order.OrderByDescending(y => y), order);
    }

    [Theory]
    [InlineData(4f)]
    [InlineData(0f)]
    public void The_holder_moves_down_at_the_game_speed_like_a_map_segment(float speed)
    {
        using var rig = new PlayerRig(gameSpeed: speed);
        var before = rig.TrailsHolder.Node.Position.Y;
        rig.Step();

        Assert.Equal(before - speed / 60f, rig.TrailsHolder.Node.Position.Y, 5);
    }

    [Fact]
    public void Stopping_the_run_stops_laying_pieces()
    {
        using var rig = new PlayerRig(gameSpeed: 4f);
        rig.StepSeconds(0.5f);
        rig.Game.StopGame();
        var count = rig.TrailsHolder.Node.ChildCount;

        // Keep the ground moving to show that no piece follows.
        rig.Game.Speed = 4f;
        rig.StepSeconds(0.5f);

        Assert.Equal(count, rig.TrailsHolder.Node.ChildCount);
    }

    private static List<float> PieceYs(PlayerRig rig)
    {
        var ys = new List<float>();
        foreach (var piece in rig.TrailsHolder.Node.Children)
        {
            ys.Add(piece.Position.Y);
        }

        ys.Sort();
        return ys;
    }

    private static SceneNode Newest(PlayerRig rig) => rig.TrailsHolder.Node.GetChild(rig.TrailsHolder.Node.ChildCount - 1);
}
