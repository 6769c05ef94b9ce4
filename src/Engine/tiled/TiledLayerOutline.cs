namespace IronLanes.Engine;

/// <summary>
/// The layers of a map as the importer read them, before a template exists: what a game checks its own layer
/// conventions on (<see cref="TiledImportOptions.CheckLayers"/>). Errors raised through <see cref="Error"/> name
/// the map and the layer as the importer's own do.
/// </summary>
public sealed class TiledLayerOutline
{
    private readonly TiledNode _node;
    private readonly string _map;
    private readonly string _where;
    private List<TiledLayerOutline>? _layers;

    internal TiledLayerOutline(TiledNode node, string map)
    {
        _node = node;
        _map = map;
        _where = node.Where;
    }

    public string Name => _node.Name;

    public TiledLayerKind Kind => _node.Layer ?? TiledLayerKind.Map;

    public IReadOnlyList<TiledProperty> Properties => _node.Properties ?? [];

    /// <summary>The layers of the map or group, in file order; none for tile and object layers.</summary>
    public IReadOnlyList<TiledLayerOutline> Layers
    {
        get
        {
            if (_layers is null)
            {
                _layers = [];
                foreach (var child in _node.Children)
                {
                    if (child.Layer is not null)
                    {
                        _layers.Add(new TiledLayerOutline(child, _map));
                    }
                }
            }

            return _layers;
        }
    }

    public bool HasProperty(string name)
    {
        foreach (var property in Properties)
        {
            if (string.Equals(property.Name, name, StringComparison.Ordinal))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>An import error about this layer: "Tiled map 'maps/a.tmj', layer 'Enemies' (id 4): ...".</summary>
    public TiledMapException Error(string what) => new TiledJson(default, _map, _where).Error(what);
}
