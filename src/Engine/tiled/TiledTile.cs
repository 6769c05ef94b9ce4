using System.Numerics;

namespace IronLanes.Engine;

/// <summary>
/// One tile of a tileset: its picture (a rectangle of a texture), its custom properties and its class.
/// Its sprites are made once and shared by every cell and object that shows the tile.
/// </summary>
internal sealed class TiledTile(string name, Texture texture, RectInt rect, TiledProperty[] properties, string className, RectF[] collision)
{
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    private readonly Dictionary<Vector2, Sprite> _sprites = [];

    /// <summary>The picture's size in pixels.</summary>
    public int Width => rect.Width;

    public int Height => rect.Height;

    public TiledProperty[] Properties => properties;

    public string ClassName => className;

    /// <summary>The tile's collision rectangles, in pixels of its picture from the top-left corner.</summary>
    public RectF[] Collision => collision;

    /// <summary>The tile's sprite with its pivot at the picture's centre.</summary>
    public Sprite Sprite => SpriteWithPivot(Centre);

    /// <summary>The tile's sprite with this pivot (0..1 from the picture's bottom-left).</summary>
    public Sprite SpriteWithPivot(Vector2 pivot)
    {
        if (!_sprites.TryGetValue(pivot, out var sprite))
        {
            sprite = new Sprite(name, texture, rect, pivot, Sprite.DefaultPixelsPerUnit);
            _sprites.Add(pivot, sprite);
        }

        return sprite;
    }
}
