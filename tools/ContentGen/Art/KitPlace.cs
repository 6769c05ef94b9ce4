namespace IronLanes.ContentGen.Art;

/// <summary>Where the kit is: carried at the ready, raised to fire, lying on the ground, or gone.</summary>
public enum KitPlace
{
    Carried,
    Aimed,
    Dropped,
    None,
}
