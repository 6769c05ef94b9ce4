using System.Numerics;
using Fenmarrow.Core.Audio;
using IronLanes.Engine;
using Kesh;

namespace IronLanes.Game;

/// <summary>
/// The menu scene "Menu": the meadow road rolling behind the logo, the coins, the mode picture between its two
/// arrows, the play button (and the classic run's, once that scene exists), the round buttons of the shop, the
/// dressing room and the settings, and a side panel at the left edge with the privacy link and quit. The shop, the
/// dressing room and the settings are windows over it; the loading display covers everything on the way to the
/// classic run. The menu's own controller is created last, when every window it prepares exists.
/// </summary>
public static class MenuScene
{
    public const string Name = "Menu";
    public const string CanvasName = "UI";
    public const string InterfaceName = "Interface";
    public const string PlayName = "Play";
    public const string ClassicName = "Classic";
    public const string ModeName = "Mode";
    public const string ModeCaptionName = "ModeName";
    public const string LeftArrowName = "ArrowLeft";
    public const string RightArrowName = "ArrowRight";
    public const string ShopButtonName = "ShopButton";
    public const string GarageButtonName = "GarageButton";
    public const string SettingsButtonName = "SettingsButton";
    public const string CoinsName = "Coins";
    public const string SidePanelName = "SidePanel";
    public const string SlideTabName = "SlideTab";
    public const string PrivacyName = "Privacy";
    public const string QuitName = "Quit";
    public const string LoadingName = "Loading";
    public const string LoadedTextName = "LoadedText";
    public const string TranslatorName = "Translator";
    public const string MusicName = "MenuMusic";
    public const string RunMusicName = "RunMusic";
    public const string SounderName = "Sounder";
    public const string MusicClip = "sounds/menu_theme";

    /// <summary>The pips of the loading display, hidden one per physics step.</summary>
    public const int LoadingPips = 10;

    /// <summary>The side panel's centre, relative to the menu's centre: hidden past the left edge (only its tab shows) or shown.</summary>
    public const float SidePanelHidden = -380f, SidePanelShown = -160f;

    public static void Build(GameEngine engine)
    {
        var art = GameArt.For(engine);
        var menuArt = MenuArt.For(engine);
        RunAudio.Ensure(engine, GameSounds.For(engine));

        // The run's controller outlives the run: back here its music and engine fall silent for the menu's own.
        engine.CreateObject(RunMusicName).AddComponent<ChangeMusicTheme>();
        RunScene.CreateCamera(engine);
        engine.CreateObject(StartScene.GroundName).AddComponent<ScrollingGround>(g => StartScene.Dress(g, art));
        var translator = TranslationFiles.AddTo(engine.CreateObject(TranslatorName));
        var music = engine.CreateObject(MusicName, build: obj =>
        {
            obj.AddComponent<AudioSource>(a =>
            {
                a.Clip = engine.Resources.LoadClip(MusicClip);
                a.Loop = true;
            });
            obj.AddComponent<MMusic>();
        }).GetComponent<MMusic>()!;
        var sounder = engine.CreateObject(SounderName).AddComponent<Sounder>();

        var canvas = UiFactory.CreateCanvas(CanvasName);
        var interfase = UiFactory.CreateGroup(canvas, InterfaceName);
        var buttons = MainScreen(engine, interfase, art, menuArt);

        var shop = ShopPage.Build(canvas, art, menuArt);
        var garage = DressingRoomPage.Build(canvas, art, menuArt);
        ControlsWindow? controls = null;
        var settings = SettingsPanel.Build(canvas, art, menuArt, () => controls?.Show());

        // Opened from the settings window, it lies over it.
        controls = ControlsPanel.Build(canvas, art, menuArt);
        buttons.Shop.OnClick.AddListener(shop.Show);
        buttons.Garage.OnClick.AddListener(garage.Show);
        buttons.Settings.OnClick.AddListener(settings.Show);

        var (loading, loadedText, pips) = LoadingDisplay(canvas, art, menuArt);
        interfase.SceneObject.AddComponent<FocusScope>().First = buttons.Play;
        foreach (var window in new Window[] { shop, garage, settings })
        {
            WindowScope(window);
        }

        var clicks = new List<UiButton>();
        canvas.SceneObject.GetComponentsInChildren(clicks, includeInactive: true);
        foreach (var button in clicks)
        {
            button.OnClick.AddListener(sounder.PlayButtonSound);
        }

        var controller = canvas.SceneObject.AddComponent<MenuController>(c =>
        {
            c.settingsWindow = settings;
            c.translator = translator;
            c.music = music;
            c.interfase = interfase;
            c.loadingText = loading;
            c.loadedText = loadedText;
            c.loadedItem = pips;
        });
        buttons.Classic.OnClick.AddListener(controller.OnPlay);
        buttons.Quit.OnClick.AddListener(controller.Quit);
    }

    private static MenuButtons MainScreen(GameEngine engine, OpacityGroup interfase, GameArt art, MenuArt menuArt)
    {
        UiFactory.CreateImage(interfase, "Logo", art.Logo)
            .Rect.At(UiAnchor.Top, new Vector2(0f, -70f), new Vector2(art.Logo.Rect.Width, art.Logo.Rect.Height));
        MenuParts.IconValue(interfase, CoinsName, art.IconCoin, UiAnchor.TopRight, new Vector2(-16f, -16f), 150f)
            .SceneObject.AddComponent<ShowCurrentCoins>();

        var mode = UiFactory.CreateImage(interfase, ModeName, menuArt.ModeCompany);
        mode.Rect.At(UiAnchor.Center, new Vector2(0f, 110f), new Vector2(menuArt.ModeCompany.Rect.Width, menuArt.ModeCompany.Rect.Height));
        var changeMode = mode.SceneObject.AddComponent<UiButton>();
        Arrow(mode, LeftArrowName, menuArt.ArrowLeftOn, menuArt.ArrowLeftOff, isLeft: true);
        Arrow(mode, RightArrowName, menuArt.ArrowRightOn, menuArt.ArrowRightOff, isLeft: false);
        mode.SceneObject.AddComponent<SelectModeController>(s =>
        {
            s.changeMode = changeMode;
            s.modeImage = mode;
            s.companyMode = menuArt.ModeCompany;
            s.hardCoreMode = menuArt.ModeHardCore;
        });
        UiFactory.CreateText(interfase, ModeCaptionName, "", 26f, color: InterfaceParts.Paper)
            .Rect.At(UiAnchor.Center, new Vector2(0f, -20f), new Vector2(480f, 64f))
            .SceneObject.AddComponent<ShowModeName>(n =>
            {
                n.companyText = MenuTexts.Company;
                n.hardCoreText = MenuTexts.HardCore;
                n.lockedText = MenuTexts.ModeLocked;
            });

        var wide = new Vector2(art.ButtonWide.Rect.Width, art.ButtonWide.Rect.Height);
        var play = InterfaceParts.IconButton(interfase, PlayName, art.ButtonWide, menuArt.IconPlay, MenuTexts.Play);
        play.Rect.At(UiAnchor.Center, new Vector2(0f, -90f), wide);
        play.SceneObject.AddComponent<StartGameButton>();
        var classic = InterfaceParts.IconButton(interfase, ClassicName, art.ButtonWide, menuArt.IconClassic, MenuTexts.Classic);
        classic.Rect.At(UiAnchor.Center, new Vector2(0f, -170f), wide);

        // The classic grid run comes with its own scene; until it is registered its button is not shown.
        classic.SceneObject.SetActive(engine.Scenes.IndexOf(MenuController.ClassicScene) >= 0);

        return new MenuButtons(
            RoundButton(interfase, ShopButtonName, art, menuArt.IconShop, MenuTexts.Shop, -160f),
            RoundButton(interfase, GarageButtonName, art, menuArt.IconGarage, MenuTexts.Skins, 0f),
            RoundButton(interfase, SettingsButtonName, art, menuArt.IconSettings, MenuTexts.Settings, 160f),
            classic,
            play,
            SidePanel(interfase, menuArt, AdsSettings.For(engine).PrivacyPolicyUrl));
    }

    // The arrows are part of the mode switch: a click on one reaches the picture's button.
    private static void Arrow(UiImage mode, string name, Sprite on, Sprite off, bool isLeft)
    {
        var arrow = UiFactory.CreateImage(mode, name, on);
        arrow.RaycastTarget = true;
        arrow.Rect.At(UiAnchor.Center, new Vector2(isLeft ? -150f : 150f, 0f), new Vector2(on.Rect.Width, on.Rect.Height))
            .SceneObject.AddComponent<SelectModeArrow>(a =>
            {
                a.enableSprite = on;
                a.disableSprite = off;
                a.isLeftArrow = isLeft;
            });
    }

    /// <summary>A round button with its icon, its caption under it, along the bottom of the menu.</summary>
    private static UiButton RoundButton(OpacityGroup interfase, string name, GameArt art, Sprite icon, string caption, float x)
    {
        var size = new Vector2(art.ButtonRound.Rect.Width, art.ButtonRound.Rect.Height);
        var button = InterfaceParts.IconButton(interfase, name, art.ButtonRound, icon);
        button.Rect.At(UiAnchor.Bottom, new Vector2(x, 130f), size);
        MenuParts.Key(UiFactory.CreateText(interfase, name + "Caption", caption, 22f, color: InterfaceParts.Paper))
            .Rect.At(UiAnchor.Bottom, new Vector2(x, 90f), new Vector2(176f, 34f));
        return button;
    }

    /// <summary>The panel at the left edge: its tab (or a drag) slides it in and out; it holds the privacy link and quit (returned).</summary>
    private static UiButton SidePanel(OpacityGroup interfase, MenuArt menuArt, string privacyUrl)
    {
        var panel = UiFactory.CreateImage(interfase, SidePanelName, menuArt.SidePanel);
        panel.RaycastTarget = true;
        panel.Rect.At(UiAnchor.Center, new Vector2(SidePanelHidden, 0f), new Vector2(menuArt.SidePanel.Rect.Width, menuArt.SidePanel.Rect.Height));
        var tab = UiFactory.CreateButton(panel, SlideTabName, menuArt.SlideTab);
        tab.Rect.At(UiAnchor.Right, new Vector2(menuArt.SlideTab.Rect.Width, 0f), new Vector2(menuArt.SlideTab.Rect.Width, menuArt.SlideTab.Rect.Height));

        var privacy = MenuParts.IconSlot(panel, PrivacyName, menuArt.Slot, menuArt.IconLink, MenuTexts.Privacy, UiAnchor.Center, new Vector2(0f, 90f));
        privacy.SceneObject.AddComponent<OpenURL>(o => o.url = privacyUrl);
        var quit = MenuParts.IconSlot(panel, QuitName, menuArt.Slot, menuArt.IconQuit, MenuTexts.Quit, UiAnchor.Center, new Vector2(0f, -70f));
        panel.SceneObject.AddComponent<LeftSlidePanel>(p =>
        {
            p.leftPosition = SidePanelHidden;
            p.rightPosition = SidePanelShown;
            p.target = panel.Node;
            p.slideButton = tab;
        });
        return quit;
    }

    private static (OpacityGroup Group, UiText Counter, SceneObject[] Pips) LoadingDisplay(Canvas canvas, GameArt art, MenuArt menuArt)
    {
        var group = UiFactory.CreateGroup(canvas, LoadingName, alpha: 0f);
        InterfaceParts.Veil(group, "Veil", art.Pixel, new Color(0.06f, 0.07f, 0.05f, 0.92f));
        MenuParts.Key(UiFactory.CreateText(group, "Title", MenuTexts.Loading, 40f, color: InterfaceParts.Gold))
            .Rect.At(UiAnchor.Center, new Vector2(0f, 80f), new Vector2(440f, 56f));
        var counter = UiFactory.CreateText(group, LoadedTextName, "0", 34f, color: InterfaceParts.Paper);
        counter.Rect.At(UiAnchor.Center, new Vector2(0f, 20f), new Vector2(200f, 44f));
        var pips = new SceneObject[LoadingPips];
        for (var i = 0; i < LoadingPips; i++)
        {
            var pip = UiFactory.CreateImage(group, "Pip" + i, menuArt.LoadingPip);
            pip.Rect.At(UiAnchor.Center, new Vector2((i - (LoadingPips - 1) / 2f) * 24f, -40f), new Vector2(16f, 16f));
            pips[i] = pip.SceneObject;
        }

        group.SceneObject.SetActive(false);
        return (group, counter, pips);
    }

    /// <summary>The keys reach a window's buttons while it is open; back closes it.</summary>
    public static FocusScope WindowScope(Window window)
    {
        var scope = window.SceneObject.AddComponent<FocusScope>();
        scope.IsOpen = () => window.Active;
        scope.OnBack.AddListener(window.Hide);
        return scope;
    }

    private readonly record struct MenuButtons(UiButton Shop, UiButton Garage, UiButton Settings, UiButton Classic, UiButton Play, UiButton Quit);
}
