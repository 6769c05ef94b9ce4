/*
 * Checks how the enemies in a segment's "Enemies" group are created when the segment is placed.
 * One layout group is drawn at random, and each point in its object layers becomes an enemy of the
 * layer's type under the enemies' holder. The tests put the layouts into the start segment, so a
 * single step both places it and creates them. Map pixels become world units at 32 px to a cell of
 * 0.9375.
 */
using Extensions;
using IronLanes.Engine;
using IronLanes.Game.Tests.Fixtures;
using Kesh.Manager.Impl;

namespace IronLanes.Game.Tests.Map;

/// <summary>The enemy layouts a segment carries in its "Enemies" group.</summary>
public sealed class SegmentEnemiesTests : IDisposable
{
    private const float Precision = 1e-4f;
    private readonly TiledJsonBuilder _tiled = new();
    private readonly MapContent _content = new();

    public void Dispose() => _content.Dispose();

    [Fact]
    public void OneLayoutOfThreeIsCreatedAtItsPointsAndTheGroupIsPutAway()
    {
        // Points at the centres of lanes 0 and 3 (x 48 and 144 px) and lane 1 (80 px), rows 2 and 5 from the top.
        _content.Write("start", _tiled.Map(6, 20, _tiled.Enemies(
            _tiled.Group("Left", _tiled.Objects("Dummies", "Dummy", _tiled.Point(48, 64))),
            _tiled.Group("Pair",
                _tiled.Objects("Front", "Dummy", _tiled.Point(144, 64), _tiled.Point(80, 160)),
                _tiled.Objects("Back", "Dummy", _tiled.Point(48, 160))),
            _tiled.Group("Right", _tiled.Objects("Dummies", "Dummy", _tiled.Point(144, 160))))));
        using var rig = new MapRig(_content.Root);
        var random = new ScriptedRandom(integers: [1]);
        // Has to be set before the first step, because that step already draws the layout. The
        // scripted 1 picks the second group, "Pair".
        rig.Engine.Random = random;

        rig.Step();

        // Exactly one whole number is drawn, from a range as long as the list of layouts.
        Assert.Equal([(0, 3)], random.IntegerRanges);
        var top = MapRig.Bottom + 20 * MapRig.Cell;
        var enemies = rig.EnemiesHolder.Node.Children.Select(n => n.SceneObject).ToList();
        Assert.Equal(3, enemies.Count);
        // Enemies follow the order of the layers and then of their points. The first point, 144 px
        // across and 64 px down, lies 4.5 cells from the left edge and 2 below the top: x =
        // -2.8125 + 4.21875 = 1.40625.
        AssertAt(enemies[0], 1.40625f, top - 2 * MapRig.Cell);
        AssertAt(enemies[1], -0.46875f, top - 5 * MapRig.Cell);
        AssertAt(enemies[2], -1.40625f, top - 5 * MapRig.Cell);
        Assert.False(rig.Chain[0].GetChildrenSceneObjectByName("Enemies")!.ActiveInHierarchy);
    }

    [Fact]
    public void ALayoutsEnemyIsTheTemplatesNamesakeTurnedOneCellWideUnderTheHolderWithItsOwnScore()
    {
        _content.Write("start", _tiled.Map(6, 20, _tiled.Enemies(
            _tiled.Group("Only", _tiled.Objects("Dummies", "Dummy", _tiled.Point(80, 64))))));
        using var rig = new MapRig(_content.Root);

        rig.Step();

        var enemy = Assert.Single(rig.EnemiesHolder.Node.Children).SceneObject;
        Assert.Equal(MapRig.DummyName, enemy.Name);
        // A half turn may be reported as 180 or -180, so the sign is dropped.
        Assert.Equal(180f, MathF.Abs(enemy.Node.Angle), Precision);
        Assert.Equal(MapRig.Cell, enemy.GetComponent<SpriteRenderer>()!.Bounds.Size.X, Precision);
        var model = enemy.GetComponent<DummyModel>()!;
        // The model is configured exactly once, and the score of 7 set by the template survives
        // it.
        Assert.Equal(1, model.Configured);
        Assert.Equal(MapRig.DummyScore, model.ScoreToKill);
    }

    /// <summary>
    /// The layer holds a point just as a layout would, but it is not in a group named "Enemies", so
    /// nothing is created from it.
    /// </summary>
    [Fact]
    public void ASegmentWithoutEnemiesCreatesNone()
    {
        _content.Write("start", _tiled.Map(6, 20, _tiled.Objects("Props", null, _tiled.Point(80, 64))));
        using var rig = new MapRig(_content.Root);

        rig.Step();

        Assert.Single(rig.Chain);
        Assert.Equal(0, rig.EnemiesHolder.Node.ChildCount);
    }

    [Fact]
    public void ALayoutGroupWithoutTypeFailsWhenPlacedAndItsSegmentIsNotChained()
    {
        // The segments' import refuses such a map, so the template comes from an importer without the layer check.
        _content.Write("start", _tiled.Map(6, 20));
        // The layer has no "Type", which leaves placement without a template name to look up.
        var untyped = _tiled.Map(6, 20, _tiled.Enemies(_tiled.Group("Only", _tiled.Objects("Untyped tanks", null, _tiled.Point(80, 64)))));
        Directory.CreateDirectory(Path.Combine(_content.Root, "maps", "raw"));
        // The map lies one folder deeper than usual and names its tileset relative to itself, so
        // the path needs an extra "../".
        File.WriteAllText(Path.Combine(_content.Root, "maps", "raw", "start.tmj"), untyped.Replace("tilesets/wall.tsj", "../tilesets/wall.tsj", StringComparison.Ordinal));
        using var rig = new MapRig(_content.Root);
        // Replaces the templates that the rig imported from the valid "start", before the first
        // step looks one up.
        rig.Resource.MapTemplates = [new TiledMapImporter(rig.Engine.Resources, MapSegmentTemplates.Components()).Import("maps/raw/start.tmj")];

        var error = Assert.Throws<InvalidOperationException>(() => rig.Step());

        Assert.Equal("For layout of Untyped tanks doesn't assign a custom property with name is \"Type\"", error.Message);
        // The failure must leave nothing half done: the segment is neither in the chain nor left
        // under the holder.
        Assert.Empty(rig.Chain);
        Assert.Equal(0, rig.MapsHolder.Node.ChildCount);
    }

    private static void AssertAt(SceneObject enemy, float x, float y)
    {
        Assert.Equal(x, enemy.Node.Position.X, Precision);
        Assert.Equal(y, enemy.Node.Position.Y, Precision);
    }
}
