using IronLanes.ContentGen;
using IronLanes.ContentGen.Art;
using IronLanes.MapGen.Tiled;

namespace IronLanes.MapGen.Classic;

/// <summary>
/// The classic grid mode's sheets' tilesets (maps/grounds_reformat.tsj, maps/game_items_reformat.tsj) and its two
/// object maps (maps/classic/object_map_1.json and object_map_2.json): 6 x 20 cells, a meadow road of four lanes
/// (columns 1 to 4) between two grass margins, with bushes, rocks and landmarks on the margins in the first object
/// layer and sandbags and puddles in the second. The lanes stay free for the mode's own obstacles. Every ground
/// edge matches every other, so the two halves follow each other seamlessly in either order.
/// </summary>
public static class ClassicObjectMaps
{
    public const int Columns = 6, Rows = 20;
    public const string GroundTileset = "grounds_reformat.tsj";
    public const string ItemTileset = "game_items_reformat.tsj";

    private const int GroundTiles = ClassicMapArt.GroundColumns * ClassicMapArt.GroundRows;
    private const int ItemTiles = ClassicMapArt.ItemColumns * ClassicMapArt.ItemRows;

    // Cells of a theme's ground rows and props row (docs/art-and-sound.md lists the sheets).
    private const int Fill = 8, FillRuts = 9, EdgeW = 10, EdgeE = 11, Crater = 22, WideCrater = 23, SmallCrater = 28;
    private const int Sandbags = 6, Puddle = 7;

    private static readonly int[] PlainGround = [0, 0, 0, 1, 2, 3, 4, 5, 24, 25, 26, 27];
    private static readonly int[] MarginProps = [0, 1, 2, 3, 4, 5];

    /// <summary>The maps by file name and the seed of their layout.</summary>
    private static readonly (string File, ulong Seed)[] Maps = [("object_map_1.json", 1001), ("object_map_2.json", 2002)];

    /// <summary>Writes the tilesets and the maps through <paramref name="write"/> (a path under maps/ and its text).</summary>
    public static void Write(Action<string, string> write)
    {
        write(GroundTileset, GridTileset.Write("grounds_reformat", "grounds_reformat.png", ClassicMapArt.GroundColumns, ClassicMapArt.GroundRows));
        write(ItemTileset, GridTileset.Write("game_items_reformat", "game_items_reformat.png", ClassicMapArt.ItemColumns, ClassicMapArt.ItemRows));
        foreach (var (file, seed) in Maps)
        {
            write("classic/" + file, Build(seed).ToJson());
        }
    }

    private static MapDocument Build(ulong seed)
    {
        var map = new MapDocument(Columns, Rows);
        var groundFirst = map.AddTileset("../" + GroundTileset, GroundTiles);
        var itemFirst = map.AddTileset("../" + ItemTileset, ItemTiles);
        var ground = new TileLayer("Ground", Columns, Rows);
        var objects = new TileLayer("Objects", Columns, Rows);
        var objectsOver = new TileLayer("Objects 2", Columns, Rows);
        var rng = new Rng(seed);
        for (var row = 0; row < Rows; row++)
        {
            for (var column = 0; column < Columns; column++)
            {
                var margin = column is 0 or Columns - 1;
                ground[column, row] = groundFirst + (uint)(margin ? MarginGround(rng) : LaneGround(column, rng));
                if (!margin)
                {
                    continue;
                }

                if (rng.Chance(0.35))
                {
                    objects[column, row] = itemFirst + (uint)MarginProps[rng.Range(0, MarginProps.Length)];
                }
                else if (rng.Chance(0.2))
                {
                    objectsOver[column, row] = itemFirst + (uint)(rng.Chance(0.5) ? Sandbags : Puddle);
                }
            }
        }

        map.Layers.Add(ground);
        map.Layers.Add(objects);
        map.Layers.Add(objectsOver);
        return map;
    }

    private static int MarginGround(Rng rng) =>
        rng.Chance(0.08) ? (rng.Chance(0.5) ? Crater : rng.Chance(0.5) ? SmallCrater : WideCrater) : PlainGround[rng.Range(0, PlainGround.Length)];

    private static int LaneGround(int column, Rng rng) => column switch
    {
        1 => EdgeW,
        Columns - 2 => EdgeE,
        _ => rng.Chance(0.3) ? FillRuts : Fill,
    };
}
