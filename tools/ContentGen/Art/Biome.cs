namespace IronLanes.ContentGen.Art;

/// <summary>The four battlefields; each has its own ground sheet with the same layout.</summary>
public enum Biome
{
    Meadow,
    Desert,
    Snow,
    Ruins,
}
