/*
 * Runs the menu scene through its buttons, drags and keys, and checks the scene that follows, the
 * stored mode, the sprites and the texts. Each test builds its own MenuRig, whose callback can set
 * state before the scene loads, so start-up behaviour can be told from what a click does. Clicks
 * that change the scene or a picture are mostly followed by a step, as the result is read from a
 * later frame. Sprites are compared by reference with the art MenuArt gives for the same engine.
 */
using System.Numerics;
using IronLanes.Engine;
using Kesh;
using Kesh.Manager.Impl;

namespace IronLanes.Game.Tests.Menu;

/// <summary>The menu scene as the game builds it: start-up, the play buttons, the mode select, the side panel, quit.</summary>
public sealed class MenuSceneTests
{
    [Theory]
    [InlineData(GameMode.Company, GameManager.GameNextScene)]
    [InlineData(GameMode.HardCore, GameManager.GameHardScene)]
    public void Play_starts_the_run_of_the_stored_mode(GameMode stored, string scene)
    {
        using var menu = new MenuRig(before: _ => GameState.CurrentMod = stored);
        menu.Click(MenuScene.PlayName);
        menu.Step();
        Assert.Equal(scene, menu.SceneName);
    }

    [Fact]
    public void A_stored_mode_outside_the_two_is_logged_play_does_nothing_and_the_switch_stores_company()
    {
        // C# lets an enum hold a number it has no name for, so 5 stands in for a damaged stored
        // mode.
        using var menu = new MenuRig(before: _ => GameState.CurrentMod = (GameMode)5);
        Assert.Contains(menu.Rig.Host.LogLines, l => l.StartsWith("The stored game mode 5 is neither Company nor HardCore", StringComparison.Ordinal));
        Assert.Throws<ArgumentOutOfRangeException>(menu.Find<SelectModeController>(MenuScene.ModeName).ChangeSprite);

        menu.Click(MenuScene.PlayName);
        // The frame gives a scene change the chance to happen, so staying in the menu shows that
        // play asked for none.
        menu.Step();
        Assert.Equal(MenuScene.Name, menu.SceneName);

        // From an unknown mode the switch goes to Company, which makes the menu usable again.
        menu.Click(MenuScene.ModeName);
        Assert.Equal(GameMode.Company, GameState.CurrentMod);
        Assert.Same(MenuArt.For(menu.Engine).ModeCompany, menu.Find<UiImage>(MenuScene.ModeName).Sprite);
    }

    [Fact]
    public void The_menu_sets_the_time_running_and_keeps_the_screen_awake()
    {
        // Time is stopped before the scene loads, so a scale of 1 can only come from the menu's
        // own start-up.
        using var menu = new MenuRig(before: e => e.Time.TimeScale = 0f);
        Assert.Equal(1f, menu.Engine.Time.TimeScale);
        Assert.True(menu.Engine.Device.NeverSleep);
    }

    [Fact]
    public void The_classic_button_loads_the_classic_run_through_the_loading_display_and_its_menu_button_comes_back()
    {
        using var menu = new MenuRig();
        Assert.True(menu.Find(MenuScene.ClassicName).ActiveInHierarchy);
        var loading = menu.Find<OpacityGroup>(MenuScene.LoadingName);
        var counter = menu.Find<UiText>(MenuScene.LoadedTextName);
        var interfase = menu.Find<OpacityGroup>(MenuScene.InterfaceName);
        // The pips are looked up before the load starts, while the loading display is still
        // inactive; Find also returns inactive objects.
        var pips = Enumerable.Range(0, MenuScene.LoadingPips).Select(i => menu.Find("Pip" + i)).ToArray();
        Assert.False(loading.SceneObject.ActiveSelf);

        menu.Click(MenuScene.ClassicName);
        var shown = new List<string>();
        var hiddenPips = new List<int>();
        // Samples the display before each frame and records it only when the counter's text
        // changes. The limit of 40 frames ends the loop if the scene never changes, and the scene
        // check below then fails.
        for (var step = 0; step < 40 && menu.SceneName == MenuScene.Name; step++)
        {
            if (shown.Count == 0 || shown[^1] != counter.Text)
            {
                shown.Add(counter.Text);
                hiddenPips.Add(pips.Count(p => !p.ActiveSelf));
            }

            menu.Step();
        }

        Assert.Equal(MenuController.ClassicScene, menu.SceneName);
        // The counter has to show 10, 20 and so on up to 100 without skipping one. A 0 is left
        // out, as it may be the text from before the first step.
        Assert.Equal(Enumerable.Range(1, 10).Select(i => (i * 10).ToString()), shown.Where(t => t != "0"));
        // Equal to its own sorted copy means that the number of hidden pips never falls.
        Assert.Equal(hiddenPips.OrderBy(n => n), hiddenPips);
        // The last sample, taken at 100, has all pips hidden.
        Assert.Equal(MenuScene.LoadingPips, hiddenPips[^1]);
        Assert.Equal(0f, interfase.Alpha, 4);

        menu.Step();
        menu.Click(ClassicScene.MenuName);
        Assert.Equal(MenuScene.Name, menu.SceneName);
    }

    [Fact]
    public void A_list_of_36_loading_items_or_more_hides_none()
    {
        using var menu = new MenuRig();
        var controller = menu.Find<MenuController>(MenuScene.CanvasName);
        var items = Enumerable.Range(0, 36).Select(i => menu.Engine.CreateObject("Item" + i)).ToArray();
        // The scene's own pips are replaced by 36 items, the lowest count for which none is
        // hidden, and OnPlay is called directly to start the loading.
        controller.loadedItem = items;
        controller.OnPlay();
        menu.Rig.StepSeconds(0.1f);
        Assert.All(items, item => Assert.True(item.ActiveSelf));
    }

    [Fact]
    public void Quit_asks_the_host_to_end_the_application()
    {
        using var menu = new MenuRig();
        Assert.False(menu.Engine.QuitRequested);
        // The side panel is slid out first to bring the quit button within reach. Quitting only
        // sets a flag on the engine, so the test can go on to read it.
        menu.Click(MenuScene.SlideTabName);
        menu.Click(MenuScene.QuitName);
        Assert.True(menu.Engine.QuitRequested);
    }

    [Fact]
    public void The_mode_switches_only_after_the_tutorial_and_the_picture_arrows_and_caption_follow()
    {
        // Two menus are needed, as the tutorial state is fixed when a rig is built. Both live
        // until the test ends.
        using var locked = new MenuRig(tutorialDone: false);
        var art = MenuArt.For(locked.Engine);
        locked.Click(MenuScene.ModeName);
        locked.Step();
        Assert.Equal(GameMode.Company, GameState.CurrentMod);
        Assert.Same(art.ModeCompany, locked.Find<UiImage>(MenuScene.ModeName).Sprite);
        Assert.Equal(MenuTexts.ModeLocked, locked.Find<UiText>(MenuScene.ModeCaptionName).Text);

        using var menu = new MenuRig();
        menu.Step(2);
        // Fetched again for the second engine, because Assert.Same compares references.
        art = MenuArt.For(menu.Engine);
        // Company is the left one of the two modes, so only the right arrow is lit; after the
        // switch it is the other way round.
        Assert.Same(art.ArrowLeftOff, menu.Find<UiImage>(MenuScene.LeftArrowName).Sprite);
        Assert.Same(art.ArrowRightOn, menu.Find<UiImage>(MenuScene.RightArrowName).Sprite);

        menu.Click(MenuScene.RightArrowName);
        menu.Step();
        Assert.Equal(GameMode.HardCore, GameState.CurrentMod);
        Assert.Same(art.ModeHardCore, menu.Find<UiImage>(MenuScene.ModeName).Sprite);
        Assert.Same(art.ArrowLeftOn, menu.Find<UiImage>(MenuScene.LeftArrowName).Sprite);
        Assert.Same(art.ArrowRightOff, menu.Find<UiImage>(MenuScene.RightArrowName).Sprite);
        Assert.Equal(MenuTexts.HardCore, menu.Find<UiText>(MenuScene.ModeCaptionName).Text);

        menu.Click(MenuScene.PlayName);
        menu.Step();
        Assert.Equal(GameManager.GameHardScene, menu.SceneName);
    }

    [Fact]
    public void The_side_panel_slides_out_and_back_by_its_tab_and_by_drags_and_goes_left_from_anywhere_else()
    {
        using var menu = new MenuRig();
        var panel = menu.Find(MenuScene.SidePanelName);
        var slide = panel.GetComponent<LeftSlidePanel>()!;
        // A local function, so that each check reads the panel's current position.
        float X() => panel.Node.LocalPosition.X;
        Assert.Equal(MenuScene.SidePanelHidden, X());

        menu.Click(MenuScene.SlideTabName);
        Assert.Equal(MenuScene.SidePanelShown, X());
        menu.Click(MenuScene.SlideTabName);
        Assert.Equal(MenuScene.SidePanelHidden, X());

        var tab = menu.Find<UiRect>(MenuScene.SlideTabName).ScreenRect.Center;
        menu.Rig.Drag(tab, new Vector2(20f, 0f));
        Assert.Equal(MenuScene.SidePanelShown, X());
        var centre = panel.GetComponent<UiRect>()!.ScreenRect.Center;
        // The drag is slightly slanted: 2 pixels of vertical movement do not keep a mainly
        // leftward drag from closing the panel.
        menu.Rig.Drag(centre, new Vector2(-20f, 2f));
        Assert.Equal(MenuScene.SidePanelHidden, X());

        // Puts the panel at a place that is neither its shown nor its hidden one. ChangePosition
        // opens only from the hidden place, so from here it hides the panel.
        panel.Node.LocalPosition = new Vector3(-300f, panel.Node.LocalPosition.Y, 0f);
        slide.ChangePosition();
        Assert.Equal(MenuScene.SidePanelHidden, X());
    }

    [Fact]
    public void The_arrow_keys_move_the_focus_enter_clicks_it_and_escape_closes_the_window_on_top()
    {
        using var menu = new MenuRig();
        var focus = menu.Rig.Engine.Ui.Focus;
        menu.Rig.StepSeconds(0.4f);
        Assert.Same(menu.Find<UiButton>(MenuScene.PlayName), focus.Focused);

        // Six steps down and one left lead from play to the shop button, so a change of the layout
        // can break this path.
        for (var i = 0; i < 6; i++)
        {
            menu.Tap(Key.Down);
        }

        menu.Tap(Key.Left);
        Assert.Same(menu.Find<UiButton>(MenuScene.ShopButtonName), focus.Focused);

        menu.Tap(Key.Enter);
        menu.Rig.StepSeconds(0.4f);
        var shop = menu.Find<Window>(ShopPage.Name);
        Assert.True(shop.Active);
        Assert.NotNull(focus.Focused);
        // Only asks that the focused button's centre lies within the shop page, not which button
        // it is, so the page may be rearranged.
        Assert.True(menu.Find<UiRect>(ShopPage.Name).Rect.Contains(focus.Focused!.Rect.Rect.Center), "the focus did not move into the shop");

        menu.Tap(Key.Escape);
        Assert.False(shop.Active);
        menu.Rig.StepSeconds(0.4f);
        // The focus returns to play, not to the shop button that opened the window.
        Assert.Same(menu.Find<UiButton>(MenuScene.PlayName), focus.Focused);
    }

    [Fact]
    public void The_menus_texts_follow_the_device_language()
    {
        var keys = File.ReadAllLines(Path.Combine(Core.RepositoryContent.Root, "translations", "keys.txt"));
        var japanese = File.ReadAllLines(Path.Combine(Core.RepositoryContent.Root, "translations", "ja.txt"));
        // The two files match line by line: a key's line number is that of its translation. Line
        // breaks are stored as a backslash and an n, so the key is escaped for the search and the
        // result turned back. A missing key gives index -1, which throws and fails the test.
        string Ja(string key) => japanese[Array.IndexOf(keys, key.Replace("\n", "\\n", StringComparison.Ordinal))].Replace("\\n", "\n", StringComparison.Ordinal);

        // The tutorial is left undone so that the caption shows the locked text, which is checked
        // below.
        using var menu = new MenuRig(language: "Japanese", tutorialDone: false);
        menu.Step(2);
        Assert.Equal(Ja(MenuTexts.Play), menu.Find(MenuScene.PlayName).GetComponentInChildren<UiText>()!.Text);
        Assert.Equal(Ja(MenuTexts.Shop), menu.Find<UiText>(MenuScene.ShopButtonName + "Caption").Text);
        Assert.Equal(Ja(MenuTexts.ModeLocked), menu.Find<UiText>(MenuScene.ModeCaptionName).Text);

        menu.Open(MenuScene.ShopButtonName, ShopPage.Name);
        // The shop opens with the first booster selected, so its texts can be checked without a
        // click.
        Assert.Equal(Ja(MenuTexts.Boosters[0]), menu.Find<UiText>(ShopPage.DescriptionName).Text);
        Assert.Equal(Ja(MenuTexts.BoosterNames[0]), menu.Find<UiText>(ShopPage.BoosterNameName).Text);
    }
}
