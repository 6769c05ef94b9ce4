using System.Text.Json;
using IronLanes.Engine;

namespace Kesh.Manager.Impl;

/// <summary>
/// The objects of a Tiled JSON map whose class no game component stands for. The importer passes such an object
/// over without a word, so a misspelt "TiledObstacleControler" would leave a harmless rock where a deadly one was
/// meant; the stage checker names them.
/// </summary>
public static class UnregisteredMapClasses
{
    /// <summary>Each object (its name and layer) with a class that <paramref name="table"/> does not know, in map order.</summary>
    public static List<(string Layer, string Object, string Class)> In(string json, TiledComponentTable table)
    {
        var found = new List<(string, string, string)>();
        using var document = JsonDocument.Parse(json);
        if (document.RootElement.TryGetProperty("layers", out var layers) && layers.ValueKind == JsonValueKind.Array)
        {
            Walk(layers, table, found);
        }

        return found;
    }

    private static void Walk(JsonElement layers, TiledComponentTable table, List<(string, string, string)> found)
    {
        foreach (var layer in layers.EnumerateArray())
        {
            if (layer.TryGetProperty("layers", out var children) && children.ValueKind == JsonValueKind.Array)
            {
                Walk(children, table, found);
            }

            if (!layer.TryGetProperty("objects", out var objects) || objects.ValueKind != JsonValueKind.Array)
            {
                continue;
            }

            var layerName = Text(layer, "name");
            foreach (var obj in objects.EnumerateArray())
            {
                // Tiled 1.9 writes "class", the versions before and after it "type".
                var className = Text(obj, "class");
                className = className.Length > 0 ? className : Text(obj, "type");
                if (className.Length > 0 && !table.IsRegistered(className))
                {
                    found.Add((layerName, Text(obj, "name"), className));
                }
            }
        }
    }

    private static string Text(JsonElement element, string key) =>
        element.TryGetProperty(key, out var value) && value.ValueKind == JsonValueKind.String ? value.GetString()! : "";
}
