namespace IronLanes.Engine;

/// <summary>The keyboard keys the game reads.</summary>
public enum Key
{
    Left,
    Right,
    Up,
    Down,
    A,
    D,
    W,
    S,
    Space,
    Enter,
    Escape,
    Backspace,
    Tab,
    F11,
    F,
    P,
    F12,
}
