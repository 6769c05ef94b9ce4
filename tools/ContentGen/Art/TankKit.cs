namespace IronLanes.ContentGen.Art;

/// <summary>The one piece of kit that sets a skin apart beyond its paint.</summary>
public enum TankKit
{
    None,
    Antenna,
    Stowage,
    SpareTracks,
}
