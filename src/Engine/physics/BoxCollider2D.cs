using System.Numerics;

namespace IronLanes.Engine;

/// <summary>
/// A rectangle in its object's local units that follows the object's world position, rotation and scale.
/// The scale stretches the rectangle along the object's own axes; it stays a rectangle under any parent.
/// </summary>
public sealed class BoxCollider2D : Collider2D
{
    public Vector2 Size { get; set; } = Vector2.One;

    /// <summary>The rectangle's centre relative to the object, in local units.</summary>
    public Vector2 Offset { get; set; }

    internal override ColliderBox GetBox()
    {
        var node = Node;
        var position = node.Position;
        var lossy = node.LossyScale;
        var scale = new Vector2(lossy.X, lossy.Y);
        return new ColliderBox(
            new Vector2(position.X, position.Y),
            node.Angle * (MathF.PI / 180f),
            Offset * scale,
            Vector2.Abs(Size * scale) * 0.5f);
    }
}
