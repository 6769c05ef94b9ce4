namespace IronLanes.Engine;

/// <summary>
/// The imported map, on the root of its template: its size in tiles, its tile size in pixels and its custom
/// properties. The root sits at the map's top-left corner; the map extends right (+x) and down (−y) from it,
/// one tile measuring <see cref="TileWidth"/> ÷ 100 world units at scale 1.
/// </summary>
public sealed class TiledMap : Component
{
    public int Width { get; internal set; }

    public int Height { get; internal set; }

    public int TileWidth { get; internal set; }

    public int TileHeight { get; internal set; }

    /// <summary>The map's custom properties (the same component as the root's <see cref="TiledProperties"/>).</summary>
    public TiledProperties Properties => GetComponent<TiledProperties>()!;
}
