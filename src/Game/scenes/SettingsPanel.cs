using System.Numerics;
using Fenmarrow.Core.Audio;
using IronLanes.Engine;

namespace IronLanes.Game;

/// <summary>
/// The settings window: one row per switch, a caption on the left and the switch on the right, so that a player
/// can silence the menu and the battle from one place. It is built hidden (inactive, transparent): the settings
/// window keeps what the scene gives it.
/// </summary>
public static class SettingsPanel
{
    public const string Name = "Settings";
    public const string BattleMusicName = "BattleMusic";
    public const string BattleSoundName = "BattleSound";

    private const float FirstRow = -100f, RowSpacing = 96f;

    public static SettingsWindow Build(Canvas canvas, GameArt art, MenuArt menuArt)
    {
        var (window, panel) = MenuParts.Window(canvas, Name, MenuTexts.Settings, art.Panel, art);
        var group = window.GetComponent<OpacityGroup>()!;
        group.Alpha = 0f;
        var settings = window.AddComponent<SettingsWindow>(w => w.myOpacityGroup = group);
        MenuParts.Close(panel, settings, menuArt);

        var click = window.AddComponent<AudioClickController>(c => c.clickAudioClip = GameSounds.For(art.Engine).Click);
        var music = Row(panel, 0, BattleMusicName, MenuTexts.BattleMusic, menuArt.IconMusicOn);
        music.SceneObject.AddComponent<MusicStateButton>(b => Dress(b, menuArt.IconMusicOn, menuArt.IconMusicOff));
        var sound = Row(panel, 1, BattleSoundName, MenuTexts.BattleSound, menuArt.IconSoundOn);
        sound.SceneObject.AddComponent<SoundStateButton>(b => Dress(b, menuArt.IconSoundOn, menuArt.IconSoundOff));
        music.OnClick.AddListener(click.OnClick);
        sound.OnClick.AddListener(click.OnClick);

        window.SetActive(false);
        return settings;
    }

    /// <summary>A caption and, on a slot, the switch: a button whose own image is its icon (returned).</summary>
    private static UiButton Row(UiImage panel, int row, string name, string caption, Sprite icon)
    {
        var y = FirstRow - row * RowSpacing;
        var menuArt = MenuArt.For(panel.SceneObject.Engine);
        UiFactory.CreateText(panel, name + "Caption", caption, 26f, TextAlign.MiddleLeft, InterfaceParts.Paper)
            .Rect.At(UiAnchor.TopLeft, new Vector2(36f, y - 26f), new Vector2(240f, 36f));
        var slot = UiFactory.CreateImage(panel, name + "Slot", menuArt.Slot);
        slot.Rect.At(UiAnchor.TopRight, new Vector2(-36f, y), new Vector2(menuArt.Slot.Rect.Width, menuArt.Slot.Rect.Height));
        var button = UiFactory.CreateButton(slot, name, icon);
        button.Rect.At(UiAnchor.Center, Vector2.Zero, new Vector2(icon.Rect.Width, icon.Rect.Height));
        return button;
    }

    private static void Dress(VolumeToggleButton toggle, Sprite on, Sprite off)
    {
        toggle.enableSprite = on;
        toggle.disableSprite = off;
    }
}
