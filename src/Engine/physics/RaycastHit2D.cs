using System.Numerics;

namespace IronLanes.Engine;

/// <summary>Where a ray met a collider; the default value (no collider) means the ray hit nothing.</summary>
public readonly record struct RaycastHit2D(Collider2D? Collider, Vector2 Point, Vector2 Normal, float Distance)
{
    public bool Hit => Collider is not null;

    /// <summary>The object the collider that was hit sits on, or null when nothing was hit.</summary>
    public SceneObject? SceneObject => Collider?.SceneObject;
}
