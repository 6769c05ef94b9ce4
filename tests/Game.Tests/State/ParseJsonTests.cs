/*
 * Exercises the reader that fills the static map arrays from JSON files in the data folder. Each
 * test starts with reset statics and a host over the repository's content, prepares the folder or
 * leaves it empty, calls Parse, Parse1, Parse2 or Read, and then compares the arrays and the
 * host's log. Parse1 serves the arrays ending in _1 and Parse2 those ending in _0. A map that
 * can't be used shows up as a log line and untouched arrays, not as an exception.
 */
using System.Text.Json;
using IronLanes.Engine;
using IronLanes.Game.Tests.Core;

namespace IronLanes.Game.Tests.State;

/// <summary>Reading the object maps: the shipped ones installed into the data folder, partial maps, and broken maps that leave the arrays alone.</summary>
public sealed class ParseJsonTests : IDisposable
{
    /// <summary>
    /// No map may hold this number: ground cells run from 1 to 210 and the others are 0 or 211 to
    /// 258. A cell that still has it was not written.
    /// </summary>
    private const int Sentinel = -7;

    private readonly HeadlessHost _host;

    public ParseJsonTests()
    {
        GameStatics.Reset();
        _host = new HeadlessHost(contentRoot: RepositoryContent.Root);
    }

    public void Dispose() => _host.Dispose();

    private string DataPath => _host.Engine.Device.DataPath;

    [Fact]
    public void A_fresh_data_folder_gets_the_shipped_maps_and_both_are_read_into_their_arrays()
    {
        ParseJson.Parse();

        // The suffixes run against the file numbers: map 1 fills the _1 arrays, map 2 the _0
        // arrays.
        foreach (var (file, ground, first, second) in new[]
        {
            (ParseJson.ObjectMap1, StaticData.data_1_1, StaticData.data_2_1, StaticData.data_3_1),
            (ParseJson.ObjectMap2, StaticData.data_1_0, StaticData.data_2_0, StaticData.data_3_0),
        })
        {
            var installed = Path.Combine(DataPath, file);
            // Comparing bytes shows that the installed file is a plain copy, not JSON written
            // anew.
            Assert.Equal(File.ReadAllBytes(Path.Combine(RepositoryContent.Root, "maps/classic", file)), File.ReadAllBytes(installed));
            var layers = Layers(File.ReadAllText(installed));
            Assert.Equal(layers[0], ground);
            Assert.Equal(layers[1], first);
            Assert.Equal(layers[2], second);
            Assert.Contains($"Object map {file} installed into {DataPath}", _host.LogLines);
        }
    }

    [Fact]
    public void A_map_the_player_edited_is_kept_and_a_shorter_ground_layer_leaves_the_later_cells_as_they_were()
    {
        // Marks the cells first, so that those beyond the short map can be told from those it
        // wrote.
        Fill(StaticData.data_1_1, StaticData.data_2_1, StaticData.data_3_1);
        // 100 cells where a half holds 120: indexes 0 to 99 are overwritten and 100 to 119 keep
        // the marker. The file exists before parsing, so the shipped map must not replace it.
        Write(ParseJson.ObjectMap1, Map(Repeat(100, 5), Repeat(100, 0), Repeat(120, 258)));

        ParseJson.Parse1();

        Assert.All(StaticData.data_1_1[..100], c => Assert.Equal(5, c));
        Assert.All(StaticData.data_2_1[..100], c => Assert.Equal(0, c));
        Assert.All(StaticData.data_3_1[..100], c => Assert.Equal(258, c));
        Assert.All(StaticData.data_1_1[100..], c => Assert.Equal(Sentinel, c));
        Assert.All(StaticData.data_3_1[100..], c => Assert.Equal(Sentinel, c));
    }

    /// <summary>
    /// Each row pairs a map with a part of the expected log line. Positions in the JSON count from
    /// 1: the first text is 12 bytes long, so its missing rest is reported at byte 13. Layers and
    /// cells count from 0 in rows of 6, so cell 7 is column 7 % 6 = 1, row 7 / 6 = 1.
    /// </summary>
    public static TheoryData<string, string> BrokenMaps() => new()
    {
        { "{\"layers\": [", "line 1, byte 13: not valid JSON" },
        { "{\"width\": 6}", "the map has no \"layers\" array" },
        { Map(Repeat(120, 1), Repeat(120, 0)), "the map has 2 layers" },
        { Map(Repeat(121, 1), Repeat(121, 0), Repeat(121, 0)), "layer 0 has 121 cells; a map half has at most 120 (6 x 20)" },
        { Map(Repeat(120, 1), Repeat(119, 0), Repeat(120, 0)), "layer 1 has 119 cells, fewer than the ground layer's 120" },
        { Map([1, 2, 0, 4], [0, 0, 0, 0], [0, 0, 0, 0]), "layer 0, cell 2 (column 2, row 0): 0 is not a tile from 1 to 210" },
        { Map(Repeat(8, 1), Repeat(8, 0), [0, 0, 0, 0, 0, 0, 0, 12]), "layer 2, cell 7 (column 1, row 1): 12 is not 0 or a tile from 211 to 258" },
        { "{\"layers\": [{\"data\": \"AAAA\", \"encoding\": \"base64\"}, {}, {}]}", "layer 0 \"data\" is not an array of tile numbers" },
    };

    [Theory]
    [MemberData(nameof(BrokenMaps))]
    public void A_broken_map_is_reported_with_its_file_and_place_and_the_arrays_keep_their_cells(string json, string fault)
    {
        Fill(StaticData.data_1_0, StaticData.data_2_0, StaticData.data_3_0);
        Write(ParseJson.ObjectMap2, json);

        ParseJson.Parse2();

        var path = Path.Combine(DataPath, ParseJson.ObjectMap2);
        Assert.Contains(_host.LogLines, l => l.StartsWith($"Object map {path}: ", StringComparison.Ordinal) && l.Contains(fault, StringComparison.Ordinal));
        // Some rows have a valid ground layer and a fault in a later one. The ground array must
        // keep its marker even then, so all layers have to be checked before the first cell is
        // copied.
        Assert.All(StaticData.data_1_0, c => Assert.Equal(Sentinel, c));
        Assert.All(StaticData.data_2_0, c => Assert.Equal(Sentinel, c));
        Assert.All(StaticData.data_3_0, c => Assert.Equal(Sentinel, c));
    }

    [Fact]
    public void A_folder_in_place_of_the_map_is_reported_and_not_replaced()
    {
        // File.Exists is false for a folder, so this case could pass for a missing map and start
        // an installation; it has to be told apart.
        Directory.CreateDirectory(Path.Combine(DataPath, ParseJson.ObjectMap1));
        Fill(StaticData.data_1_1, StaticData.data_2_1, StaticData.data_3_1);

        ParseJson.Parse1();

        Assert.Contains($"Object map {Path.Combine(DataPath, ParseJson.ObjectMap1)}: a folder, not a file; the map is not used", _host.LogLines);
        Assert.All(StaticData.data_1_1, c => Assert.Equal(Sentinel, c));
    }

    [Fact]
    public void An_address_is_refused_without_any_fetch()
    {
        var ground = new int[120];

        // The arrays are passed in, so the test uses its own and leaves StaticData alone. Refusal
        // means false, a log line and a ground array still at its initial zeros.
        var read = ParseJson.Read("https://maps.example.invalid/data", ParseJson.ObjectMap1, ground, new int[120], new int[120]);

        Assert.False(read);
        Assert.Contains(_host.LogLines, l => l.StartsWith("Object map https://maps.example.invalid/data/object_map_1.json: an address", StringComparison.Ordinal));
        Assert.All(ground, c => Assert.Equal(0, c));
    }

    private static int[] Repeat(int count, int value) => Enumerable.Repeat(value, count).ToArray();

    /// <summary>
    /// Width and height stay 6 and 20 whatever the layers hold, so the faults about size come from
    /// the length of the data.
    /// </summary>
    private static string Map(params int[][] layers) =>
        JsonSerializer.Serialize(new { width = 6, height = 20, layers = layers.Select(data => new { type = "tilelayer", data }).ToArray() });

    /// <summary>
    /// Reads the expected cells without ParseJson, so the comparison is independent. Everything is
    /// copied into arrays before returning, because JSON elements can't be read once their document
    /// is disposed.
    /// </summary>
    private static int[][] Layers(string json)
    {
        using var document = JsonDocument.Parse(json);
        return [.. document.RootElement.GetProperty("layers").EnumerateArray().Select(l => l.GetProperty("data").EnumerateArray().Select(e => e.GetInt32()).ToArray())];
    }

    private static void Fill(params int[][] arrays)
    {
        foreach (var array in arrays)
        {
            Array.Fill(array, Sentinel);
        }
    }

    /// <summary>
    /// Must run before parsing, as a missing map would be filled in from the shipped one.
    /// </summary>
    private void Write(string file, string json)
    {
        Directory.CreateDirectory(DataPath);
        File.WriteAllText(Path.Combine(DataPath, file), json);
    }
}
