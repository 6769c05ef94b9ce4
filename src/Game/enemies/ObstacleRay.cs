using System.Numerics;
using IronLanes.Engine;

namespace Entities.Helpers;

/// <summary>
/// The short ray with which soldiers look straight down the screen for something that stops them, and the
/// halt itself: a halted soldier never walks again, its pose frozen, and only scrolls with the battlefield.
/// </summary>
public static class ObstacleRay
{
    /// <summary>The ray's length in world units.</summary>
    public const float Length = 0.3f;

    private static readonly Vector2 Down = new(0f, -1f);

    /// <summary>
    /// Casts the ray from <paramref name="origin"/>; true when the first thing hit has a name containing one of
    /// <paramref name="obstacleNames"/>. <paramref name="hit"/> is the hit record, empty when nothing was hit.
    /// </summary>
    public static bool Check(Vector2 origin, string[] obstacleNames, out RaycastHit2D hit)
    {
        hit = Physics2D.Raycast(origin, Down, Length);
        return hit.SceneObject is { } other && NameContainsAny(other.Name, obstacleNames);
    }

    /// <inheritdoc cref="Check(Vector2, string[], out RaycastHit2D)"/>
    public static bool Check(Vector2 origin, string[] obstacleNames) => Check(origin, obstacleNames, out _);

    /// <summary>
    /// In place of the ray of a soldier that no longer needs it: the colliders that moved are placed as the ray
    /// would have placed them, so every later ray and contact meets the colliders in the same order.
    /// </summary>
    public static void Skip() => Physics2D.SyncTransforms();

    /// <summary>Stops the soldier for good: no own speed any more and its animation stands still.</summary>
    public static void Halt(AbstractModel model)
    {
        model.MoveSpeed = 0f;
        model.AnimationFreeze();
    }

    private static bool NameContainsAny(string name, string[] parts)
    {
        for (var i = 0; i < parts.Length; i++)
        {
            if (name.Contains(parts[i], StringComparison.Ordinal))
            {
                return true;
            }
        }

        return false;
    }
}
