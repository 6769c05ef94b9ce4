namespace IronLanes.ContentGen.Art;

/// <summary>What a soldier carries: the infantry's rifle, the rocket man's shoulder launcher, the bomber man's
/// satchel charge.</summary>
public enum SoldierKit
{
    Rifle,
    Launcher,
    Satchel,
}
