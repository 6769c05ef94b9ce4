namespace IronLanes.Game;

/// <summary>The menu's texts in English: captions, the booster descriptions and the skins' descriptions.</summary>
public static class MenuTexts
{
    public const string Play = "PLAY";
    public const string Classic = "CLASSIC";
    public const string Shop = "SHOP";
    public const string Garage = "GARAGE";
    public const string Settings = "SETTINGS";
    public const string Privacy = "PRIVACY";
    public const string Quit = "QUIT";
    public const string Loading = "LOADING";
    public const string Company = "COMPANY";
    public const string HardCore = "HARDCORE";
    public const string ModeLocked = "FINISH THE TUTORIAL FIRST";
    public const string Buy = "BUY";
    public const string Bought = "BOUGHT";
    public const string MenuMusic = "MENU MUSIC";
    public const string MenuSound = "MENU SOUND";
    public const string BattleMusic = "BATTLE MUSIC";
    public const string BattleSound = "BATTLE SOUND";

    /// <summary>What each booster does, by booster kind.</summary>
    public static readonly string[] Boosters =
    [
        "FREE CONTINUE\nPLAY ON ONCE AFTER A LOSS\nWITHOUT WATCHING AN ADVERT.",
        "EXTRA LIFE\nPLAY ON ONCE AFTER A LOSS.\nHOLD UP TO THREE.",
        "BIG TANK\nA TROPHY FOR YOUR GARAGE.\nIT DOES NOT CHANGE A RUN.",
        "FUEL SAVER\nYOUR TANK BURNS A QUARTER\nLESS FUEL IN EVERY RUN.",
        "DOUBLE COINS\nEVERY POINT COUNTS TWICE,\nAND SO DO THE COINS.",
    ];

    /// <summary>Each skin's name and how it is won, by skin number.</summary>
    public static readonly string[] Skins =
    [
        "OLIVE SCOUT\nTHE TANK OF EVERY RECRUIT.",
        "DESERT RAIDER\nREADY FROM THE FIRST DAY.",
        "WINTER GUARD\nREADY FROM THE FIRST DAY.",
        "NAVY DAZZLE\nREACH STAGE 2 IN COMPANY.",
        "CRIMSON RACER\nWATCH 2 VIDEOS TO WIN IT.",
        "TIGER\nDRIVE 3 MINUTES IN ONE RUN.",
        "DIGITAL\nREACH STAGE 3 IN COMPANY.",
        "GOLDEN GIANT\nWATCH 5 VIDEOS TO WIN IT.",
        "BLACK OPS\nFINISH THE WHOLE COMPANY.",
        "JUNGLE HEAVY\nWATCH 4 VIDEOS TO WIN IT.",
        "ARCTIC FOX\nWATCH 3 VIDEOS TO WIN IT.",
        "RUST BUCKET\nDRIVE 7 MINUTES IN ONE RUN.",
    ];
}
