using System.Numerics;
using IronLanes.Engine;
using Kesh.Core;

namespace Entities.Helpers;

/// <summary>
/// The rays with which shooters look straight down the screen (world −y, whatever their rotation) for the
/// player's tank. Cast anew every frame; nothing is allocated. A ray that misses the tank's own colliders cannot
/// see it, so that is tested first and the search of the ray's cells is made only for a ray that passes the tank.
/// </summary>
public static class PlayerDetection
{
    /// <summary>The detection length that shooters start with, in world units.</summary>
    public const float DefaultDistance = 3f;

    private static readonly Vector2 Down = new(0f, -1f);

    // Hits beyond this many are cut, nearest kept; a lane never holds this many colliders within a ray's length.
    private static readonly RaycastHit2D[] Hits = new RaycastHit2D[32];

    /// <summary>The world position of a marker as a ray origin.</summary>
    public static Vector2 Origin(SceneObject marker) => marker.Node.WorldMatrix.Translation;

    /// <summary>True when the first collider below <paramref name="origin"/> is the player's: anything in between hides it.</summary>
    public static bool FirstHitIsPlayer(Vector2 origin, float distance)
    {
        if (!PassesPlayer(origin, distance))
        {
            return false;
        }

        var hit = Physics2D.Raycast(origin, Down, distance);
        return hit.SceneObject is { } seen && BulletRules.IsPlayer(seen);
    }

    /// <summary>True when any collider below <paramref name="origin"/> is the player's: nothing in between hides it.</summary>
    public static bool AnyHitIsPlayer(Vector2 origin, float distance)
    {
        if (!PassesPlayer(origin, distance))
        {
            return false;
        }

        var count = Physics2D.RaycastAll(origin, Down, distance, Hits);
        var seen = false;
        for (var i = 0; i < count; i++)
        {
            if (!seen && Hits[i].SceneObject is { } other && BulletRules.IsPlayer(other))
            {
                seen = true;
            }

            // The buffer is shared; holding no colliders keeps destroyed objects collectable.
            Hits[i] = default;
        }

        return seen;
    }

    // The run has one object named "Player", the tank (its builder removes the placeholder of that name at once),
    // so only its colliders can make either ray see the player.
    private static bool PassesPlayer(Vector2 origin, float distance) =>
        Physics2D.RayHits(ObjectDepot.GetPlayer(), origin, Down, distance);
}
