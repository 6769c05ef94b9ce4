namespace IronLanes.Engine;

/// <summary>
/// A 2D collider on a scene object. While it is enabled on an active object it is part of the physics world:
/// it touches other colliders (docs/physics.md) and rays and area queries find it.
/// </summary>
public abstract class Collider2D : Component
{
    /// <summary>A trigger reports trigger contacts; two solid colliders report collisions.</summary>
    public bool IsTrigger { get; set; }

    /// <summary>
    /// Rays and area queries pass it by; it still touches other colliders. For a bar that only ends what flies into
    /// it and must not count as taking up the space it covers.
    /// </summary>
    public bool HiddenFromQueries { get; set; }

    /// <summary>The axis-aligned box that holds the collider where its object is now.</summary>
    public Bounds Bounds => GetBox().ToBounds(Node.Position.Z);

    /// <summary>The enabled physics body on this object or the nearest parent that has one, or null.</summary>
    public PhysicsBody2D? AttachedBody
    {
        get
        {
            for (var node = Node; node is not null; node = node.Parent)
            {
                var components = node.SceneObject.Components;
                for (var i = 0; i < components.Count; i++)
                {
                    if (components[i] is PhysicsBody2D { IsLive: true } body)
                    {
                        return body;
                    }
                }
            }

            return null;
        }
    }

    /// <summary>What the physics world keeps for this collider; null until it first goes live and after destruction.</summary>
    internal ColliderProxy? Proxy { get; set; }

    /// <summary>True while the collider takes part in contacts and queries.</summary>
    internal bool IsInWorld => Proxy is { IsRegistered: true };

    /// <summary>The collider's shape where its object is now.</summary>
    internal abstract ColliderBox GetBox();

    /// <summary>Makes the next sync place the collider anew even if its object has not moved.</summary>
    protected void ShapeChanged()
    {
        if (Proxy is { IsRegistered: true } proxy)
        {
            proxy.MarkStale();
        }
    }

    protected internal override void OnEnabled() => Engine.Physics.Register(this);

    protected internal override void OnDisabled() => Engine.Physics.Unregister(this);

    protected internal override void OnDestroyed() => Engine.Physics.Release(this);
}
