/*
 * Checks the map content under the committed content folder against the rules the game relies on.
 * The constructor imports the maps through a headless host and keeps their templates by name;
 * Segment then instantiates one into a ShippedSegment, whose boxes and enemy positions are in map
 * pixels with y growing downward. The static member data feeds the theories with names, while the
 * facts walk the generator's designs or the imported templates themselves. xUnit builds a new
 * instance per test case, so host, templates and temporary folder are not shared between cases.
 * The regeneration test works on file bytes instead, writing into the temporary folder and
 * comparing both ways with the committed files.
 */
using System.Text.Json;
using IronLanes.ContentGen;
using IronLanes.Engine;
using IronLanes.Game.Tests.Fixtures;
using IronLanes.MapGen;
using Kesh.Manager.Impl;

namespace IronLanes.Game.Tests.Content;

/// <summary>
/// The shipped map segments (content/maps): they import through the game's own importer, keep the segment
/// conventions of docs/map-segments.md, leave a lane to drive through whatever layout is drawn, bring each stage's
/// enemy kinds, and are exactly what tools/MapGen writes.
/// </summary>
public sealed class ShippedMapsTests : IDisposable
{
    private const int Tile = ShippedSegment.Tile;
    /// <summary>
    /// Rows at the top and at the bottom of a segment that deadly boxes must stay out of: 2 rows of
    /// 32 px make 64 px at each end.
    /// </summary>
    private const int SeamRows = 2;

    private static readonly string Committed = RepositoryPaths.ContentFolder(AppContext.BaseDirectory);

    private static readonly string[] Stage1Kinds = ["Tank", "Tower", "Infantry", "Barrel"];
    /// <summary>
    /// Static initialisers run in textual order, so each list must stay below the one it spreads;
    /// moved above Stage1Kinds, this one would spread null and throw.
    /// </summary>
    private static readonly string[] Stage2Kinds = [.. Stage1Kinds, "RocketMan", "Mine"];
    private static readonly string[] AllKinds = [.. Stage2Kinds, "BomberMan", "CzechHedgehog"];

    private readonly HeadlessHost _host = new(1, contentRoot: Committed);
    private readonly string _temp = Directory.CreateTempSubdirectory("iron-lanes-maps-").FullName;
    private readonly Dictionary<string, Template> _templates;

    public ShippedMapsTests()
    {
        // The templates as the run gets them: every map of content/maps through the game's importer.
        _templates = new Dictionary<string, Template>(StringComparer.Ordinal);
        // Add throws on a duplicate key, so two maps importing under one name fail the tests here
        // instead of one hiding the other.
        foreach (var template in MapSegmentTemplates.Import(_host.Engine.Resources, MapSegmentTemplates.Folder))
        {
            _templates.Add(template.Name, template);
        }
    }

    public void Dispose()
    {
        Directory.Delete(_temp, recursive: true);
        _host.Dispose();
    }

    /// <summary>
    /// Static because xUnit reads member data without a test instance; it passes names only, and
    /// each case looks its template up again through Segment.
    /// </summary>
    public static TheoryData<string> Segments()
    {
        var data = new TheoryData<string>();
        foreach (var segment in MapGenerator.Segments)
        {
            data.Add(segment.Name);
        }

        return data;
    }

    public static TheoryData<string> AllMaps()
    {
        // These three are named by hand, so the size test covers them without relying on the
        // generator's segment list.
        var data = new TheoryData<string> { "start", "wall", "tutorial_1" };
        foreach (var segment in MapGenerator.Segments)
        {
            data.Add(segment.Name);
        }

        return data;
    }

    [Fact]
    public void The_game_imports_every_shipped_map_and_finds_every_map_the_stages_name()
    {
        var names = new List<string>(_templates.Keys);
        Assert.Contains("start", names);
        Assert.Contains("wall", names);
        foreach (var document in new[] { "company.json", "hardcore.json" })
        {
            // GetProperty throws when a property is missing, so a document without Stages, Maps or
            // Id fails the test instead of passing with nothing checked.
            using var json = JsonDocument.Parse(File.ReadAllText(Path.Combine(Committed, "stages", document)));
            foreach (var stage in json.RootElement.GetProperty("Stages").EnumerateArray())
            {
                foreach (var map in stage.GetProperty("Maps").EnumerateArray())
                {
                    var id = map.GetProperty("Id").GetString()!;
                    Assert.True(names.Contains(id), $"{document} names the map '{id}', which content/maps does not ship");
                }
            }
        }
    }

    [Theory]
    [MemberData(nameof(AllMaps))]
    public void Every_map_is_six_lanes_of_32_px_tiles_wide_and_at_least_twelve_rows_high(string name)
    {
        // Six columns are the four lanes plus one column on each side: lane 0 spans 32 to 64 px,
        // lane 3 spans 128 to 160 px, and the map is 192 px wide.
        var map = Segment(name).Map;

        Assert.Equal((6, Tile, Tile), (map.Width, map.TileWidth, map.TileHeight));
        Assert.InRange(map.Height, 12, 40);
    }

    [Theory]
    [MemberData(nameof(Segments))]
    public void Every_layout_of_a_segment_leaves_a_lane_free_of_deadly_things_and_quiet_seams(string name)
    {
        var segment = Segment(name);
        // With no layout, only the obstacles count. FreeLanes compares strictly, so a box from 64
        // to 96 px blocks lane 1 and leaves its neighbours free, although it touches their
        // borders.
        Assert.NotEmpty(ShippedSegment.FreeLanes(segment.DeadlyBoxes(null)));
        foreach (var layout in segment.Layouts)
        {
            // The obstacles plus this layout's hedgehogs, each taken as a 32 px square around its
            // point. Other enemy kinds don't block a lane.
            var deadly = segment.DeadlyBoxes(layout);
            Assert.True(ShippedSegment.FreeLanes(deadly).Count > 0, $"{name}: layout '{layout.Name}' blocks all four lanes");
            foreach (var box in deadly)
            {
                // Nothing deadly near the edges: any segment must join any other passably.
                Assert.InRange(box.Top, SeamRows * Tile, segment.HeightPixels);
                // Together with the check on Top, this keeps the whole box between the seams: in a
                // map of 12 rows, 384 px high, from 64 to 320 px.
                Assert.InRange(box.Bottom, 0, segment.HeightPixels - SeamRows * Tile);
            }
        }

        foreach (var (obstacle, box) in segment.Obstacles)
        {
            Assert.Contains("Obstacle", obstacle, StringComparison.Ordinal);
            // Strict, so a box of a full 32 px already fails. Only the width is measured here;
            // which lanes a box reaches into is decided by FreeLanes.
            Assert.True(box.Right - box.Left < Tile, $"{name}: '{obstacle}' is wider than a lane and reaches into two");
        }
    }

    [Theory]
    [MemberData(nameof(Segments))]
    public void Every_segment_has_two_to_four_layouts_of_known_kinds_standing_on_free_lane_centres(string name)
    {
        var segment = Segment(name);
        Assert.InRange(segment.Layouts.Count, 2, 4);
        foreach (var layout in segment.Layouts)
        {
            Assert.NotEmpty(layout.Enemies);
            foreach (var (group, type) in layout.Groups)
            {
                // ReadLayout gives null for a group without a Type property, so the null test
                // comes first and such a group fails with its name in the message.
                Assert.True(type is not null && Array.IndexOf(AllKinds, type) >= 0, $"{name}/{layout.Name}/{group}: Type '{type}' is no enemy kind");
            }

            foreach (var (type, position) in layout.Enemies)
            {
                // Column 0 is the left border, hence the minus one: x = 48 gives floor(1.5) - 1 =
                // lane 0, whose centre is 48. A point in column 0 gives -1 and one in column 5
                // gives 4, both refused by the range check.
                var lane = (int)MathF.Floor(position.X / Tile) - 1;
                Assert.InRange(lane, 0, ShippedSegment.Lanes - 1);
                // The position was scaled from world units to pixels in floating point, so it is
                // compared with a small tolerance.
                Assert.Equal(ShippedSegment.LaneCentre(lane), position.X, 0.01f);
                Assert.InRange(position.Y, 0, segment.HeightPixels);
                foreach (var (obstacle, box) in segment.Obstacles)
                {
                    // Tests the enemy's point, not its body; a point exactly on the box's edge
                    // counts as outside.
                    var inside = position.X > box.Left && position.X < box.Right && position.Y > box.Top && position.Y < box.Bottom;
                    Assert.False(inside, $"{name}/{layout.Name}: a {type} stands on '{obstacle}'");
                }
            }
        }
    }

    [Fact]
    public void The_stages_bring_their_kinds_meadow_teaches_desert_adds_rocket_men_and_stage_three_has_everything()
    {
        var stageThree = new HashSet<string>();
        int meadowLayouts = 0, meadowWithBarrels = 0;
        foreach (var design in MapGenerator.Segments)
        {
            var segment = Segment(design.Name);
            var theme = design.Theme.Name;
            // Any theme other than meadow and desert may use the full list, which is what the snow
            // and ruins segments need.
            var allowed = theme == "meadow" ? Stage1Kinds : theme == "desert" ? Stage2Kinds : AllKinds;
            // Collected over the whole segment, unlike barrel, which starts again for each layout:
            // one layout with a rocket man is enough for a desert segment.
            var rocketMen = false;
            foreach (var layout in segment.Layouts)
            {
                var barrel = false;
                foreach (var (type, _) in layout.Enemies)
                {
                    Assert.True(Array.IndexOf(allowed, type) >= 0, $"{design.Name}/{layout.Name}: {type} comes too early for the {theme} stage");
                    barrel |= type == "Barrel";
                    rocketMen |= type == "RocketMan";
                    if (theme is "snow" or "ruins")
                    {
                        stageThree.Add(type);
                    }
                }

                if (theme == "meadow")
                {
                    meadowLayouts++;
                    meadowWithBarrels += barrel ? 1 : 0;
                    Assert.InRange(layout.Enemies.Count, 1, 8);
                }
            }

            Assert.True(theme != "desert" || rocketMen, $"{design.Name} has no rocket men");
        }

        // At least three quarters of the meadow layouts, multiplied out to stay in integers: 9 of
        // 12 passes with 36 >= 36, 8 of 12 fails with 32 < 36.
        Assert.True(meadowWithBarrels * 4 >= meadowLayouts * 3, $"only {meadowWithBarrels} of {meadowLayouts} meadow layouts offer a fuel barrel");
        // Comparing counts is enough, because the set holds distinct kinds and each was already
        // found in AllKinds above.
        Assert.Equal(AllKinds.Length, stageThree.Count);
    }

    [Fact]
    public void The_always_free_lane_is_not_the_same_in_every_segment_of_a_stage()
    {
        var free = new Dictionary<string, HashSet<int>>();
        foreach (var design in MapGenerator.Segments)
        {
            // Snow and ruins segments belong to the same stage, so their free lanes are pooled
            // under one key.
            var stage = design.Theme.Name == "ruins" ? "snow" : design.Theme.Name;
            if (!free.TryGetValue(stage, out var lanes))
            {
                free[stage] = lanes = [];
            }

            // A union, so a lane counts once any segment of the stage keeps it clear of obstacles.
            // Segments leaving {0, 1} and {1, 2} free give three lanes and pass; two that both
            // leave {0, 1} give two and fail.
            lanes.UnionWith(ShippedSegment.FreeLanes(Segment(design.Name).DeadlyBoxes(null)));
        }

        foreach (var (stage, lanes) in free)
        {
            Assert.True(lanes.Count >= 3, $"the {stage} stage keeps only lanes {string.Join(", ", lanes)} free");
        }
    }

    /// <summary>
    /// A player must never die to scenery: the picture each deadly obstacle shows (the topmost sprite over its box)
    /// is a prop of its own, and no map anywhere uses that picture for a harmless cell or object, the workshop's
    /// installed maps (where nothing is deadly) included. A picture is known by its sheet and its 32 px cell there.
    /// </summary>
    [Fact]
    public void No_sprite_is_used_both_by_a_deadly_obstacle_and_by_anything_harmless_in_any_shipped_map()
    {
        var deadly = new Dictionary<(string Sheet, int Cell), string>();
        var harmless = new Dictionary<(string Sheet, int Cell), string>();
        // Numbers cells row by row, as a tileset numbers its tiles, so the result can be compared
        // with WorkshopTiles. In a sheet 256 px wide, a sprite at x 64, y 32 is 1 * 8 + 2 = cell
        // 10. The integer division by Tile must come before the multiplication.
        static (string, int) Picture(Sprite sprite) =>
            (Path.GetFileNameWithoutExtension(sprite.Texture.Name), sprite.Rect.Y / Tile * (sprite.Texture.Width / Tile) + sprite.Rect.X / Tile);

        foreach (var (name, template) in _templates)
        {
            var segment = ShippedSegment.Instantiate(_host, template);
            var drawn = DrawnSprites.Below(segment.Root);
            // Compares by identity, so a second drawing of the same picture away from an obstacle
            // still counts as harmless and exposes the conflict.
            var shown = new HashSet<DrawnSprite>(ReferenceEqualityComparer.Instance);
            foreach (var (obstacle, box) in segment.Obstacles)
            {
                DrawnSprite? top = null;
                foreach (var picture in drawn)
                {
                    // World units to map pixels, 100 to the unit with y turned downward: (0.48,
                    // -0.80) becomes (48, 80), the same space as the obstacle boxes.
                    var (x, y) = (picture.Position.X * 100f, -picture.Position.Y * 100f);
                    var over = x > box.Left && x < box.Right && y > box.Top && y < box.Bottom;
                    // The highest sorting order wins; on a tie the first one found stays.
                    if (over && (top is null || picture.SortingOrder > top.SortingOrder))
                    {
                        top = picture;
                    }
                }

                // A box with no sprite over it leaves top null, which fails here too, so the uses
                // of top below are sound.
                Assert.True(top?.Layer == "Props", $"{name}: '{obstacle}' shows no prop over its box");
                shown.Add(top!);
                // TryAdd keeps the first place a picture was seen, which is enough to name it in
                // the failure message.
                deadly.TryAdd(Picture(top!.Sprite), $"{name}: '{obstacle}'");
            }

            foreach (var picture in drawn)
            {
                // Sprites lying beneath an obstacle's top picture, such as its ground, are
                // harmless as well.
                if (!shown.Contains(picture))
                {
                    harmless.TryAdd(Picture(picture.Sprite), $"{name}: {picture.Layer}/{picture.Name}");
                }
            }
        }

        foreach (var file in Directory.GetFiles(Path.Combine(Committed, WorkshopFiles.Folder, WorkshopFiles.MapsFolder), "*.json"))
        {
            foreach (var (sheet, cell) in WorkshopTiles(file))
            {
                harmless.TryAdd((sheet, cell), $"workshop map {Path.GetFileName(file)}");
            }
        }

        // Without this, finding no obstacles at all would let the loop below pass without a check.
        Assert.NotEmpty(deadly);
        foreach (var (picture, obstacle) in deadly)
        {
            Assert.False(harmless.TryGetValue(picture, out var scenery), $"the picture of {obstacle} is harmless at {scenery}");
        }
    }

    /// <summary>Every tile a workshop map draws, as its tileset's name (the ground sheet's) and its id there.</summary>
    private static List<(string Sheet, int Cell)> WorkshopTiles(string file)
    {
        using var map = JsonDocument.Parse(File.ReadAllText(file));
        var tilesets = new List<(long FirstGid, string Sheet)>();
        foreach (var tileset in map.RootElement.GetProperty("tilesets").EnumerateArray())
        {
            tilesets.Add((tileset.GetProperty("firstgid").GetInt64(), Path.GetFileNameWithoutExtension(tileset.GetProperty("source").GetString()!)));
        }

        // Highest first id first, so the lookup below stops at the tileset owning the tile. With
        // first ids 1 and 257, tile 300 belongs to the second and becomes local id 43.
        tilesets.Sort((a, b) => b.FirstGid.CompareTo(a.FirstGid));
        var tiles = new List<(string, int)>();
        foreach (var layer in map.RootElement.GetProperty("layers").EnumerateArray())
        {
            foreach (var id in layer.GetProperty("data").EnumerateArray())
            {
                // Tiled stores flip and rotation flags in the top four bits; left in, they would
                // push the id into the wrong tileset. A zero is an empty cell.
                var gid = id.GetInt64() & 0x0FFFFFFF;
                if (gid != 0)
                {
                    var (first, sheet) = tilesets.First(t => t.FirstGid <= gid);
                    tiles.Add((sheet, (int)(gid - first)));
                }
            }
        }

        return tiles;
    }

    [Fact]
    public void The_start_segment_has_no_enemies_and_nothing_deadly()
    {
        var start = Segment("start");

        Assert.Empty(start.Layouts);
        Assert.Empty(start.Obstacles);
        // Stronger than the empty Layouts above, which an Enemies node without children would also
        // give.
        Assert.Null(start.Root.Node.Find("Enemies"));
    }

    [Fact]
    public void The_wall_meets_the_tank_with_its_start_trigger_then_two_rows_of_pieces_then_its_end_trigger()
    {
        var wall = Segment("wall");
        var height = wall.HeightPixels;
        // Finds the components of one type, requires the expected number of them in a single row,
        // and returns that row's y in map pixels, where a larger value is nearer the bottom.
        float Y<T>(int expected) where T : Component
        {
            var found = new List<T>();
            wall.Root.GetComponentsInChildren(found);
            Assert.Equal(expected, found.Count);
            var box = found[0].GetComponent<BoxCollider2D>()!;
            Assert.True(box.IsTrigger);
            foreach (var one in found)
            {
                Assert.Equal(found[0].Node.Position.Y, one.Node.Position.Y, 0.001f);
            }

            return -found[0].Node.Position.Y * 100f;
        }

        var start = Y<TriggerStartWall>(1);
        var pieces = Y<WallCrashElement>(3);
        var upper = Y<WallUpCrashElement>(3);
        var end = Y<TriggerEndWall>(1);

        // The tank meets the larger y first, so the start trigger must lie more than 6 * 32 = 192
        // px below the pieces.
        Assert.True(start > pieces + 6 * Tile, "the wall pieces stand less than six rows above the start trigger");
        Assert.True(pieces > upper && upper > end, "the tank must meet the pieces, then the upper pieces, then the end trigger");
        // The start trigger sits within the last two rows: for a height of 384 px, between 320 and
        // 384.
        Assert.InRange(start, height - 2 * Tile, height);
        Assert.Empty(wall.Layouts);
        Assert.Empty(wall.Obstacles);
    }

    [Fact]
    public void Regenerating_the_maps_reproduces_the_committed_files_byte_for_byte()
    {
        // The returned paths are relative, so each can be joined to both the committed and the
        // temporary folder.
        var written = MapGenerator.Generate(_temp);

        foreach (var path in written)
        {
            var committed = Path.Combine(Committed, path);
            Assert.True(File.Exists(committed), $"{path} is generated but not committed");
            Assert.True(File.ReadAllBytes(committed).AsSpan().SequenceEqual(File.ReadAllBytes(Path.Combine(_temp, path))), $"{path} differs from what tools/MapGen writes; run it and commit the result");
        }

        // The reverse direction: a map dropped from the generator would leave a stale file that
        // the loop above can't notice.
        var committedFiles = Directory.GetFiles(Path.Combine(Committed, MapGenerator.MapsFolder), "*.*", SearchOption.AllDirectories)
            .Concat(Directory.GetFiles(Path.Combine(Committed, WorkshopFiles.Folder), "*.*", SearchOption.AllDirectories));
        foreach (var file in committedFiles)
        {
            if (file.EndsWith(".png", StringComparison.Ordinal))
            {
                continue; // the classic mode's sprite sheets come from tools/ContentGen, whose own test checks them
            }

            // The generated paths use forward slashes, so Windows separators are converted before
            // the lookup.
            var relative = Path.GetRelativePath(Committed, file).Replace('\\', '/');
            Assert.True(written.Contains(relative), $"{relative} is committed but no longer generated");
        }
    }

    /// <summary>
    /// Instantiates afresh on each call; a name that was not imported throws KeyNotFoundException.
    /// </summary>
    private ShippedSegment Segment(string name) => ShippedSegment.Instantiate(_host, _templates[name]);
}
