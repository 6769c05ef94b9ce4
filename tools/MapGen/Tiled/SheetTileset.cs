using IronLanes.MapGen.Design;
using IronLanes.MapGen.Json;

namespace IronLanes.MapGen.Tiled;

/// <summary>
/// A ground sheet's tileset (.tsj): one picture of 8 x 4 tiles of 32 px, with the corner terrain set "Road" so that
/// Tiled's terrain brush paints roads with the right edges and corners.
/// </summary>
public static class SheetTileset
{
    private const int GroundColor = 1, RoadColor = 2;

    public static string Write(Theme theme)
    {
        var size = MapDocument.TileSize;
        var json = new JsonObject()
            .Add("columns", GroundTile.Columns)
            .Add("image", theme.ImagePath)
            .Add("imageheight", GroundTile.Rows * size)
            .Add("imagewidth", GroundTile.Columns * size)
            .Add("margin", 0)
            .Add("name", $"ground_{theme.Name}")
            .Add("spacing", 0)
            .Add("tilecount", GroundTile.Count)
            .Add("tiledversion", TiledVersion.Editor)
            .Add("tileheight", size)
            .Add("tilewidth", size)
            .Add("type", "tileset")
            .Add("version", TiledVersion.Format)
            .Add("wangsets", new object[] { RoadSet() });
        return TiledJsonWriter.Write(json);
    }

    private static JsonObject RoadSet()
    {
        var tiles = new List<(int Tile, int Corners)>(RoadCorners.Tiles);
        tiles.Sort((a, b) => a.Tile.CompareTo(b.Tile));
        var wangTiles = new List<object>(tiles.Count);
        foreach (var (tile, corners) in tiles)
        {
            wangTiles.Add(new JsonObject().Add("tileid", tile).Add("wangid", WangId(corners)));
        }

        return new JsonObject()
            .Add("colors", new object[]
            {
                Color("Ground", "#5f8f3a", GroundTile.Ground),
                Color("Road", "#94703f", GroundTile.Road),
            })
            .Add("name", "Road")
            .Add("tile", GroundTile.Road)
            .Add("type", "corner")
            .Add("wangtiles", wangTiles);
    }

    private static JsonObject Color(string name, string color, int tile) =>
        new JsonObject().Add("color", color).Add("name", name).Add("probability", 1).Add("tile", tile);

    /// <summary>Tiled's eight-entry wang id, edges then corners clockwise from the top; edges are unused (0) in a corner set.</summary>
    private static int[] WangId(int corners)
    {
        static int Of(int corners, int bit) => (corners & bit) != 0 ? RoadColor : GroundColor;
        return
        [
            0, Of(corners, RoadCorners.NorthEast),
            0, Of(corners, RoadCorners.SouthEast),
            0, Of(corners, RoadCorners.SouthWest),
            0, Of(corners, RoadCorners.NorthWest),
        ];
    }
}
