using System.Numerics;
using IronLanes.Engine;

namespace IronLanes.Game;

/// <summary>
/// Builds the templates of the tank, the tower, the barrel, the mine and the Czech hedgehog (and the ground
/// enemies' bullet) from content/art, and registers each under "Entities/{Name}/{Name}".
/// </summary>
public static class VehicleAndObstacleTemplates
{
    public const string TankAtlasName = "EnemyTanks";

    /// <summary>The tank colours, each with a body "tank_{colour}" and wrecks "tank_{colour}_crash_{0,1,2}".</summary>
    public static readonly IReadOnlyList<string> TankColours = ["dark", "green", "silver"];

    public const int TankWrecks = 3;

    /// <summary>The drawn shell of the enemy bullet, in pixels; the transparent canvas around it does not hit.</summary>
    private static readonly Vector2 ShellPixels = new(4f, 10f);

    /// <summary>The registered content path of an enemy template.</summary>
    public static string PathOf(string name) => "Entities/" + name + "/" + name;

    /// <summary>
    /// Builds and registers the templates; returns the five kinds, in the order tank, tower, barrel, mine,
    /// hedgehog, for the resource manager's enemy templates.
    /// </summary>
    public static Template[] Register(GameEngine engine, GameArt art, EffectTemplates effects)
    {
        var resources = engine.Resources;
        Sprite Obstacle(string name) => OneTileWide(resources.LoadTexture("art/obstacles/" + name));

        var bullet = EnemyBulletTemplate.Create(OneTileWide(resources.LoadTexture("art/effects/bullet_enemy")), ShellPixels);
        Template[] kinds =
        [
            TankTemplate.Create(TankAtlas(resources), bullet, art.Muzzle, effects.Explosion),
            TowerTemplate.Create(resources.LoadSprite("art/enemies/tower"), bullet, effects.Explosion),
            BarrelTemplate.Create(Obstacle("barrel")),
            MineTemplate.Create(Obstacle("mine"), Obstacle("mine_blink")),
            CzechHedgehogTemplate.Create(Obstacle("czech_hedgehog")),
        ];

        resources.RegisterTemplate(PathOf(bullet.Name), bullet);
        foreach (var kind in kinds)
        {
            resources.RegisterTemplate(PathOf(kind.Name), kind);
        }

        return kinds;
    }

    /// <summary>The names of the tank atlas's sprites: the three bodies, then the three wrecks of each colour.</summary>
    public static string[] TankSpriteNames()
    {
        var names = new string[TankColours.Count * (1 + TankWrecks)];
        var next = 0;
        foreach (var colour in TankColours)
        {
            names[next++] = "tank_" + colour;
        }

        foreach (var colour in TankColours)
        {
            for (var i = 0; i < TankWrecks; i++)
            {
                names[next++] = "tank_" + colour + "_crash_" + i;
            }
        }

        return names;
    }

    /// <summary>
    /// Art smaller than a tile, centred on a transparent canvas one tile wide: the spawner fits every sprite to one
    /// cell, and so the art keeps the tiles' pixel size instead of being blown up.
    /// </summary>
    private static Sprite OneTileWide(Texture texture)
    {
        var padded = PixelArt.Pad(texture, GameArt.TilePixels, texture.Height, texture.Name);
        return new Sprite(texture.Name, padded);
    }

    private static SpriteAtlas TankAtlas(ContentResources resources)
    {
        var names = TankSpriteNames();
        var sprites = new Sprite[names.Length];
        for (var i = 0; i < names.Length; i++)
        {
            sprites[i] = resources.LoadSprite("art/enemies/" + names[i]);
        }

        return new SpriteAtlas(TankAtlasName, sprites);
    }
}
