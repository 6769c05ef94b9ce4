namespace IronLanes.Engine;

/// <summary>The kind of device a player used last; hints name its controls.</summary>
public enum InputDevice
{
    Keyboard,
    Mouse,
    Pad,
}
