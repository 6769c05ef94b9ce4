using System.Numerics;

namespace IronLanes.Engine;

/// <summary>Draws a sprite with its pivot at its object's world position, turned and scaled with the object.</summary>
public sealed class SpriteRenderer : Renderer
{
    public Sprite? Sprite { get; set; }

    /// <summary>Mirrors the sprite left to right about its pivot.</summary>
    public bool FlipX { get; set; }

    /// <summary>Mirrors the sprite top to bottom about its pivot.</summary>
    public bool FlipY { get; set; }

    /// <summary>Multiplies the sprite's pixels.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>
    /// The world box around the sprite under its object's world placement, rotation and scale included;
    /// an empty box at the object's position when there is no sprite.
    /// </summary>
    public Bounds Bounds => Sprite is null ? new Bounds(Node.Position, Vector3.Zero) : BoundsOf(Sprite, FlipX, FlipY, Node.WorldMatrix, Node.Position.Z);

    /// <summary>The world box around <paramref name="sprite"/> drawn with the world transform <paramref name="m"/>.</summary>
    internal static Bounds BoundsOf(Sprite sprite, bool flipX, bool flipY, in Matrix3x2 m, float z)
    {
        var extents = ExtentsOf(sprite, flipX, flipY, m, out var center);
        return new Bounds(new Vector3(center, z), new Vector3(extents * 2f, 0f));
    }

    // The half size of the world box around the sprite and its centre.
    private static Vector2 ExtentsOf(Sprite sprite, bool flipX, bool flipY, in Matrix3x2 m, out Vector2 center)
    {
        // A flip mirrors the picture about its pivot, and with it the box's offset from the pivot.
        var local = sprite.BoxCenter;
        var offset = new Vector2(flipX ? -local.X : local.X, flipY ? -local.Y : local.Y);
        center = Vector2.Transform(offset, m);
        var half = sprite.BoxExtents;
        return new Vector2(
            MathF.Abs(m.M11) * half.X + MathF.Abs(m.M21) * half.Y,
            MathF.Abs(m.M12) * half.X + MathF.Abs(m.M22) * half.Y);
    }

    internal override void Draw(DrawList list, Bounds view, in ViewportMapping viewport)
    {
        if (Sprite is not { } sprite)
        {
            return;
        }

        // The world matrix is read once and serves both the visibility test and the command. The test is the
        // box's overlap with the view, made on its corners without building either box.
        var node = Node;
        ref readonly var world = ref node.World;
        var extents = ExtentsOf(sprite, FlipX, FlipY, world, out var center);
        var min = center - extents;
        var max = center + extents;
        var viewMin = viewport.ViewMin;
        var viewMax = viewport.ViewMax;
        if (min.X <= viewMax.X && max.X >= viewMin.X && min.Y <= viewMax.Y && max.Y >= viewMin.Y)
        {
            viewport.Place(ref list.AppendUncleared(), sprite, world.Translation, node.LossyScale, node.Angle, FlipX, FlipY, Color);
        }
    }
}
