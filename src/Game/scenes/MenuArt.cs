/*
 * Loads the menu's sprites in one pass and keeps the result in a static field, so that the scene
 * and its page builders can share one set. Callers come through For, which builds the set when
 * none is held or the held one belongs to another engine. The sprites are then read through
 * properties without setters. Reset drops the held set, and the next For loads again.
 */
using IronLanes.Engine;

namespace IronLanes.Game;

/// <summary>The sprites of the menu scene and its pages, loaded from content/art/menu once per engine.</summary>
public sealed class MenuArt
{
    /// <summary>
    /// Holds one engine's set at a time; null before the first For and after Reset.
    /// </summary>
    private static MenuArt? _cached;

    private MenuArt(GameEngine engine)
    {
        Engine = engine;
        // Names are relative to the menu art folder: "slot" is requested as "art/menu/slot".
        Sprite Load(string name) => engine.Resources.LoadSprite("art/menu/" + name);

        PagePanel = Load("page_panel");
        SidePanel = Load("side_panel");
        SlideTab = Load("slide_tab");
        Slot = Load("slot");
        SlotMarker = Load("slot_marker");
        SkinSlot = Load("skin_slot");
        SkinMarker = Load("skin_marker");
        SkinLock = Load("skin_lock");
        SkinBarFrame = Load("skin_bar_frame");
        SkinBarFill = Load("skin_bar_fill");
        LoadingPip = Load("loading_pip");
        ModeCompany = Load("mode_company");
        ModeHardCore = Load("mode_hardcore");
        IconPlay = Load("icon_play");
        IconSettings = Load("icon_settings");
        IconShop = Load("icon_shop");
        IconGarage = Load("icon_garage");
        IconQuit = Load("icon_quit");
        IconLink = Load("icon_link");
        IconClose = Load("icon_close");
        IconClassic = Load("icon_classic");
        IconMusicOn = Load("icon_music_on");
        IconMusicOff = Load("icon_music_off");
        IconSoundOn = Load("icon_sound_on");
        IconSoundOff = Load("icon_sound_off");
        ArrowLeftOn = Load("arrow_left_on");
        ArrowLeftOff = Load("arrow_left_off");
        ArrowRightOn = Load("arrow_right_on");
        ArrowRightOff = Load("arrow_right_off");
        // Position is the index callers use: booster_free_ads is 0 and booster_x2_coin is 4.
        // Inserting or reordering an entry shifts the icons of the kinds after it.
        Boosters = [Load("booster_free_ads"), Load("booster_extra_life"), Load("booster_increase_tank"), Load("booster_reduce_fuel"), Load("booster_x2_coin")];
        HeartEmpty = Load("heart_empty");
    }

    /// <summary>
    /// Kept so that For can tell whose sprites these are.
    /// </summary>
    public GameEngine Engine { get; }

    /// <summary>The panel of the shop and the dressing room, 500 x 820.</summary>
    public Sprite PagePanel { get; }

    public Sprite SidePanel { get; }
    public Sprite SlideTab { get; }
    public Sprite Slot { get; }
    public Sprite SlotMarker { get; }
    public Sprite SkinSlot { get; }
    public Sprite SkinMarker { get; }
    public Sprite SkinLock { get; }
    public Sprite SkinBarFrame { get; }
    public Sprite SkinBarFill { get; }
    public Sprite LoadingPip { get; }
    public Sprite ModeCompany { get; }
    public Sprite ModeHardCore { get; }
    public Sprite IconPlay { get; }
    public Sprite IconSettings { get; }
    public Sprite IconShop { get; }
    public Sprite IconGarage { get; }
    public Sprite IconQuit { get; }
    public Sprite IconLink { get; }
    public Sprite IconClose { get; }
    public Sprite IconClassic { get; }
    public Sprite IconMusicOn { get; }
    public Sprite IconMusicOff { get; }
    public Sprite IconSoundOn { get; }
    public Sprite IconSoundOff { get; }
    public Sprite ArrowLeftOn { get; }
    public Sprite ArrowLeftOff { get; }
    public Sprite ArrowRightOn { get; }
    public Sprite ArrowRightOff { get; }

    /// <summary>The booster icons, indexed by booster kind.</summary>
    public Sprite[] Boosters { get; }

    /// <summary>The extra-life display while no extra life is held.</summary>
    public Sprite HeartEmpty { get; }

    /// <summary>Forgets the art of an earlier engine.</summary>
    internal static void Reset() => _cached = null;

    public static MenuArt For(GameEngine engine)
    {
        // Engines are compared by reference. Asking for engine A, then B, then A again constructs
        // three sets, because B's replaces A's.
        if (_cached is null || !ReferenceEquals(_cached.Engine, engine))
        {
            // The field is assigned only after the constructor returns, so a load that throws
            // leaves the earlier value in place and the next call tries again.
            _cached = new MenuArt(engine);
        }

        return _cached;
    }
}
