using IronLanes.MapGen.Json;

namespace IronLanes.MapGen.Tiled;

/// <summary>A custom property of a map, layer or object, in Tiled's terms: its name, type word and value.</summary>
public sealed record Property(string Name, string Type, object Value)
{
    public static Property String(string name, string value) => new(name, "string", value);

    public static Property Int(string name, int value) => new(name, "int", value);

    public static Property Bool(string name, bool value) => new(name, "bool", value);

    /// <summary>Sets "properties" on <paramref name="json"/> when there are any; Tiled writes them sorted by name.</summary>
    public static void AddTo(JsonObject json, IReadOnlyList<Property> properties)
    {
        if (properties.Count == 0)
        {
            return;
        }

        var sorted = new List<Property>(properties);
        sorted.Sort((a, b) => string.CompareOrdinal(a.Name, b.Name));
        var items = new List<object>(sorted.Count);
        foreach (var property in sorted)
        {
            items.Add(new JsonObject().Add("name", property.Name).Add("type", property.Type).Add("value", property.Value));
        }

        json.Add("properties", items);
    }
}
