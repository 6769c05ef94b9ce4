using Entities.Helpers;
using System.Numerics;
using IronLanes.Engine;

namespace IronLanes.BattleBench;

/// <summary>
/// One frame's worth of the enemies' rays, cast again from outside the frame so that they can be timed alone
/// (their origins are found first, untimed):
/// from each enemy's "[Marker] Shoot", the shooters' 3-unit look for the player (first hit) and the soldiers'
/// 0.3-unit look for an obstacle, both straight down the screen.
/// </summary>
public static class EnemyRays
{
    private static readonly string[] Obstacles = ["Obstacle", "CzechHedgehog", "Tower", "Barrel", "Mine"];

    /// <summary>The rays' origins: the "[Marker] Shoot" of every enemy under <paramref name="holder"/>.</summary>
    public static void FindOrigins(SceneNode holder, List<Vector2> origins)
    {
        origins.Clear();
        for (var i = 0; i < holder.ChildCount; i++)
        {
            if (holder.GetChild(i).Find(EnemyNames.ShootMarker) is { } marker)
            {
                origins.Add(PlayerDetection.Origin(marker.SceneObject));
            }
        }
    }

    /// <summary>Casts both rays from every origin; returns the number cast.</summary>
    public static int CastAll(List<Vector2> origins)
    {
        foreach (var origin in origins)
        {
            PlayerDetection.FirstHitIsPlayer(origin, PlayerDetection.DefaultDistance);
            ObstacleRay.Check(origin, Obstacles);
        }

        return origins.Count * 2;
    }
}
