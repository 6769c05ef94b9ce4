using System.Numerics;

namespace IronLanes.Engine;

/// <summary>
/// One scene object of an imported map, fully read and checked before the template exists: the map root, a
/// layer, a cell or an object. Instantiating the template turns each node into an object with these parts.
/// </summary>
internal sealed class TiledNode(string name)
{
    public string Name { get; } = name;

    /// <summary>What layer the node is, for the map and its layers; null for cells and objects.</summary>
    public TiledLayerKind? Layer { get; init; }

    /// <summary>How messages name the node ("layer 'Ground' (id 1)"); empty for the map.</summary>
    public string Where { get; init; } = "";

    /// <summary>Placement relative to the parent node, in world units and counter-clockwise degrees.</summary>
    public Vector2 Position { get; set; }

    public float Angle { get; set; }

    public Vector2 Scale { get; set; } = Vector2.One;

    public bool Active { get; set; } = true;

    /// <summary>The custom properties to carry, or null for none (cells of tiles without properties).</summary>
    public IReadOnlyList<TiledProperty>? Properties { get; set; }

    /// <summary>Set on the root: width, height, tile width and tile height.</summary>
    public (int Width, int Height, int TileWidth, int TileHeight)? Map { get; set; }

    public TiledSpriteDraw? Sprite { get; set; }

    /// <summary>The cells a tile layer draws, or null for anything else and for a layer without tiles.</summary>
    public TileLayerCells? TileLayer { get; set; }

    /// <summary>The frames of the tile's animation with the same pivot as <see cref="Sprite"/>, and when each ends; null when it has none.</summary>
    public (Sprite[] Frames, float[] Ends)? Animation { get; set; }

    /// <summary>Trigger boxes of the object (its rectangle, or its tile's collision rectangles), in world units of its own frame.</summary>
    public RectF[]? Boxes { get; set; }

    /// <summary>Adds the component that the object's class stands for, filled from its properties.</summary>
    public Action<SceneObject>? Component { get; set; }

    public List<TiledNode> Children { get; } = [];

    /// <summary>Gives <paramref name="obj"/> this node's placement and parts and creates its children under it.</summary>
    public void Build(SceneObject obj)
    {
        var node = obj.Node;
        node.LocalPosition = new Vector3(Position, 0f);
        node.LocalAngle = Angle;
        node.LocalScale = new Vector3(Scale, 1f);
        if (!Active)
        {
            obj.SetActive(false);
        }

        // The object is still being built, so its parts are filled after adding them, before any creation hook,
        // with no closure per instance.
        if (Properties is { } properties)
        {
            obj.AddComponent<TiledProperties>().Set(properties);
        }

        if (Map is { } map)
        {
            var tiledMap = obj.AddComponent<TiledMap>();
            (tiledMap.Width, tiledMap.Height, tiledMap.TileWidth, tiledMap.TileHeight) = map;
        }

        if (Sprite is { } sprite)
        {
            var renderer = obj.AddComponent<SpriteRenderer>();
            renderer.Sprite = sprite.Sprite;
            renderer.FlipX = sprite.FlipX;
            renderer.FlipY = sprite.FlipY;
            renderer.SortingOrder = sprite.SortingOrder;
            renderer.Color = sprite.Color;
            renderer.SortingRank = sprite.SortingRank;
        }

        if (TileLayer is { } cells)
        {
            obj.AddComponent<TileLayerRenderer>().Set(cells);
        }

        if (Animation is { } animation)
        {
            obj.AddComponent<TiledTileAnimation>().Set(animation.Frames, animation.Ends);
        }

        foreach (var box in Boxes ?? [])
        {
            var trigger = obj.AddComponent<BoxCollider2D>();
            trigger.Size = box.Size;
            trigger.Offset = box.Center;
            trigger.IsTrigger = true;
        }

        Component?.Invoke(obj);
        foreach (var child in Children)
        {
            child.Build(obj.Engine.CreateObject(child.Name, node));
        }
    }
}
