namespace IronLanes.Engine;

/// <summary>An object of a map whose class no component is registered for.</summary>
/// <param name="Map">The map's path as given to the importer.</param>
/// <param name="Where">The object: "layer 'Obstacles' (id 3), object 12 'Obstacle bush'".</param>
/// <param name="ClassName">The class as written in the map (or its tile's class, for a tile object).</param>
public readonly record struct TiledClassUse(string Map, string Where, string ClassName)
{
    /// <summary>The warning the importer logs for it.</summary>
    public override string ToString() =>
        $"Tiled map '{Map}', {Where}: has the class '{ClassName}', for which no component is registered, so it gets none; check the spelling";
}
