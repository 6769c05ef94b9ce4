using System.Numerics;
using Fenmarrow.Core.Audio;
using IronLanes.Engine;
using Kesh;
using Kesh.Core;
using Kesh.Manager;

namespace IronLanes.Game;

/// <summary>
/// The pause canvas "UI_Pause", over everything else of a run or the classic mode: a veil and a panel with the title,
/// the music and sound switches, and the resume, restart, menu and quit buttons; beside it, the big countdown shown
/// before the game moves again. Both are hidden until the <see cref="PauseController"/> on the root shows them. In a
/// run the switches are the battle's (the volumes the settings window's battle switches set); in the classic mode
/// they are the menu and classic ones, stored when the pause ends.
/// </summary>
public static class PausePanel
{
    public const string Name = "UI_Pause";
    public const string PanelName = "PausePanel";
    public const string CountdownName = "Countdown";
    public const string ResumeName = "PauseResume";
    public const string RestartName = "PauseRestart";
    public const string MenuName = "PauseMenu";
    public const string QuitName = "PauseQuit";
    public const string MusicName = "PauseMusic";
    public const string SoundName = "PauseSound";
    public const int SortingOrder = 20;

    private const float ButtonSpacing = 68f;
    // Top edges inside the 520 px panel: the switches under the title, the buttons under them.
    private const float FirstButton = -228f;
    private const float SwitchRow = -110f;

    /// <summary>A run's pause: not once the run has ended; restart and menu bank the run as the end window's do.</summary>
    public static PauseController BuildForRun(GameArt art) => Build(art, new PauseHooks
    {
        CanPause = static () => !GameState.GAME_FINISHED && ObjectDepot.GetEndPopupUI() is not { ActiveInHierarchy: true },
        Restart = static () => Managers.Game.RestartGame(),
        Menu = static () => Managers.Game.LoadMenu(),
    }, battleAudio: true);

    /// <param name="battleAudio">the battle's volume switches; else the menu and classic ones</param>
    public static PauseController Build(GameArt art, PauseHooks hooks, bool battleAudio)
    {
        var menuArt = MenuArt.For(art.Engine);
        var canvas = UiFactory.CreateCanvas(Name, SortingOrder);

        var group = UiFactory.CreateGroup(canvas, PanelName);
        InterfaceParts.Veil(group, "Veil", art.Pixel, InterfaceParts.Shade);
        var panel = UiFactory.CreateImage(group, "Panel", art.Panel);
        panel.Rect.At(UiAnchor.Center, Vector2.Zero, new Vector2(art.Panel.Rect.Width, art.Panel.Rect.Height));
        var title = UiFactory.CreateText(panel, "Title", "PAUSE", 46f, color: InterfaceParts.Gold);
        title.MinFontSize = 30f;
        title.Rect.At(UiAnchor.Top, new Vector2(0f, -28f), new Vector2(360f, 64f));
        title.SceneObject.AddComponent<TransScript>();

        if (battleAudio)
        {
            SettingsPanel.Toggle<MusicStateButton>(Slot(panel, MusicName, -70f, menuArt), menuArt.IconMusicOn, menuArt.IconMusicOff);
            SettingsPanel.Toggle<SoundStateButton>(Slot(panel, SoundName, 70f, menuArt), menuArt.IconSoundOn, menuArt.IconSoundOff);
        }
        else
        {
            var music = SettingsPanel.Switch(Slot(panel, MusicName, -70f, menuArt), AudioSettingsItem.AudioType.Music, menuArt.IconMusicOn, menuArt.IconMusicOff);
            var sound = SettingsPanel.Switch(Slot(panel, SoundName, 70f, menuArt), AudioSettingsItem.AudioType.Sound, menuArt.IconSoundOn, menuArt.IconSoundOff);
            hooks.Held += () =>
            {
                music.Init();
                sound.Init();
            };
            hooks.Released += StaticData.SaveSettings;
        }

        var countdown = UiFactory.CreateGroup(canvas, CountdownName);
        var digits = UiFactory.CreateText(countdown, "Digits", "3", 160f, color: InterfaceParts.Gold);
        digits.Rect.At(UiAnchor.Center, new Vector2(0f, 80f), new Vector2(300f, 200f));

        var controller = canvas.SceneObject.AddComponent<PauseController>(p =>
        {
            p.panel = group;
            p.countdown = countdown;
            p.countdownText = digits;
            p.hooks = hooks;
        });

        var size = new Vector2(art.ButtonWide.Rect.Width, art.ButtonWide.Rect.Height);
        UiButton[] buttons =
        [
            InterfaceParts.IconButton(panel, ResumeName, art.ButtonWide, art.IconContinue, "RESUME", controller.Resume),
            InterfaceParts.IconButton(panel, RestartName, art.ButtonWide, art.IconRestart, "RESTART", controller.Restart),
            InterfaceParts.IconButton(panel, MenuName, art.ButtonWide, art.IconMenu, "MENU", controller.Menu),
            InterfaceParts.IconButton(panel, QuitName, art.ButtonWide, menuArt.IconQuit, "QUIT", controller.Quit),
        ];
        for (var i = 0; i < buttons.Length; i++)
        {
            buttons[i].Rect.At(UiAnchor.Top, new Vector2(0f, FirstButton - i * ButtonSpacing), size);
        }

        // The keyboard and the pad reach the panel's buttons while it shows; Escape, P and Start stay the controller's.
        var scope = group.SceneObject.AddComponent<FocusScope>();
        scope.First = buttons[0];
        scope.IsOpen = () => controller.IsPaused;

        return controller;
    }

    /// <summary>A slot under the title with a child "Button" for a switch; the switch sets its icon.</summary>
    private static SceneObject Slot(UiImage panel, string name, float x, MenuArt menuArt)
    {
        var slot = UiFactory.CreateImage(panel, name, menuArt.Slot);
        slot.Rect.At(UiAnchor.Top, new Vector2(x, SwitchRow), new Vector2(menuArt.Slot.Rect.Width, menuArt.Slot.Rect.Height));
        UiFactory.CreateButton(slot, AudioSettingsItem.ButtonName, menuArt.IconMusicOn)
            .Rect.At(UiAnchor.Center, Vector2.Zero, new Vector2(48f, 48f));
        return slot.SceneObject;
    }

}
