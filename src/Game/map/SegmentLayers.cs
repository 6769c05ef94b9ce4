using IronLanes.Engine;

namespace Kesh.Manager.Impl;

/// <summary>
/// The layer convention of a map segment's enemy layouts (docs/map-segments.md), checked when the map is imported so
/// that a map maker's slip names the map and the layer instead of failing when the segment is placed: a top-level
/// group "Enemies" holds one group per layout, and each layout holds object layers carrying the property "Type".
/// </summary>
public static class SegmentLayers
{
    public static void Check(TiledLayerOutline map)
    {
        foreach (var enemies in map.Layers)
        {
            if (enemies.Name != MapManager.EnemiesName)
            {
                continue;
            }

            if (enemies.Kind != TiledLayerKind.Group)
            {
                throw enemies.Error($"is {Describe(enemies.Kind)} named '{MapManager.EnemiesName}'; that name is kept for the group layer of the enemy layouts");
            }

            foreach (var layout in enemies.Layers)
            {
                if (layout.Kind != TiledLayerKind.Group)
                {
                    throw layout.Error($"is {Describe(layout.Kind)} directly in the group '{MapManager.EnemiesName}'; each layout is a group in '{MapManager.EnemiesName}' that holds the object layers (Enemies / layout / layer)");
                }

                foreach (var kind in layout.Layers)
                {
                    if (kind.Kind != TiledLayerKind.Object)
                    {
                        throw kind.Error($"is {Describe(kind.Kind)} in the layout '{layout.Name}'; a layout holds object layers, one per enemy kind");
                    }

                    if (!kind.HasProperty(MapManager.TypeProperty))
                    {
                        throw kind.Error($"is an object layer of the layout '{layout.Name}' without the custom property '{MapManager.TypeProperty}' naming its enemy kind");
                    }
                }
            }
        }
    }

    private static string Describe(TiledLayerKind kind) => kind switch
    {
        TiledLayerKind.Tile => "a tile layer",
        TiledLayerKind.Object => "an object layer",
        _ => "a group layer",
    };
}
