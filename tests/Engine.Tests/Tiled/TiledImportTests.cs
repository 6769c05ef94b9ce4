/*
 * Imports fixture maps through TiledMapImporter, instantiates the resulting templates and compares
 * the objects with positions worked out by hand from the maps' pixels. Most tests start with
 * Instantiate, find an object by its path with Child or a picture with Drawn, and assert on what
 * they get. Drawn hides whether a picture comes from an object's own renderer or from a cell of a
 * tile layer, so the geometry helpers at the end serve both. Expected world values are pixels
 * divided by 100 with y negated, since Tiled counts y downwards. Tests that add or delete files
 * work on a temporary copy with its own host.
 */
using System.Numerics;
using IronLanes.Engine;
using static IronLanes.Engine.Tests.Tiled.TiledFixtures;

namespace IronLanes.Engine.Tests.Tiled;

public sealed class TiledImportTests : IDisposable
{
    /// <summary>
    /// The content root is the fixture folder, so paths such as "maps/meadow.tmj" resolve against
    /// it. xUnit builds a new instance of the class for each test case, so no case sees objects or
    /// resources loaded by another.
    /// </summary>
    private readonly HeadlessHost _host = new(1, contentRoot: Root);

    public void Dispose() => _host.Dispose();

    [Fact]
    public void The_root_is_named_after_the_file_and_carries_the_map_size_and_properties()
    {
        var root = Instantiate(_host, "maps/meadow.tmj");

        Assert.Equal("meadow", root.Name);
        var map = root.GetComponent<TiledMap>()!;
        // Width and height count cells, while the tile size is in pixels.
        Assert.Equal((4, 3, 32, 32), (map.Width, map.Height, map.TileWidth, map.TileHeight));
        Assert.Equal("meadow", map.Properties.GetString("Theme"));
        Assert.Equal(2, map.Properties.GetInt("Difficulty"));
    }

    [Fact]
    public void Layers_are_children_in_file_order_with_groups_holding_theirs_and_later_layers_drawn_higher()
    {
        // A base other than zero shows that the option is added to the layer numbers. Ground gets
        // 10 and Rocks 11, so the Decor group between them uses no number of its own.
        var root = Instantiate(_host, "maps/meadow.tmj", options: new TiledImportOptions { BaseSortingOrder = 10 });

        Assert.Equal(["Ground", "Decor", "Hidden", "Enemies", "Triggers"], Names(root));
        Assert.Equal(["Rocks", "Trees"], Names(Child(root, "Decor")));
        // A hidden layer is still imported, only inactive, and it keeps its place in the drawing
        // order: Hidden has 13 below. Showing it at run time therefore needs no renumbering.
        Assert.False(Child(root, "Hidden").ActiveSelf);
        Assert.True(Child(root, "Decor/Trees").ActiveInHierarchy);
        Assert.Equal("rocks", Child(root, "Decor/Rocks").GetComponent<TiledProperties>()!.GetString("Kind"));

        Assert.Equal(10, Drawn(root, "Ground/Cell-0-0").SortingOrder);
        Assert.Equal(11, Drawn(root, "Decor/Rocks/Cell-0-0").SortingOrder);
        Assert.Equal(12, Drawn(root, "Decor/Trees/Cell-1-1").SortingOrder);
        Assert.Equal(13, Drawn(root, "Hidden/Cell-0-0").SortingOrder);
        // Triggers is at 15 and not 14 because the Enemies branch before it takes one number.
        Assert.Equal(15, Drawn(root, "Triggers/Bush").SortingOrder);
        Assert.Equal(0.5f, Drawn(root, "Decor/Rocks/Cell-0-0").Color.A);
        Assert.Equal(1f, Drawn(root, "Ground/Cell-0-0").Color.A);
    }

    /// <summary>
    /// An ordinary cell is centred at ((column + 0.5) * 0.32, -(row + 0.5) * 0.32), so cell (3, 2)
    /// gives (1.12, -0.80). For the tree in cell (1, 1), the picture spans 32 to 64 px across and 0
    /// to 64 px down; its centre (48, 32) moved by the layer offset (4, -2) is (52, 30) px, or
    /// (0.52, -0.30).
    /// </summary>
    [Theory]
    [InlineData("Ground/Cell-0-0", 0.16f, -0.16f, 0.32f, 0.32f)]
    [InlineData("Ground/Cell-3-2", 1.12f, -0.80f, 0.32f, 0.32f)]
    [InlineData("Decor/Rocks/Cell-3-2", 1.12f, -0.80f, 0.32f, 0.32f)]
    // A 32x64 picture stands on the bottom of its cell (1, 1) and reaches a cell up; its layer is offset by (4, -2) px.
    [InlineData("Decor/Trees/Cell-1-1", 0.52f, -0.30f, 0.32f, 0.64f)]
    [InlineData("Decor/Trees/Cell-2-2", 0.84f, -0.62f, 0.32f, 0.64f)]
    public void Cells_sit_where_Tiled_draws_their_pictures_in_world_units(string path, float x, float y, float width, float height)
    {
        var root = Instantiate(_host, "maps/meadow.tmj");

        // Measuring the drawn corners, not the node position, keeps the expectation independent of
        // the sprite's pivot.
        var (centre, size) = PictureBox(Drawn(root, path));
        AssertNear(new Vector2(x, y), centre);
        AssertNear(new Vector2(width, height), size);
    }

    [Fact]
    public void Only_non_empty_cells_are_drawn_only_tiles_with_properties_keep_objects_and_the_segment_moves_and_scales_as_one()
    {
        var root = Instantiate(_host, "maps/meadow.tmj");
        // The root is moved and scaled after instantiation, so the assertions below hold only if
        // cells follow the root's current transform and not one stored at import.
        root.Node.Position = new Vector3(-2.8125f, 18.75f, 0f);
        root.Node.LocalScale = new Vector3(2f, 2f, 1f);

        // The map is 4 by 3 and Ground has no empty cell, hence 12.
        Assert.Equal(12, Child(root, "Ground").GetComponent<TileLayerRenderer>()!.CellCount);
        // Ground's tiles carry no properties, so its cells exist only inside the layer renderer
        // and have no child objects.
        Assert.Empty(Names(Child(root, "Ground")));
        var rocks = Child(root, "Decor/Rocks").GetComponent<TileLayerRenderer>()!;
        Assert.Equal([(0, 0), (3, 2)], Enumerable.Range(0, rocks.CellCount).Select(i => (rocks.Cell(i).Column, rocks.Cell(i).Row)));
        Assert.Equal(["Cell-0-0", "Cell-3-2"], Names(Child(root, "Decor/Rocks")));
        var cell = Drawn(root, "Ground/Cell-3-2").World.Translation;
        // The cell's unscaled centre (1.12, -0.80) is doubled to (2.24, -1.60) by the root's
        // scale, then shifted by the root's position.
        AssertNear(new Vector2(-2.8125f + 2.24f, 18.75f - 1.60f), cell);
        var kept = Child(root, "Decor/Rocks/Cell-3-2");
        // The kept object only holds data; the layer draws the picture. A sprite renderer here
        // would draw the tile twice.
        Assert.Null(kept.GetComponent<SpriteRenderer>());
        AssertNear(Drawn(root, "Decor/Rocks/Cell-3-2").World.Translation, new Vector2(kept.Node.Position.X, kept.Node.Position.Y));
    }

    [Fact]
    public void Sheet_tiles_are_cut_by_margin_and_spacing_and_every_tile_has_one_shared_sprite()
    {
        // One importer reads both maps, because the last sprite comparison checks sharing across
        // maps that use the same tile.
        var importer = new TiledMapImporter(_host.Engine.Resources, ProbeTable());
        var meadow = importer.Import("maps/meadow.tmj");
        var first = _host.Engine.Instantiate(meadow, Vector3.Zero);
        var second = _host.Engine.Instantiate(meadow, Vector3.Zero);
        var flips = _host.Engine.Instantiate(importer.Import("maps/flips.tmj"), Vector3.Zero);

        // The sheet has a margin of 1 px and a spacing of 2 px, so a tile's left edge is 1 +
        // column * (32 + 2): 1, then 35. The same sum gives the rows.
        Assert.Equal(new RectInt(1, 1, 32, 32), Drawn(first, "Ground/Cell-0-0").Sprite!.Rect);
        Assert.Equal(new RectInt(35, 1, 32, 32), Drawn(first, "Ground/Cell-1-0").Sprite!.Rect);
        Assert.Equal(new RectInt(1, 35, 32, 32), Drawn(first, "Ground/Cell-2-0").Sprite!.Rect);
        Assert.Equal(new RectInt(35, 35, 32, 32), Drawn(first, "Ground/Cell-3-0").Sprite!.Rect);
        Assert.Same(Drawn(first, "Ground/Cell-1-0").Sprite, Drawn(first, "Ground/Cell-0-1").Sprite);
        Assert.Same(Drawn(first, "Ground/Cell-1-0").Sprite, Drawn(second, "Ground/Cell-1-0").Sprite);
        Assert.Same(Drawn(first, "Ground/Cell-0-0").Sprite, Drawn(flips, "Flips/Cell-0-0").Sprite);
        // Sprites are shared, but each instance needs its own layer renderer so that changing one
        // segment leaves the other alone.
        Assert.NotSame(Child(first, "Ground").GetComponent<TileLayerRenderer>(), Child(second, "Ground").GetComponent<TileLayerRenderer>());
    }

    public static TheoryData<int, int, string, string> FlipCases()
    {
        // Where the top-left and top-right corners of the tile's picture land, for the flags of columns 0 to 7:
        // none, H, V, H+V, D, H+D, V+D, H+V+D (H mirrors left-right, V top-bottom, D transposes first).
        string[] topLeft = ["TL", "TR", "BL", "BR", "TL", "TR", "BL", "BR"];
        // Two corners are enough: the eight pairs all differ, so each names one orientation. For
        // H+D (column 5), D takes the top-right corner to the bottom-left and H then moves it to
        // the bottom-right, while the top-left ends at the top-right.
        string[] topRight = ["TR", "TL", "BR", "BL", "BL", "BR", "TL", "TR"];
        var data = new TheoryData<int, int, string, string>();
        // Both rows expect the same corners, as the flags act alike on either kind of tileset;
        // that makes 16 cases.
        for (var row = 0; row < 2; row++)
        {
            for (var column = 0; column < 8; column++)
            {
                data.Add(row, column, topLeft[column], topRight[column]);
            }
        }

        return data;
    }

    /// <summary>Row 0 shows a sheet tile, row 1 a tile of an image collection.</summary>
    [Theory]
    [MemberData(nameof(FlipCases))]
    public void The_flip_flags_put_the_picture_corners_where_Tiled_draws_them(int row, int column, string topLeft, string topRight)
    {
        var root = Instantiate(_host, "maps/flips.tmj");
        var renderer = Drawn(root, $"Flips/Cell-{column}-{row}");

        // (0, 0) is the picture's top-left and (1, 0) its top-right, both measured before any
        // mirroring.
        AssertNear(CellCorner(column, row, topLeft), PictureCorner(renderer, 0f, 0f));
        AssertNear(CellCorner(column, row, topRight), PictureCorner(renderer, 1f, 0f));
    }

    /// <summary>
    /// For Gate, the half size (32, 16) px turned 30 degrees clockwise becomes (19.7128, 29.8564);
    /// adding the corner (32, 16) gives (51.7128, 45.8564) px. Its angle is -30 because Tiled turns
    /// clockwise for positive angles while the world, with y up, turns counter-clockwise. Bush, a
    /// tile object, sits at its bottom-left anchor (96, 96) instead of its centre.
    /// </summary>
    [Theory]
    [InlineData("Enemies/Layout A/Tanks/Tank", 0.16f, -0.16f, 0f)]
    [InlineData("Triggers/Spawn", 1.20f, -0.90f, 0f)]
    [InlineData("Triggers/Ghost", 0.04f, -0.04f, 0f)]
    // A 64x32 rectangle at (32, 16) turned 30 degrees clockwise about its top-left corner: at its centre.
    [InlineData("Triggers/Gate", 0.517128f, -0.458564f, -30f)]
    [InlineData("Triggers/Pond", 0.20f, -0.48f, 0f)]
    [InlineData("Triggers/Fence", 0.10f, -0.70f, 0f)]
    [InlineData("Triggers/Path", 0.50f, -0.60f, 0f)]
    [InlineData("Triggers/Sign", 1.00f, -0.04f, 0f)]
    [InlineData("Triggers/Bush", 0.96f, -0.96f, 0f)]
    public void Objects_are_children_of_their_layer_at_their_world_position(string path, float x, float y, float angle)
    {
        var root = Instantiate(_host, "maps/meadow.tmj");

        var node = Child(root, path).Node;
        AssertNear(new Vector2(x, y), new Vector2(node.Position.X, node.Position.Y));
        Assert.Equal(angle, node.Angle, 3);
    }

    [Fact]
    public void Rectangles_get_a_turned_trigger_box_and_other_shapes_none()
    {
        var root = Instantiate(_host, "maps/meadow.tmj");

        var gate = Child(root, "Triggers/Gate").GetComponent<BoxCollider2D>()!;
        Assert.True(gate.IsTrigger);
        // The collider keeps the unturned 64x32 px size; the node's angle supplies the turn.
        AssertNear(new Vector2(0.64f, 0.32f), gate.Size);
        var bounds = gate.Bounds;
        AssertNear(new Vector2(0.517128f, -0.458564f), new Vector2(bounds.Center.X, bounds.Center.Y));
        // The bounds are the upright box around the turned one. Half the width is 0.32 * cos 30 +
        // 0.16 * sin 30 = 0.357128, and half the height is 0.32 * sin 30 + 0.16 * cos 30 =
        // 0.298564.
        AssertNear(new Vector2(2f * 0.357128f, 2f * 0.298564f), new Vector2(bounds.Size.X, bounds.Size.Y));
        foreach (var other in new[] { "Pond", "Fence", "Path", "Sign", "Spawn", "Bush" })
        {
            Assert.Null(Child(root, "Triggers/" + other).GetComponent<BoxCollider2D>());
        }

        Assert.Equal(2, Child(root, "Enemies/Layout A/Tanks").Node.ChildCount);
        Assert.Equal("Tank", Child(root, "Enemies/Layout A/Tanks").GetComponent<TiledProperties>()!.GetString("Type"));
        // An invisible object is created inactive rather than left out.
        Assert.False(Child(root, "Triggers/Ghost").ActiveSelf);
    }

    /// <summary>
    /// The expected centres follow from the boxes in pixels: Bush covers x 96 to 128 and y 32 to
    /// 96, centre (112, 64). Tree covers x 8 to 72 and y 20 to 52, centre (40, 36). Wide covers x 0
    /// to 64 and y 48 to 64, centre (32, 56).
    /// </summary>
    [Theory]
    // A tree mirrored left-right, standing on its anchor: it covers 32x64 px up and right of (96, 96).
    [InlineData("maps/meadow.tmj", "Triggers/Bush", 1.12f, -0.64f, 0.32f, 0.64f, 1f)]
    // A tree mirrored top-bottom and turned 90 degrees clockwise about its anchor (8, 20): 64x32 px right and down.
    [InlineData("maps/embedded.tmj", "Props/Tree", 0.40f, -0.36f, 0.64f, 0.32f, 0.75f)]
    // A 32x32 rock stretched to 64x16 px above its anchor (0, 64).
    [InlineData("maps/embedded.tmj", "Props/Wide", 0.32f, -0.56f, 0.64f, 0.16f, 0.75f)]
    public void Tile_objects_are_sprites_anchored_at_their_bottom_left_corner(string map, string path, float x, float y, float width, float height, float alpha)
    {
        var root = Instantiate(_host, map);

        var renderer = Drawn(root, path);
        var (centre, size) = PictureBox(renderer);
        AssertNear(new Vector2(x, y), centre);
        AssertNear(new Vector2(width, height), size);
        Assert.Equal(alpha, renderer.Color.A);
    }

    [Fact]
    public void A_mirrored_tile_object_keeps_its_picture_inside_its_box()
    {
        // A box around the picture looks the same mirrored or not, so this checks a single corner.
        // Unmirrored, the top-left pixel would land at (0.96, -0.32).
        var root = Instantiate(_host, "maps/meadow.tmj");

        // The tree's top-left pixel lands on the top-right corner of the object's box.
        AssertNear(new Vector2(1.28f, -0.32f), PictureCorner(Drawn(root, "Triggers/Bush"), 0f, 0f));
    }

    [Fact]
    public void Properties_of_every_type_read_through_the_typed_getters()
    {
        var root = Instantiate(_host, "maps/meadow.tmj");
        var gate = Child(root, "Triggers/Gate").GetComponent<TiledProperties>()!;

        Assert.Equal(2.5f, gate.GetFloat("Speed"));
        Assert.Equal(3, gate.GetInt("Count"));
        // A whole number can also be read as a float or as text, but text that is no number cannot
        // be read as an int, as Label shows below.
        Assert.Equal(3f, gate.GetFloat("Count"));
        Assert.Equal("3", gate.GetString("Count"));
        Assert.Equal("north gate", gate.GetString("Label"));
        Assert.True(gate.GetBool("Armed"));
        // Tiled writes colours as #AARRGGBB, so "#80ff0000" is red with alpha 0x80, which is 128
        // of 255. GetString returns the text as written.
        Assert.Equal(new Color(1f, 0f, 0f, 128f / 255f), gate.GetColor("Tint"));
        Assert.Equal("#80ff0000", gate.GetString("Tint"));
        Assert.Equal(4, gate.GetInt("Target"));
        Assert.True(gate.Has("Mode"));
        // Property names are case-sensitive.
        Assert.False(gate.Has("mode"));
        Assert.True(gate.TryGetFloat("Speed", out var speed) && speed == 2.5f);
        // The Try getters return false both for a value of the wrong type and for a missing name;
        // the plain getters tell the two apart by exception type.
        Assert.False(gate.TryGetInt("Label", out _));
        Assert.False(gate.TryGetBool("Missing", out _));
        Assert.False(gate.TryGetString("Missing", out _));

        var wrongType = Assert.Throws<InvalidOperationException>(() => gate.GetInt("Label"));
        // Both messages must name the property and the object, so that a mistake can be found in
        // the map.
        Assert.Contains("'Label'", wrongType.Message);
        Assert.Contains("'Gate'", wrongType.Message);
        var missing = Assert.Throws<KeyNotFoundException>(() => gate.GetString("Missing"));
        Assert.Contains("'Missing'", missing.Message);
        Assert.Contains("'Gate'", missing.Message);
    }

    [Fact]
    public void Tile_properties_reach_the_cells_and_tile_objects_that_show_the_tile()
    {
        var root = Instantiate(_host, "maps/meadow.tmj");

        Assert.True(Child(root, "Decor/Rocks/Cell-0-0").GetComponent<TiledProperties>()!.GetBool("solid"));
        // The path finds no object because this tile has no properties, although the layer still
        // draws the cell.
        Assert.Null(root.Node.Find("Ground/Cell-0-0"));
        var bush = Child(root, "Triggers/Bush").GetComponent<TiledProperties>()!;
        Assert.Equal(5, bush.GetInt("order"));
        // An object without properties gets an empty component, not null.
        Assert.Empty(Child(root, "Triggers/Pond").GetComponent<TiledProperties>()!.All);
    }

    [Fact]
    public void The_layout_of_Tiled_1_1_reads_like_the_current_one()
    {
        // The older layout must yield the same paths, components and getters as the current one,
        // so code using an imported map need not know which was read.
        var root = Instantiate(_host, "maps/legacy.tmj");

        Assert.Equal("legacy", root.GetComponent<TiledMap>()!.Properties.GetString("Theme"));
        Assert.Equal("grass", Drawn(root, "Ground/Cell-0-0").Sprite!.Name);
        var rock = Child(root, "Ground/Cell-1-0").GetComponent<TiledProperties>()!;
        Assert.Equal("3", rock.GetString("order"));
        Assert.True(rock.GetBool("solid"));
        Assert.True(Drawn(root, "Ground/Cell-0-1").FlipX);
        Assert.Equal(1.5f, Child(root, "Marks/Flag").GetComponent<TiledProperties>()!.GetFloat("Height"));
    }

    [Fact]
    public void The_template_holds_everything_it_read_so_instances_need_no_files()
    {
        var folder = CopyToTemp();
        using var host = new TempHost(folder);
        var template = new TiledMapImporter(host.Host.Engine.Resources, ProbeTable()).Import("maps/meadow.tmj");
        // The dump is plain text covering placement, sprites and properties, so one comparison
        // covers the whole tree.
        var before = Dump(host.Host.Engine.Instantiate(template, Vector3.Zero));
        // The files must go after the import and before the second instantiation; any read put off
        // until then would fail.
        Directory.Delete(folder, recursive: true);

        Assert.Equal(before, Dump(host.Host.Engine.Instantiate(template, Vector3.Zero)));
    }

    [Fact]
    public void The_hexagonal_flag_bit_is_cleared_and_ids_above_two_billion_read_whole()
    {
        using var temp = new TempHost(CopyToTemp());
        // Replace returns the text unchanged when it finds no match, so the searched data string
        // must match BaseMap exactly. 268435457 is 0x10000001, the hexagonal bit plus tile 1;
        // 3758096388 is 0xE0000004, all three flip bits plus tile 4. The second exceeds the
        // largest signed 32-bit integer, 2147483647.
        temp.Write("maps/hex.tmj", TiledErrorTests.BaseMap.Replace("\"data\":[1, 2]", "\"data\":[268435457, 3758096388]"));

        var root = Instantiate(temp.Host, "maps/hex.tmj");
        var hex = Drawn(root, "Ground/Cell-0-0");
        Assert.Equal(new RectInt(1, 1, 32, 32), hex.Sprite!.Rect);
        // The bit is removed from the id without turning or mirroring the picture.
        Assert.False(hex.FlipX || hex.FlipY || hex.Angle != 0f);
        var all = Drawn(root, "Ground/Cell-1-0");
        Assert.Equal(new RectInt(35, 35, 32, 32), all.Sprite!.Rect);
        // H+V+D comes out as a left-right mirror followed by a quarter turn clockwise: the
        // top-left corner goes to the top-right, then to the bottom-right, as in the last column
        // of FlipCases.
        Assert.True(all.FlipX);
        Assert.Equal(-90f, all.Angle);
    }

    /// <summary>
    /// Lists direct children only, in child order, so comparing with an array checks order as well
    /// as content.
    /// </summary>
    private static string[] Names(SceneObject obj)
    {
        var names = new string[obj.Node.ChildCount];
        for (var i = 0; i < names.Length; i++)
        {
            names[i] = obj.Node.GetChild(i).SceneObject.Name;
        }

        return names;
    }

    /// <summary>A named corner of a 32 px cell of the flips map, in world units.</summary>
    private static Vector2 CellCorner(int column, int row, string corner) =>
        new((column + (corner[1] == 'R' ? 1 : 0)) * 0.32f, -(row + (corner[0] == 'B' ? 1 : 0)) * 0.32f);

    /// <summary>
    /// Where the point (u, v) of the sprite's picture (0..1 from its top-left) lands in the world: mirrored
    /// about the pivot as the renderer mirrors, then placed by the object's transform.
    /// </summary>
    private static Vector2 PictureCorner(Drawing renderer, float u, float v)
    {
        var sprite = renderer.Sprite!;
        // v runs down from the top while the pivot is measured up from the bottom, hence 1 - v.
        // With a centred pivot and 32 px at 100 px per unit, (0, 0) gives (-0.16, 0.16).
        var local = new Vector2((u - sprite.Pivot.X) * sprite.Rect.Width, (1f - v - sprite.Pivot.Y) * sprite.Rect.Height) / sprite.PixelsPerUnit;
        // Mirroring must come before the world transform: it acts on the sprite's own axes about
        // the pivot, which is the origin here. After a quarter turn, the same negation would
        // mirror the other way.
        local = new Vector2(renderer.FlipX ? -local.X : local.X, renderer.FlipY ? -local.Y : local.Y);
        return Vector2.Transform(local, renderer.World);
    }

    /// <summary>The world box around the four corners of the picture as drawn.</summary>
    private static (Vector2 Centre, Vector2 Size) PictureBox(Drawing renderer)
    {
        // The opposite extremes make the first corner replace both values.
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        // A mirrored or turned picture can have any corner outermost, so all four are needed.
        foreach (var (u, v) in new[] { (0f, 0f), (1f, 0f), (0f, 1f), (1f, 1f) })
        {
            var corner = PictureCorner(renderer, u, v);
            min = Vector2.Min(min, corner);
            max = Vector2.Max(max, corner);
        }

        return ((min + max) * 0.5f, max - min);
    }

    /// <summary>
    /// The tolerance of 0.0001 units is a hundredth of a pixel at 100 px per unit: enough for float
    /// rounding, yet far below a one-pixel error.
    /// </summary>
    private static void AssertNear(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
