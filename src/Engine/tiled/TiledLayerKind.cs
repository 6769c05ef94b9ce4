namespace IronLanes.Engine;

/// <summary>What a layer of an imported map is; the map itself is the root of its layers.</summary>
public enum TiledLayerKind
{
    Map,
    Tile,
    Object,
    Group,
}
