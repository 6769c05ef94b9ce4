/*
 * Runs the map builder against small maps and tilesets written to a temporary data folder, and
 * checks the segments it places in the scene. A test fills the folder, makes a rig with sprites
 * named after the tileset's images, steps frames and then reads CurrentMaps, the children of
 * MapsHolder or the collected refusals. Cells turns a segment's tile layers into plain records,
 * which the placement tests compare with cells worked out by hand.
 */
using System.Numerics;
using IronLanes.Engine;
using Kesh.Controllers;
using Kesh.Manager.Impl;
using static IronLanes.Game.Tests.Map.BuilderFolder;

namespace IronLanes.Game.Tests.Map;

/// <summary>The run-time map builder: reading the data folder's maps and tilesets, placing cells, chaining segments, refusing bad files.</summary>
public sealed class MapBuilderTests : IDisposable
{
    private const float Precision = 1e-4f;
    private const float Cell = MapRig.Cell;
    private const float Half = Cell * 0.5f;
    /// <summary>
    /// The view is centred on x = 0. It is six cells wide, so a map of n columns starts (6 - n) / 2
    /// cells from this edge.
    /// </summary>
    private const float ViewLeft = -MapRig.ViewWidth * 0.5f;

    private readonly BuilderFolder _folder = new();
    private readonly MapContent _content = new();
    /// <summary>
    /// Filled through the Refused callback that Rig sets. xUnit makes a new instance per test case,
    /// so it starts empty; a test with two rigs has to clear it in between.
    /// </summary>
    private readonly List<MapFilesException> _refusals = [];
    private readonly List<MapRig> _rigs = [];

    public void Dispose()
    {
        _rigs.ForEach(r => r.Dispose());
        _folder.Dispose();
        _content.Dispose();
    }

    [Fact]
    public void The_first_segment_is_built_at_once_rows_counted_from_the_bottom_each_picture_on_its_cells_lower_left_corner()
    {
        // With firstgid 1, id 1 is s0 and id 6 is s5, while id 0 is an empty cell. The atlas names
        // carry neither the pics/ folder nor the extension, so the lookup has to drop both.
        _folder.Tileset("t", TilesetJson(["pics/s0.png", "pics/s1.png", "pics/s2.png", "pics/s3.png", "pics/s4.png", "pics/s5.png"]))
            .Map("m", MapJson(2, 3, [(1, "../TileMappings/t.json")], [1, 2, 3, 4, 0, 6]));
        var rig = Rig(Sprites(32, 32, "s0", "s1", "s2", "s3", "s4", "s5"));

        rig.Step();

        var segment = Assert.Single(rig.Builder.CurrentMaps);
        Assert.Equal("Map", segment.Name);
        Assert.Same(rig.MapsHolder.Node, segment.Node.Parent);
        Assert.NotNull(segment.GetComponent<MapController>());
        // Two columns centred on a view six cells wide; the bottom edge on the view's.
        Assert.Equal(ViewLeft + 2 * Cell, segment.Node.Position.X, Precision);
        Assert.Equal(MapRig.Bottom, segment.Node.Position.Y, Precision);
        // BuiltCellObjects.Shown divides this height by the cell size to get the row count, so a
        // wrong extent would also shift the rows compared below.
        var extent = segment.GetComponent<BoxCollider2D>()!;
        Assert.False(extent.Enabled);
        Assert.Equal(new Vector2(2 * Cell, 3 * Cell), extent.Size);
        Assert.Equal(new Vector2(Cell, 1.5f * Cell), extent.Offset);

        // One layer object draws every cell; no cell has an object of its own.
        var layer = Assert.Single(segment.Node.Children.ToArray()).SceneObject;
        Assert.Equal("[Tiles] Order 0", layer.Name);
        Assert.Equal(Vector3.Zero, layer.Node.LocalPosition);
        Assert.Equal(MapSegmentTemplates.SortingOrder, layer.GetComponent<TileLayerRenderer>()!.SortingOrder);

        // The file's top row [1, 2] is row 2; its bottom row [0, 6] is row 0, with its empty cell left out.
        var expected = new (string Sprite, int Column, int Row)[] { ("s5", 1, 0), ("s2", 0, 1), ("s3", 1, 1), ("s0", 0, 2), ("s1", 1, 2) };
        var cells = Cells(segment);
        Assert.Equal(expected, cells.Select(c => (c.Sprite, c.Column, c.Row)));
        foreach (var cell in cells)
        {
            Assert.Equal(new Vector2(Cell * cell.Column + Half, Cell * cell.Row + Half), cell.Position);
            // A picture of 32 pixels measures 0.32 units, so this scale makes it fill one cell.
            Assert.Equal(Cell / 0.32f, cell.Scale.X, Precision);
            Assert.Equal(Cell / 0.32f, cell.Scale.Y, Precision);
        }
    }

    [Fact]
    public void Ids_find_the_tileset_with_the_greatest_first_id_not_above_them_and_keep_their_flags()
    {
        var a = Enumerable.Range(0, 100).Select(i => $"a{i}.png").ToArray();
        // Tileset a covers ids 1 to 100 and b starts at 101, so ids 100 and 101 test both sides of
        // the boundary. The source b.tsj is met by the file b.json, as the extension does not
        // count.
        _folder.Tileset("a", TilesetJson(a)).Tileset("b", TilesetJson(["b0.png", "b1.png"]))
            .Map("m", MapJson(6, 1, [(1, "../TileMappings/a.json"), (101, "b.tsj")], [100, 101, 0x80000005, 0x20000005, 0x60000001, 102]));
        var rig = Rig([.. Sprites(32, 32, [.. a.Select(Path.GetFileNameWithoutExtension)!]), .. Sprites(32, 32, "b0", "b1")]);

        rig.Step();

        // A one-row map: the next segment is built within the same frame.
        var segment = rig.Builder.CurrentMaps[0];
        // The high bits are flags: 0x80000005 is a4 mirrored in x. 0x20000005 has the diagonal bit
        // alone and becomes an x mirror with a quarter turn; 0x60000001 adds the vertical bit,
        // which leaves the turn without a mirror.
        var expected = new (string Sprite, bool FlipX, bool FlipY, float Angle)[]
        {
            ("a99", false, false, 0f), ("b0", false, false, 0f), ("a4", true, false, 0f),
            ("a4", true, false, 90f), ("a0", false, false, 90f), ("b1", false, false, 0f),
        };
        Assert.Equal(expected, Cells(segment).Select(c => (c.Sprite, c.FlipX, c.FlipY, c.Angle)));
        Assert.Equal([0, 1, 2, 3, 4, 5], Cells(segment).Select(c => c.Column));
    }

    [Theory]
    [InlineData(0u, 1f, 0.5f)]
    [InlineData(0x80000000u, 1f, 0.5f)]
    [InlineData(0xC0000000u, 1f, 0.5f)]
    [InlineData(0x20000000u, 0.5f, 1f)]
    [InlineData(0xA0000000u, 0.5f, 1f)]
    [InlineData(0xE0000000u, 0.5f, 1f)]
    public void A_picture_of_two_cells_reaches_right_and_a_transposed_one_reaches_up(uint flags, float across, float up)
    {
        // The one id stands at index 7, which in rows of six is column 1 of the middle row, so its
        // row is 1 from either end.
        _folder.Tileset("t", TilesetJson(["wide.png"], tileWidth: 64))
            .Map("m", MapJson(6, 3, [(1, "t.json")], [0, 0, 0, 0, 0, 0, 0, 1u | flags, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0]));
        var rig = Rig(Sprites(64, 32, "wide"));

        rig.Step();

        var cell = Assert.Single(Cells(Assert.Single(rig.Builder.CurrentMaps)));
        Assert.Equal((1, 1), (cell.Column, cell.Row));
        // Position is the picture's centre: one cell right and half a cell up from the cell's
        // corner for a picture two cells wide. The diagonal flag swaps the two offsets, which
        // keeps the lower left corner in place.
        Assert.Equal(Cell * 1 + Cell * across, cell.Position.X, Precision);
        Assert.Equal(Cell * 1 + Cell * up, cell.Position.Y, Precision);
        // Two cells wide and one high in the picture's own axes, whatever the turn.
        Assert.Equal(Cell / 0.64f * 2f, cell.Scale.X, Precision);
        Assert.Equal(Cell / 0.32f, cell.Scale.Y, Precision);
    }

    [Fact]
    public void A_map_wider_than_the_view_is_centred_on_it_and_layers_draw_in_order_unless_the_tileset_orders_a_tile()
    {
        // Tile p is ordered 7 and tile q 0, which puts q's cells of layer 2 with layer 0's.
        _folder.Tileset("t", TilesetJson(["g.png", "p.png", "q.png"], new Dictionary<int, string> { [1] = "7", [2] = "0" }))
            .Map("m", MapJson(8, 1, [(1, "t.json")], [1, 1, 1, 1, 1, 1, 1, 1], [0, 2, 0, 0, 0, 0, 0, 0], [1, 0, 3, 0, 0, 0, 0, 0]));
        var rig = Rig(Sprites(32, 32, "g", "p", "q"));

        rig.Step();

        var segment = rig.Builder.CurrentMaps[0];
        // Eight columns on a view of six give (6 - 8) / 2 = -1, so the map overhangs by one cell
        // on each side.
        Assert.Equal(ViewLeft - Cell, segment.Node.Position.X, Precision);
        // Subtracting the base order leaves the file layer's index, or the tileset's own order
        // where it has one: p lies in layer 1 but gets 7.
        var orders = Cells(segment).Select(c => (c.Sprite, c.Column, c.SortingOrder - MapSegmentTemplates.SortingOrder)).ToArray();
        Assert.Contains(("g", 0, 0), orders);
        Assert.Contains(("p", 1, 7), orders);
        Assert.Contains(("g", 0, 2), orders);
        // There is one object per sorting order, not per file layer. Layer 1 holds only p, which
        // moved to order 7, so there is no object for order 1.
        Assert.Equal(
            ["[Tiles] Order 0", "[Tiles] Order 2", "[Tiles] Order 7"],
            segment.Node.Children.ToArray().Select(n => n.SceneObject.Name));

        // At one sorting order a cell's layers draw in file order, as they were laid: q right after the ground it stands on.
        var list = new DrawList();
        rig.Engine.Render.BuildWorld(list);
        var drawnQ = Enumerable.Range(0, list.Count).Where(i => list[i].Texture!.Name == "q").ToArray();
        Assert.NotEmpty(drawnQ);
        // The command just before q must be the g at the same position. Drawing the whole ground
        // first would put a g from further along the row there.
        Assert.All(drawnQ, q => Assert.Equal(("g", list[q].Position), (list[q - 1].Texture!.Name, list[q - 1].Position)));
    }

    [Fact]
    public void Later_segments_grow_a_row_per_frame_one_at_a_time_join_the_chain_complete_and_go_below_the_view()
    {
        var rows = new long[6 * 20];
        Array.Fill(rows, 1);
        _folder.Tileset("t", TilesetJson(["g.png"])).Map("m", MapJson(6, 20, [(1, "t.json")], rows));
        // 6 units per second: the first segment's top (13.75) comes within 2 units of the view's top after 57 frames.
        var rig = Rig(Sprites(32, 32, "g"), speed: 6f);

        rig.Step();
        var first = Assert.Single(rig.Builder.CurrentMaps);
        Assert.Equal(120, Cells(first).Count);
        Assert.Equal(1, first.Node.ChildCount);
        // Bounds the wait, so that a builder which never starts a second segment fails the test
        // instead of hanging it.
        var framesToStart = 0;
        while (!rig.Builder.IsBuilding)
        {
            rig.Step();
            Assert.True(++framesToStart < 120, "no second segment was started");
        }

        // Started once the first one's top edge came within 2 units of the view's top, on that edge.
        Assert.InRange(first.Node.Position.Y + 20 * Cell, MapRig.Top + 2f - 0.1f, MapRig.Top + 2f);
        // The unfinished segment is already a child of MapsHolder but not yet in CurrentMaps, so
        // it is fetched by its place among the children.
        var building = rig.MapsHolder.Node.GetChild(1).SceneObject;
        var grown = new List<int>();
        while (rig.Builder.IsBuilding)
        {
            // Counted before the step, so the first entry, 12, is what the starting frame left.
            // The last is 120 with IsBuilding still true: the segment joins on the step after its
            // last row shows.
            grown.Add(Cells(building).Count);
            Assert.Equal(1, building.Node.ChildCount);
            Assert.Equal(2, rig.MapsHolder.Node.ChildCount);
            Assert.Single(rig.Builder.CurrentMaps);
            rig.Step();
            Assert.True(grown.Count < 40, "the build did not end");
        }

        // The frame that starts the build lays two rows; each further frame shows one more row of six cells, and
        // the segment joins the chain once all twenty rows stand.
        Assert.Equal(Enumerable.Range(2, 19).Select(r => 6 * r), grown);
        Assert.Equal(2, rig.Builder.CurrentMaps.Count);
        Assert.Same(building, rig.Builder.CurrentMaps[1]);
        Assert.Equal(120, Cells(building).Count);
        // Joined seamlessly on the first one's top edge, both scrolling alike.
        Assert.Equal(first.Node.Position.Y + 20 * Cell, building.Node.Position.Y, 1e-3f);

        // The first goes once its top edge is 2 units below the view: at 0.1 per frame, from 13.75 down to −7.
        rig.Step(220);
        // The variable still holds a reference, so this is true only through the engine's own ==
        // operator, which treats a removed object as null. Assert.Null would test the reference
        // and fail.
        Assert.True(first == null, "the first segment should be gone");
        Assert.DoesNotContain(first, rig.Builder.CurrentMaps);
        Assert.True(rig.Game.Scores > 20, $"the segments scored only {rig.Game.Scores}");
    }

    /// <summary>
    /// Each pair is a fault's name and a part of the expected message. The name must match a case
    /// in the test's switch; without one the folder stays valid, nothing is refused and the row
    /// fails.
    /// </summary>
    public static TheoryData<string, string> BadFiles() => new()
    {
        { "no maps folder", "The folder 'Maps' is missing from the game's data folder" },
        { "empty maps folder", "The folder 'Maps' holds no map" },
        { "map not JSON", "Maps/m.json: not valid JSON at line 2, position" },
        { "tileset not JSON", "TileMappings/t.json: not valid JSON at line 1, position" },
        { "tileset not loaded", "Maps/m.json, layer 0, cell (0, 0): the tile 1 belongs to the tileset 'other' (firstgid 1), which 'TileMappings' does not hold" },
        { "order not a number", "TileMappings/t.json, tile 0: the property 'order' is \"high\", not a whole number" },
        { "layer without width", "Maps/m.json, layer 0: lacks 'width'" },
        { "sprite not in atlas", "Maps/m.json, layer 0, cell (0, 0): the tile's image names the sprite 'missing', which the game's Sprite atlas 'test' does not hold" },
        { "id not a number", "Maps/m.json, layer 0, cell (1, 0): \"x\" is not a tile id" },
        { "embedded tileset", "Maps/m.json, tileset 0: the tileset is embedded in the map" },
        { "pipe", "Maps/pipe.json: the file cannot be read: " },
        { "map larger than its layers", "Maps/m.json, layer 0: holds 2 tiles in rows of 2, but the map is 2x3 tiles" },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_file_the_builder_cannot_use_is_refused_naming_the_file_and_the_fault_and_nothing_is_built_or_changed(string fault, string message)
    {
        // The valid starting point that each case spoils in one way. The Replace calls below rely
        // on MapJson writing compact JSON: with spaces in it they would match nothing and leave
        // the map valid.
        var good = MapJson(2, 1, [(1, "t.json")], [1, 1]);
        _folder.Tileset("t", TilesetJson(["g.png"])).Map("m", good);
        switch (fault)
        {
            case "no maps folder":
                Directory.Delete(Path.Combine(_folder.Root, "Maps"), recursive: true);
                break;
            case "empty maps folder":
                File.Delete(Path.Combine(_folder.Root, "Maps", "m.json"));
                // A directory whose name ends in .json must not pass for a map.
                Directory.CreateDirectory(Path.Combine(_folder.Root, "Maps", "folder.json"));
                break;
            case "map not JSON":
                _folder.Map("m", "{\n  \"width\": 2,,\n}");
                break;
            case "tileset not JSON":
                _folder.Tileset("t", "{ tiles }");
                break;
            case "tileset not loaded":
                _folder.Map("m", MapJson(2, 1, [(1, "../TileMappings/other.json")], [1, 1]));
                break;
            case "order not a number":
                _folder.Tileset("t", TilesetJson(["g.png"], new Dictionary<int, string> { [0] = "high" }));
                break;
            case "layer without width":
                // Only the layer has x right after its height; the map's own width and height are
                // followed by tilewidth and stay as they are.
                _folder.Map("m", good.Replace("\"width\":2,\"height\":1,\"x\"", "\"height\":1,\"x\"", StringComparison.Ordinal));
                break;
            case "sprite not in atlas":
                _folder.Tileset("t", TilesetJson(["missing.png"]));
                break;
            case "id not a number":
                _folder.Map("m", good.Replace("[1,1]", "[1,\"x\"]", StringComparison.Ordinal));
                break;
            case "pipe":
                // Opening a named pipe for reading waits for a writer, so a builder that simply
                // opened it would hang. The valid m.json stays beside it, yet nothing may be
                // built. This case needs the mkfifo command.
                using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", Path.Combine(_folder.Root, "Maps", "pipe.json")))
                {
                    mkfifo.WaitForExit();
                }

                break;
            case "map larger than its layers":
                // MapJson gives the layer the map's size, so it claims 2x3 tiles while its data
                // holds two ids.
                _folder.Map("m", MapJson(2, 3, [(1, "t.json")], [1, 1]));
                break;
            case "embedded tileset":
                _folder.Map("m", good.Replace("{\"firstgid\":1,\"source\":\"t.json\"}", "{\"firstgid\":1,\"tiles\":{}}", StringComparison.Ordinal));
                break;
        }

        // Taken after the fault is in place, so the comparison sees only what happens to the files
        // while the builder runs.
        var before = _folder.Snapshot();
        var rig = Rig(Sprites(32, 32, "g"));

        // Several frames, to show that the refusal is reported once and that no later frame builds
        // anything.
        rig.Step(3);

        var refusal = Assert.Single(_refusals);
        Assert.Contains(message, refusal.Message, StringComparison.Ordinal);
        Assert.Contains(refusal.Message, rig.Host.LogLines);
        Assert.Equal(0, rig.MapsHolder.Node.ChildCount);
        Assert.Empty(rig.Builder.CurrentMaps);
        var after = _folder.Snapshot();
        Assert.Equal(before.Keys.Order(), after.Keys.Order());
        Assert.All(before, file => Assert.Equal(file.Value, after[file.Key]));
    }

    [Fact]
    public void Two_tilesets_of_one_name_and_two_tilesets_at_one_first_id_are_refused()
    {
        // The name ends at the first dot, so t.old.json and t.json both count as 't'.
        _folder.Tileset("t", TilesetJson(["g.png"])).Write("TileMappings", "t.old.json", TilesetJson(["g.png"]))
            .Map("m", MapJson(1, 1, [(1, "t.json")], [1]));
        Rig(Sprites(32, 32, "g")).Step();
        Assert.Contains("TileMappings/t.old.json: another tileset file, TileMappings/t.json, has the same name 't'", Assert.Single(_refusals).Message);

        _refusals.Clear();
        File.Delete(Path.Combine(_folder.Root, "TileMappings", "t.old.json"));
        // The folder holds no u.json, so the clash of first ids has to be reported ahead of the
        // missing tileset.
        _folder.Map("m", MapJson(1, 1, [(1, "t.json"), (1, "u.json")], [1]));
        Rig(Sprites(32, 32, "g")).Step();
        Assert.Contains("Maps/m.json, tileset 0: two tilesets start at firstgid 1", Assert.Single(_refusals).Message);
    }

    /// <summary>
    /// A speed of 0 keeps segments where they were placed, which the position checks rely on.
    /// </summary>
    private MapRig Rig(IReadOnlyList<Sprite> sprites, float speed = 0f)
    {
        var rig = new MapRig(_content.Root, speed, builder: b =>
        {
            b.DataFolder = _folder.Root;
            b.SpriteAtlas = new SpriteAtlas("test", sprites);
            b.Refused = _refusals.Add;
        });
        _rigs.Add(rig);
        return rig;
    }

    /// <summary>The cells a segment's layers show, layer by layer, with their rows counted from the bottom.</summary>
    private static List<BuiltCell> Cells(SceneObject segment) =>
        [.. BuiltCellObjects.Shown(segment, Cell).Select(s =>
        {
            // The layer's own row counts from the top, so the record takes the row from Shown,
            // which has already turned it over.
            var cell = s.Layer.Cell(s.Index);
            return new BuiltCell(cell.Sprite.Name, s.Column, s.Row, cell.FlipX, cell.FlipY, cell.Angle, cell.Position, cell.Scale, s.Layer.SortingOrder);
        })];

    /// <summary>
    /// Position is the picture's centre within the segment, and SortingOrder still includes the
    /// builder's base order.
    /// </summary>
    private sealed record BuiltCell(string Sprite, int Column, int Row, bool FlipX, bool FlipY, float Angle, Vector2 Position, Vector2 Scale, int SortingOrder);

    private static Sprite[] Sprites(int width, int height, params string[] names) =>
        [.. names.Select(n => MapRig.Sprite(n, width, height))];
}
