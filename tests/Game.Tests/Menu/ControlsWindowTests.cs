/*
 * Rebinding is tested through a headless menu: clicks, key taps and pad presses go in, and the
 * engine's bindings are checked together with the texts the cells show. A rebind takes two steps:
 * choosing a cell sets WaitingFor, and the next key or button is then taken or refused. Two tests
 * start from Open, which clicks its way in, while the last walks from the menu's first focus with
 * keys alone. Slots 0 and 1 of an action are its keys and slot -1 is its pad button.
 */
using IronLanes.Engine;

namespace IronLanes.Game.Tests.Menu;

/// <summary>The controls window of the menu, opened from the settings window as a player opens it.</summary>
public sealed class ControlsWindowTests
{
    /// <summary>
    /// Goes through the settings window because the controls button is found there. The caller owns
    /// the returned rig and has to dispose it.
    /// </summary>
    private static (MenuRig Menu, ControlsWindow Window) Open()
    {
        var menu = new MenuRig();
        menu.Open(MenuScene.SettingsButtonName, SettingsPanel.Name);
        var window = (ControlsWindow)menu.Open(SettingsPanel.ControlsButtonName, ControlsPanel.Name);
        Assert.True(window.Active);
        return (menu, window);
    }

    private static string Label(MenuRig menu, InputAction action, int slot) =>
        menu.Find(ControlsPanel.CellName(action, slot)).GetComponentInChildren<UiText>()!.Text;

    [Fact]
    public void A_clicked_cell_takes_the_next_key_and_a_key_another_action_held_swaps_into_its_place()
    {
        var (menu, window) = Open();
        // A deconstructed tuple can't be declared with using, so this second variable disposes the
        // rig when the test ends.
        using var _ = menu;
        var bindings = menu.Engine.Input.Bindings;
        Assert.Equal("LEFT", Label(menu, InputAction.MoveLeft, 0));

        menu.Click(ControlsPanel.CellName(InputAction.MoveLeft, 0));
        Assert.Equal(InputAction.MoveLeft, window.WaitingFor);
        Assert.Equal("...", Label(menu, InputAction.MoveLeft, 0));
        Assert.Contains("MOVE LEFT", menu.Find<UiText>(ControlsPanel.HintName).Text);

        // Space drives fire: it moves here, and fire takes Left.
        menu.Tap(Key.Space);
        Assert.Null(window.WaitingFor);
        Assert.Equal(Key.Space, bindings.GetKey(InputAction.MoveLeft, 0));
        Assert.Equal(Key.Left, bindings.GetKey(InputAction.Fire, 0));
        Assert.Equal("SPACE", Label(menu, InputAction.MoveLeft, 0));
        Assert.Equal("LEFT", Label(menu, InputAction.Fire, 0));
        // The bindings file is there right after the swap, while the window is still open.
        Assert.True(File.Exists(menu.Engine.Bindings.Path));

        // The pad button is held for one frame and then released, so that the later steps do not
        // run with Y still down.
        menu.Click(ControlsPanel.CellName(InputAction.Fire, -1));
        menu.Rig.Input.State.PadButtonsDown.Add(PadButton.Y);
        menu.Step();
        menu.Rig.Input.State.PadButtonsDown.Clear();
        Assert.Equal(PadButton.Y, bindings.GetButton(InputAction.Fire));
        Assert.Equal("Y", Label(menu, InputAction.Fire, -1));

        // One reset covers both devices: MoveLeft goes from Space back to Left, and Fire from Y
        // back to A.
        menu.Click(ControlsPanel.ResetName);
        Assert.Equal(Key.Left, bindings.GetKey(InputAction.MoveLeft, 0));
        Assert.Equal(PadButton.A, bindings.GetButton(InputAction.Fire));
        Assert.Equal("LEFT", Label(menu, InputAction.MoveLeft, 0));
    }

    [Fact]
    public void A_kept_key_is_refused_with_a_word_why_and_escape_first_stops_the_wait_then_closes_the_window()
    {
        var (menu, window) = Open();
        using var _ = menu;
        menu.Click(ControlsPanel.CellName(InputAction.Fire, 1));
        menu.Tap(Key.P);
        // A refused key does not end the wait: Fire still waits, and its empty second slot stays
        // empty.
        Assert.Equal(InputAction.Fire, window.WaitingFor);
        Assert.Equal(ControlsWindow.KeptKeyText, menu.Find<UiText>(ControlsPanel.HintName).Text);
        Assert.Null(menu.Engine.Input.Bindings.GetKey(InputAction.Fire, 1));

        // While it waits the focus rests: the arrows are keys like any other, and Escape only stops the wait.
        menu.Tap(Key.Escape);
        Assert.Null(window.WaitingFor);
        Assert.True(window.Active);
        Assert.Equal(ControlsWindow.Unbound, Label(menu, InputAction.Fire, 1));

        // The first Escape was used up by the wait, so only this one reaches the window. The
        // settings window beneath stays open.
        menu.Tap(Key.Escape);
        Assert.False(window.Active);
        Assert.True(menu.Find<Window>(SettingsPanel.Name).Active);
    }

    [Fact]
    public void The_keyboard_alone_opens_the_window_rebinds_and_the_switches_are_stored()
    {
        using var menu = new MenuRig();
        var focus = menu.Engine.Ui.Focus;
        menu.Rig.StepSeconds(0.4f);
        // The key path depends on the layout: moving a menu button can change the steps needed to
        // reach settings.
        foreach (var key in new[] { Key.Down, Key.Down, Key.Right })
        {
            menu.Tap(key);
        }

        Assert.Same(menu.Find<UiButton>(MenuScene.SettingsButtonName), focus.Focused);
        menu.Tap(Key.Enter);
        menu.Rig.StepSeconds(0.4f);
        for (var i = 0; i < 6; i++)
        {
            menu.Tap(Key.Down);
        }

        Assert.Same(menu.Find<UiButton>(SettingsPanel.ControlsButtonName), focus.Focused);
        menu.Tap(Key.Enter);
        menu.Rig.StepSeconds(0.4f);
        var window = menu.Find<ControlsWindow>(ControlsPanel.Name);
        Assert.True(window.Active);
        Assert.Same(menu.Find<UiButton>(ControlsPanel.CellName(InputAction.MoveLeft, 0)), focus.Focused);

        menu.Tap(Key.Right);
        menu.Tap(Key.Enter);
        // Up would normally move the focus, but during the wait it is bound like any other key.
        menu.Tap(Key.Up);
        Assert.Equal(Key.Up, menu.Engine.Input.Bindings.GetKey(InputAction.MoveLeft, 1));

        Assert.True(DesktopSettings.ScreenShake);
        menu.Click(ControlsPanel.ShakeName);
        menu.Click(ControlsPanel.FlashesName);
        // The fallback is 1, so a 0 can only come from a stored value.
        Assert.Equal(0, menu.Engine.Settings.GetInt(DesktopSettings.ScreenShakeKey, 1));
        Assert.Equal(0, menu.Engine.Settings.GetInt(DesktopSettings.FlashesKey, 1));
        Assert.Equal("OFF", menu.Find(ControlsPanel.ShakeName).GetComponentInChildren<UiText>()!.Text);
        menu.Click(ControlsPanel.ShakeName);
        Assert.True(DesktopSettings.ScreenShake);
        Assert.Equal("ON", menu.Find(ControlsPanel.ShakeName).GetComponentInChildren<UiText>()!.Text);
        Assert.False(window.WaitingFor.HasValue);
    }
}
