using System.Numerics;
using Fenmarrow.Core.Audio;
using IronLanes.Engine;

namespace IronLanes.Game;

/// <summary>
/// The settings window, so that a player can silence everything from one place: the menu's music and sound
/// switches (stored when the window closes) and, under them, the battle's music and sound toggles (the run's own
/// volumes), the pixel-exact scaling switch, and the button that opens the controls window. Each row is a caption
/// and a switch on a slot. It is built hidden (inactive, transparent): the settings
/// window keeps what the scene gives it.
/// </summary>
public static class SettingsPanel
{
    public const string Name = "Settings";
    public const string MenuMusicName = "MusicSwitch";
    public const string MenuSoundName = "SoundSwitch";
    public const string BattleMusicName = "BattleMusic";
    public const string BattleSoundName = "BattleSound";
    public const string PixelExactName = "PixelExact";
    public const string PixelExactCaption = "PIXEL-EXACT SCALING";
    public const string ControlsButtonName = "ControlsButton";

    private const float RowSpacing = 100f;

    /// <summary>The settings window, with a button that runs <paramref name="openControls"/> (the controls window).</summary>
    public static SettingsWindow Build(Canvas canvas, GameArt art, MenuArt menuArt, Action openControls)
    {
        var (window, panel) = MenuParts.Window(canvas, Name, MenuTexts.Settings, menuArt.PagePanel, art);
        var group = window.GetComponent<OpacityGroup>()!;
        group.Alpha = 0f;

        Heading(panel, MenuTexts.InTheMenu, -100f);
        var menuMusic = Switch(Row(panel, MenuMusicName, MenuTexts.Music, -140f, menuArt), AudioSettingsItem.AudioType.Music, menuArt.IconMusicOn, menuArt.IconMusicOff);
        var menuSound = Switch(Row(panel, MenuSoundName, MenuTexts.Sound, -140f - RowSpacing, menuArt), AudioSettingsItem.AudioType.Sound, menuArt.IconSoundOn, menuArt.IconSoundOff);

        Heading(panel, MenuTexts.InBattle, -380f);
        var click = window.AddComponent<AudioClickController>(c => c.clickAudioClip = GameSounds.For(art.Engine).Click);
        var battleMusic = Toggle<MusicStateButton>(Row(panel, BattleMusicName, MenuTexts.Music, -420f, menuArt), menuArt.IconMusicOn, menuArt.IconMusicOff);
        var battleSound = Toggle<SoundStateButton>(Row(panel, BattleSoundName, MenuTexts.Sound, -420f - RowSpacing, menuArt), menuArt.IconSoundOn, menuArt.IconSoundOff);
        battleMusic.OnClick.AddListener(click.OnClick);
        battleSound.OnClick.AddListener(click.OnClick);

        PixelExact(panel, -420f - 2f * RowSpacing, menuArt);

        var settings = window.AddComponent<SettingsWindow>(w =>
        {
            w.myOpacityGroup = group;
            w.music = menuMusic;
            w.sound = menuSound;
        });
        MenuParts.Close(panel, settings, menuArt);
        InterfaceParts.IconButton(panel, ControlsButtonName, art.ButtonWide, menuArt.IconSettings, ControlsPanel.Title, openControls)
            .Rect.At(UiAnchor.Top, new Vector2(0f, -420f - 3f * RowSpacing - 4f), new Vector2(art.ButtonWide.Rect.Width, art.ButtonWide.Rect.Height));
        window.SetActive(false);
        return settings;
    }

    private static void Heading(UiImage panel, string key, float y) =>
        MenuParts.Key(UiFactory.CreateText(panel, key, key, 28f, color: InterfaceParts.Gold))
            .Rect.At(UiAnchor.Top, new Vector2(0f, y), new Vector2(420f, 36f));

    /// <summary>A row: a translated caption on the left and, on the right, a slot whose child "Button" is the switch.</summary>
    private static SceneObject Row(UiImage panel, string name, string caption, float y, MenuArt menuArt)
    {
        MenuParts.Key(UiFactory.CreateText(panel, name + "Caption", caption, 26f, TextAlign.MiddleLeft, InterfaceParts.Paper))
            .Rect.At(UiAnchor.TopLeft, new Vector2(60f, y - 26f), new Vector2(260f, 36f));
        var slot = UiFactory.CreateImage(panel, name, menuArt.Slot);
        slot.Rect.At(UiAnchor.TopRight, new Vector2(-60f, y), new Vector2(menuArt.Slot.Rect.Width, menuArt.Slot.Rect.Height));
        UiFactory.CreateButton(slot, AudioSettingsItem.ButtonName, menuArt.IconMusicOn)
            .Rect.At(UiAnchor.Center, Vector2.Zero, new Vector2(48f, 48f));
        return slot.SceneObject;
    }

    /// <summary>The pixel-exact scaling row: a caption and a switch whose label reads ON or OFF.</summary>
    private static void PixelExact(UiImage panel, float y, MenuArt menuArt)
    {
        var caption = MenuParts.Key(UiFactory.CreateText(panel, PixelExactName + "Caption", PixelExactCaption, 26f, TextAlign.MiddleLeft, InterfaceParts.Paper));
        caption.MinFontSize = 14f;
        caption.Rect.At(UiAnchor.TopLeft, new Vector2(60f, y - 26f), new Vector2(280f, 36f));
        var slot = UiFactory.CreateImage(panel, PixelExactName, menuArt.Slot);
        slot.Rect.At(UiAnchor.TopRight, new Vector2(-60f, y), new Vector2(menuArt.Slot.Rect.Width, menuArt.Slot.Rect.Height));
        var button = UiFactory.CreateButton(slot, AudioSettingsItem.ButtonName);
        button.Rect.Stretch(4f, 8f, 4f, 8f);
        button.GetComponent<UiImage>()!.Color = new Color(0f, 0f, 0f, 0f);
        var text = UiFactory.CreateText(button, "Label", PixelExactSwitch.OffText, 24f, color: InterfaceParts.Gold);
        text.MinFontSize = 12f;
        text.Rect.Stretch();
        var label = text.SceneObject.AddComponent<TransScript>();
        button.SceneObject.AddComponent<PixelExactSwitch>(s => s.label = label);
    }

    private static UiButton ButtonOf(SceneObject row) => row.Node.Find(AudioSettingsItem.ButtonName)!.SceneObject.GetComponent<UiButton>()!;

    /// <summary>A switch of the menu and classic music or sound on a row whose child "Button" is the switch.</summary>
    internal static AudioSettingsItem Switch(SceneObject row, AudioSettingsItem.AudioType type, Sprite on, Sprite off)
    {
        var item = row.AddComponent<AudioSettingsItem>(i =>
        {
            i.audioType = type;
            i.ButtonOn = on;
            i.ButtonOff = off;
        });
        ButtonOf(row).OnClick.AddListener(item.ButtonClicked);
        return item;
    }

    /// <summary>A switch of one of the battle's volumes on a row whose child "Button" is the switch.</summary>
    internal static UiButton Toggle<T>(SceneObject row, Sprite on, Sprite off)
        where T : VolumeToggleButton, new()
    {
        var button = ButtonOf(row);
        button.SceneObject.AddComponent<T>(t =>
        {
            t.enableSprite = on;
            t.disableSprite = off;
        });
        return button;
    }
}
