using System.Numerics;
using IronLanes.Engine;

namespace IronLanes.Game;

/// <summary>
/// The sprites of the foot soldiers and of the air events, from content/art/enemies (and the explosion of
/// content/art/effects). Soldiers are stored facing up and turned when they are spawned. Whatever is fitted to one
/// cell when it is spawned or fired (the soldiers, the rocket, the helicopter's bullet) sits on a canvas one tile
/// wide, so that it keeps the tiles' pixel size.
/// </summary>
public sealed class SoldierAndAircraftArt
{
    private const string Folder = "art/enemies/";
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    public required Sprite[] InfantryWalk { get; init; }
    public required Sprite[] InfantryDie { get; init; }
    public required Sprite[] RocketManWalk { get; init; }
    public required Sprite[] RocketManShoot { get; init; }
    public required Sprite[] RocketManDie { get; init; }
    public required Sprite[] BomberManWalk { get; init; }

    public required Sprite[] Explosion { get; init; }
    public required Sprite Rocket { get; init; }
    public required Sprite HelicopterBullet { get; init; }
    public required Sprite[] Helicopter { get; init; }
    public required Sprite AirBomber { get; init; }
    public required Sprite AirBomberShadow { get; init; }
    public required Sprite AirBomb { get; init; }

    /// <summary>The warning line along the lane the air bomber is about to fly up.</summary>
    public required Sprite WarningLine { get; init; }

    /// <summary>The sight heading the warning line as it sweeps up the lane.</summary>
    public required Sprite WarningSight { get; init; }

    public static SoldierAndAircraftArt Load(GameEngine engine)
    {
        var resources = engine.Resources;
        Sprite[] Frames(string name, int count, bool oneTileWide = true)
        {
            var frames = new Sprite[count];
            for (var i = 0; i < count; i++)
            {
                var path = Folder + name + "_" + i;
                frames[i] = oneTileWide ? OneTileWide(resources.LoadTexture(path)) : resources.LoadSprite(path);
            }

            return frames;
        }

        Sprite One(string name) => resources.LoadSprite(Folder + name);

        return new SoldierAndAircraftArt
        {
            InfantryWalk = Frames("infantry_walk", 4),
            InfantryDie = Frames("infantry_die", 4),
            RocketManWalk = Frames("rocketman_walk", 4),
            RocketManShoot = Frames("rocketman_shoot", 3),
            RocketManDie = Frames("rocketman_die", 4),
            BomberManWalk = Frames("bomberman_walk", 4),
            Explosion = GameArt.For(engine).Explosion,
            Rocket = OneTileWide(resources.LoadTexture(Folder + "rocket")),
            HelicopterBullet = OneTileWide(resources.LoadTexture("art/effects/bullet_enemy")),
            Helicopter = Frames("helicopter", 4, oneTileWide: false),
            AirBomber = One("air_bomber"),
            AirBomberShadow = One("air_bomber_shadow"),
            AirBomb = One("air_bomb"),
            WarningLine = One("x_line"),
            WarningSight = One("target_marker"),
        };
    }

    private static Sprite OneTileWide(Texture texture) =>
        new(texture.Name, PixelArt.Pad(texture, GameArt.TilePixels, texture.Height, texture.Name),
            new RectInt(0, 0, GameArt.TilePixels, texture.Height), Centre);
}
