using IronLanes.Engine;

namespace IronLanes.Engine.Tests.Tiled;

/// <summary>The component of the tile class "Tall": tile objects of that tile get it with the tile's properties.</summary>
public sealed class TiledTree : Component
{
    /// <summary>Named as the tile's property is in the tileset.</summary>
    public int order;
}
