/*
 * Drives the interface's focus with simulated keys and pad buttons, then checks which button holds
 * it, which clicks arrive and whether the back key is taken. xUnit makes a new instance for each
 * test, so the screen, the hidden panel, the click list and the back counter start fresh. A
 * clicked button appends its name to the shared list, while the panel's back action raises the
 * counter and hides the panel. Scene changes are followed by a step, as the focus is read only
 * after a frame has run.
 */
using System.Numerics;
using IronLanes.Engine;

namespace IronLanes.Engine.Tests.Ui;

/// <summary>A screen of three buttons in a column with a panel that opens over it.</summary>
public sealed class UiFocusTests : IDisposable
{
    private readonly UiScene _scene = new();
    private readonly List<string> _clicks = [];
    private readonly UiButton _top;
    private readonly UiButton _middle;
    private readonly UiButton _bottom;
    private readonly FocusScope _screen;
    private readonly OpacityGroup _panel;
    private readonly UiButton _panelButton;
    private int _backs;

    public UiFocusTests()
    {
        var screen = UiFactory.CreateGroup(_scene.Canvas, "Screen");
        screen.GetComponent<UiRect>()!.Stretch();
        _screen = screen.SceneObject.AddComponent<FocusScope>();
        _top = _scene.Button(screen, "top", 200f, 600f, 100f, _clicks);
        _middle = _scene.Button(screen, "middle", 200f, 400f, 100f, _clicks);
        _bottom = _scene.Button(screen, "bottom", 200f, 200f, 100f, _clicks);
        // The start is the middle button, so a test can tell this choice from simply taking the
        // first button created.
        _screen.First = _middle;

        // At alpha 0 the panel leaves the focus with the screen, although its group is active and
        // stretched over everything. Tests open it by setting the alpha to 1.
        _panel = UiFactory.CreateGroup(_scene.Canvas, "Panel", alpha: 0f);
        _panel.GetComponent<UiRect>()!.Stretch();
        var panelScope = _panel.SceneObject.AddComponent<FocusScope>();
        panelScope.OnBack.AddListener(() =>
        {
            _backs++;
            _panel.Alpha = 0f;
        });
        _panelButton = _scene.Button(_panel, "panel", 50f, 50f, 100f, _clicks);
        // Lets the opening guard of the screen run out, so that the first click key in a test is
        // already accepted.
        Step(UiFocus.OpenGuardSeconds);
    }

    public void Dispose() => _scene.Dispose();

    private UiFocus Focus => _scene.Engine.Ui.Focus;

    private void Step(float seconds) => _scene.Host.StepSeconds(seconds);

    /// <summary>
    /// Steps one frame with the key down and one with it up. The second frame makes a following tap
    /// of the same key count as a new press.
    /// </summary>
    private void Tap(Key key)
    {
        _scene.Host.Input.Hold(key);
        _scene.Host.Step();
        _scene.Host.Input.Release(key);
        _scene.Host.Step();
    }

    private void TapPad(PadButton button)
    {
        _scene.Host.Input.State.PadButtonsDown.Add(button);
        _scene.Host.Step();
        _scene.Host.Input.State.PadButtonsDown.Remove(button);
        _scene.Host.Step();
    }

    [Fact]
    public void The_arrows_and_the_pad_move_the_focus_from_the_first_button_and_enter_or_pad_a_click_it()
    {
        Assert.Same(_middle, Focus.Focused);
        Tap(Key.Up);
        Assert.Same(_top, Focus.Focused);
        // The top button has nothing above it, so a second Up leaves the focus there instead of
        // wrapping round to the bottom.
        Tap(Key.Up);
        Assert.Same(_top, Focus.Focused);
        TapPad(PadButton.DPadDown);
        TapPad(PadButton.DPadDown);
        Assert.Same(_bottom, Focus.Focused);

        Tap(Key.Enter);
        TapPad(PadButton.A);
        Assert.Equal(["bottom", "bottom"], _clicks);
        Assert.False(Focus.TakesBack);
    }

    [Fact]
    public void A_panel_shown_over_the_screen_takes_the_keys_and_back_runs_its_own_action()
    {
        _panel.Alpha = 1f;
        _scene.Host.Step();
        Assert.Same(_panelButton, Focus.Focused);
        Assert.True(Focus.TakesBack);

        // Opening guard: a click key straight after the panel opens is not taken.
        Tap(Key.Enter);
        Assert.Empty(_clicks);
        Step(UiFocus.OpenGuardSeconds);
        Tap(Key.Up);
        Assert.Same(_panelButton, Focus.Focused);
        Tap(Key.Enter);
        Assert.Equal(["panel"], _clicks);

        // The press hides the panel through its back action, and the frame after the release is
        // enough for the focus to return to the screen's first button. Escape then finds no panel
        // to close, so the counter stays at 1.
        TapPad(PadButton.B);
        Assert.Equal(1, _backs);
        Assert.Same(_middle, Focus.Focused);
        Tap(Key.Escape);
        Assert.Equal(1, _backs);
    }

    [Fact]
    public void Buttons_that_are_hidden_disabled_or_out_of_view_are_passed_over()
    {
        _middle.Interactable = false;
        // The button now spans x from -400 to -300, wholly left of the canvas, while staying
        // active and interactable. With the middle button disabled too, only the bottom one can
        // hold the focus, so even Up ends there.
        _top.Rect.At(UiAnchor.BottomLeft, new Vector2(-400f, 600f), new Vector2(100f, 100f));
        _scene.Host.Step();
        Tap(Key.Up);
        Assert.Same(_bottom, Focus.Focused);

        _bottom.SceneObject.SetActive(false);
        _scene.Host.Step();
        Assert.Null(Focus.Focused);
        Assert.False(Focus.TakesKeys);
        Tap(Key.Enter);
        Assert.Empty(_clicks);
    }

    [Fact]
    public void A_click_takes_the_focus_away_and_the_highlight_frames_the_focused_button_only()
    {
        var rect = _middle.Rect.ScreenRect;
        // The highlight is drawn as four sprites in its own colour. A sprite's position is its
        // left edge here, so the smallest X and the largest X plus width give the outer frame,
        // which must reach beyond the button on both sides.
        var bars = _scene.Draw().FindAll(c => c.Kind == DrawKind.Sprite && c.Color == Focus.HighlightColor);
        Assert.Equal(4, bars.Count);
        var left = bars.Min(b => b.Position.X);
        var right = bars.Max(b => b.Position.X + b.Scale.X);
        Assert.True(left < rect.X && right > rect.X + rect.Width, $"the highlight {left}..{right} does not frame {rect}");

        _scene.Gesture(_top.Rect.ScreenRect.Center);
        Assert.Equal(["top"], _clicks);
        Assert.Null(Focus.Focused);
        Assert.DoesNotContain(_scene.Draw(), c => c.Color == Focus.HighlightColor);

        // An arrow key brings the focus back after a click. The middle button is both the screen's
        // first and the one below the clicked button, so either route leads to it.
        Tap(Key.Down);
        Assert.Same(_middle, Focus.Focused);
    }

    [Fact]
    public void A_panel_with_a_veil_over_the_viewport_takes_the_keys_unmarked_and_a_screen_without_one_does_not()
    {
        // With the only visible scope off, the three buttons are still on screen but no longer
        // answer to keys.
        _screen.Enabled = false;
        _scene.Host.Step();
        Assert.False(Focus.TakesKeys);
        Tap(Key.Down);
        Tap(Key.Enter);
        Assert.Null(Focus.Focused);
        Assert.Empty(_clicks);

        // The modal group gets no FocusScope. It takes the keys because its veil covers the
        // viewport and is a raycast target, and back is not taken because no back action exists
        // for it.
        var modal = UiFactory.CreateGroup(_scene.Canvas, "Modal");
        var veil = UiFactory.CreateImage(modal, "Veil", color: new Color(0f, 0f, 0f, 0.5f));
        veil.Rect.Stretch();
        veil.RaycastTarget = true;
        var yes = _scene.Button(modal, "yes", 100f, 300f, 100f, _clicks);
        _scene.Button(modal, "no", 300f, 300f, 100f, _clicks);
        _scene.Host.Step();
        Step(UiFocus.OpenGuardSeconds);
        Assert.Same(yes, Focus.Focused);
        Assert.False(Focus.TakesBack);
        Tap(Key.Right);
        Tap(Key.Enter);
        Assert.Equal(["no"], _clicks);

        // A veil that leaves part of the viewport free makes no modal panel.
        veil.Rect.Stretch(0f, 0f, 0f, 200f);
        _scene.Host.Step();
        Assert.False(Focus.TakesKeys);
    }
}
