using System.Numerics;

namespace IronLanes.Engine;

/// <summary>
/// What a host reports of its devices for one frame. Pointer positions are viewport pixels with the
/// origin at the bottom-left and y pointing up, as touches are measured.
/// </summary>
public sealed class RawInput
{
    public Vector2 PointerPosition { get; set; }

    /// <summary>The left mouse button (the first touch) is held.</summary>
    public bool PointerDown { get; set; }

    /// <summary>False when the pointer is outside the viewport and not held.</summary>
    public bool PointerPresent { get; set; } = true;

    public HashSet<Key> KeysDown { get; } = [];

    /// <summary>The game's window has the keyboard focus and is not minimised.</summary>
    public bool WindowFocused { get; set; } = true;

    public HashSet<PadButton> PadButtonsDown { get; } = [];

    /// <summary>A gamepad is plugged in.</summary>
    public bool PadConnected { get; set; }
}
