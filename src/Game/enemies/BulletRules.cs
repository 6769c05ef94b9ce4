using IronLanes.Engine;

namespace Entities.Helpers;

/// <summary>The contact rules around bullets: what a bullet flies past, and whose bullet hit.</summary>
public static class BulletRules
{
    /// <summary>Whether <paramref name="other"/> is the player's tank (its name equals "Player").</summary>
    public static bool IsPlayer(SceneObject other) => string.Equals(other.Name, EnemyNames.Player, StringComparison.Ordinal);

    /// <summary>
    /// Whether <paramref name="other"/> is a bullet fired by the player's tank: named "Bullet", with a shooter
    /// named "Player". A bullet whose shooter is gone counts as nobody's.
    /// </summary>
    public static bool IsPlayerBullet(SceneObject other)
    {
        if (!string.Equals(other.Name, EnemyNames.Bullet, StringComparison.Ordinal))
        {
            return false;
        }

        var shooter = other.GetComponent<BulletModel>()?.Parent;
        return shooter is not null && !shooter.IsDestroyed && IsPlayer(shooter);
    }

    /// <summary>
    /// Whether a bullet flies on past <paramref name="other"/>: its own shooter, an object named "Mine" or "Barrel",
    /// or one whose name contains "Step". Everything else stops it.
    /// </summary>
    public static bool PassesOver(BulletModel? bullet, SceneObject other)
    {
        var name = other.Name;
        return (bullet is not null && ReferenceEquals(bullet.Parent, other))
            || name.Contains(EnemyNames.StepPart, StringComparison.Ordinal)
            || string.Equals(name, EnemyNames.Mine, StringComparison.Ordinal)
            || string.Equals(name, EnemyNames.Barrel, StringComparison.Ordinal);
    }
}
