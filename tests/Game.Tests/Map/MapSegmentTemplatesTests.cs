/*
 * Checks the import of a folder of Tiled maps into segment templates: which files are taken, how
 * they are named and ordered, and which maps are refused or only warned about. The tests write
 * maps into a private content folder, open a HeadlessHost on it and call
 * MapSegmentTemplates.Import, mostly without running a frame or placing a segment. A fault ends
 * the import with a TiledMapException, while a class without a component goes to the warning
 * callback and the import carries on. The last test reads the repository's own content instead.
 */
using System.Text.Json.Nodes;
using IronLanes.Engine;
using Kesh.Manager.Impl;

namespace IronLanes.Game.Tests.Map;

/// <summary>
/// Expected messages are matched by their beginning or by fragments, so rewording the import's
/// messages means changing the strings here too.
/// </summary>
public sealed class MapSegmentTemplatesTests
{
    /// <summary>A 2x1 map of the wall tile, as Tiled 1.8 saves it in its XML format.</summary>
    private const string XmlMap = """
        <?xml version="1.0" encoding="UTF-8"?>
        <map version="1.8" tiledversion="1.8.2" orientation="orthogonal" renderorder="right-down" width="2" height="1" tilewidth="32" tileheight="32" infinite="0" nextlayerid="2" nextobjectid="1">
         <tileset firstgid="1" source="tilesets/wall.tsj"/>
         <layer id="1" name="Ground" width="2" height="1">
          <data encoding="csv">
        1,0
        </data>
         </layer>
        </map>
        """;

    /// <summary>
    /// The text file must be passed over without an error, since its content could not be parsed as
    /// a map. Templates come back in name order rather than in the order of writing, which puts the
    /// XML map at index 0.
    /// </summary>
    [Fact]
    public void Maps_saved_as_tmj_json_or_tmx_all_become_segments_named_after_their_files()
    {
        var tiled = new TiledJsonBuilder();
        using var content = new MapContent()
            .Write("start", tiled.Map(6, 4), ".json")
            .Write("wall", tiled.Map(6, 2))
            .Write("meadow_9", XmlMap, ".tmx")
            .Write("notes", "not a map", ".txt");
        using var host = new HeadlessHost(1, contentRoot: content.Root);

        var templates = MapSegmentTemplates.Import(host.Engine.Resources, MapSegmentTemplates.Folder);

        Assert.Equal(["meadow_9", "start", "wall"], templates.Select(t => t.Name));
        var xml = host.Engine.Instantiate(templates[0], System.Numerics.Vector3.Zero);
        Assert.Equal((2, 1), (xml.GetComponent<TiledMap>()!.Width, xml.GetComponent<TiledMap>()!.Height));
        // The layer's data is "1,0": the first cell holds the tileset's first tile and the second
        // is empty. If the layer or its renderer were missing, the chain would give null, and null
        // >= 0 is false, so the check would fail instead of passing unnoticed.
        Assert.True(xml.Node.Find("Ground")?.SceneObject.GetComponent<TileLayerRenderer>()?.IndexOf(0, 0) >= 0);
    }

    /// <summary>
    /// The clash is reported against the file that comes later in name order: ".json" sorts before
    /// ".tmj", so the .tmj is refused and the .json is named as the one already holding "start".
    /// </summary>
    [Fact]
    public void One_map_saved_in_two_formats_is_refused_naming_both_files()
    {
        var tiled = new TiledJsonBuilder();
        using var content = new MapContent().Write("start", tiled.Map(6, 4)).Write("start", tiled.Map(6, 4), ".json");
        using var host = new HeadlessHost(1, contentRoot: content.Root);

        var error = Assert.Throws<TiledMapException>(() => MapSegmentTemplates.Import(host.Engine.Resources, MapSegmentTemplates.Folder));

        Assert.Contains("Tiled map 'maps/start.tmj'", error.Message);
        Assert.Contains("'maps/start.json' has the same name 'start'", error.Message);
    }

    /// <summary>
    /// Each entry pairs a map with fragments of its expected message. The allowed shape is a group
    /// "Enemies" holding layout groups, which hold object layers with a "Type". The entries break
    /// it in turn by leaving out the layout group, leaving out the type, nesting a group where an
    /// object layer belongs, and making "Enemies" itself an object layer. The fragments stop at
    /// "(id " so that layer numbers are not tied down.
    /// </summary>
    public static TheoryData<string, string[]> BrokenLayouts()
    {
        var tiled = new TiledJsonBuilder();
        return new()
        {
            // The slip the convention exists for: the kinds' layers straight in "Enemies", with no layout group.
            { tiled.Map(6, 4, tiled.Enemies(tiled.Objects("Tanks", "Tank", tiled.Point(48, 16)))), ["layer 'Tanks' (id ", "is an object layer directly in the group 'Enemies'"] },
            { tiled.Map(6, 4, tiled.Enemies(tiled.Group("Layout A", tiled.Objects("Tanks", null, tiled.Point(48, 16))))), ["layer 'Tanks' (id ", "without the custom property 'Type'"] },
            { tiled.Map(6, 4, tiled.Enemies(tiled.Group("Layout A", tiled.Group("Tanks")))), ["layer 'Tanks' (id ", "is a group layer in the layout 'Layout A'"] },
            { tiled.Map(6, 4, tiled.Objects("Enemies", null)), ["layer 'Enemies' (id ", "is an object layer named 'Enemies'"] },
        };
    }

    /// <summary>
    /// The import itself has to throw, so a wrong layout shows up on loading, before its segment is
    /// ever placed.
    /// </summary>
    [Theory]
    [MemberData(nameof(BrokenLayouts))]
    public void A_segment_that_breaks_the_layout_convention_fails_at_import_naming_the_map_and_layer(string map, string[] expected)
    {
        using var content = new MapContent().Write("start", map);
        using var host = new HeadlessHost(1, contentRoot: content.Root);

        var error = Assert.Throws<TiledMapException>(() => MapSegmentTemplates.Import(host.Engine.Resources, MapSegmentTemplates.Folder));

        Assert.StartsWith("Tiled map 'maps/start.tmj', ", error.Message);
        foreach (var part in expected)
        {
            Assert.Contains(part, error.Message);
        }
    }

    [Fact]
    public void An_object_of_a_class_no_component_stands_for_is_a_warning_naming_map_object_and_class()
    {
        var tiled = new TiledJsonBuilder();
        // The first class name lacks one letter of the registered one, and the second is taken
        // with nameof. The single warning therefore also shows that a registered class raises
        // none.
        var obstacles = tiled.Objects("Obstacles", null,
            tiled.Rect("Obstacle bush", "TiledObstacleControler", 32, 32, 28, 28),
            tiled.Rect("Obstacle rock", nameof(Kesh.Controllers.TiledObstacleController), 64, 32, 28, 28));
        using var content = new MapContent().Write("start", tiled.Map(6, 4, obstacles));
        using var host = new HeadlessHost(1, contentRoot: content.Root);
        var warnings = new List<string>();

        MapSegmentTemplates.Import(host.Engine.Resources, MapSegmentTemplates.Folder, warnings.Add);

        var warning = Assert.Single(warnings);
        Assert.Contains("Tiled map 'maps/start.tmj', layer 'Obstacles' (id 3), object 1 'Obstacle bush'", warning);
        Assert.Contains("'TiledObstacleControler', for which no component is registered", warning);
        // The same finding is available as data, without a warning callback.
        var use = Assert.Single(MapSegmentTemplates.UnregisteredClasses(host.Engine.Resources, MapSegmentTemplates.Folder));
        Assert.Equal(("maps/start.tmj", "TiledObstacleControler"), (use.Map, use.ClassName));
        Assert.EndsWith("'Obstacle bush'", use.Where);
    }

    /// <summary>
    /// Each entry holds the files with their kind, the start of the expected fault or null, and the
    /// files whose warnings must be reported. Warnings stop at the first fault in name order: in
    /// the second case b_2 fails, so only a_1 has warned, and neither c_3's fault nor d_4's warning
    /// appears. In the third, b_2.json is imported and warns before b_2.tmj clashes with it, ahead
    /// of the broken c_3. In the fourth, a_1's fault comes before the clash.
    /// </summary>
    public static TheoryData<string[], string?, string[]> ManyMaps() => new()
    {
        // Maps are imported in parallel; what comes out is what importing them one by one in name order gives.
        { ["a_1.tmj:warns", "b_2.tmj:warns", "c_3.tmj:whole", "d_4.tmj:warns"], null, ["a_1.tmj", "b_2.tmj", "d_4.tmj"] },
        { ["a_1.tmj:warns", "b_2.tmj:broken", "c_3.tmj:broken", "d_4.tmj:warns"], "Tiled map 'maps/b_2.tmj', layer 'Enemies'", ["a_1.tmj"] },
        { ["a_1.tmj:warns", "b_2.json:warns", "b_2.tmj:whole", "c_3.tmj:broken"], "Tiled map 'maps/b_2.tmj': the map 'maps/b_2.json' has the same name", ["a_1.tmj", "b_2.json"] },
        { ["a_1.tmj:broken", "b_2.json:whole", "b_2.tmj:whole"], "Tiled map 'maps/a_1.tmj', layer 'Enemies'", [] },
    };

    [Theory]
    [MemberData(nameof(ManyMaps))]
    public void Many_maps_give_the_warnings_and_fault_of_an_import_in_name_order(string[] maps, string? fault, string[] warned)
    {
        var tiled = new TiledJsonBuilder();
        var content = new MapContent();
        foreach (var map in maps)
        {
            var (file, kind) = (map.Split(':')[0], map.Split(':')[1]);
            // "warns" uses a class with no component, "broken" makes "Enemies" an object layer,
            // and anything else, here "whole", gives a map with neither problem.
            var layers = kind switch
            {
                "warns" => tiled.Map(6, 4, tiled.Objects("Obstacles", null, tiled.Rect("Obstacle bush", "NoSuchController", 32, 32, 28, 28))),
                "broken" => tiled.Map(6, 4, tiled.Objects("Enemies", null)),
                _ => tiled.Map(6, 4),
            };
            content.Write(Path.GetFileNameWithoutExtension(file), layers, Path.GetExtension(file));
        }

        using (content)
        {
            // A few rounds, since the threads finish in a different order each time.
            for (var round = 0; round < 5; round++)
            {
                using var host = new HeadlessHost(1, contentRoot: content.Root);
                var warnings = new List<string>();
                // Only a delegate: the import runs once per round, in whichever branch below calls
                // it, so the warnings may be read only after that.
                var import = () => MapSegmentTemplates.Import(host.Engine.Resources, MapSegmentTemplates.Folder, warnings.Add);

                if (fault is null)
                {
                    Assert.Equal(maps.Select(m => Path.GetFileNameWithoutExtension(m.Split(':')[0])), import().Select(t => t.Name));
                }
                else
                {
                    Assert.StartsWith(fault, Assert.Throws<TiledMapException>(import).Message);
                }

                // Compares order as well as content. Each warning is cut before its layer id,
                // leaving the map and layer names.
                Assert.Equal(warned.Select(m => $"Tiled map 'maps/{m}', layer 'Obstacles'"), warnings.Select(w => w[..w.IndexOf(" (id", StringComparison.Ordinal)]));
            }
        }
    }

    /// <summary>
    /// Guards the real content: a class name in a shipped map that matches no registered component
    /// fails here, where the import alone would merely warn.
    /// </summary>
    [Fact]
    public void Every_class_the_shipped_maps_use_has_its_component()
    {
        using var host = new HeadlessHost(1, contentRoot: MapContent.GameContent);

        Assert.Empty(MapSegmentTemplates.UnregisteredClasses(host.Engine.Resources, MapSegmentTemplates.Folder));
    }
}
