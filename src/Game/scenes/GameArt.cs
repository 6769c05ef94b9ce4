using System.Numerics;
using IronLanes.Engine;

namespace IronLanes.Game;

/// <summary>
/// The sprites of the run and the start scene, loaded from content/art once per engine. Art is pixel art on a
/// 32 px tile grid at 100 px per unit; the world shows a tile one cell wide (<see cref="TileScale"/>), and the
/// interface shows the art at its own size on the 540x960 canvas.
/// </summary>
public sealed class GameArt
{
    public const string TanksAtlasName = "Tanks";
    public const string GroundAtlasName = "Ground";
    public const int TilePixels = 32;
    public const int SkinCount = 12;

    /// <summary>Cells of a ground sheet: 8 x 4 tiles, row by row (docs/art-and-sound.md).</summary>
    public const int GroundSheetCells = 32;

    /// <summary>The skin sprites' names, indexed by skin number.</summary>
    public static readonly IReadOnlyList<string> SkinNames = Names("skin_", SkinCount);

    public static readonly IReadOnlyList<string> TrackNames = ["light_tank_tracks", "medium_tank_tracks", "large_tank_tracks"];

    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static GameArt? _cached;

    private GameArt(GameEngine engine)
    {
        Engine = engine;
        var resources = engine.Resources;
        Sprite Load(string path) => resources.LoadSprite(path);

        var tankSprites = new List<Sprite>();
        foreach (var name in SkinNames)
        {
            tankSprites.Add(Load("art/tanks/" + name));
        }

        foreach (var name in TrackNames)
        {
            tankSprites.Add(Load("art/tanks/" + name));
        }

        Tanks = new SpriteAtlas(TanksAtlasName, tankSprites);
        Ground = SpriteAtlas.FromGrid(
            GroundAtlasName, resources.LoadTexture("art/ground/ground_meadow"), TilePixels, TilePixels,
            Names("meadow_", GroundSheetCells), Centre);
        Muzzle = Frames(resources, "art/effects/muzzle_", 4);
        Explosion = Frames(resources, "art/effects/explosion_", 8);
        PlayerBullet = Padded(resources.LoadTexture("art/effects/bullet_player"));

        Logo = Load("art/ui/logo");
        Panel = Load("art/ui/panel");
        Pixel = Load("art/ui/pixel");
        ButtonRound = Load("art/ui/button_round");
        ButtonWide = Load("art/ui/button_wide");
        IconShoot = Load("art/ui/icon_shoot");
        IconLeft = Load("art/ui/icon_left");
        IconRight = Load("art/ui/icon_right");
        IconFuel = Load("art/ui/icon_fuel");
        IconStar = Load("art/ui/icon_star");
        IconRestart = Load("art/ui/icon_restart");
        IconMenu = Load("art/ui/icon_menu");
        IconContinue = Load("art/ui/icon_continue");
        IconVideo = Load("art/ui/icon_video");
        IconCoin = Load("art/ui/icon_coin");
        FuelFrame = Upright(resources.LoadTexture("art/ui/fuel_bar_frame"));
        FuelFill = Upright(resources.LoadTexture("art/ui/fuel_bar_fill"));
        FuelGlow = Upright(resources.LoadTexture("art/ui/fuel_bar_glow"));
        ProgressFrame = Upright(resources.LoadTexture("art/ui/progress_bar_frame"));
        ProgressFill = Upright(resources.LoadTexture("art/ui/progress_bar_fill"));
        SpeedFrame = Load("art/ui/speed_bar_frame");
        SpeedFill = Load("art/ui/speed_bar_fill");
        SpeedMark = Load("art/ui/speed_mark");
        IconSpeed = Load("art/ui/icon_speed");
    }

    /// <summary>The scale at which a 32 px tile is one cell of the run's view (5.625 units across six cells).</summary>
    public static float TileScale => RunScene.CellSize / (TilePixels / Sprite.DefaultPixelsPerUnit);

    public GameEngine Engine { get; }

    /// <summary>The skins and the three track sprites, by the names the player manager asks for.</summary>
    public SpriteAtlas Tanks { get; }

    /// <summary>The meadow sheet's tiles, "meadow_0" to "meadow_31".</summary>
    public SpriteAtlas Ground { get; }

    public Sprite[] Muzzle { get; }
    public Sprite[] Explosion { get; }

    /// <summary>The player's bullet, on a canvas one tile wide so that the bullet fitted to one cell keeps the tiles' pixel size.</summary>
    public Sprite PlayerBullet { get; }

    public Sprite Logo { get; }
    public Sprite Panel { get; }
    public Sprite Pixel { get; }
    public Sprite ButtonRound { get; }
    public Sprite ButtonWide { get; }
    public Sprite IconShoot { get; }
    public Sprite IconLeft { get; }
    public Sprite IconRight { get; }
    public Sprite IconFuel { get; }
    public Sprite IconStar { get; }
    public Sprite IconRestart { get; }
    public Sprite IconMenu { get; }
    public Sprite IconContinue { get; }
    public Sprite IconVideo { get; }
    public Sprite IconCoin { get; }

    /// <summary>The gauges stand upright at the screen's edges: the art's horizontal bars turned a quarter turn.</summary>
    public Sprite FuelFrame { get; }
    public Sprite FuelFill { get; }

    /// <summary>The tutorial's gold ring around the fuel gauge.</summary>
    public Sprite FuelGlow { get; }
    public Sprite ProgressFrame { get; }
    public Sprite ProgressFill { get; }

    /// <summary>The speed gauge lies along the top bar, as drawn; the mark stands for the speed the wall asks for.</summary>
    public Sprite SpeedFrame { get; }
    public Sprite SpeedFill { get; }
    public Sprite SpeedMark { get; }
    public Sprite IconSpeed { get; }

    /// <summary>The art of this engine, loaded at the first call.</summary>
    public static GameArt For(GameEngine engine)
    {
        if (_cached is null || !ReferenceEquals(_cached.Engine, engine))
        {
            _cached = new GameArt(engine);
        }

        return _cached;
    }

    /// <summary>Lets go of the last engine's art.</summary>
    internal static void Reset() => _cached = null;

    /// <summary>The ground tile at a cell of the sheet, counted row by row from the top-left.</summary>
    public Sprite GroundTile(int cell) => Ground.Sprites[cell];

    private static Sprite[] Frames(ContentResources resources, string prefix, int count)
    {
        var frames = new Sprite[count];
        for (var i = 0; i < count; i++)
        {
            frames[i] = resources.LoadSprite(prefix + i);
        }

        return frames;
    }

    private static Sprite Padded(Texture texture) =>
        new(texture.Name, PixelArt.Pad(texture, TilePixels, texture.Height, texture.Name), new RectInt(0, 0, TilePixels, texture.Height), Centre);

    private static Sprite Upright(Texture texture) => new(texture.Name, PixelArt.RotateLeft(texture, texture.Name));

    private static string[] Names(string prefix, int count)
    {
        var names = new string[count];
        for (var i = 0; i < count; i++)
        {
            names[i] = prefix + i;
        }

        return names;
    }
}
