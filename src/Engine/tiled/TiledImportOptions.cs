namespace IronLanes.Engine;

/// <summary>Choices the caller makes about how imported maps are drawn and checked.</summary>
public sealed class TiledImportOptions
{
    /// <summary>The sorting order of the map's first drawn layer; each later tile or object layer draws one higher.</summary>
    public int BaseSortingOrder { get; init; }

    /// <summary>
    /// Checks the game's own conventions on the map's layers once they are read, before the template exists; it
    /// throws the <see cref="TiledLayerOutline.Error"/> of the layer at fault, so a map that breaks them fails at import.
    /// </summary>
    public Action<TiledLayerOutline>? CheckLayers { get; init; }

    /// <summary>Where warnings go: an object whose class no component is registered for is imported, but said.</summary>
    public Action<string>? Warn { get; init; }

    /// <summary>
    /// Whether the templates recycle: a destroyed instance of a map is built again in place, children and all, for
    /// the next instance of the same map (for segments placed over and over).
    /// </summary>
    public bool Recycles { get; init; }
}
