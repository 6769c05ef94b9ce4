/*
 * Nests layers inside a layer; LayersJson also serves MapDocument for the top level, and passing
 * one counter down through every group keeps layer and object ids unique across the map.
 */
using IronLanes.MapGen.Json;

namespace IronLanes.MapGen.Tiled;

/// <summary>A group of layers, drawn in order.</summary>
public sealed class GroupLayer(string name) : Layer(name)
{
    public List<Layer> Layers { get; } = [];

    private protected override void AddContent(JsonObject json, IdCounter ids)
    {
        json.Add("layers", LayersJson(Layers, ids)).Add("type", "group");
    }

    internal static List<object> LayersJson(IReadOnlyList<Layer> layers, IdCounter ids)
    {
        var items = new List<object>(layers.Count);
        foreach (var layer in layers)
        {
            items.Add(layer.ToJson(ids));
        }

        return items;
    }
}
