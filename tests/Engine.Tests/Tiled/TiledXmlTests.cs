/*
 * Checks that a map read from Tiled's XML gives the same scene objects as its JSON form, and that
 * unreadable XML fails with a message naming the file and the place. The fixture maps are compared
 * whole through Dump, while the other tests write a small map, made from SmallMap by text
 * replacement, into the temporary folder and import it with Instantiate. Faults surface as a
 * TiledMapException whose text is checked. The replacements match exact substrings of SmallMap, so
 * an edit to its wording or line breaks can change what a case breaks or the line number it
 * expects.
 */
using System.IO.Compression;
using IronLanes.Engine;
using static IronLanes.Engine.Tests.Tiled.TiledFixtures;

namespace IronLanes.Engine.Tests.Tiled;

/// <summary>Maps and tilesets in Tiled's XML formats (.tmx, .tsx) read into the same objects as their JSON forms.</summary>
public sealed class TiledXmlTests : IDisposable
{
    /// <summary>A 2x1 map of the terrain sheet's tiles 1 and 2; DATA is replaced by each case's tile data.</summary>
    private const string SmallMap = """
        <?xml version="1.0" encoding="UTF-8"?>
        <map version="1.8" tiledversion="1.8.2" orientation="orthogonal" renderorder="right-down" width="2" height="1" tilewidth="32" tileheight="32" infinite="0" nextlayerid="2" nextobjectid="1">
         <tileset firstgid="1" source="../tilesets/terrain.tsx"/>
         <layer id="1" name="Ground" width="2" height="1">
          DATA
         </layer>
        </map>
        """;

    /// <summary>
    /// xUnit creates the class anew for each case and disposes it afterwards, so the maps one case
    /// writes go to that case's own host.
    /// </summary>
    private readonly TempHost _temp = new(CopyToTemp());

    public void Dispose() => _temp.Dispose();

    public static TheoryData<string> AllMaps() => [.. Maps];

    [Theory]
    [MemberData(nameof(AllMaps))]
    public void An_XML_map_with_XML_tilesets_imports_to_the_same_objects_as_its_JSON_twin(string map)
    {
        // The fixture list names the JSON maps; the XML twin is found by swapping the extension,
        // so both must share folder and base name.
        var xml = Dump(Instantiate(_temp.Host, Path.ChangeExtension(map, ".tmx")));

        Assert.Equal(Dump(Instantiate(_temp.Host, map)), xml);
    }

    /// <summary>
    /// Each case pairs a label, used only in the failure message, with a data element holding the
    /// ids 1 and 2. The base64 case also has line breaks and spaces around its text, which the
    /// reader must tolerate.
    /// </summary>
    public static TheoryData<string, string> DataForms() => new()
    {
        { "csv", "<data encoding=\"csv\">\n1,2\n</data>" },
        { "tile elements", "<data><tile gid=\"1\"/><tile gid=\"2\"/></data>" },
        { "base64", $"<data encoding=\"base64\">\n   {Convert.ToBase64String(Ids)}\n  </data>" },
        { "zlib", $"<data encoding=\"base64\" compression=\"zlib\">{Convert.ToBase64String(Pack(s => new ZLibStream(s, CompressionLevel.Optimal, true)))}</data>" },
        { "gzip", $"<data encoding=\"base64\" compression=\"gzip\">{Convert.ToBase64String(Pack(s => new GZipStream(s, CompressionLevel.Optimal, true)))}</data>" },
    };

    [Theory]
    [MemberData(nameof(DataForms))]
    public void Every_tile_data_form_of_the_XML_format_reads_the_same_cells(string form, string data)
    {
        // The map has to lie in maps/, because SmallMap reaches its tileset through the relative
        // path ../tilesets/terrain.tsx.
        _temp.Write("maps/small.tmx", SmallMap.Replace("DATA", data, StringComparison.Ordinal));

        var root = Instantiate(_temp.Host, "maps/small.tmx");

        var layer = Child(root, "Ground").GetComponent<TileLayerRenderer>()!;
        var sprites = new List<string>();
        for (var i = 0; i < layer.CellCount; i++)
        {
            // The tileset's firstgid is 1, so id 1 in the data shows sheet_0 and id 2 shows
            // sheet_1.
            sprites.Add($"Cell-{layer.Cell(i).Column}-{layer.Cell(i).Row} {layer.ShownSprite(i).Name}");
        }

        Assert.True(sprites.SequenceEqual(["Cell-0-0 sheet_0", "Cell-1-0 sheet_1"]), $"{form}: {string.Join(", ", sprites)}");
    }

    /// <summary>
    /// Columns are the label, the text to find, its replacement and the parts the message must
    /// contain. The width case ends in "&gt; so that it hits the layer only: in the map element the
    /// same two attributes are followed by tilewidth. The unclosed quote stands in the layer
    /// element, the fourth line of SmallMap.
    /// </summary>
    public static TheoryData<string, string, string, string[]> Faults() => new()
    {
        { "not XML", "<layer id=\"1\"", "<layer id=\"1", ["Tiled map 'maps/broken.tmx'", "not valid XML at line 4"] },
        { "a number that is none", "width=\"2\" height=\"1\">", "width=\"two\" height=\"1\">", ["layer 'Ground' (id 1)", "'width' of the string \"two\"", "whole number"] },
        { "a tile id that is none", "1,2", "1,x", ["layer 'Ground' (id 1)", "the string \"x\" at index 1"] },
        { "a missing tileset file", "terrain.tsx", "none.tsx", ["tileset '../tilesets/none.tsx'", "does not exist"] },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_broken_XML_map_fails_naming_the_map_and_the_place(string fault, string find, string replace, string[] expected)
    {
        var map = SmallMap.Replace("DATA", "<data encoding=\"csv\">1,2</data>", StringComparison.Ordinal);
        // Replace does nothing when the text is absent, so this stops a case from importing an
        // intact map after SmallMap has been edited.
        Assert.Contains(find, map);
        _temp.Write("maps/broken.tmx", map.Replace(find, replace, StringComparison.Ordinal));

        var error = Assert.Throws<TiledMapException>(() => Instantiate(_temp.Host, "maps/broken.tmx"));

        foreach (var part in expected)
        {
            Assert.True(error.Message.Contains(part, StringComparison.Ordinal), $"{fault}: \"{error.Message}\" lacks \"{part}\"");
        }
    }

    [Fact]
    public void A_document_type_declaration_is_refused_so_no_entity_is_expanded()
    {
        // The entity stands for 1,2, so a reader that expanded it would see valid tile data and
        // import the map without an error.
        var map = SmallMap.Replace("DATA", "<data encoding=\"csv\">&a;</data>", StringComparison.Ordinal)
            .Replace("<map ", "<!DOCTYPE map [<!ENTITY a \"1,2\">]>\n<map ", StringComparison.Ordinal);
        _temp.Write("maps/entity.tmx", map);

        var error = Assert.Throws<TiledMapException>(() => Instantiate(_temp.Host, "maps/entity.tmx"));

        Assert.Contains("Tiled map 'maps/entity.tmx': is not valid XML", error.Message);
    }

    [Fact]
    public void An_XML_file_of_another_kind_is_refused_by_its_root_element()
    {
        // This is well-formed XML, so only the check of the root element can refuse it.
        _temp.Write("maps/world.tmx", "<?xml version=\"1.0\"?>\n<world/>");

        var error = Assert.Throws<TiledMapException>(() => Instantiate(_temp.Host, "maps/world.tmx"));

        Assert.Contains("Tiled map 'maps/world.tmx': has the root element <world>", error.Message);
    }

    [Fact]
    public void A_broken_XML_tileset_is_named_with_the_map_that_uses_it()
    {
        // The text breaks off inside the image tag on its fourth line, which is the line the
        // message must report; the map itself stays well-formed.
        _temp.Write("tilesets/broken.tsx", "<?xml version=\"1.0\"?>\n<tileset name=\"broken\" tilewidth=\"32\"\n tileheight=\"32\">\n <image");
        _temp.Write("maps/small.tmx", SmallMap.Replace("DATA", "<data encoding=\"csv\">1,2</data>", StringComparison.Ordinal).Replace("terrain.tsx", "broken.tsx", StringComparison.Ordinal));

        var error = Assert.Throws<TiledMapException>(() => Instantiate(_temp.Host, "maps/small.tmx"));

        Assert.StartsWith("Tiled map 'maps/small.tmx', tileset '../tilesets/broken.tsx': is not valid XML at line 4", error.Message);
    }

    /// <summary>
    /// The same two ids as in the csv case, four bytes each with the lowest byte first.
    /// </summary>
    private static byte[] Ids => [1, 0, 0, 0, 2, 0, 0, 0];

    private static byte[] Pack(Func<Stream, Stream> compressor)
    {
        using var packed = new MemoryStream();
        // The compressor must be closed before the bytes are taken, since it writes its last block
        // and trailer only then. The callers pass true for leaveOpen, so closing it leaves the
        // memory stream open.
        using (var stream = compressor(packed))
        {
            stream.Write(Ids);
        }

        return packed.ToArray();
    }
}
