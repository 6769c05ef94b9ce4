/*
 * Drives the classic scene through ClassicRig frame by frame and asserts on what the controller
 * then holds: the two halves, their obstacle grids, the score and the log. Each test builds its
 * own rig and disposes it. The rig comes loaded but not stepped, so a first Step has to fill the
 * halves before anything is read. Later steps either let the carrier rise by itself or follow
 * PutHeroAt, which jumps the hero close to a refill. AssertShows is the shared check that a half
 * draws a given set of map layers.
 */
using System.Numerics;
using IronLanes.Engine;

namespace IronLanes.Game.Tests.Classic;

/// <summary>The classic grid run in its scene: the halves and their refill, generated obstacles, the carrier and camera, the score.</summary>
public sealed class ClassicRunTests
{
    /// <summary>
    /// Tolerance for positions reached by adding a float speed frame after frame, where rounding
    /// builds up. Positions of the halves are compared exactly.
    /// </summary>
    private const float Precision = 1e-3f;

    [Fact]
    public void At_start_half_0_shows_the_first_object_map_and_half_1_the_second_one_place_up()
    {
        using var rig = new ClassicRig();
        rig.Step();
        var controller = rig.Controller;

        Assert.Equal((2, 1), (GameController.k, GameController.n_map));
        Assert.Equal(0f, controller.maps[0].Node.Position.Y);
        Assert.Equal(ClassicLayout.HalfHeight, controller.maps[1].Node.Position.Y);
        // The arrays ending in _1 come from object_map_1.json, those ending in _0 are the ones
        // half 1 starts with.
        AssertShows(controller.Item, StaticData.data_1_1, StaticData.data_2_1, StaticData.data_3_1);
        AssertShows(controller.Item2, StaticData.data_1_0, StaticData.data_2_0, StaticData.data_3_0);
        Assert.Equal(4, controller.position_hero);
        Assert.Equal(ClassicLayout.Cell * 0.5f, rig.Hero.Node.LocalPosition.X);
    }

    [Fact]
    public void Each_half_gets_three_obstacles_of_the_first_three_kinds_on_free_blocks_with_their_colliders_and_lanes()
    {
        // Collected over all seeds: 6 seeds x 2 halves x 3 obstacles give 36 chances for each kind
        // to turn up, so no single half has to hold all three.
        var kinds = new HashSet<string>();
        for (var seed = 1; seed <= 6; seed++)
        {
            using var rig = new ClassicRig(seed);
            rig.Step();
            for (var half = 0; half < 2; half++)
            {
                var grid = half == 0 ? rig.Controller.array : rig.Controller.array2;
                var obstacles = rig.Obstacles(half);
                Assert.Equal(3, obstacles.Count);
                foreach (var (obstacle, cell) in obstacles)
                {
                    // Cells run row by row, six to a row: cell 15 is row 2, column 3.
                    var (row, column) = (cell / 6, cell % 6);
                    kinds.Add(obstacle.Name);
                    // These ranges also keep the 3 x 3 scan below inside the grid: it reaches
                    // columns 0 to 4 and rows 0 to 18 at most.
                    Assert.InRange(column, 1, 3);
                    Assert.InRange(row, 1, 17);
                    // The grid holds 2 where a generated obstacle stands and 0 where a cell is
                    // free, so the centre must be 2 and its eight neighbours 0.
                    Assert.Equal(2, grid[row, column]);
                    // Nothing else in the 3 x 3 block: no map object, no other obstacle.
                    for (var y = row - 1; y <= row + 1; y++)
                    {
                        for (var x = column - 1; x <= column + 1; x++)
                        {
                            Assert.True((y, x) == (row, column) || grid[y, x] == 0, $"seed {seed}: cell ({x}, {y}) touches the {obstacle.Name} at ({column}, {row})");
                        }
                    }

                    var collider = obstacle.GetComponent<BoxCollider2D>()!;
                    Assert.Equal(new Vector2(190f, 190f), collider.Size);
                    // The mine is the solid one; boxes and turrets are triggers.
                    Assert.Equal(obstacle.Name != "mine", collider.IsTrigger);
                    Assert.NotNull(obstacle.GetComponent<PhysicsBody2D>());
                    Assert.Equal(Vector3.Zero, obstacle.Node.LocalPosition);
                    if (obstacle.Name == "turret")
                    {
                        // The turret counts lanes from 1, the grid from 0: column 1 gives 2.
                        Assert.Equal(column + 1, obstacle.GetComponent<Turret>()!.PositionTurret);
                    }
                }
            }
        }

        // Subset alone would pass with a kind missing; together with the count of 3 it means
        // exactly these three.
        Assert.Subset(new HashSet<string> { "boxes", "mine", "turret" }, kinds);
        Assert.Equal(3, kinds.Count);
    }

    [Fact]
    public void The_carrier_rises_by_the_hero_speed_every_frame_with_the_camera_200_ahead_and_the_score_grows_with_the_distance()
    {
        using var rig = new ClassicRig();
        rig.Step();
        var y = rig.Carrier.Node.Position.Y;

        rig.Step(30);

        Assert.Equal(y + 30 * StaticData.speed_hero, rig.Carrier.Node.Position.Y, Precision);
        Assert.Equal(rig.Hero.Node.Position.Y + 200f, rig.Camera.Node.Position.Y, Precision);
        // Holds all that was scored since the start, 31 frames, and must still be less than the 30
        // frames after it add. A score growing by a fixed amount a frame would fail.
        var early = rig.Controller.score;
        rig.Step(30);
        var later = rig.Controller.score - early;
        Assert.True(later > early && early >= 0, $"the score grew by {early}, then by {later}");
        Assert.Equal(rig.Controller.score.ToString(System.Globalization.CultureInfo.InvariantCulture), rig.Controller.score_text!.Text);
    }

    [Fact]
    public void Nearing_the_upper_half_moves_the_lower_one_on_top_refilled_from_the_first_map_and_then_both_show_it()
    {
        using var rig = new ClassicRig();
        rig.Step();
        var controller = rig.Controller;
        // Listed before the refill, because afterwards the cells hold other obstacles and the old
        // ones can't be reached through them.
        var oldObstacles = rig.Obstacles(0).Select(o => o.Obstacle).ToList();

        // Puts the hero 199 below the upper half's position. With the camera 200 ahead that is 1
        // past it, near enough for a single step to refill the lower half.
        rig.PutHeroAt(ClassicLayout.HalfHeight - 199f);
        rig.Step();

        Assert.Equal((3, 0), (GameController.k, GameController.n_map));
        // A refilled half climbs two half heights, over the other one: half 0 goes from 0 to 2,
        // then half 1 from 1 to 3.
        Assert.Equal(2 * ClassicLayout.HalfHeight, controller.maps[0].Node.Position.Y);
        // The list still holds the references, so this relies on SceneObject's == reporting a
        // destroyed object as null; Assert.Null would look at the reference itself.
        Assert.All(oldObstacles, o => Assert.True(o == null, "an obstacle of the refilled half is still there"));
        Assert.Equal(3, rig.Obstacles(0).Count);

        rig.PutHeroAt(2 * ClassicLayout.HalfHeight - 199f);
        rig.Step();
        Assert.Equal((4, 1), (GameController.k, GameController.n_map));
        Assert.Equal(3 * ClassicLayout.HalfHeight, controller.maps[1].Node.Position.Y);
        AssertShows(controller.Item, StaticData.data_1_1, StaticData.data_2_1, StaticData.data_3_1);
        AssertShows(controller.Item2, StaticData.data_1_1, StaticData.data_2_1, StaticData.data_3_1);
        Assert.Equal(3, rig.Obstacles(1).Count);
    }

    [Fact]
    public void A_half_without_room_gets_no_obstacle_after_200_tries_each_and_the_run_goes_on()
    {
        // Object 211 on every cell of both maps leaves no 3 x 3 block free anywhere.
        var full = ClassicRig.ObjectMap(ClassicRig.Filled(1), ClassicRig.Filled(211), ClassicRig.Filled(0));
        using var rig = new ClassicRig(objectMap1: full, objectMap2: full);

        rig.Step(10);

        Assert.Empty(rig.Obstacles(0));
        Assert.Empty(rig.Obstacles(1));
        // Three obstacles for each of two halves make six lines. Ten frames have run, so a search
        // repeated every frame would log more.
        Assert.Equal(6, rig.Log.Count(l => l.StartsWith("No free 3 x 3 block for a '", StringComparison.Ordinal) && l.Contains("after 200 tries", StringComparison.Ordinal)));
        Assert.True(StaticData.game_active);
    }

    [Fact]
    public void A_value_without_a_sprite_is_logged_once_with_its_map_cell_and_value_and_its_cell_drawn_empty()
    {
        // The scene has read the shipped maps when created; its halves are filled at its start.
        using var rig = new ClassicRig();
        StaticData.data_1_1[7] = 0;
        StaticData.data_2_1[8] = 300;

        rig.Step();
        // Brings half 0 round again, refilled from the same map, so both bad values are met a
        // second time. Only then does a single log line prove that the report isn't repeated.
        rig.PutHeroAt(ClassicLayout.HalfHeight - 199f);
        rig.Step(3);

        Assert.Null(rig.Controller.Item[7].GetComponent<SpriteRenderer>()!.Sprite);
        Assert.False(rig.Controller.Item[8].Node.GetChild(0).SceneObject.ActiveSelf);
        Assert.Single(rig.Log, "Object map 'object_map_1.json', cell 7 (column 1, row 1): the ground value 0 has no sprite; the cell is drawn empty");
        Assert.Single(rig.Log, "Object map 'object_map_1.json', cell 8 (column 2, row 1): the object value 300 has no sprite; the cell is drawn empty");
        Assert.True(StaticData.game_active);
        Assert.Equal(3, GameController.k);
    }

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 11000)]
    public void Holding_F_adds_1100_a_frame_only_in_a_debugging_game(bool debug, int added)
    {
        using var rig = new ClassicRig(debug: debug);
        rig.Step();
        // Paused, so that distance adds nothing and the whole difference comes from the key: 10
        // frames x 1100 = 11000.
        rig.Controller.Pause();
        var score = rig.Controller.score;

        rig.Run.Input.Hold(Key.F);
        rig.Step(10);
        rig.Run.Input.Release(Key.F);

        Assert.Equal(score + added, rig.Controller.score);
    }

    /// <summary>
    /// Checks each cell's ground sprite and its child 0, which draws the map object; generated
    /// obstacles come after it as further children. Sprites are compared by their rectangle, and
    /// the ground's also by texture, not by instance.
    /// </summary>
    private static void AssertShows(SceneObject[] cells, int[] ground, int[] first, int[] second)
    {
        for (var j = 0; j < cells.Length; j++)
        {
            Assert.Same(StaticData.TileSprites["id_" + ground[j]].Texture, cells[j].GetComponent<SpriteRenderer>()!.Sprite!.Texture);
            Assert.Equal(StaticData.TileSprites["id_" + ground[j]].Rect, cells[j].GetComponent<SpriteRenderer>()!.Sprite!.Rect);
            // The first object layer wins and the second shows only where the first is 0. With 0
            // and 5 the cell shows 5; with 0 in both its child is switched off.
            var value = first[j] != 0 ? first[j] : second[j];
            var child = cells[j].Node.GetChild(0).SceneObject;
            Assert.Equal(value != 0, child.ActiveSelf);
            if (value != 0)
            {
                Assert.Equal(StaticData.TileSpritesOb["id_" + value].Rect, child.GetComponent<SpriteRenderer>()!.Sprite!.Rect);
            }
        }
    }
}
