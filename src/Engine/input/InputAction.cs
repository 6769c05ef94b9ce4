namespace IronLanes.Engine;

/// <summary>What a player can bind keys and pad buttons to; the bindings map devices to these in one place.</summary>
public enum InputAction
{
    MoveLeft,
    MoveRight,
    Fire,
}
