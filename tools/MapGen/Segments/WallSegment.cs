using IronLanes.MapGen.Design;
using IronLanes.MapGen.Tiled;

namespace IronLanes.MapGen.Segments;

/// <summary>
/// The wall between two stages (docs/map-segments.md): from the bottom up, the start trigger over the two bottom
/// rows, six rows of approach, a row of three wall pieces and a row of three upper wall pieces, and the end trigger
/// over the two top rows. Ground: the ruined town's concrete, with the road running up to the wall.
/// </summary>
public static class WallSegment
{
    /// <summary>The intact wall section (docs/art-and-sound.md), 64 x 32 px, relative to the tilesets folder.</summary>
    public const string WallPicture = "../../art/effects/wall_crash_0.png";

    public const int PieceWidth = 2 * Tile, PieceHeight = Tile;

    private const int Tile = MapDocument.TileSize;

    /// <summary>The tile rows whose bottoms the wall pieces and upper pieces stand on.</summary>
    private const int WallRow = 6, WallUpRow = 5;

    public static readonly SegmentDesign Design = new(
        "wall", Theme.Ruins, "The wall between stages: break through it faster than the finished stage's mean speed.",
        [],
        [
            "..==.. S....S",
            ";.==.; ......",
            "..==.. R....s",
            ".,==.* ......",
            "..==.. S....S",
            "..==.. ......",
            "..==.. ......",
            "*.==.. S....S",
            "..==,. ......",
            ".;==.. s....R",
            "..==.. ......",
            "..==.. S....S",
            ".,==;. ......",
            "..==.. L....L",
            "..==.. ......",
            "..==.. S....S",
        ]);

    public static MapDocument Build(string objectsTileset, int wallTile, int objectsCount)
    {
        var map = SegmentBuilder.Build(Design);
        var objects = map.AddTileset(objectsTileset, objectsCount);
        var layer = new ObjectLayer("Wall");
        var width = SegmentDesign.Width * Tile;
        var height = Design.Height * Tile;
        layer.Objects.Add(Trigger("TriggerStartWall", height - 2 * Tile, width));
        AddPieces(layer, "Wall", "WallCrashElement", WallRow, objects + (uint)wallTile);
        AddPieces(layer, "WallUp", "WallUpCrashElement", WallUpRow, objects + (uint)wallTile);
        layer.Objects.Add(Trigger("TriggerEndWall", 0, width));
        map.Layers.Add(layer);
        return map;
    }

    private static MapObject Trigger(string name, int y, int width) =>
        new() { Name = name, Class = name, X = 0, Y = y, Width = width, Height = 2 * Tile };

    private static void AddPieces(ObjectLayer layer, string name, string className, int row, uint gid)
    {
        for (var x = 0; x < SegmentDesign.Width * Tile; x += PieceWidth)
        {
            layer.Objects.Add(new MapObject { Name = name, Class = className, X = x, Y = (row + 1) * Tile, Width = PieceWidth, Height = PieceHeight, Gid = gid });
        }
    }
}
