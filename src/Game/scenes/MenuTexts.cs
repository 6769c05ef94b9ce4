namespace IronLanes.Game;

/// <summary>
/// The menu's texts as keys of the translation files (content/translations/keys.txt): labels translate themselves
/// with a <see cref="TransScript"/>, and the displays that write texts look them up when they show them.
/// </summary>
public static class MenuTexts
{
    public const string Play = "PLAY";
    public const string Classic = "CLASSIC";
    public const string Shop = "SHOP";
    public const string Skins = "SKINS";
    public const string DressingRoom = "DRESSING ROOM";
    public const string Settings = "SETTINGS";
    public const string Privacy = "PRIVACY POLICY";
    public const string Quit = "QUIT";
    public const string Loading = "LOADING...";
    public const string Company = "COMPANY";
    public const string HardCore = "HARDCORE";
    public const string ModeLocked = "COMPLETE THE TUTORIAL\nTO UNLOCK HARDCORE";
    public const string Buy = "BUY";
    public const string Bought = "YOUR BOOSTERS";
    public const string Music = "MUSIC";
    public const string Sound = "SOUND";
    public const string InTheMenu = "IN THE MENU";
    public const string InBattle = "IN BATTLE";

    /// <summary>Each booster's name, by booster kind.</summary>
    public static readonly string[] BoosterNames = ["FREE CONTINUE", "EXTRA LIFE", "TROPHY TANK", "FUEL SAVER", "DOUBLE COINS"];

    /// <summary>What each booster does, by booster kind.</summary>
    public static readonly string[] Boosters =
    [
        "Continue a lost run once\nwithout watching a video.",
        "An extra life: drive on once\nafter your tank is destroyed.\nHold up to three.",
        "A trophy you keep until\nyou close the game. It does\nnot change a run.",
        "Your tank burns less fuel\nuntil you close the game.",
        "Every coin you earn counts twice\nuntil you close the game.",
    ];

    /// <summary>Each skin's description, by skin number.</summary>
    public static readonly string[] SkinDescriptions =
    [
        "OLIVE\nThe trusty light tank\nof every new commander.",
        "DESERT\nA medium tank in\nsand camouflage.",
        "WINTER\nA heavy tank painted\nfor the snow.",
        "NAVY\nA light tank in\nnaval blue.",
        "CRIMSON\nA light tank as red\nas a signal flare.",
        "TIGER\nStriped like\nthe big cat itself.",
        "DIGITAL\nModern pixel\ncamouflage.",
        "GOLD\nA heavy tank\nplated in gold.",
        "BLACK OPS\nThe tank of those who\nfinished the campaign.",
        "JUNGLE\nA heavy tank\nin deep green.",
        "ARCTIC\nWhite and grey\nfor the ice fields.",
        "RUST\nOld, battered\nand still fighting.",
    ];

    /// <summary>How a locked skin is won, by skin number; the free skins need none.</summary>
    public static readonly string[] SkinHints =
    [
        "", "", "",
        "Reach stage 2 of the campaign\nto unlock this tank.",
        "Watch videos to unlock\nthis tank.",
        "Keep playing to unlock\nthis tank.",
        "Reach stage 3 of the campaign\nto unlock this tank.",
        "Watch videos to unlock\nthis tank.",
        "Finish the campaign\nto unlock this tank.",
        "Watch videos to unlock\nthis tank.",
        "Watch videos to unlock\nthis tank.",
        "Keep playing to unlock\nthis tank.",
    ];
}
