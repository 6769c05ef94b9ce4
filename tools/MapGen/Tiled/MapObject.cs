using IronLanes.MapGen.Json;

namespace IronLanes.MapGen.Tiled;

/// <summary>
/// An object of an object layer, in map pixels from the top-left: a point, a rectangle, or a tile object
/// (<see cref="Gid"/> set; its position is the bottom-left corner of its picture). <see cref="Class"/> is
/// Tiled 1.8's object "type".
/// </summary>
public sealed class MapObject
{
    public string Name { get; init; } = "";

    public string Class { get; init; } = "";

    public double X { get; init; }

    public double Y { get; init; }

    public double Width { get; init; }

    public double Height { get; init; }

    public bool IsPoint { get; init; }

    public uint Gid { get; init; }

    public List<Property> Properties { get; init; } = [];

    public static MapObject Point(string name, double x, double y) => new() { Name = name, X = x, Y = y, IsPoint = true };

    internal JsonObject ToJson(int id)
    {
        var json = new JsonObject()
            .Add("height", Height)
            .Add("id", id)
            .Add("name", Name)
            .Add("rotation", 0)
            .Add("type", Class)
            .Add("visible", true)
            .Add("width", Width)
            .Add("x", X)
            .Add("y", Y);
        if (IsPoint)
        {
            json.Add("point", true);
        }

        if (Gid != 0)
        {
            json.Add("gid", Gid);
        }

        Property.AddTo(json, Properties);
        return json;
    }
}
