/*
 * Checks how the chain of map segments is placed, extended, trimmed and scored by stepping a
 * headless battlefield frame by frame. A test first writes its maps into a private content folder,
 * then builds a MapRig, whose constructor imports them, so a map written later would not be among
 * the templates. No frame has run at that point; the first Step places "start". The chain is read
 * from lowest to highest, and a segment's top and height are compared in world units, with one row
 * being 0.9375 high.
 */
using IronLanes.Engine;
using IronLanes.Game.Tests.Fixtures;
using Kesh;
using Kesh.Controllers;

namespace IronLanes.Game.Tests.Map;

/// <summary>Placing, appending and removing segments, the choice of the next one, and the travel score.</summary>
public sealed class MapChainTests : IDisposable
{
    private const float Precision = 1e-4f;
    private readonly TiledJsonBuilder _tiled = new();
    /// <summary>
    /// xUnit creates a new instance for each test case, so maps written by one case are not seen by
    /// another.
    /// </summary>
    private readonly MapContent _content = new();

    /// <summary>
    /// Runs after the test method has returned, when its "using" rig has already been disposed, so
    /// the folder is deleted last.
    /// </summary>
    public void Dispose() => _content.Dispose();

    /// <summary>
    /// The x is minus half the map's width: 6 cells give -3 * 0.9375 = -2.8125, and 8 cells
    /// overhang the view at -3.75. The height is rows times 0.9375, so 20 rows put the top 18.75
    /// above the bottom edge. The scale turns a 32 px tile, 0.32 units at 100 px per unit, into a
    /// cell: 0.9375 / 0.32 = 2.9296875. It does not depend on the map's size.
    /// </summary>
    [Theory]
    [InlineData(6, 20, -2.8125f, 18.75f, 2.9296875f)]
    [InlineData(8, 10, -3.75f, 9.375f, 2.9296875f)]
    [InlineData(6, 4, -2.8125f, 3.75f, 2.9296875f)]
    public void TheStartSegmentIsCentredScaledToCellsAndStandsOnTheViewsBottom(
        int width, int height, float x, float topAboveBottom, float scale)
    {
        _content.Write("start", _tiled.Map(width, height));
        using var rig = new MapRig(_content.Root);

        rig.Step();

        var start = Assert.Single(rig.Chain);
        Assert.Equal("Map", start.Name);
        Assert.Same(rig.MapsHolder.Node, start.Node.Parent);
        Assert.NotNull(start.GetComponent<MapController>());
        Assert.Equal(x, start.Node.Position.X, Precision);
        Assert.Equal(MapRig.Bottom + topAboveBottom, start.Node.Position.Y, Precision);
        Assert.Equal(scale, start.Node.LossyScale.X, Precision);
        Assert.Equal(scale, start.Node.LossyScale.Y, Precision);
    }

    /// <summary>
    /// The speed is left at 0, so the tops change only through appending. The first step both
    /// places "start" and appends one segment, which is why the counts begin at 2.
    /// </summary>
    [Fact]
    public void SegmentsAreAppendedOnePerFrameEachOnTheLastTopUntilItIsTwoUnitsAboveTheView()
    {
        _content.Write("start", _tiled.Map(6, 4)).Write("plain", _tiled.Map(6, 3));
        using var rig = new MapRig(_content.Root, mapConfig: MapRig.Maps(("plain", 100)));

        // Tops: start −1.25 (placed before the first frame's updates, which append at once), then 1.5625, 4.375 and
        // 7.1875, the first more than 2 above the view's top (5); nothing follows.
        var counts = new List<int>();
        for (var frame = 0; frame < 6; frame++)
        {
            rig.Step();
            counts.Add(rig.Chain.Count);
        }

        Assert.Equal([2, 3, 4, 4, 4, 4], counts);
        for (var i = 1; i < rig.Chain.Count; i++)
        {
            var below = rig.Chain[i - 1];
            Assert.Equal(MapRig.TopOf(below) + MapRig.HeightOf(rig.Chain[i]), MapRig.TopOf(rig.Chain[i]), Precision);
        }

        Assert.Equal(7.1875f, MapRig.TopOf(rig.Chain[^1]), Precision);
    }

    /// <summary>
    /// At 6 units per second the map sinks 0.1 a frame, 12 units over the 120 frames, so segments
    /// are appended at many different offsets. A new segment positioned from a top read before the
    /// frame's move would show up here as a gap or overlap of 0.1.
    /// </summary>
    [Fact]
    public void SegmentsAppendedWhileTheMapMovesStayEdgeToEdge()
    {
        _content.Write("start", _tiled.Map(6, 4)).Write("plain", _tiled.Map(6, 3));
        using var rig = new MapRig(_content.Root, speed: 6f, mapConfig: MapRig.Maps(("plain", 100)));

        rig.Step(120);

        Assert.True(rig.Chain.Count >= 3);
        for (var i = 1; i < rig.Chain.Count; i++)
        {
            Assert.Equal(MapRig.TopOf(rig.Chain[i - 1]) + MapRig.HeightOf(rig.Chain[i]), MapRig.TopOf(rig.Chain[i]), Precision);
        }
    }

    [Fact]
    public void TheLowestSegmentGoesOnceItsTopIsOneUnitBelowTheView()
    {
        _content.Write("start", _tiled.Map(6, 4)).Write("plain", _tiled.Map(6, 12));
        // 30 units per second is 0.5 a frame. The start's top passes through -5.25 and -5.75 and
        // would next be at -6.25, so the limit of -6 is crossed within a frame and never hit
        // exactly.
        using var rig = new MapRig(_content.Root, speed: 30f, mapConfig: MapRig.Maps(("plain", 100)));
        rig.Step();
        var start = rig.Chain[0];

        // Tops measured after each frame while the segment lives; the chain is checked after the frame's moves.
        var tops = new List<float> { MapRig.TopOf(start) };
        // The variable is never reassigned; the loop ends because a destroyed SceneObject compares
        // equal to null. That also explains the second check after the step, since the object may
        // have gone during it.
        while (start != null)
        {
            rig.Step();
            if (start != null)
            {
                tops.Add(MapRig.TopOf(start));
            }
        }

        // Removed in the frame whose move took its top to or below −6, not before.
        var travel = tops[^2] - tops[^1];
        Assert.True(tops[^1] > MapRig.Bottom - 1f, $"kept too long: its top was already at {tops[^1]}");
        Assert.True(tops[^1] - travel <= MapRig.Bottom - 1f, $"removed too early: its last move only took its top to {tops[^1] - travel}");
        Assert.DoesNotContain(rig.Chain, s => s == null);
    }

    [Fact]
    public void AtMostOneSegmentIsRemovedPerFrame()
    {
        _content.Write("start", _tiled.Map(6, 4)).Write("plain", _tiled.Map(6, 4));
        using var rig = new MapRig(_content.Root, mapConfig: MapRig.Maps(("plain", 100)));
        rig.Step(5);
        // Four rows are 3.75 units, so the tops are -1.25, 2.5, 6.25 and 10. Only the last is more
        // than 2 above the view, which stops the chain at four.
        Assert.Equal(4, rig.Chain.Count);
        // All four tops end up between -31.25 and -20, far below the removal limit of -6, so every
        // segment is due at the same time and only the limit of one per frame spreads the removals
        // out.
        foreach (var segment in rig.Chain)
        {
            segment.Node.Translate(new System.Numerics.Vector3(0f, -30f, 0f));
        }

        // Nothing to append from now on, so the chain only shrinks; once empty it stays empty.
        rig.Map.CurrentMapConfig = null;
        var left = new List<int>();
        for (var frame = 0; frame < 5; frame++)
        {
            rig.Step();
            left.Add(rig.Chain.Count);
        }

        Assert.Equal([3, 2, 1, 0, 0], left);
        Assert.Equal(0, rig.MapsHolder.Node.ChildCount);
    }

    /// <summary>
    /// A draw is compared with the running sum of the chances over 100, and the upper bound is
    /// exclusive: with 75 and 25, 0.74 still picks "first" while 0.75 already picks "second".
    /// </summary>
    [Theory]
    [InlineData(75, 25, 0.74f, "first")]
    [InlineData(75, 25, 0.75f, "second")]
    [InlineData(60, 40, 0.99f, "second")]
    public void TheNextSegmentIsDrawnByTheStagesChances(int firstChance, int secondChance, float draw, string expected)
    {
        _content.Write("start", _tiled.Map(6, 4)).Write("first", _tiled.Map(6, 3)).Write("second", _tiled.Map(6, 5));
        using var rig = new MapRig(_content.Root, mapConfig: MapRig.Maps(("first", firstChance), ("second", secondChance)));
        rig.Step();

        // Replaced only after the first step, which placed the start and made an append of its
        // own. The chain's top is still below 7, so the next step draws once more and takes the
        // scripted value.
        rig.Engine.Random = new ScriptedRandom(values: [draw]);
        rig.Step();

        // The two maps differ in their row counts, 3 and 5, so the height tells which one was
        // drawn.
        Assert.Equal(expected == "first" ? 3 : 5, rig.Chain[^1].GetComponent<TiledMap>()!.Height);
    }

    /// <summary>
    /// Chances need not add up to 100: with 25 and 25 a draw of 0.5 lies past both. With a full 60
    /// and 40, a draw of exactly 1 also falls outside, because the bound is exclusive.
    /// </summary>
    [Theory]
    [InlineData(25, 25, 0.5f)]
    [InlineData(60, 40, 1f)]
    public void ADrawOfNoneAppendsNothingAndTheNextFrameDrawsAgain(int firstChance, int secondChance, float draw)
    {
        _content.Write("start", _tiled.Map(6, 20)).Write("first", _tiled.Map(6, 3)).Write("second", _tiled.Map(6, 5));
        using var rig = new MapRig(_content.Root, mapConfig: MapRig.Maps(("first", firstChance), ("second", secondChance)));
        rig.Step();
        Assert.Single(rig.Chain);

        // With the start's top at 3.75 every frame draws.
        rig.Chain[0].Node.Translate(new System.Numerics.Vector3(0f, -10f, 0f));
        // One value is used per frame: two that pick nothing, then 0.2, which lies within the
        // first map's share in both cases.
        rig.Engine.Random = new ScriptedRandom(values: [draw, draw, 0.2f]);
        rig.Step(2);
        Assert.Single(rig.Chain);

        rig.Step();
        Assert.Equal(2, rig.Chain.Count);
        Assert.Equal(3, rig.Chain[^1].GetComponent<TiledMap>()!.Height);
    }

    [Fact]
    public void AWallRequestAppendsTheWallAtOnceOnTheLastTopAndClearsTheEnemies()
    {
        _content.Write("start", _tiled.Map(6, 22)).Write("wall", _tiled.Map(6, 7)).Write("next", _tiled.Map(6, 3));
        // The chance names a map that does not exist. It does no harm because the start's top, -5
        // + 22 * 0.9375 = 15.625, is too high for an append to be drawn.
        using var rig = new MapRig(_content.Root, mapConfig: MapRig.Maps(("missing", 100)));
        rig.Step();
        var top = MapRig.TopOf(rig.Chain[0]);
        Assert.True(top >= MapRig.Top + 10f, "the last segment reaches 10 units above the view");
        var enemy = rig.Enemy.CreateEnemy(MapRig.DummyTemplate, null, new System.Numerics.Vector2(0f, 2f));

        // The wall must come although the last top is far above the usual append limit of 7.
        // "next" is put into the configuration to show that the request adds the wall alone,
        // leaving two segments.
        rig.Map.NeedWall = true;
        rig.Map.CurrentMapConfig = MapRig.Maps(("next", 100));
        rig.Step();

        Assert.False(rig.Map.NeedWall);
        Assert.Equal(2, rig.Chain.Count);
        var wall = rig.Chain[1];
        Assert.Equal(7, wall.GetComponent<TiledMap>()!.Height);
        Assert.Equal(top + 7 * MapRig.Cell, MapRig.TopOf(wall), Precision);
        Assert.True(enemy == null, "every enemy is destroyed in the frame of the request");
        Assert.Equal(0, rig.EnemiesHolder.Node.ChildCount);
    }

    [Fact]
    public void AnUnknownStartSegmentRaisesTheMissingMapError()
    {
        _content.Write("other", _tiled.Map(6, 4));
        using var rig = new MapRig(_content.Root);

        var error = Assert.Throws<InvalidOperationException>(() => rig.Step());

        Assert.Equal("There is no map with the 'start' name", error.Message);
        Assert.Empty(rig.Chain);
    }

    /// <summary>
    /// The flags stop the scoring but not the movement: in all three cases the segment still
    /// travels 20 * 0.6 = 12 units. With 40 rows its top stays above the view, so a single segment
    /// does the scoring.
    /// </summary>
    [Theory]
    [InlineData(false, false, 11)]
    [InlineData(true, false, 0)]
    [InlineData(false, true, 0)]
    public void EachSegmentScoresOnePerCellTravelledOutsideWallPassagesAndStops(bool noSpawn, bool finished, int expected)
    {
        // 36 units per second: 0.6 a frame, so a cell (0.9375) is passed every second frame; the first frame scores
        // too, as the segment starts 5 units from its last score step.
        _content.Write("start", _tiled.Map(6, 40));
        using var rig = new MapRig(_content.Root, speed: 36f);
        rig.Step();
        var before = rig.Game.Scores;
        GameState.NoSpawn = noSpawn;
        GameState.GAME_FINISHED = finished;
        var startTop = MapRig.TopOf(rig.Chain[0]);

        rig.Step(20);

        // The expected 11 includes the point of the very first frame, which "before" already
        // holds, hence the 1 taken off. The other 10 are one point for every second frame of the
        // 20; the distance beyond a cell is not carried over, or 12 units would give 12 points.
        Assert.Equal(before + expected - (noSpawn || finished ? 0 : 1), rig.Game.Scores);
        Assert.Equal(startTop - 20 * 0.6f, MapRig.TopOf(rig.Chain[0]), 1e-3f);
    }
}
