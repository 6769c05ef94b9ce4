namespace IronLanes.Engine;

/// <summary>A contact between two solid colliders, as seen from one of them.</summary>
public readonly record struct Collision2D(Collider2D Collider, Collider2D OtherCollider)
{
    public SceneObject SceneObject => OtherCollider.SceneObject;
}
