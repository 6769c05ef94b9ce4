using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;

namespace IronLanes.Engine.MonoGame;

/// <summary>
/// The desktop's devices as the engine reads them: the left mouse button is the touch (its position in viewport
/// pixels from the bottom-left), the keyboard keys the game knows, and one gamepad (the first plugged in, whenever
/// that happens), whose left stick pushed past half way also counts as its directional pad.
/// </summary>
public sealed class DesktopInputSource : IInputSource
{
    private const float StickThreshold = 0.5f;

    // The engine's keys carry the framework's names, Backspace aside.
    private static readonly (Keys From, Key To)[] KeyMap = BuildKeyMap();

    private static readonly (Buttons From, PadButton To)[] PadMap =
    [
        (Buttons.A, PadButton.A), (Buttons.B, PadButton.B), (Buttons.X, PadButton.X), (Buttons.Y, PadButton.Y),
        (Buttons.Start, PadButton.Start), (Buttons.Back, PadButton.Back),
        (Buttons.DPadLeft, PadButton.DPadLeft), (Buttons.DPadRight, PadButton.DPadRight),
        (Buttons.DPadUp, PadButton.DPadUp), (Buttons.DPadDown, PadButton.DPadDown),
        (Buttons.LeftShoulder, PadButton.LeftShoulder), (Buttons.RightShoulder, PadButton.RightShoulder),
    ];

    // Keys pressed since the last read. A tap shorter than a frame is released again before the keyboard is
    // polled; held here, it still reads as down for one frame, so the game sees its press and its release.
    private readonly HashSet<Key> _pressedSinceRead = [];

    /// <summary>The letterboxed viewport in window pixels; the host keeps it current.</summary>
    public Rectangle Viewport { get; set; } = new(0, 0, Screen.DefaultWidth, Screen.DefaultHeight);

    /// <summary>Whether the window has the focus and is not minimised; the host keeps it current.</summary>
    public bool WindowFocused { get; set; } = true;

    private static (Keys From, Key To)[] BuildKeyMap()
    {
        var keys = Enum.GetValues<Key>();
        var map = new (Keys From, Key To)[keys.Length];
        for (var i = 0; i < keys.Length; i++)
        {
            map[i] = (keys[i] == Key.Backspace ? Keys.Back : Enum.Parse<Keys>(keys[i].ToString()), keys[i]);
        }

        return map;
    }

    private int _padIndex = -1;

    /// <summary>Hears when a gamepad is plugged in or out, with its name.</summary>
    public event Action<string>? PadChanged;

    public void Read(RawInput state)
    {
        ReadMouse(state);
        ReadKeyboard(state);
        ReadGamePad(state);
        state.WindowFocused = WindowFocused;
    }

    private void ReadMouse(RawInput state)
    {
        var mouse = Mouse.GetState();
        var pixel = new Point(mouse.X, mouse.Y);
        var down = mouse.LeftButton == ButtonState.Pressed;

        // A press starts only on the viewport; once held, a drag may leave it and still counts.
        var onViewport = Viewport.Contains(pixel);
        state.PointerDown = down && (state.PointerDown || onViewport);
        state.PointerPresent = onViewport || state.PointerDown;
        state.PointerPosition = Letterbox.ToViewport(pixel, Viewport);
    }

    /// <summary>Takes a key press from the window's key events, so that a press and release between two reads counts.</summary>
    public void KeyPressed(Keys key)
    {
        foreach (var (from, to) in KeyMap)
        {
            if (from == key)
            {
                _pressedSinceRead.Add(to);
            }
        }
    }

    private void ReadKeyboard(RawInput state)
    {
        var keyboard = Keyboard.GetState();
        state.KeysDown.Clear();
        foreach (var (from, to) in KeyMap)
        {
            if (keyboard.IsKeyDown(from))
            {
                state.KeysDown.Add(to);
            }
        }

        state.KeysDown.UnionWith(_pressedSinceRead);
        _pressedSinceRead.Clear();
    }

    // Pads may come and go while the game runs: the first one plugged in is read, and when it goes the next one is.
    private void ReadGamePad(RawInput state)
    {
        state.PadButtonsDown.Clear();
        var index = ConnectedPad();

        // The pad in use went: for this frame no pad counts as plugged in, even when another one takes over at once,
        // so the game hears that the pad it was played with is gone (a run pauses).
        var inUseWent = _padIndex >= 0 && index != _padIndex;
        if (index != _padIndex)
        {
            PadChanged?.Invoke(index < 0
                ? "Gamepad disconnected"
                : "Gamepad connected: " + GamePad.GetCapabilities(index).DisplayName);
            _padIndex = index;
        }

        state.PadConnected = index >= 0 && !inUseWent;
        if (index < 0)
        {
            return;
        }

        var pad = GamePad.GetState(index);

        foreach (var (from, to) in PadMap)
        {
            if (pad.IsButtonDown(from))
            {
                state.PadButtonsDown.Add(to);
            }
        }

        var stick = pad.ThumbSticks.Left;
        AddIf(state, stick.X < -StickThreshold, PadButton.DPadLeft);
        AddIf(state, stick.X > StickThreshold, PadButton.DPadRight);
        AddIf(state, stick.Y > StickThreshold, PadButton.DPadUp);
        AddIf(state, stick.Y < -StickThreshold, PadButton.DPadDown);
    }

    private int ConnectedPad()
    {
        if (_padIndex >= 0 && GamePad.GetCapabilities(_padIndex).IsConnected)
        {
            return _padIndex;
        }

        for (var i = 0; i < GamePad.MaximumGamePadCount; i++)
        {
            if (GamePad.GetCapabilities(i).IsConnected)
            {
                return i;
            }
        }

        return -1;
    }

    private static void AddIf(RawInput state, bool condition, PadButton button)
    {
        if (condition)
        {
            state.PadButtonsDown.Add(button);
        }
    }
}
