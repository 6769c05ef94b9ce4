using System.Numerics;

namespace IronLanes.Engine;

/// <summary>
/// This frame's input: the left mouse button as the first touch, keys and gamepad buttons, each with
/// "held", "went down this frame" and "went up this frame"; the actions they drive through <see cref="Bindings"/>;
/// and the kind of device used last.
/// </summary>
public sealed class InputState
{
    private readonly RawInput _now = new();
    private readonly HashSet<Key> _keysBefore = [];
    private readonly HashSet<PadButton> _padBefore = [];
    private bool _pointerBefore;
    private bool _focusedBefore = true;
    private Vector2 _pointerPositionBefore;
    private Touch _touch;
    private bool _hasTouch;
    private bool _padBeforeConnected;

    internal InputState(IInputSource source) => Source = source;

    public IInputSource Source { get; }

    /// <summary>Which keys and pad buttons drive each action: the one place where devices meet actions.</summary>
    public InputBindings Bindings { get; internal set; } = new();

    /// <summary>The kind of device that last pressed, moved or clicked; the keyboard until anything is used.</summary>
    public InputDevice LastDevice { get; private set; } = InputDevice.Keyboard;

    /// <summary>A gamepad is plugged in.</summary>
    public bool PadConnected => _now.PadConnected;

    /// <summary>True in the frame the gamepad was unplugged.</summary>
    public bool PadDisconnected => !_now.PadConnected && _padBeforeConnected;

    /// <summary>True in the frame a gamepad was plugged in.</summary>
    public bool PadJustConnected => _now.PadConnected && !_padBeforeConnected;

    /// <summary>0 or 1: the mouse is the only finger.</summary>
    public int TouchCount => _hasTouch ? 1 : 0;

    public Touch GetTouch(int index) =>
        _hasTouch && index == 0 ? _touch : throw new ArgumentOutOfRangeException(nameof(index), index, "There is no such touch");

    /// <summary>The pointer's position in viewport pixels from the bottom-left.</summary>
    public Vector2 PointerPosition => _now.PointerPosition;

    public bool PointerHeld => _now.PointerDown;

    public bool PointerPressed => _now.PointerDown && !_pointerBefore;

    public bool PointerReleased => !_now.PointerDown && _pointerBefore;

    public bool GetKey(Key key) => _now.KeysDown.Contains(key);

    public bool GetKeyDown(Key key) => _now.KeysDown.Contains(key) && !_keysBefore.Contains(key);

    public bool GetKeyUp(Key key) => !_now.KeysDown.Contains(key) && _keysBefore.Contains(key);

    public bool GetButton(PadButton button) => _now.PadButtonsDown.Contains(button);

    public bool GetButtonDown(PadButton button) => _now.PadButtonsDown.Contains(button) && !_padBefore.Contains(button);

    public bool GetButtonUp(PadButton button) => !_now.PadButtonsDown.Contains(button) && _padBefore.Contains(button);

    /// <summary>The window has the focus and is not minimised.</summary>
    public bool HasFocus => _now.WindowFocused;

    /// <summary>The window lost the focus (or was minimised) since the last frame.</summary>
    public bool FocusLost => !_now.WindowFocused && _focusedBefore;

    /// <summary>True while a key or the pad button of <paramref name="action"/> is held.</summary>
    public bool GetAction(InputAction action) => Bindings.IsHeld(this, action);

    /// <summary>True in the frame a key or the pad button of <paramref name="action"/> went down.</summary>
    public bool GetActionDown(InputAction action) => Bindings.WentDown(this, action);

    /// <summary>What the devices reported this frame.</summary>
    public RawInput Raw => _now;

    /// <summary>
    /// Makes <paramref name="previous"/> this frame's input without a frame passing, so that the next frame's presses
    /// and releases are measured against it: a played-back run starts with the keys held that were held when it was recorded.
    /// </summary>
    internal void Prime(InputSnapshot previous)
    {
        previous.CopyTo(_now);
        _hasTouch = false;
    }

    internal void Sample() => Sample(Source);

    /// <summary>Reads this frame from <paramref name="source"/> instead of the host's devices (a played-back run).</summary>
    internal void Sample(IInputSource source)
    {
        _focusedBefore = _now.WindowFocused;
        _padBeforeConnected = _now.PadConnected;
        _keysBefore.Clear();
        _keysBefore.UnionWith(_now.KeysDown);
        _padBefore.Clear();
        _padBefore.UnionWith(_now.PadButtonsDown);
        _pointerBefore = _now.PointerDown;
        _pointerPositionBefore = _now.PointerPosition;

        source.Read(_now);
        UpdateTouch();
        UpdateLastDevice();
    }

    private void UpdateLastDevice()
    {
        if (AnyNew(_now.KeysDown, _keysBefore))
        {
            LastDevice = InputDevice.Keyboard;
        }
        else if (AnyNew(_now.PadButtonsDown, _padBefore))
        {
            LastDevice = InputDevice.Pad;
        }
        else if (_hasTouch && (_touch.Phase is TouchPhase.Began or TouchPhase.Moved))
        {
            LastDevice = InputDevice.Mouse;
        }
    }

    private static bool AnyNew<T>(HashSet<T> now, HashSet<T> before)
    {
        foreach (var item in now)
        {
            if (!before.Contains(item))
            {
                return true;
            }
        }

        return false;
    }

    private void UpdateTouch()
    {
        var position = _now.PointerPosition;
        if (_now.PointerDown && !_pointerBefore)
        {
            _touch = new Touch(0, position, Vector2.Zero, TouchPhase.Began, position);
            _hasTouch = true;
        }
        else if (_now.PointerDown)
        {
            var delta = position - _pointerPositionBefore;
            var phase = delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved;
            _touch = new Touch(0, position, delta, phase, _touch.PressPosition);
            _hasTouch = true;
        }
        else if (_pointerBefore)
        {
            _touch = new Touch(0, position, position - _pointerPositionBefore, TouchPhase.Ended, _touch.PressPosition);
            _hasTouch = true;
        }
        else
        {
            _hasTouch = false;
        }
    }
}
