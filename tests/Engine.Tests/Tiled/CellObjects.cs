using System.Numerics;
using IronLanes.Engine;

namespace IronLanes.Engine.Tests.Tiled;

/// <summary>
/// The reference for a tile layer's drawing: the same cells as one object with a sprite renderer each, placed,
/// mirrored and tinted as the cell says, with the layer's own drawing switched off.
/// </summary>
internal static class CellObjects
{
    /// <summary>
    /// The world's draw list as the layers draw it, and then as an object per cell draws it (the objects stay), or
    /// null when the two hold the same commands.
    /// </summary>
    public static string? DifferenceFromObjectPerCell(GameEngine engine, List<TileLayerRenderer> layers) =>
        DifferenceAfter(engine, () => Replace(engine, layers));

    /// <summary>
    /// The world's draw list now, and then after <paramref name="replace"/> has put other objects in the place of
    /// what was drawn, or null when the two hold the same commands.
    /// </summary>
    public static string? DifferenceAfter(GameEngine engine, Action replace)
    {
        var drawn = new DrawList();
        engine.Render.BuildWorld(drawn);
        replace();
        var expected = new DrawList();
        engine.Render.BuildWorld(expected);
        return FirstDifference(expected, drawn);
    }

    /// <summary>Gives every cell of <paramref name="layers"/>, in the order given, an object of its own that draws it.</summary>
    public static void Replace(GameEngine engine, IEnumerable<TileLayerRenderer> layers)
    {
        foreach (var layer in layers)
        {
            layer.Enabled = false;
            for (var i = 0; i < layer.CellCount; i++)
            {
                var cell = layer.Cell(i);
                var obj = engine.CreateObject($"Cell-{cell.Column}-{cell.Row}", layer.Node);
                obj.Node.LocalPosition = new Vector3(cell.Position, 0f);
                obj.Node.LocalScale = new Vector3(cell.Scale, 1f);
                obj.Node.LocalAngle = cell.Angle;
                var renderer = obj.AddComponent<SpriteRenderer>();
                (renderer.Sprite, renderer.FlipX, renderer.FlipY, renderer.SortingOrder, renderer.Color) =
                    (layer.ShownSprite(i), cell.FlipX, cell.FlipY, layer.SortingOrder, layer.Color);
            }
        }
    }

    /// <summary>The first command two lists differ in, described; null when they hold the same commands exactly.</summary>
    private static string? FirstDifference(DrawList expected, DrawList actual)
    {
        for (var i = 0; i < Math.Min(expected.Count, actual.Count); i++)
        {
            var (a, b) = (expected[i], actual[i]);
            if (!ReferenceEquals(a.Texture, b.Texture) || a.Source != b.Source || a.Position != b.Position || a.Origin != b.Origin
                || a.Scale != b.Scale || a.Rotation != b.Rotation || a.FlipX != b.FlipX || a.FlipY != b.FlipY || a.Color != b.Color)
            {
                return $"command {i}: expected {Describe(a)}, drawn {Describe(b)}";
            }
        }

        return expected.Count == actual.Count ? null : $"{expected.Count} commands expected, {actual.Count} drawn";
    }

    private static string Describe(in DrawCommand c) =>
        $"{c.Texture?.Name} {c.Source} at {c.Position} origin {c.Origin} scale {c.Scale} turn {c.Rotation} flips {c.FlipX}/{c.FlipY} colour {c.Color}";
}
