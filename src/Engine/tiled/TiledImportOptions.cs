namespace IronLanes.Engine;

/// <summary>Choices the caller makes about how imported maps are drawn.</summary>
public sealed class TiledImportOptions
{
    /// <summary>The sorting order of the map's first drawn layer; each later tile or object layer draws one higher.</summary>
    public int BaseSortingOrder { get; init; }
}
