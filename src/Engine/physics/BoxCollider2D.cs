using System.Numerics;

namespace IronLanes.Engine;

/// <summary>
/// A rectangle in its object's local units that follows the object's world position, rotation and scale.
/// The scale stretches the rectangle along the object's own axes; it stays a rectangle under any parent.
/// </summary>
public sealed class BoxCollider2D : Collider2D
{
    private Vector2 _size = Vector2.One;
    private Vector2 _offset;

    public Vector2 Size
    {
        get => _size;
        set
        {
            _size = value;
            ShapeChanged();
        }
    }

    /// <summary>The rectangle's centre relative to the object, in local units.</summary>
    public Vector2 Offset
    {
        get => _offset;
        set
        {
            _offset = value;
            ShapeChanged();
        }
    }

    internal override ColliderBox GetBox()
    {
        var node = Node;
        var lossy = node.LossyScale;
        var scale = new Vector2(lossy.X, lossy.Y);
        return new ColliderBox(
            node.WorldMatrix.Translation,
            node.Angle * (MathF.PI / 180f),
            Offset * scale,
            Vector2.Abs(Size * scale) * 0.5f);
    }
}
