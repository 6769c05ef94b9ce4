using System.Numerics;

namespace IronLanes.Engine;

/// <summary>
/// A rectangle of a texture shown in the world: its size in units is its pixel size divided by the pixels per
/// unit (100 by default), and its pivot (0..1 from the bottom-left of the rectangle) sits at its object's position.
/// </summary>
public sealed class Sprite
{
    public const float DefaultPixelsPerUnit = 100f;

    public Sprite(string name, Texture texture, RectInt rect, Vector2 pivot, float pixelsPerUnit = DefaultPixelsPerUnit)
    {
        if (rect.Width <= 0 || rect.Height <= 0 || rect.X < 0 || rect.Y < 0
            || rect.X + rect.Width > texture.Width || rect.Y + rect.Height > texture.Height)
        {
            throw new ArgumentException($"The sprite '{name}' rectangle {rect} lies outside its texture {texture}");
        }

        Name = name;
        Texture = texture;
        Rect = rect;
        Pivot = pivot;
        PixelsPerUnit = pixelsPerUnit;
        var size = new Vector2(rect.Width, rect.Height) / pixelsPerUnit;
        var center = (new Vector2(0.5f, 0.5f) - pivot) * size;
        Bounds = new Bounds(new Vector3(center, 0f), new Vector3(size, 0f));
        BoxCenter = new Vector2(Bounds.Center.X, Bounds.Center.Y);
        BoxExtents = new Vector2(Bounds.Extents.X, Bounds.Extents.Y);
        Origin = new Vector2(pivot.X * rect.Width, (1f - pivot.Y) * rect.Height);
        FlippedOrigin = new Vector2(rect.Width - Origin.X, rect.Height - Origin.Y);
    }

    /// <summary>A sprite of a whole texture with its pivot at the centre.</summary>
    public Sprite(string name, Texture texture)
        : this(name, texture, new RectInt(0, 0, texture.Width, texture.Height), new Vector2(0.5f, 0.5f))
    {
    }

    public string Name { get; }
    public Texture Texture { get; }

    /// <summary>The sprite's pixels in its texture, from the texture's top-left.</summary>
    public RectInt Rect { get; }

    public Vector2 Pivot { get; }
    public float PixelsPerUnit { get; }

    /// <summary>The sprite's box in its own units: centred on the pivot's offset, sized in world units at scale 1.</summary>
    public Bounds Bounds { get; }

    // Worked out once here rather than for every drawing of the sprite.

    /// <summary>The centre of <see cref="Bounds"/> in the plane.</summary>
    internal Vector2 BoxCenter { get; }

    /// <summary>Half the size of <see cref="Bounds"/> in the plane.</summary>
    internal Vector2 BoxExtents { get; }

    /// <summary>The pivot in source pixels from the rectangle's top-left, and the same mirrored along each axis.</summary>
    internal Vector2 Origin { get; }

    internal Vector2 FlippedOrigin { get; }

    public override string ToString() => $"Sprite '{Name}'";
}
