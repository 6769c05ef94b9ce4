namespace IronLanes.Engine;

/// <summary>
/// Marks its object (and the colliders of its children) as a moving body: contacts are reported only where at
/// least one of the two colliders belongs to a body. The body is moved by its object's transform, never by forces
/// or by the contacts themselves, and it feels no gravity.
/// </summary>
public sealed class PhysicsBody2D : Component
{
    // Colliders look their body up again at the next sync when a body comes or goes.
    protected internal override void OnEnabled() => Engine.Physics.BodiesChanged(Node);

    protected internal override void OnDisabled() => Engine.Physics.BodiesChanged(Node);
}
