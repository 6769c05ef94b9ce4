using Extensions;
using IronLanes.Engine;

namespace Entities.Helpers;

/// <summary>
/// The rhythm of a shooter that sees the player: once the game clock has passed the earliest next decision, the
/// shot is scheduled <c>shootDelay</c> seconds ahead and the next decision waits <c>shootCooldown + shootDelay</c>.
/// </summary>
public static class ShotSchedule
{
    /// <summary>The cooldown that shooters start with, in seconds.</summary>
    public const float DefaultCooldown = 0.5f;

    /// <summary>The delay between decision and shot that shooters start with, in seconds.</summary>
    public const float DefaultDelay = 0.5f;

    /// <summary>
    /// Called in a frame in which <paramref name="shooter"/> sees the player. When the game clock is greater than
    /// <paramref name="nextShoot"/>, schedules <paramref name="shoot"/> after <paramref name="shootDelay"/> seconds of
    /// game time (dropped if the shooter's object is destroyed or deactivated first), moves
    /// <paramref name="nextShoot"/> on and returns true.
    /// </summary>
    public static bool TryDecide(Component shooter, ref float nextShoot, float shootCooldown, float shootDelay, Action shoot)
    {
        var now = shooter.SceneObject.Engine.Time.Time;
        if (!(now > nextShoot))
        {
            return false;
        }

        shooter.InvokeAction(shoot, shootDelay);
        nextShoot = now + shootCooldown + shootDelay;
        return true;
    }
}
