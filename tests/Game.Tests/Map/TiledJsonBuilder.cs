using System.Text.Json.Nodes;

namespace IronLanes.Game.Tests.Map;

/// <summary>
/// Writes small Tiled maps as Tiled 1.8 saves them (JSON, orthogonal, 32 px tiles): object layers, group layers,
/// point, rectangle and tile objects. Every map references the wall tileset of <see cref="MapContent"/> (firstgid 1:
/// the 64 x 32 intact wall picture).
/// </summary>
internal sealed class TiledJsonBuilder
{
    public const int WallGid = 1;

    private int _nextId = 1;

    public string Map(int width, int height, params JsonObject[] layers) => new JsonObject
    {
        ["type"] = "map",
        ["version"] = "1.8",
        ["tiledversion"] = "1.8.2",
        ["orientation"] = "orthogonal",
        ["renderorder"] = "right-down",
        ["infinite"] = false,
        ["width"] = width,
        ["height"] = height,
        ["tilewidth"] = 32,
        ["tileheight"] = 32,
        ["nextlayerid"] = _nextId,
        ["nextobjectid"] = _nextId,
        ["tilesets"] = new JsonArray(new JsonObject { ["firstgid"] = WallGid, ["source"] = "tilesets/wall.tsj" }),
        ["layers"] = new JsonArray(layers),
    }.ToJsonString();

    /// <summary>An object layer; with <paramref name="type"/> it carries the string property "Type".</summary>
    public JsonObject Objects(string name, string? type, params JsonObject[] objects)
    {
        var layer = Layer(name, "objectgroup");
        layer["draworder"] = "topdown";
        layer["objects"] = new JsonArray(objects);
        if (type is not null)
        {
            layer["properties"] = new JsonArray(new JsonObject { ["name"] = "Type", ["type"] = "string", ["value"] = type });
        }

        return layer;
    }

    public JsonObject Group(string name, params JsonObject[] layers)
    {
        var group = Layer(name, "group");
        group["layers"] = new JsonArray(layers);
        return group;
    }

    /// <summary>The "Enemies" group with these layouts.</summary>
    public JsonObject Enemies(params JsonObject[] layouts) => Group("Enemies", layouts);

    public JsonObject Point(float x, float y) => Object("", "", x, y, 0f, 0f, point: true);

    public JsonObject Rect(string name, string className, float x, float y, float width, float height) =>
        Object(name, className, x, y, width, height, point: false);

    /// <summary>A tile object of the wall picture, its bottom-left corner at (x, y) in map pixels.</summary>
    public JsonObject WallTile(string name, string className, float x, float y)
    {
        var tile = Object(name, className, x, y, 64f, 32f, point: false);
        tile["gid"] = WallGid;
        return tile;
    }

    private JsonObject Layer(string name, string type) => new()
    {
        ["id"] = _nextId++,
        ["name"] = name,
        ["type"] = type,
        ["opacity"] = 1,
        ["visible"] = true,
        ["x"] = 0,
        ["y"] = 0,
    };

    private JsonObject Object(string name, string className, float x, float y, float width, float height, bool point)
    {
        var obj = new JsonObject
        {
            ["id"] = _nextId++,
            ["name"] = name,
            ["type"] = className,
            ["x"] = x,
            ["y"] = y,
            ["width"] = width,
            ["height"] = height,
            ["rotation"] = 0,
            ["visible"] = true,
        };
        if (point)
        {
            obj["point"] = true;
        }

        return obj;
    }
}
