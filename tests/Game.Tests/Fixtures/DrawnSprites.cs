using System.Numerics;
using IronLanes.Engine;

namespace IronLanes.Game.Tests.Fixtures;

/// <summary>One picture an object draws: a sprite renderer's, or a cell of a tile layer (named "Cell-column-row").</summary>
internal sealed record DrawnSprite(string Layer, string Name, Sprite Sprite, Vector2 Position, int SortingOrder);

/// <summary>What objects draw, sprite renderers and tile layers' cells alike, with the layer (parent object) each belongs to.</summary>
internal static class DrawnSprites
{
    /// <summary>The pictures of <paramref name="obj"/> itself: its sprite renderer's, or every cell of its tile layer.</summary>
    public static IEnumerable<DrawnSprite> Of(SceneObject obj)
    {
        if (obj.GetComponent<SpriteRenderer>() is { Sprite: { } sprite } renderer)
        {
            var position = renderer.Node.Position;
            yield return new DrawnSprite(obj.Node.Parent?.SceneObject.Name ?? "", obj.Name, sprite, new Vector2(position.X, position.Y), renderer.SortingOrder);
        }

        if (obj.GetComponent<TileLayerRenderer>() is { } layer)
        {
            for (var i = 0; i < layer.CellCount; i++)
            {
                var cell = layer.Cell(i);
                yield return new DrawnSprite(obj.Name, $"Cell-{cell.Column}-{cell.Row}", layer.ShownSprite(i), layer.CellWorldMatrix(i).Translation, layer.SortingOrder);
            }
        }
    }

    /// <summary>The pictures of <paramref name="root"/> and everything below it, inactive objects included.</summary>
    public static List<DrawnSprite> Below(SceneObject root)
    {
        var drawn = new List<DrawnSprite>(Of(root));
        foreach (var child in root.Node.Children)
        {
            drawn.AddRange(Below(child.SceneObject));
        }

        return drawn;
    }
}
