/*
 * Watches the rows of ground tiles behind the start scene, once in motion and once for their tile
 * layout. Both tests get their rig from the StartScene helper, which keeps the scene from moving
 * on. The motion test samples row centres after each step, and the layout test compares sprites by
 * column.
 */
using IronLanes.Engine;

namespace IronLanes.Game.Tests.Scenes;

/// <summary>The start scene's rolling backdrop.</summary>
public sealed class ScrollingGroundTests
{
    private const float Bottom = -5f;
    private const float Top = 5f;
    private const float Cell = RunScene.CellSize;

    [Fact]
    public void The_ground_covers_the_whole_view_in_every_frame_while_it_slides_down_at_its_speed()
    {
        using var rig = StartScene();
        var rows = rig.FindAnywhere(Game.StartScene.GroundName)!.Node;

        // Long enough for every row to wrap to the top more than once.
        for (var frame = 0; frame < 600; frame++)
        {
            var before = rows.GetChild(0).Position.Y;
            rig.Step();
            var moved = before - rows.GetChild(0).Position.Y;
            // A row that wraps jumps upwards and gives a negative difference, so that frame is
            // left out of the speed check.
            if (moved > 0f)
            {
                Assert.Equal(Game.StartScene.GroundSpeed * rig.Host.FrameTime, moved, 4);
            }

            var ys = rows.Children.Select(r => r.Position.Y).Order().ToArray();
            // Positions are row centres, so a row's edge lies half a cell further out.
            Assert.True(ys[0] - Cell / 2f <= Bottom, $"frame {frame}: a gap below the lowest row at {ys[0]}");
            Assert.True(ys[^1] + Cell / 2f >= Top, $"frame {frame}: a gap above the highest row at {ys[^1]}");
            for (var i = 1; i < ys.Length; i++)
            {
                // Centres more than one cell apart would show a gap; the 1e-3 allows for float
                // rounding.
                Assert.True(ys[i] - ys[i - 1] <= Cell + 1e-3f, $"frame {frame}: a gap between rows at {ys[i - 1]} and {ys[i]}");
            }
        }
    }

    [Fact]
    public void Every_row_shows_grass_on_the_margins_and_road_under_the_four_lanes()
    {
        using var rig = StartScene();
        var art = GameArt.For(rig.Engine);
        var road = new[] { art.GroundTile(8), art.GroundTile(9), art.GroundTile(10), art.GroundTile(11) };
        foreach (var row in rig.FindAnywhere(Game.StartScene.GroundName)!.Node.Children)
        {
            var tiles = row.Children.Take(ScrollingGround.Columns).Select(t => t.SceneObject.GetComponent<SpriteRenderer>()!.Sprite!).ToArray();
            Assert.DoesNotContain(tiles[0], road);
            Assert.DoesNotContain(tiles[5], road);
            // The range 1..5 takes columns 1 to 4, leaving 0 and 5 as the margins.
            Assert.All(tiles[1..5], tile => Assert.Contains(tile, road));
            Assert.Same(art.GroundTile(10), tiles[1]);
            Assert.Same(art.GroundTile(11), tiles[4]);
        }
    }

    // The loader is switched off, so the start scene stays while the ground is watched.
    private static RunRig StartScene()
    {
        var rig = new RunRig().Load(Game.StartScene.Name);
        // Must come before the first step, in which the loader could already leave for the menu.
        rig.FindAnywhere("UI")!.GetComponent<StartSceneLoader>()!.Enabled = false;
        rig.Step();
        return rig;
    }
}
