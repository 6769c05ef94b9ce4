/*
 * Checks that the importer refuses maps with contradictory or huge sizes, numbers too large for a
 * float, groups nested too deeply and symbolic links that leave the content folder. Damaged maps
 * are made by text replacement in TiledErrorTests.BaseMap, while NestedJson and NestedXml build
 * deep ones from scratch. The files are written first and then imported, and the exception must
 * name the map and the place. Two checks go the other way: 64 nested groups and a link that stays
 * inside the folder must import.
 */
using System.Text;
using IronLanes.Engine;
using static IronLanes.Engine.Tests.Tiled.TiledFixtures;

namespace IronLanes.Engine.Tests.Tiled;

/// <summary>Files that Tiled never writes but a hand edit can make: each is refused naming the file and the place.</summary>
public sealed class TiledDamagedFileTests : IDisposable
{
    private const string Map = "Tiled map 'maps/broken.tmj'";
    /// <summary>
    /// The search text includes BaseMap's line break and indentation, and the id after the height
    /// ties it to the Ground layer, since the map itself also has a height of 1. Changing the
    /// layout of BaseMap, or its line ends, makes the search fail.
    /// </summary>
    private const string LayerSize = "\"height\":1,\n         \"id\":1,";
    /// <summary>
    /// The map's own width of 2 is its last key and has no comma after it, so this matches the
    /// Ground layer alone.
    /// </summary>
    private const string LayerWidth = "\"width\":2,\n         \"x\":0";

    private readonly TempHost _temp = new(CopyToTemp());

    public void Dispose() => _temp.Dispose();

    /// <summary>
    /// The columns are a label for failures, the texts to find, their replacements and the parts
    /// the message must hold. A | joins several edits in one case, so both columns need the same
    /// number of pieces. The base map is 2x1, hence a map height of 3 clashes with its 2x1 layer.
    /// 1e39 fits a double but exceeds the largest float, about 3.4e38.
    /// </summary>
    public static TheoryData<string, string, string, string[]> Cases() => new()
    {
        // 65536 x 65536 is 2^32 cells: the count wraps to 0 in 32 bits.
        { "layer of 2^32 cells", LayerSize + "|" + LayerWidth, "\"height\":65536,\n         \"id\":1,|\"width\":65536,\n         \"x\":0", [Map, "layer 'Ground' (id 1)", "is 65536x65536 tiles"] },
        { "map taller than its layers", "{ \"height\":1,", "{ \"height\":3,", [Map, "layer 'Ground' (id 1)", "is 2x1 tiles, but the map is 2x3"] },
        { "map narrower than its layers", "\"width\":2\n}", "\"width\":1\n}", [Map, "layer 'Ground' (id 1)", "is 2x1 tiles, but the map is 1x1"] },
        { "map of 2^32 cells", "{ \"height\":1,|\"width\":2\n}", "{ \"height\":65536,|\"width\":65536\n}", [Map + ": is 65536x65536 tiles"] },
        { "object x past the floats", "\"width\":32,\n                 \"x\":0", "\"width\":32,\n                 \"x\":1e39", [Map, "object 5 'Gate'", "'x' 1e39", "not a finite number"] },
        { "offset past the floats", "\"opacity\":1,\n         \"type\":\"tilelayer\"", "\"opacity\":1, \"offsetx\":-1e300,\n         \"type\":\"tilelayer\"", [Map, "layer 'Ground' (id 1)", "'offsetx' -1e300", "not a finite number"] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_damaged_map_is_refused_naming_the_map_and_the_place(string fault, string find, string replace, string[] expected)
    {
        var map = TiledErrorTests.BaseMap;
        var finds = find.Split('|');
        var replaces = replace.Split('|');
        for (var i = 0; i < finds.Length; i++)
        {
            // Without this check, a search text that no longer occurs would leave the map
            // undamaged and the failure would not say why. Each edit is looked for in the result
            // of the one before.
            Assert.Contains(finds[i], map);
            map = map.Replace(finds[i], replaces[i], StringComparison.Ordinal);
        }

        _temp.Write("maps/broken.tmj", map);

        var error = Assert.Throws<TiledMapException>(() => new TiledMapImporter(_temp.Host.Engine.Resources, ProbeTable()).Import("maps/broken.tmj"));

        foreach (var part in expected)
        {
            Assert.True(error.Message.Contains(part, StringComparison.Ordinal), $"{fault}: \"{error.Message}\" lacks \"{part}\"");
        }
    }

    /// <summary>
    /// A group adds an object and an array, so the JSON for n groups nests 2n + 4 levels, counting
    /// the map and the tile layer: 132 for 64 groups, 134 for 65 and 404 for 200. The first two get
    /// through the JSON reader and meet the group limit, while 200 is stopped by the reader's own
    /// limit, with another message.
    /// </summary>
    [Theory]
    [InlineData(64, null)]
    [InlineData(65, "layer 'Group 65' (id 65): is a group nested more than 64 groups deep")]
    [InlineData(200, "nests arrays and objects more than")]
    public void Groups_nested_past_the_limit_are_reported_as_nesting_in_either_format(int depth, string? expected)
    {
        _temp.Write("maps/deep.tmj", NestedJson(depth));
        _temp.Write("maps/deep.tmx", NestedXml(depth));

        foreach (var map in new[] { "maps/deep.tmj", "maps/deep.tmx" })
        {
            var import = () => new TiledMapImporter(_temp.Host.Engine.Resources, ProbeTable()).Import(map);
            if (expected is null)
            {
                Assert.NotNull(import());
                continue;
            }

            var error = Assert.Throws<TiledMapException>(import);
            Assert.StartsWith($"Tiled map '{map}'", error.Message);
            // XML with 200 groups still reaches the group limit, so the .tmx file expects that
            // message where the .tmj file expects the reader's. The 100 merely separates the case
            // of 200 from that of 65.
            Assert.True(error.Message.Contains(depth > 100 && map.EndsWith(".tmx", StringComparison.Ordinal) ? "nested more than 64 groups deep" : expected, StringComparison.Ordinal), error.Message);
        }
    }

    public static TheoryData<string> LinkedFiles() => ["maps/linked.tmj", "tilesets/linked.tsj", "tiles/linked.png", "linkdir"];

    [Theory]
    [MemberData(nameof(LinkedFiles))]
    public void A_symbolic_link_inside_the_content_folder_may_not_lead_out_of_it(string link)
    {
        var outside = Directory.CreateTempSubdirectory("iron-lanes-outside-").FullName;
        try
        {
            // Real files outside the content folder, reached through a link inside it.
            File.Copy(Path.Combine(Root, "tilesets", "terrain.tsj"), Path.Combine(outside, "linked.tsj"));
            File.Copy(Path.Combine(Root, "tiles", "sheet.png"), Path.Combine(outside, "linked.png"));
            File.WriteAllText(Path.Combine(outside, "linked.tmj"), TiledErrorTests.BaseMap);
            var map = TiledErrorTests.BaseMap;
            string path = "maps/broken.tmj";
            // Each case puts the link at another stage of loading: the map, its tileset, the
            // tileset's picture, or a folder on the way to the tileset. The paths as written stay
            // inside the content folder, so only resolving the link shows where it leads.
            switch (link)
            {
                case "maps/linked.tmj":
                    File.CreateSymbolicLink(Path.Combine(_temp.Folder, link), Path.Combine(outside, "linked.tmj"));
                    // Here the link itself is imported; the other cases import maps/broken.tmj,
                    // which leads to the link.
                    path = link;
                    break;
                case "tilesets/linked.tsj":
                    File.CreateSymbolicLink(Path.Combine(_temp.Folder, link), Path.Combine(outside, "linked.tsj"));
                    map = map.Replace("terrain.tsj", "linked.tsj", StringComparison.Ordinal);
                    break;
                case "tiles/linked.png":
                    File.CreateSymbolicLink(Path.Combine(_temp.Folder, link), Path.Combine(outside, "linked.png"));
                    // This tileset is an ordinary file inside the folder, so its picture is the
                    // only link on the way.
                    _temp.Write("tilesets/uses_link.tsj", File.ReadAllText(Path.Combine(Root, "tilesets", "terrain.tsj")).Replace("sheet.png", "linked.png", StringComparison.Ordinal));
                    map = map.Replace("terrain.tsj", "uses_link.tsj", StringComparison.Ordinal);
                    break;
                default:
                    Directory.CreateSymbolicLink(Path.Combine(_temp.Folder, link), outside);
                    map = map.Replace("..\\/tilesets\\/terrain.tsj", "..\\/linkdir\\/linked.tsj", StringComparison.Ordinal);
                    break;
            }

            _temp.Write("maps/broken.tmj", map);

            var error = Assert.Throws<TiledMapException>(() => new TiledMapImporter(_temp.Host.Engine.Resources, ProbeTable()).Import(path));

            Assert.StartsWith($"Tiled map '{path}'", error.Message);
            Assert.Contains("symbolic link", error.Message);
            Assert.Contains("outside the content folder", error.Message);
        }
        finally
        {
            // TempHost removes only the content folder, so this one needs its own clean-up, also
            // when an assertion fails.
            Directory.Delete(outside, recursive: true);
        }
    }

    [Fact]
    public void A_symbolic_link_that_stays_inside_the_content_folder_is_followed()
    {
        File.CreateSymbolicLink(Path.Combine(_temp.Folder, "tilesets", "alias.tsj"), Path.Combine(_temp.Folder, "tilesets", "terrain.tsj"));
        _temp.Write("maps/alias.tmj", TiledErrorTests.BaseMap.Replace("terrain.tsj", "alias.tsj", StringComparison.Ordinal));

        Assert.NotNull(new TiledMapImporter(_temp.Host.Engine.Resources, ProbeTable()).Import("maps/alias.tmj"));
    }

    /// <summary>A map whose only tile layer lies inside <paramref name="depth"/> nested groups.</summary>
    private static string NestedJson(int depth)
    {
        var text = new StringBuilder("{\"type\":\"map\", \"orientation\":\"orthogonal\", \"width\":1, \"height\":1, \"tilewidth\":32, \"tileheight\":32, \"tilesets\":[], \"layers\":[");
        for (var i = 1; i <= depth; i++)
        {
            // Ids count from 1 at the outermost group, so Group 65 is the first one past the limit
            // of 64.
            text.Append($"{{\"type\":\"group\", \"id\":{i}, \"name\":\"Group {i}\", \"layers\":[");
        }

        // The single cell holds 0, an empty cell, so the map gets by without a tileset.
        text.Append("{\"type\":\"tilelayer\", \"name\":\"Ground\", \"width\":1, \"height\":1, \"data\":[0]}");
        for (var i = 0; i < depth; i++)
        {
            text.Append("]}");
        }

        // One more pair closes the layers array of the map and the map itself.
        return text.Append("]}").ToString();
    }

    /// <summary>
    /// Builds the same nesting as NestedJson, with the same ids and names, so that one expected
    /// message fits both formats at 65 groups.
    /// </summary>
    private static string NestedXml(int depth)
    {
        var text = new StringBuilder("<map orientation=\"orthogonal\" width=\"1\" height=\"1\" tilewidth=\"32\" tileheight=\"32\">");
        for (var i = 1; i <= depth; i++)
        {
            text.Append($"<group id=\"{i}\" name=\"Group {i}\">");
        }

        text.Append("<layer name=\"Ground\" width=\"1\" height=\"1\"><data encoding=\"csv\">0</data></layer>");
        for (var i = 0; i < depth; i++)
        {
            text.Append("</group>");
        }

        return text.Append("</map>").ToString();
    }
}
