/*
 * Each call is forwarded to the physics of whichever engine is current at that moment; nothing is
 * cached here.
 */
using System.Numerics;

namespace IronLanes.Engine;

/// <summary>Shortcuts to the current engine's <see cref="PhysicsWorld"/> queries.</summary>
public static class Physics2D
{
    public static RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance) =>
        GameEngine.Current.Physics.Raycast(origin, direction, distance);

    /// <summary>
    /// Entries past the returned count keep their old contents, so read only that many.
    /// </summary>
    public static int RaycastAll(Vector2 origin, Vector2 direction, float distance, RaycastHit2D[] results) =>
        GameEngine.Current.Physics.RaycastAll(origin, direction, distance, results);

    public static bool RayHits(SceneObject? target, Vector2 origin, Vector2 direction, float distance) =>
        GameEngine.Current.Physics.RayHits(target, origin, direction, distance);

    public static void SyncTransforms() => GameEngine.Current.Physics.SyncTransforms();

    /// <summary>
    /// The corners may come in either order: (3,1) and (1,5) give centre (2,3) and size (2,4).
    /// </summary>
    public static int OverlapArea(Vector2 pointA, Vector2 pointB, Collider2D[] results) =>
        GameEngine.Current.Physics.OverlapArea(pointA, pointB, results);

    /// <summary>
    /// Once the buffer is full, further colliders are dropped, whatever their distance.
    /// </summary>
    public static int OverlapBox(Vector2 center, Vector2 size, float angle, Collider2D[] results) =>
        GameEngine.Current.Physics.OverlapBox(center, size, angle, results);

    public static Collider2D? OverlapPoint(Vector2 point) => GameEngine.Current.Physics.OverlapPoint(point);
}
