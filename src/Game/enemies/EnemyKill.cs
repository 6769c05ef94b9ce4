using IronLanes.Engine;

namespace Entities.Helpers;

/// <summary>What every kill of a kind does to its object besides the kind's own score, speed and visuals.</summary>
public static class EnemyKill
{
    /// <summary>
    /// Takes the kind's box collider out of the physics at once and destroys it at the end of the frame, so that
    /// no further contact (a second bullet in the same step, say) reaches the killed kind.
    /// </summary>
    public static void RemoveBoxCollider(Component kind)
    {
        var collider = kind.GetComponent<BoxCollider2D>();
        if (collider is null)
        {
            return;
        }

        collider.Enabled = false;
        Component.Destroy(collider);
    }
}
