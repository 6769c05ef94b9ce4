using System.Numerics;
using IronLanes.Engine;

namespace IronLanes.Game;

/// <summary>
/// The classic mode's templates, registered by name in the resources: the obstacles "boxes", "mine" and "turret"
/// (the run's generator gives them their collider, body and place), the authoring cell "tile", and the shots "fire"
/// and "fireVrag". Each shows its picture through a <see cref="ClassicImage"/>, sized where it is placed.
/// </summary>
public static class ClassicTemplates
{
    public static void Register(GameEngine engine, GameArt art)
    {
        var resources = engine.Resources;
        Register(engine, "boxes", resources.LoadSprite("art/classic/box"), ClassicScene.ObstacleOrder);
        Register(engine, "mine", resources.LoadSprite("art/obstacles/mine"), ClassicScene.ObstacleOrder);
        Register(engine, "turret", resources.LoadSprite("art/enemies/tower"), ClassicScene.ObstacleOrder, obj => obj.AddComponent<Turret>());
        Register(engine, GreateMap.TileTemplate, art.GroundTile(0), ClassicScene.GroundOrder);
        Register(engine, hero.ShotTemplate, art.PlayerBullet, ClassicScene.HeroShotOrder, obj => obj.AddComponent<fire>());
        Register(engine, Turret.ShotTemplate, resources.LoadSprite("art/effects/bullet_enemy"), ClassicScene.TurretShotOrder, obj => obj.AddComponent<fireVrag>());
    }

    private static void Register(GameEngine engine, string name, Sprite sprite, int order, Action<SceneObject>? more = null) =>
        engine.Resources.RegisterTemplate(name, new Template(name, obj =>
        {
            obj.AddComponent<SpriteRenderer>(r => r.SortingOrder = order);
            obj.AddComponent<ClassicImage>(i => i.Sprite = sprite);
            more?.Invoke(obj);
        }));
}
