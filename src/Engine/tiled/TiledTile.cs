using System.Numerics;

namespace IronLanes.Engine;

/// <summary>
/// One tile of a tileset: its picture (a rectangle of a texture), its custom properties and its class.
/// Its sprites are made once and shared by every cell and object that shows the tile, whichever of the maps
/// imported in parallel asks first.
/// </summary>
internal sealed class TiledTile(string name, Texture texture, RectInt rect, TiledProperty[] properties, string className, RectF[] collision)
{
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    private readonly Lock _made = new();
    private readonly Dictionary<Vector2, Sprite> _sprites = [];
    private readonly Dictionary<Vector2, Sprite[]> _frames = [];

    /// <summary>The picture's size in pixels.</summary>
    public int Width => rect.Width;

    public int Height => rect.Height;

    public TiledProperty[] Properties => properties;

    public string ClassName => className;

    /// <summary>The tile's animation: the tiles whose pictures it shows and when each frame ends, in seconds; empty when it has none.</summary>
    public (TiledTile[] Tiles, float[] Ends) Animation { get; set; } = ([], []);

    /// <summary>The tile's collision rectangles, in pixels of its picture from the bottom-left corner with y up.</summary>
    public RectF[] Collision => collision;

    /// <summary>The tile's sprite with its pivot at the picture's centre.</summary>
    public Sprite Sprite => SpriteWithPivot(Centre);

    /// <summary>The sprites of the animation's frames with this pivot, shared like the tile's own; empty without an animation.</summary>
    public Sprite[] FramesWithPivot(Vector2 pivot)
    {
        lock (_made)
        {
            if (_frames.TryGetValue(pivot, out var cached))
            {
                return cached;
            }
        }

        // The frames' own tiles take their own locks, never this one, so two tiles animating each other cannot wait on each other.
        var frames = new Sprite[Animation.Tiles.Length];
        for (var i = 0; i < frames.Length; i++)
        {
            frames[i] = Animation.Tiles[i].SpriteWithPivot(pivot);
        }

        lock (_made)
        {
            return _frames.TryAdd(pivot, frames) ? frames : _frames[pivot];
        }
    }

    /// <summary>The tile's sprite with this pivot (0..1 from the picture's bottom-left).</summary>
    public Sprite SpriteWithPivot(Vector2 pivot)
    {
        lock (_made)
        {
            if (!_sprites.TryGetValue(pivot, out var sprite))
            {
                sprite = new Sprite(name, texture, rect, pivot, Sprite.DefaultPixelsPerUnit);
                _sprites.Add(pivot, sprite);
            }

            return sprite;
        }
    }
}
