using IronLanes.MapGen.Json;

namespace IronLanes.MapGen.Tiled;

/// <summary>A layer of a map: a tile layer, an object layer or a group of layers.</summary>
public abstract class Layer(string name)
{
    public string Name { get; } = name;

    public List<Property> Properties { get; } = [];

    /// <summary>
    /// The layer's JSON. Layer and object ids are handed out in document order, as the editor does for a map
    /// built from the top down: a group's id comes before those of its layers.
    /// </summary>
    internal JsonObject ToJson(IdCounter ids)
    {
        var json = new JsonObject()
            .Add("id", ids.NextLayer())
            .Add("name", Name)
            .Add("opacity", 1)
            .Add("visible", true)
            .Add("x", 0)
            .Add("y", 0);
        Property.AddTo(json, Properties);
        AddContent(json, ids);
        return json;
    }

    private protected abstract void AddContent(JsonObject json, IdCounter ids);

    internal sealed class IdCounter
    {
        private int _lastLayer;
        private int _lastObject;

        public int NextLayerId => _lastLayer + 1;

        public int NextObjectId => _lastObject + 1;

        public int NextLayer() => ++_lastLayer;

        public int NextObject() => ++_lastObject;
    }
}
