/*
 * Holds a map's layers, properties and tileset references until ToJson writes them as one JSON
 * text. AddTileset gives each tileset its own run of global ids, and a tile's global id is the
 * returned first id plus its local id. ToJson numbers layers and objects with a new counter on
 * each call, so writing an unchanged map again gives the same ids.
 */
using IronLanes.MapGen.Json;

namespace IronLanes.MapGen.Tiled;

/// <summary>An orthogonal, finite Tiled map with external tilesets, written as a .tmj file.</summary>
public sealed class MapDocument(int width, int height)
{
    public const int TileSize = 32;

    private readonly List<(uint FirstGid, string Source)> _tilesets = [];
    /// <summary>
    /// Starts at 1 because a global id of 0 means an empty cell.
    /// </summary>
    private uint _nextGid = 1;

    public int Width { get; } = width;

    public int Height { get; } = height;

    public List<Layer> Layers { get; } = [];

    public List<Property> Properties { get; } = [];

    /// <summary>References the tileset file <paramref name="source"/> (relative to the map) and returns its first global id.</summary>
    public uint AddTileset(string source, int tileCount)
    {
        var first = _nextGid;
        _tilesets.Add((first, source));
        // Tilesets of 32 and 5 tiles start at 1 and 33, and the next at 38; too small a count
        // would make the ranges overlap.
        _nextGid += (uint)tileCount;
        return first;
    }

    public string ToJson()
    {
        var ids = new Layer.IdCounter();
        // Must run before the next ids are read below, since writing the layers is what advances
        // the counter.
        var layers = GroupLayer.LayersJson(Layers, ids);
        var tilesets = new List<object>(_tilesets.Count);
        foreach (var (firstGid, source) in _tilesets)
        {
            tilesets.Add(new JsonObject().Add("firstgid", firstGid).Add("source", source));
        }

        var json = new JsonObject()
            .Add("compressionlevel", -1)
            .Add("height", Height)
            .Add("infinite", false)
            .Add("layers", layers)
            .Add("nextlayerid", ids.NextLayerId)
            .Add("nextobjectid", ids.NextObjectId)
            .Add("orientation", "orthogonal")
            .Add("renderorder", "right-down")
            .Add("tiledversion", TiledVersion.Editor)
            .Add("tileheight", TileSize)
            .Add("tilesets", tilesets)
            .Add("tilewidth", TileSize)
            .Add("type", "map")
            .Add("version", TiledVersion.Format)
            .Add("width", Width);
        Property.AddTo(json, Properties);
        return TiledJsonWriter.Write(json);
    }
}
