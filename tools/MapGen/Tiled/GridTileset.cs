using IronLanes.MapGen.Json;

namespace IronLanes.MapGen.Tiled;

/// <summary>The tileset (.tsj) of a plain sheet of 32 px tiles, cut left to right and then top to bottom.</summary>
public static class GridTileset
{
    public static string Write(string name, string image, int columns, int rows)
    {
        var size = MapDocument.TileSize;
        var json = new JsonObject()
            .Add("columns", columns)
            .Add("image", image)
            .Add("imageheight", rows * size)
            .Add("imagewidth", columns * size)
            .Add("margin", 0)
            .Add("name", name)
            .Add("spacing", 0)
            .Add("tilecount", columns * rows)
            .Add("tiledversion", TiledVersion.Editor)
            .Add("tileheight", size)
            .Add("tilewidth", size)
            .Add("type", "tileset")
            .Add("version", TiledVersion.Format);
        return TiledJsonWriter.Write(json);
    }
}
