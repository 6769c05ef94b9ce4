/*
 * Gathers pictures through Add and turns them into a Tiled tileset in JSON through Write. A
 * picture's position in the list is its local tile id, so the order of the Add calls decides which
 * id a map must use. Write only reads the list, so more pictures can be added and the tileset
 * written again.
 */
using IronLanes.MapGen.Json;

namespace IronLanes.MapGen.Tiled;

/// <summary>An image-collection tileset (.tsj): one picture per tile, for tile objects.</summary>
public sealed class CollectionTileset(string name)
{
    private readonly List<(string Image, int Width, int Height)> _images = [];

    public string Name { get; } = name;

    public int Count => _images.Count;

    /// <summary>Adds a picture (path relative to the tileset file) and returns its local tile id.</summary>
    public int Add(string image, int width, int height)
    {
        _images.Add((image, width, height));
        // The new picture is last, so its id is the count less one: 0 for the first, 2 for the
        // third.
        return _images.Count - 1;
    }

    public string Write()
    {
        var tiles = new List<object>(_images.Count);
        // Width and height peak separately: pictures of 64 x 32 and 32 x 48 give 64 x 48, and an
        // empty set gives 0 x 0.
        int maxWidth = 0, maxHeight = 0;
        for (var id = 0; id < _images.Count; id++)
        {
            var (image, width, height) = _images[id];
            maxWidth = Math.Max(maxWidth, width);
            maxHeight = Math.Max(maxHeight, height);
            tiles.Add(new JsonObject().Add("id", id).Add("image", image).Add("imageheight", height).Add("imagewidth", width));
        }

        var json = new JsonObject()
            .Add("columns", 0)
            .Add("grid", new JsonObject().Add("height", 1).Add("orientation", "orthogonal").Add("width", 1))
            .Add("margin", 0)
            .Add("name", Name)
            .Add("spacing", 0)
            .Add("tilecount", _images.Count)
            .Add("tiledversion", TiledVersion.Editor)
            .Add("tileheight", maxHeight)
            .Add("tiles", tiles)
            .Add("tilewidth", maxWidth)
            .Add("type", "tileset")
            .Add("version", TiledVersion.Format);
        return TiledJsonWriter.Write(json);
    }
}
