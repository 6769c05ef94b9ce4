namespace IronLanes.ContentGen.Art;

/// <summary>The three tank sizes; each track class of the game has its own hull.</summary>
public enum HullClass
{
    Light,
    Medium,
    Large,
}
