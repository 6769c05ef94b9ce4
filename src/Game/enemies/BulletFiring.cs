using System.Numerics;
using IronLanes.Engine;
using Kesh.Manager;

namespace Entities.Helpers;

/// <summary>Fires bullets: every shooter's bullet is named "Bullet" and carries its shooter and speed multiplier.</summary>
public static class BulletFiring
{
    /// <summary>The speed multiplier of ground enemies' bullets: they fly down (along the shooter's turned axes) at 0.7 × base speed.</summary>
    public const float EnemyBulletSpeed = 0.7f;

    /// <summary>
    /// Creates a bullet of <paramref name="template"/> at <paramref name="muzzle"/>, turned by <paramref name="angle"/>
    /// degrees, under <paramref name="holder"/> (the scene's top level when there is none); names it "Bullet", gives
    /// it its shooter and speed multiplier, and fits its sprite one cell wide.
    /// </summary>
    public static BulletModel? Fire(Template template, SceneObject shooter, Vector3 muzzle, float angle, SceneObject? holder, float speed)
    {
        var bullet = Component.Instantiate(template, muzzle, angle, holder?.Node);
        bullet.Name = EnemyNames.Bullet;
        var model = bullet.GetComponent<BulletModel>();
        if (model is not null)
        {
            model.Parent = shooter;
            model.Speed = speed;
        }

        var renderer = bullet.GetComponent<SpriteRenderer>();
        if (renderer is not null)
        {
            Managers.Game.AdaptiveSpriteSize(renderer);
        }

        return model;
    }

    /// <summary>
    /// A ground enemy's shot: from the world position of its <paramref name="shootMarker"/>, with the shooter's own
    /// rotation (so down the screen), under <paramref name="shootsHolder"/>, at <see cref="EnemyBulletSpeed"/>.
    /// </summary>
    public static BulletModel? FireDown(Template template, SceneObject shooter, SceneObject shootMarker, SceneObject? shootsHolder) =>
        Fire(template, shooter, shootMarker.Node.Position, shooter.Node.Angle, shootsHolder, EnemyBulletSpeed);
}
