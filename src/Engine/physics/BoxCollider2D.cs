using System.Numerics;

namespace IronLanes.Engine;

/// <summary>A box collider in its object's local units (filled in by the physics work).</summary>
public sealed class BoxCollider2D : Collider2D
{
    public Vector2 Size { get; set; } = Vector2.One;

    public Vector2 Offset { get; set; }
}
