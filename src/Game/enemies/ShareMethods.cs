using System.Numerics;
using IronLanes.Engine;

namespace Entities.Helpers;

/// <summary>A stand-alone look for the player below a point, by tag rather than by name.</summary>
public static class ShareMethods
{
    private const float Distance = 10f;

    /// <summary>
    /// Casts a ray of length 10 straight down from <paramref name="from"/>: true when the first collider hit is
    /// tagged "Player", whatever its object's name; false when nothing is hit.
    /// </summary>
    public static bool CheckNeedAttack(Vector2 from)
    {
        var hit = Physics2D.Raycast(from, new Vector2(0f, -1f), Distance);
        return hit.Collider is { } collider && collider.SceneObject.CompareTag(EnemyNames.Player);
    }
}
