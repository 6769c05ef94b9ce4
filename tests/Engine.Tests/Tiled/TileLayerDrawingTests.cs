using System.Numerics;
using IronLanes.Engine;
using static IronLanes.Engine.Tests.Tiled.TiledFixtures;

namespace IronLanes.Engine.Tests.Tiled;

/// <summary>A tile layer's renderer against an object with a sprite renderer per cell, command for command.</summary>
public sealed class TileLayerDrawingTests : IDisposable
{
    private readonly HeadlessHost _host = new(1, contentRoot: Root) { FrameTime = 0.05f };

    public void Dispose() => _host.Dispose();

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
        CellObjects.Replace(_host.Engine, layers);
        var expected = new DrawList();
        _host.Engine.Render.BuildWorld(expected);

        Assert.NotEmpty(layers);
        Assert.True(drawn.Count > 0 && drawn.Count < layers.Sum(l => l.CellCount), $"{map}: {drawn.Count} commands; the view should cut the map");
        Assert.Null(CellObjects.FirstDifference(expected, drawn));
    }
}
