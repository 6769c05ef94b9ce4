using System.Numerics;
using IronLanes.Engine;
using static IronLanes.Engine.Tests.Tiled.TiledFixtures;

namespace IronLanes.Engine.Tests.Tiled;

/// <summary>
/// What the drawing of maps/features.tmx holds beyond one picture: the animation over time, tints and order as values;
/// and a tile layer's renderer against an object with a sprite renderer per cell, command for command.
/// </summary>
public sealed class TiledDrawingTests : IDisposable
{
    private readonly HeadlessHost _host = new(1, contentRoot: Root) { FrameTime = 0.05f };

    public void Dispose() => _host.Dispose();

    [Fact]
    public void An_animated_tile_plays_its_frames_on_the_scaled_clock_and_every_cell_shows_the_same_frame()
    {
        var root = Instantiate(_host, "maps/features.tmx");
        Sprite First() => Drawn(root, "Keyed/Cell-2-1").Sprite;
        Sprite Second() => Drawn(root, "Keyed/Cell-0-2").Sprite;

        // Frames: tile 1 for 200 ms, then tile 0 for 300 ms, round and round.
        var seen = new List<string>();
        for (var step = 0; step < 12; step++)
        {
            _host.Step();
            Assert.Same(First(), Second());
            seen.Add($"{_host.Engine.Time.Time:0.00} {First().Name}");
        }

        Assert.Equal(["0.05 keyed_1", "0.10 keyed_1", "0.15 keyed_1", "0.20 keyed_0", "0.25 keyed_0", "0.30 keyed_0", "0.35 keyed_0", "0.40 keyed_0", "0.45 keyed_0", "0.50 keyed_1", "0.55 keyed_1", "0.60 keyed_1"], seen);
        Assert.Equal("keyed_1", Drawn(root, "Keyed/Cell-3-1").Sprite.Name);

        _host.Engine.Time.TimeScale = 0f;
        _host.Step(10);
        Assert.Equal("keyed_1", First().Name);
    }

    [Fact]
    public void Tints_multiply_down_the_groups_and_a_top_down_layer_draws_lower_objects_over_higher_ones()
    {
        var root = Instantiate(_host, "maps/features.tmx");

        Assert.Equal(new Color(1f, 128f / 255f, 64f / 255f), Drawn(root, "Tinted/Cell-0-0").Color);
        var inner = Drawn(root, "Shade/Inner/Cell-0-1").Color;
        // The group's #80a0ff times the layer's #c0ffff80, whose alpha darkens too; the layer's opacity is the alpha.
        const float TintAlpha = 192f / 255f;
        var expected = new Color(128f / 255f * TintAlpha, 160f / 255f * TintAlpha, 128f / 255f * TintAlpha, 0.6f);
        Assert.Equal(expected.R, inner.R, 4);
        Assert.Equal(expected.G, inner.G, 4);
        Assert.Equal(expected.B, inner.B, 4);
        Assert.Equal(expected.A, inner.A, 4);

        var low = Child(root, "Stack/Low").GetComponent<SpriteRenderer>()!;
        var high = Child(root, "Stack/High").GetComponent<SpriteRenderer>()!;
        Assert.True(low.SortingRank > high.SortingRank);
        Assert.Equal(Child(root, "Indexed/Low").GetComponent<SpriteRenderer>()!.SortingRank, Child(root, "Indexed/High").GetComponent<SpriteRenderer>()!.SortingRank);
    }

    [Theory]
    // Offset layers, pictures taller than the grid, a hidden layer, tile objects in a layer between tile layers.
    [InlineData("maps/meadow.tmj", 0f)]
    // Every flip on a sheet tile and on an image collection's tile, under a turned segment.
    [InlineData("maps/flips.tmj", 30f)]
    [InlineData("maps/tall_flips.tmj", 0f)]
    // Tints down the groups, a colour-keyed sheet, an animated tile part way through its frames.
    [InlineData("maps/features.tmx", 0f)]
    [InlineData("maps/wide.tmx", -90f)]
    public void A_tile_layer_draws_what_an_object_per_cell_would_draw_culled_to_the_same_view(string map, float turn)
    {
        var root = Instantiate(_host, map);
        root.Node.Position = new Vector3(-0.37f, 0.81f, 0f);
        root.Node.LocalScale = new Vector3(1.7f, 1.7f, 1f);
        root.Node.LocalAngle = turn;
        // A view on the middle of the map, smaller than the map, so that some cells lie outside it.
        var tiles = root.GetComponent<TiledMap>()!;
        var middle = root.Node.TransformPoint(new Vector2(tiles.Width * tiles.TileWidth, -tiles.Height * tiles.TileHeight) / 200f);
        var camera = _host.Engine.CreateObject("Camera");
        camera.Node.Position = new Vector3(middle, 0f);
        camera.AddComponent<Camera>(c => c.OrthographicSize = 0.45f);
        _host.Step(5);

        var layers = new List<TileLayerRenderer>();
        root.GetComponentsInChildren(layers);
        var drawn = new DrawList();
        _host.Engine.Render.BuildWorld(drawn);

        Assert.NotEmpty(layers);
        Assert.True(drawn.Count > 0 && drawn.Count < layers.Sum(l => l.CellCount), $"{map}: {drawn.Count} commands; the view should cut the map");
        Assert.Null(CellObjects.DifferenceFromObjectPerCell(_host.Engine, layers));
    }
}
