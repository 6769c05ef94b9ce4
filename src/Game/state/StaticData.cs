using IronLanes.Engine;

/// <summary>
/// Process-wide data of the menu and the classic grid mode: their sound and music switches, a level number, the
/// classic mode's ground and item sprites and its sound table, and the cells of the two object maps
/// (<see cref="ParseJson"/> fills those). <see cref="Init"/> runs once per process, from the first menu or
/// classic controller.
/// </summary>
public static class StaticData
{
    public const string SoundKey = "Sound";
    public const string MusicKey = "Music";
    public const string LevelKey = "Level";

    /// <summary>The content folder of the ground and item sprite sheets.</summary>
    public const string SpritesFolder = "maps";
    public const string GroundSpritePrefix = "grounds_reformat_";
    public const string ItemSpritePrefix = "game_items_reformat_";
    public const int GroundSpriteCount = 210;
    public const int ItemSpriteCount = 48;

    /// <summary>The Tiled number of the first item tile: the items' tileset follows the ground's 210 tiles.</summary>
    public const int FirstItemId = GroundSpriteCount + 1;

    public const string ButtonClipName = "attack_theme-001";

    /// <summary>The cells of one object map half: 6 columns by 20 rows.</summary>
    public const int CellCount = 120;

    /// <summary>Units the classic hero's carrier rises per frame.</summary>
    public static float speed_hero = 3.5f;

    /// <summary>The menu and classic sound volume (0 or 1 in practice).</summary>
    public static float Sound = 1f;

    /// <summary>The menu and classic music volume.</summary>
    public static float Music = 1f;

    /// <summary>The classic run is moving and scoring.</summary>
    public static bool game_active = true;

    /// <summary>No classic lane change is under way.</summary>
    public static bool run_active = true;

    public static int Level = 1;

    /// <summary>Ground, first and second object layer of "object_map_2.json".</summary>
    public static int[] data_1_0 = new int[CellCount];
    public static int[] data_2_0 = new int[CellCount];
    public static int[] data_3_0 = new int[CellCount];

    /// <summary>Ground, first and second object layer of "object_map_1.json".</summary>
    public static int[] data_1_1 = new int[CellCount];
    public static int[] data_2_1 = new int[CellCount];
    public static int[] data_3_1 = new int[CellCount];

    public static bool TutorialEnabled = true;
    public static int TutorialStep;

    /// <summary>Ground sprites by "id_" and their Tiled number (1 to 210).</summary>
    public static Dictionary<string, Sprite> TileSprites = new(StringComparer.Ordinal);

    /// <summary>Item sprites by "id_" and their Tiled number (211 to 258).</summary>
    public static Dictionary<string, Sprite> TileSpritesOb = new(StringComparer.Ordinal);

    /// <summary>The clips the sounder plays, by name.</summary>
    public static Dictionary<string, AudioClip> Audio = new(StringComparer.Ordinal);

    /// <summary><see cref="Init"/> has run in this process.</summary>
    public static bool loaded;

    private static SettingsStore Store => GameEngine.Current.Settings;

    public static void Init()
    {
        LoadSprites();
        LoadAudio();
        LoadSettings();
        Load();
        loaded = true;
    }

    /// <summary>Fills the two sprite tables from the sheets of the "maps" folder; a missing sprite is an error naming it.</summary>
    public static void LoadSprites()
    {
        var sprites = GameEngine.Current.Resources.LoadAllSprites(SpritesFolder);
        var byName = new Dictionary<string, Sprite>(StringComparer.Ordinal);
        foreach (var sprite in sprites)
        {
            byName.TryAdd(sprite.Name, sprite);
        }

        TileSprites = Table(byName, GroundSpritePrefix, GroundSpriteCount, 1);
        TileSpritesOb = Table(byName, ItemSpritePrefix, ItemSpriteCount, FirstItemId);
    }

    public static void LoadAudio() =>
        Audio = new Dictionary<string, AudioClip>(StringComparer.Ordinal)
        {
            [ButtonClipName] = GameEngine.Current.Resources.LoadClip("sounds/" + ButtonClipName),
        };

    public static void LoadSettings()
    {
        if (Store.HasKey(SoundKey))
        {
            Sound = Store.GetFloat(SoundKey);
        }

        if (Store.HasKey(MusicKey))
        {
            Music = Store.GetFloat(MusicKey);
        }
    }

    public static void SaveSettings()
    {
        Store.SetFloat(SoundKey, Sound);
        Store.SetFloat(MusicKey, Music);
    }

    public static void Load() => Level = Store.HasKey(LevelKey) ? Store.GetInt(LevelKey) : 1;

    public static void Save() => Store.SetInt(LevelKey, Level);

    /// <summary>Deletes every stored setting of the game.</summary>
    public static void Clear() => Store.DeleteAll();

    public static void InitData()
    {
    }

    /// <summary>Puts every field back to its value at the start of a process, for a test's fresh engine.</summary>
    internal static void Reset()
    {
        speed_hero = 3.5f;
        Sound = 1f;
        Music = 1f;
        game_active = true;
        run_active = true;
        Level = 1;
        data_1_0 = new int[CellCount];
        data_2_0 = new int[CellCount];
        data_3_0 = new int[CellCount];
        data_1_1 = new int[CellCount];
        data_2_1 = new int[CellCount];
        data_3_1 = new int[CellCount];
        TutorialEnabled = true;
        TutorialStep = 0;
        TileSprites = new(StringComparer.Ordinal);
        TileSpritesOb = new(StringComparer.Ordinal);
        Audio = new(StringComparer.Ordinal);
        loaded = false;
    }

    private static Dictionary<string, Sprite> Table(Dictionary<string, Sprite> byName, string prefix, int count, int firstId)
    {
        var table = new Dictionary<string, Sprite>(count, StringComparer.Ordinal);
        for (var i = 0; i < count; i++)
        {
            var name = prefix + i.ToString(System.Globalization.CultureInfo.InvariantCulture);
            if (!byName.TryGetValue(name, out var sprite))
            {
                throw new InvalidOperationException($"There is no sprite named '{name}' in the content folder '{SpritesFolder}'");
            }

            table["id_" + (i + firstId).ToString(System.Globalization.CultureInfo.InvariantCulture)] = sprite;
        }

        return table;
    }
}
