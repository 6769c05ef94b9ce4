/*
 * Checks that a fault in a map or its tileset stops the import with a TiledMapException that names
 * the map, the place and the fault. BaseMap is a valid map; each row of Cases replaces a piece of
 * its text, and the result is written to maps/broken.tmj, imported, and its message compared with
 * the expected parts. A separate test proves that BaseMap itself imports, so that a refusal comes
 * from the change. Others cover compressed data that unpacks to far more than its layer holds, bad
 * map paths and a broken tileset file.
 */
using IronLanes.Engine;
using static IronLanes.Engine.Tests.Tiled.TiledFixtures;

namespace IronLanes.Engine.Tests.Tiled;

/// <summary>
/// BaseMap is shared: TiledDamagedFileTests and TiledComponentTableTests search its text too.
/// Spaces, line breaks and key order are part of what they look for, so reformatting it or renaming
/// Gate, Ground or terrain.tsj breaks cases outside this class as well.
/// </summary>
public sealed class TiledErrorTests : IDisposable
{
    /// <summary>A valid map of two sheet tiles and a rectangle of the class "Probe"; each case breaks one thing in it.</summary>
    public const string BaseMap = """
        { "height":1,
         "infinite":false,
         "layers":[
                {
                 "data":[1, 2],
                 "height":1,
                 "id":1,
                 "name":"Ground",
                 "opacity":1,
                 "type":"tilelayer",
                 "visible":true,
                 "width":2,
                 "x":0,
                 "y":0
                },
                {
                 "draworder":"topdown",
                 "id":2,
                 "name":"Things",
                 "objects":[
                        {
                         "height":32,
                         "id":5,
                         "name":"Gate",
                         "properties":[{"name":"Count", "type":"int", "value":3}],
                         "rotation":0,
                         "type":"Probe",
                         "visible":true,
                         "width":32,
                         "x":0,
                         "y":0
                        }],
                 "opacity":1,
                 "type":"objectgroup",
                 "visible":true,
                 "x":0,
                 "y":0
                }],
         "orientation":"orthogonal",
         "renderorder":"right-down",
         "tileheight":32,
         "tilesets":[{"firstgid":1, "source":"..\/tilesets\/terrain.tsj"}],
         "tilewidth":32,
         "type":"map",
         "version":"1.8",
         "width":2
        }
        """;

    /// <summary>
    /// The quoted path is the one passed to Import, so it has to match the name under which the
    /// tests write their map.
    /// </summary>
    private const string Map = "Tiled map 'maps/broken.tmj'";

    /// <summary>
    /// The folder from CopyToTemp already holds the tileset and the sheet that the cases refer to,
    /// so a test writes only the files it changes.
    /// </summary>
    private readonly TempHost _temp = new(CopyToTemp());

    public void Dispose() => _temp.Dispose();

    public static TheoryData<string, string, string, string[]> Cases() => new()
    {
        { "not JSON", "\"height\":1,\n \"infinite\"", "\"height\":1\n \"infinite\"", [Map, "not valid JSON at line 2, position 2"] },
        { "missing map key", "\"tilewidth\":32,", "", [Map, "lacks the required key 'tilewidth'"] },
        { "missing layer key", "\"data\":[1, 2],", "", [Map, "layer 'Ground' (id 1)", "lacks the required key 'data'"] },
        { "missing object key", "\"x\":0,", "", [Map, "object 5 'Gate'", "lacks the required key 'x'"] },
        { "key of the wrong type", "\"width\":2\n", "\"width\":\"2\"\n", [Map, "'width'", "the string \"2\"", "whole number"] },
        { "missing tileset file", "terrain.tsj", "none.tsj", [Map, "tileset '../tilesets/none.tsj'", "does not exist"] },
        { "tileset outside the content", "..\\/tilesets\\/terrain.tsj", "..\\/..\\/..\\/x.tsj", [Map, "'../../../x.tsj'", "outside the content folder"] },
        { "absolute tileset path", "..\\/tilesets\\/terrain.tsj", "\\/etc\\/x.tsj", [Map, "'/etc/x.tsj'", "outside the content folder"] },
        { "gid beyond the tilesets", "\"data\":[1, 2]", "\"data\":[1, 9]", [Map, "layer 'Ground' (id 1)", "cell (1, 0)", "tile id 9", "tile 8 of tileset '../tilesets/terrain.tsj'"] },
        { "gid that is not one", "\"data\":[1, 2]", "\"data\":[1, -2]", [Map, "layer 'Ground' (id 1)", "index 1", "whole numbers from 0 to 4294967295"] },
        { "isometric", "\"orthogonal\"", "\"isometric\"", [Map, "orientation 'isometric'", "only orthogonal"] },
        { "render order", "\"right-down\"", "\"left-up\"", [Map, "render order 'left-up'"] },
        { "infinite", "\"infinite\":false", "\"infinite\":true", [Map, "is infinite"] },
        { "too few tiles", "\"data\":[1, 2]", "\"data\":[1]", [Map, "layer 'Ground' (id 1)", "holds 1 tiles, but a 2x1 layer needs 2"] },
        { "zstd", "\"data\":[1, 2]", "\"compression\":\"zstd\", \"encoding\":\"base64\", \"data\":\"KLUv/SAIQQAAAQAAAAIAAAA=\"", [Map, "layer 'Ground' (id 1)", "zstd compression, which is not supported"] },
        { "bad base64", "\"data\":[1, 2]", "\"encoding\":\"base64\", \"data\":\"AQAA*AIAAAA=\"", [Map, "layer 'Ground' (id 1)", "not valid base64"] },
        { "base64 of the wrong length", "\"data\":[1, 2]", "\"encoding\":\"base64\", \"data\":\"AQAAAA==\"", [Map, "holds 1 tiles, but a 2x1 layer needs 2"] },
        { "damaged zlib", "\"data\":[1, 2]", "\"compression\":\"zlib\", \"encoding\":\"base64\", \"data\":\"AQAAAAIAAAA=\"", [Map, "layer 'Ground' (id 1)", "not valid zlib data"] },
        { "layer too large", "\"height\":1,\n         \"id\":1,", "\"height\":16777216,\n         \"id\":1,", [Map, "layer 'Ground' (id 1)", "is 2x16777216 tiles", "layers of up to 16777216 tiles"] },
        { "zlib data longer than the layer", "\"data\":[1, 2]", "\"compression\":\"zlib\", \"encoding\":\"base64\", \"data\":\"eJxjZGBgYAJiZiBmAWIAAGAACw==\"", [Map, "layer 'Ground' (id 1)", "more zlib tile data than the 2 tiles of its size"] },
        { "damaged gzip", "\"data\":[1, 2]", "\"compression\":\"gzip\", \"encoding\":\"base64\", \"data\":\"AQAAAAIAAAA=\"", [Map, "not valid gzip data"] },
        { "image layer", "\"type\":\"tilelayer\"", "\"type\":\"imagelayer\"", [Map, "layer 'Ground' (id 1)", "image layer"] },
        { "object template", "\"name\":\"Gate\",", "\"name\":\"Gate\", \"template\":\"gate.tj\",", [Map, "object 5 'Gate'", "object template"] },
        { "duplicate firstgid", "terrain.tsj\"}]", "terrain.tsj\"}, {\"firstgid\":1, \"source\":\"..\\/tilesets\\/props.tsj\"}]", [Map, "two tilesets with the firstgid 1"] },
        { "embedded tileset without a tile size", "\"source\":\"..\\/tilesets\\/terrain.tsj\"", "\"name\":\"inline\", \"image\":\"..\\/tiles\\/sheet.png\", \"columns\":2, \"tilecount\":4, \"tileheight\":32", [Map, "tileset 'inline' (embedded)", "lacks the required key 'tilewidth'"] },
        { "sheet smaller than its tiles", "\"source\":\"..\\/tilesets\\/terrain.tsj\"", "\"name\":\"inline\", \"image\":\"..\\/tiles\\/sheet.png\", \"columns\":3, \"tilecount\":6, \"tilewidth\":32, \"tileheight\":32", [Map, "tileset 'inline' (embedded)", "tile 2 lies outside its 68x68 image 'tiles/sheet.png'"] },
        { "negative margin", "\"source\":\"..\\/tilesets\\/terrain.tsj\"", "\"name\":\"inline\", \"image\":\"..\\/tiles\\/sheet.png\", \"columns\":2, \"tilecount\":4, \"tilewidth\":32, \"tileheight\":32, \"margin\":-1", [Map, "tileset 'inline' (embedded)", "margin -1", "neither may be negative"] },
        { "spacing past the integers", "\"source\":\"..\\/tilesets\\/terrain.tsj\"", "\"name\":\"inline\", \"image\":\"..\\/tiles\\/sheet.png\", \"columns\":2, \"tilecount\":4, \"tilewidth\":32, \"tileheight\":32, \"spacing\":2147483647", [Map, "tileset 'inline' (embedded)", "tile 1 lies outside"] },
        { "missing tile image", "\"source\":\"..\\/tilesets\\/terrain.tsj\"", "\"name\":\"inline\", \"columns\":0, \"tilecount\":1, \"tilewidth\":32, \"tileheight\":32, \"tiles\":[{\"id\":0, \"image\":\"..\\/tiles\\/none.png\"}]", [Map, "tileset 'inline' (embedded), tile 0", "image '../tiles/none.png', which does not exist"] },
        { "property of an unknown type", "\"type\":\"int\"", "\"type\":\"class\"", [Map, "object 5 'Gate', property 'Count'", "type 'class'"] },
        { "property value of the wrong kind", "\"value\":3", "\"value\":\"three\"", [Map, "object 5 'Gate', property 'Count'", "the string \"three\"", "whole number"] },
        { "bad colour", "\"type\":\"int\", \"value\":3", "\"type\":\"color\", \"value\":\"red\"", [Map, "property 'Count'", "colour \"red\""] },
        { "property without a field", "\"name\":\"Count\"", "\"name\":\"Counter\"", [Map, "object 5 'Gate'", "'Counter'", "class 'Probe' (TiledProbe) has no public field or settable property"] },
        { "property of the wrong type for its field", "\"type\":\"int\", \"value\":3", "\"type\":\"string\", \"value\":\"3\"", [Map, "object 5 'Gate'", "'Count' (string \"3\")", "TiledProbe.Count of type Int32"] },
        { "enum name that is not a member", "\"name\":\"Count\", \"type\":\"int\", \"value\":3", "\"name\":\"Mode\", \"type\":\"string\", \"value\":\"fast\"", [Map, "object 5 'Gate'", "'Mode' (string \"fast\")", "ProbeMode"] },
        { "property naming a member of the engine's component", "\"name\":\"Count\", \"type\":\"int\", \"value\":3", "\"name\":\"Enabled\", \"type\":\"bool\", \"value\":false", [Map, "object 5 'Gate'", "'Enabled'", "no public field or settable property"] },
        { "tint that is no colour", "\"name\":\"Ground\",", "\"name\":\"Ground\", \"tintcolor\":\"orange\",", [Map, "layer 'Ground' (id 1)", "tint colour \"orange\""] },
        { "unknown draw order", "\"draworder\":\"topdown\"", "\"draworder\":\"sideways\"", [Map, "layer 'Things' (id 2)", "draw order 'sideways'"] },
        { "transparent colour that is none", "\"source\":\"..\\/tilesets\\/terrain.tsj\"", "\"name\":\"inline\", \"image\":\"..\\/tiles\\/sheet.png\", \"transparentcolor\":\"#ff00\", \"columns\":2, \"tilecount\":4, \"tilewidth\":32, \"tileheight\":32", [Map, "tileset 'inline' (embedded)", "transparent colour \"#ff00\""] },
        { "animation frame of a missing tile", "\"source\":\"..\\/tilesets\\/terrain.tsj\"", "\"name\":\"inline\", \"image\":\"..\\/tiles\\/sheet.png\", \"columns\":2, \"tilecount\":4, \"tilewidth\":32, \"tileheight\":32, \"tiles\":[{\"id\":0, \"animation\":[{\"tileid\":9, \"duration\":100}]}]", [Map, "tile 0, animation frame 1", "shows tile 9"] },
        { "animation frame without time", "\"source\":\"..\\/tilesets\\/terrain.tsj\"", "\"name\":\"inline\", \"image\":\"..\\/tiles\\/sheet.png\", \"columns\":2, \"tilecount\":4, \"tilewidth\":32, \"tileheight\":32, \"tiles\":[{\"id\":0, \"animation\":[{\"tileid\":1, \"duration\":0}]}]", [Map, "tile 0, animation frame 1", "lasts 0 ms"] },
        { "vector that is not x,y", "\"name\":\"Count\", \"type\":\"int\", \"value\":3", "\"name\":\"Spot\", \"type\":\"string\", \"value\":\"1;2\"", [Map, "object 5 'Gate'", "'Spot' (string \"1;2\")", "Vector2"] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_broken_map_fails_at_import_with_a_message_naming_the_map_and_the_fault(string fault, string find, string replace, string[] expected)
    {
        // Guards the table: if BaseMap changes and a text is no longer found, the row fails here,
        // and not later with a valid map that imports.
        Assert.Contains(find, BaseMap);
        // Replace changes every occurrence. In the row for a missing object key, the x disappears
        // from both layers as well, and the message still has to name object 5, so layers may go
        // without x.
        _temp.Write("maps/broken.tmj", BaseMap.Replace(find, replace));

        // The rows about properties depend on ProbeTable, since the values are checked against the
        // members of TiledProbe only when the class Probe is registered. Nothing is instantiated,
        // so the fault has to surface during the import.
        var error = Assert.Throws<TiledMapException>(() => new TiledMapImporter(_temp.Host.Engine.Resources, ProbeTable()).Import("maps/broken.tmj"));

        foreach (var part in expected)
        {
            Assert.True(error.Message.Contains(part, StringComparison.Ordinal), $"{fault}: \"{error.Message}\" lacks \"{part}\"");
        }
    }

    [Fact]
    public void A_compressed_layer_is_inflated_no_further_than_its_size_needs()
    {
        // 64 MiB of zeros shrink to about 64 KiB: a small file that would inflate to far more than a 2x1 layer.
        using var packed = new MemoryStream();
        // This block must end before packed is read, because disposing the zlib stream writes its
        // last block and checksum.
        using (var zlib = new System.IO.Compression.ZLibStream(packed, System.IO.Compression.CompressionLevel.SmallestSize, leaveOpen: true))
        {
            // One buffer of 1 MiB, written 64 times, makes the 64 MiB.
            var zeros = new byte[1 << 20];
            for (var i = 0; i < 64; i++)
            {
                zlib.Write(zeros);
            }
        }

        // The Ground layer keeps its size of 2x1, so at four bytes a tile it needs only 8 bytes of
        // the unpacked data.
        var data = $"\"compression\":\"zlib\", \"encoding\":\"base64\", \"data\":\"{Convert.ToBase64String(packed.ToArray())}\"";
        _temp.Write("maps/bomb.tmj", BaseMap.Replace("\"data\":[1, 2]", data));
        // The importer and its input are made before the first reading, so that neither is counted
        // as a cost of the import.
        var importer = new TiledMapImporter(_temp.Host.Engine.Resources, ProbeTable());

        // The counter covers this thread alone and does not fall when garbage is collected, so
        // tests running in parallel do not disturb it. Work that the importer moved to another
        // thread would escape the measurement.
        var before = GC.GetAllocatedBytesForCurrentThread();
        var error = Assert.Throws<TiledMapException>(() => importer.Import("maps/bomb.tmj"));
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // The message matters as much as the allocation: an import that failed earlier for another
        // reason would also allocate little.
        Assert.Contains("more zlib tile data than the 2 tiles", error.Message);
        // The bound is 16 MiB, a quarter of the unpacked data. It leaves room for reading the file
        // and raising the exception, but an import that unpacked everything into memory before
        // checking would exceed it.
        Assert.True(allocated < 16 << 20, $"importing allocated {allocated >> 20} MiB");
    }

    [Fact]
    public void The_unbroken_base_map_imports()
    {
        // This is the control for Cases: the unchanged text takes the same way through Write and
        // the importer. If it fails, failures of the rows say little about their own faults.
        _temp.Write("maps/base.tmj", BaseMap);

        var root = Instantiate(_temp.Host, "maps/base.tmj");

        // The 3 comes from the property Count of the object Gate, so the check covers the class
        // and its property, and not just the absence of an exception.
        Assert.Equal(3, Child(root, "Things/Gate").GetComponent<TiledProbe>()!.Count);
    }

    /// <summary>
    /// Nothing is written for these paths. The first is well formed but has no file, while the
    /// other two are refused for their form, each with its own reason.
    /// </summary>
    [Theory]
    [InlineData("maps/none.tmj", "does not exist")]
    [InlineData("../outside.tmj", "leads out of the content folder")]
    [InlineData("/etc/outside.tmj", "is absolute")]
    public void A_map_path_that_names_no_content_file_fails_naming_it(string path, string expected)
    {
        var error = Assert.Throws<TiledMapException>(() => new TiledMapImporter(_temp.Host.Engine.Resources, ProbeTable()).Import(path));

        // The path is quoted as it was passed in, not as resolved against the content folder.
        Assert.Contains($"Tiled map '{path}'", error.Message);
        Assert.Contains(expected, error.Message);
    }

    [Fact]
    public void A_broken_tileset_file_is_named_with_the_map_that_uses_it()
    {
        _temp.Write("tilesets/broken.tsj", "{ \"name\":\"broken\",\n \"tilewidth\":32 \"tileheight\":32 }");
        _temp.Write("maps/broken.tmj", BaseMap.Replace("terrain.tsj", "broken.tsj"));

        var error = Assert.Throws<TiledMapException>(() => new TiledMapImporter(_temp.Host.Engine.Resources, ProbeTable()).Import("maps/broken.tmj"));

        var expected = $"{Map}, tileset '../tilesets/broken.tsj': is not valid JSON at line 2, position 17";
        // StartsWith pins the order as well: first the map, then the tileset as the map spells it,
        // then the fault. The line and position refer to the tileset file, not to the map.
        Assert.True(error.Message.StartsWith(expected, StringComparison.Ordinal), error.Message);
    }
}
