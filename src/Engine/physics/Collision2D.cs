namespace IronLanes.Engine;

/// <summary>
/// A contact between two solid colliders as one side sees it: <see cref="Collider"/> is that side's own collider,
/// <see cref="OtherCollider"/> and <see cref="SceneObject"/> are the other side.
/// </summary>
public readonly record struct Collision2D(Collider2D Collider, Collider2D OtherCollider)
{
    /// <summary>The object the other collider sits on.</summary>
    public SceneObject SceneObject => OtherCollider.SceneObject;
}
