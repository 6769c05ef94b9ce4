using Entities.Helpers;
using IronLanes.Engine;

namespace IronLanes.BattleBench;

/// <summary>
/// One frame's worth of the enemies' rays, cast again from outside the frame so that they can be timed alone:
/// from each enemy's "[Marker] Shoot", the shooters' 3-unit look for the player (first hit) and the soldiers'
/// 0.3-unit look for an obstacle, both straight down the screen.
/// </summary>
public static class EnemyRays
{
    private static readonly string[] Obstacles = ["Obstacle", "CzechHedgehog", "Tower", "Barrel", "Mine"];

    /// <summary>Casts both rays for every enemy under <paramref name="holder"/>; returns the number cast.</summary>
    public static int CastAll(SceneNode holder)
    {
        var rays = 0;
        for (var i = 0; i < holder.ChildCount; i++)
        {
            var marker = holder.GetChild(i).Find(EnemyNames.ShootMarker);
            if (marker is null)
            {
                continue;
            }

            var origin = PlayerDetection.Origin(marker.SceneObject);
            PlayerDetection.FirstHitIsPlayer(origin, PlayerDetection.DefaultDistance);
            ObstacleRay.Check(origin, Obstacles);
            rays += 2;
        }

        return rays;
    }
}
