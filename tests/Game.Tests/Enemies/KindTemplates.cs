using System.Numerics;
using IronLanes.Engine;

namespace IronLanes.Game.Tests.Enemies;

/// <summary>
/// The game's own templates of the tank, tower, barrel, mine and hedgehog, dressed in blank sprites of the real
/// art's pixel sizes, so that markers, boxes and scales come out as in the game.
/// </summary>
internal static class KindTemplates
{
    public const string ExplosionName = "Explosion";
    public const string ObstacleBarrel = "Barrel";
    public const string ObstacleMine = "Mine";
    public const string ObstacleHedgehog = "CzechHedgehog";

    public static Template Bullet() => EnemyBulletTemplate.Create(Battlefield.TestSprite("bullet_enemy", 32, 12), new Vector2(4f, 10f));

    /// <summary>An explosion as the run's: a sprite and <see cref="ExplosionStatic"/>.</summary>
    public static Template Explosion() => new(ExplosionName, obj =>
    {
        obj.AddComponent<SpriteRenderer>(r => r.Sprite = Battlefield.TestSprite("explosion_0", 32, 32));
        obj.AddComponent<ExplosionStatic>();
    });

    public static SpriteAtlas TankAtlas()
    {
        var names = VehicleAndObstacleTemplates.TankSpriteNames();
        var sprites = new Sprite[names.Length];
        for (var i = 0; i < names.Length; i++)
        {
            sprites[i] = Battlefield.TestSprite(names[i], 34, 48);
        }

        return new SpriteAtlas(VehicleAndObstacleTemplates.TankAtlasName, sprites);
    }

    public static Template Tank(Template? bullet = null) =>
        TankTemplate.Create(TankAtlas(), bullet ?? Bullet(), Frames("muzzle_", 4, 16), Explosion());

    public static Template Tower(Template? bullet = null) =>
        TowerTemplate.Create(Battlefield.TestSprite("tower", 40, 40), bullet ?? Bullet(), Explosion());

    public static Template Barrel() => BarrelTemplate.Create(Battlefield.TestSprite("barrel", 32, 32));

    public static Template Mine() => MineTemplate.Create(Battlefield.TestSprite("mine", 32, 32), Battlefield.TestSprite("mine_blink", 32, 32));

    public static Template CzechHedgehog() => CzechHedgehogTemplate.Create(Battlefield.TestSprite("czech_hedgehog", 32, 32));

    /// <summary>One of the three still obstacles by its template name.</summary>
    public static Template Obstacle(string name) => name switch
    {
        ObstacleBarrel => Barrel(),
        ObstacleMine => Mine(),
        ObstacleHedgehog => CzechHedgehog(),
        _ => throw new ArgumentOutOfRangeException(nameof(name), name, "Not an obstacle"),
    };

    private static Sprite[] Frames(string prefix, int count, int size)
    {
        var frames = new Sprite[count];
        for (var i = 0; i < count; i++)
        {
            frames[i] = Battlefield.TestSprite(prefix + i, size, size);
        }

        return frames;
    }
}
