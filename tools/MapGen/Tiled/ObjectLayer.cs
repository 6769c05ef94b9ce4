/*
 * Writes its objects in list order, each taking its id from the counter shared by the whole map,
 * so numbering carries on from the object layers written before it.
 */
using IronLanes.MapGen.Json;

namespace IronLanes.MapGen.Tiled;

/// <summary>An object layer ("objectgroup"), drawn top-down.</summary>
public sealed class ObjectLayer(string name) : Layer(name)
{
    public List<MapObject> Objects { get; } = [];

    private protected override void AddContent(JsonObject json, IdCounter ids)
    {
        var objects = new List<object>(Objects.Count);
        foreach (var obj in Objects)
        {
            objects.Add(obj.ToJson(ids.NextObject()));
        }

        json.Add("draworder", "topdown")
            .Add("objects", objects)
            .Add("type", "objectgroup");
    }
}
