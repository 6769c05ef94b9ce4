using System.Text.Json;
using System.Text.Json.Nodes;

namespace IronLanes.Game.Tests.Map;

/// <summary>
/// A private data folder for the run-time map builder: maps written into Maps/, tilesets into TileMappings/, in
/// the layouts the builder reads. Deleted when disposed.
/// </summary>
internal sealed class BuilderFolder : IDisposable
{
    public BuilderFolder()
    {
        Root = Directory.CreateTempSubdirectory("iron-lanes-builder-").FullName;
        Directory.CreateDirectory(Path.Combine(Root, "Maps"));
        Directory.CreateDirectory(Path.Combine(Root, "TileMappings"));
    }

    public string Root { get; }

    public void Dispose() => Directory.Delete(Root, recursive: true);

    public BuilderFolder Map(string name, string json) => Write("Maps", name + ".json", json);

    public BuilderFolder Tileset(string name, string json) => Write("TileMappings", name + ".json", json);

    public BuilderFolder Write(string folder, string file, string text)
    {
        File.WriteAllText(Path.Combine(Root, folder, file), text);
        return this;
    }

    /// <summary>
    /// Every file under the folder with its length and time of last change, to show that nothing on disk changed;
    /// read without opening the files, which a pipe among them would not allow.
    /// </summary>
    public Dictionary<string, (long Length, DateTime Changed)> Snapshot() =>
        Directory.GetFiles(Root, "*", SearchOption.AllDirectories).ToDictionary(f => f, f => (new FileInfo(f).Length, File.GetLastWriteTimeUtc(f)));

    /// <summary>A map of one tile layer per entry of <paramref name="layers"/> (ids row by row from the top), with external tilesets.</summary>
    public static string MapJson(int width, int height, (int FirstGid, string Source)[] tilesets, params long[][] layers)
    {
        var json = new JsonObject
        {
            ["width"] = width,
            ["height"] = height,
            ["tilewidth"] = 32,
            ["tileheight"] = 32,
            ["orientation"] = "orthogonal",
            ["renderorder"] = "right-down",
            ["infinite"] = false,
            ["type"] = "map",
            ["version"] = "1.1",
            ["tilesets"] = new JsonArray([.. tilesets.Select(t => (JsonNode)new JsonObject { ["firstgid"] = t.FirstGid, ["source"] = t.Source })]),
            ["layers"] = new JsonArray([.. layers.Select((data, i) => (JsonNode)new JsonObject
            {
                ["type"] = "tilelayer",
                ["name"] = "Layer " + i,
                ["width"] = width,
                ["height"] = height,
                ["x"] = 0,
                ["y"] = 0,
                ["opacity"] = 1,
                ["visible"] = true,
                ["data"] = new JsonArray([.. data.Select(id => (JsonNode)JsonValue.Create(id))]),
            })]),
        };
        return json.ToJsonString();
    }

    /// <summary>A tileset of single pictures in the Tiled 1.1 layout: tile i shows images[i]; orders by tile id, as strings.</summary>
    public static string TilesetJson(string[] images, Dictionary<int, string>? orders = null, int tileWidth = 32, int tileHeight = 32)
    {
        var tiles = new JsonObject();
        for (var i = 0; i < images.Length; i++)
        {
            tiles[i.ToString(System.Globalization.CultureInfo.InvariantCulture)] = new JsonObject
            {
                ["image"] = images[i],
                ["imagewidth"] = tileWidth,
                ["imageheight"] = tileHeight,
            };
        }

        var properties = new JsonObject();
        foreach (var (id, order) in orders ?? [])
        {
            properties[id.ToString(System.Globalization.CultureInfo.InvariantCulture)] = new JsonObject { ["order"] = order };
        }

        return new JsonObject
        {
            ["columns"] = 0,
            ["margin"] = 0,
            ["spacing"] = 0,
            ["tilecount"] = images.Length,
            ["tilewidth"] = tileWidth,
            ["tileheight"] = tileHeight,
            ["type"] = "tileset",
            ["version"] = "1.1",
            ["tiles"] = tiles,
            ["tileproperties"] = properties,
        }.ToJsonString(new JsonSerializerOptions { WriteIndented = true });
    }
}
