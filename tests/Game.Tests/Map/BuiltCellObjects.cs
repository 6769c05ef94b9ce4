using System.Globalization;
using System.Numerics;
using IronLanes.Engine;
using IronLanes.Engine.Tests.Tiled;

namespace IronLanes.Game.Tests.Map;

/// <summary>
/// The reference for a built segment's drawing: the map builder's former way, one object "[Tiles] Cell-C-R" per cell
/// laid so far (column C, row R from the bottom), a child of the segment with a sprite renderer, sized, turned and
/// placed on its cell by the builder's former arithmetic from nothing but the cell's column, row, picture and flags,
/// created row by row from the bottom; the segment's tile layers switched off.
/// </summary>
internal static class BuiltCellObjects
{
    /// <summary>
    /// The world's draw list as the segments' tile layers draw it, and then as an object per cell draws it (the
    /// objects stay), or null when the two hold the same commands.
    /// </summary>
    public static string? DifferenceFromObjectPerCell(GameEngine engine, IEnumerable<SceneObject> segments, float cell) =>
        CellObjects.DifferenceAfter(engine, () =>
        {
            foreach (var segment in segments.ToArray())
            {
                Replace(engine, segment, cell);
            }
        });

    /// <summary>Gives every cell the segment's layers show an object of its own, as the builder made them, and switches the layers off.</summary>
    public static void Replace(GameEngine engine, SceneObject segment, float cell, int pixelsOfSprite = 32)
    {
        var shown = Shown(segment, cell);
        foreach (var (layer, _, _, _) in shown)
        {
            layer.Enabled = false;
        }

        // The builder made the cells row by row from the bottom, left to right; OrderBy keeps a cell's layers in order.
        var half = cell * 0.5f;
        foreach (var (layer, index, column, row) in shown.OrderBy(s => s.Row).ThenBy(s => s.Column))
        {
            var tile = layer.Cell(index);
            var sprite = layer.ShownSprite(index);
            var obj = engine.CreateObject(string.Format(CultureInfo.InvariantCulture, "[Tiles] Cell-{0}-{1}", column, row), segment.Node);
            var renderer = obj.AddComponent<SpriteRenderer>();
            (renderer.Sprite, renderer.FlipX, renderer.FlipY, renderer.SortingOrder) = (sprite, tile.FlipX, tile.FlipY, layer.SortingOrder);
            var size = sprite.Bounds.Size;
            var kx = sprite.Rect.Width / (float)pixelsOfSprite;
            var ky = sprite.Rect.Height / (float)pixelsOfSprite;
            var (across, up) = tile.Angle != 0f ? (ky, kx) : (kx, ky);
            obj.Node.LocalScale = new Vector3(cell / size.X * kx, cell / size.Y * ky, 1f);
            obj.Node.LocalAngle = tile.Angle;
            obj.Node.LocalPosition = new Vector3(cell * column + half * across, cell * row + half * up, 0f);
        }
    }

    /// <summary>
    /// The cells the segment's tile layers show, layer by layer in the segment's order, each with its column and its
    /// row counted from the bottom (the segment's extent holds its rows of <paramref name="cell"/> units).
    /// </summary>
    public static List<(TileLayerRenderer Layer, int Index, int Column, int Row)> Shown(SceneObject segment, float cell)
    {
        var height = (int)MathF.Round(segment.GetComponent<BoxCollider2D>()!.Size.Y / cell);
        var shown = new List<(TileLayerRenderer, int, int, int)>();
        foreach (var child in segment.Node.Children)
        {
            if (child.SceneObject.GetComponent<TileLayerRenderer>() is { } layer)
            {
                for (var i = 0; i < layer.ShownCells; i++)
                {
                    shown.Add((layer, i, layer.Cell(i).Column, height - 1 - layer.Cell(i).Row));
                }
            }
        }

        return shown;
    }
}
