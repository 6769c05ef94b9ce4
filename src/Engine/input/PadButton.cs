namespace IronLanes.Engine;

/// <summary>The gamepad buttons the game reads; the left stick also reports as the pad's directions.</summary>
public enum PadButton
{
    A,
    B,
    X,
    Y,
    Start,
    Back,
    DPadLeft,
    DPadRight,
    DPadUp,
    DPadDown,
    LeftShoulder,
    RightShoulder,
}
