/*
 * Fuzzes one of two linked files, a small map or the tileset it uses, while the other stays valid.
 * Each input is written over its file, then a fresh rig runs the builder for a few frames. The
 * builder hands its refusals to a callback, and the first one is rethrown as a FuzzRefusal so that
 * the predicate can check which file it names.
 */
using IronLanes.Engine;
using IronLanes.Game.Tests.Map;
using Kesh.Manager.Impl;
using static IronLanes.Game.Tests.Map.BuilderFolder;

namespace IronLanes.Game.Tests.Fuzz;

/// <summary>
/// The run-time map builder's reading of the data folder's "Maps" and "TileMappings" under mutation fuzzing; a refusal
/// names the file and place where the fault shows, which for a tileset may be the map that uses it.
/// </summary>
[Trait("Category", "Fuzz")]
public sealed class MapBuilderFuzzTests : IDisposable
{
    private static readonly string[] Pictures = ["pics/s0.png", "pics/s1.png", "pics/s2.png", "pics/s3.png"];
    private readonly BuilderFolder _folder = new();
    private readonly MapContent _content = new();

    public void Dispose()
    {
        _folder.Dispose();
        _content.Dispose();
    }

    public static TheoryData<string> Files => ["Maps/m.json", "TileMappings/t.json"];

    [Theory]
    [MemberData(nameof(Files))]
    public void The_data_folder_s_maps_and_tilesets(string fuzzed)
    {
        // The map is 2 by 2, so each list holds four numbers, one for each cell.
        var map = MapJson(2, 2, [(1, "../TileMappings/t.json")], [1, 2, 3, 4], [0, 4, 0, 1]);
        var tileset = TilesetJson(Pictures, new Dictionary<int, string> { [1] = "2" });
        _folder.Tileset("t", tileset).Map("m", map);
        // The seed is the valid text of whichever file this case fuzzes.
        var seed = System.Text.Encoding.UTF8.GetBytes(fuzzed.StartsWith("Maps", StringComparison.Ordinal) ? map : tileset);
        // Sprites are named after the picture without folder or extension: pics/s0.png becomes s0.
        var sprites = Pictures.Select(p => MapRig.Sprite(Path.GetFileNameWithoutExtension(p), 32, 32)).ToArray();

        Fuzzer.Run("map builder " + fuzzed, [seed], input =>
        {
            File.WriteAllBytes(Path.Combine(_folder.Root, fuzzed), input);
            var refusals = new List<MapFilesException>();
            // The rig is disposed at the end of each input, so no scene carries over to the next
            // one.
            using var rig = new MapRig(_content.Root, 2f, builder: b =>
            {
                b.DataFolder = _folder.Root;
                b.SpriteAtlas = new SpriteAtlas("fuzz", sprites);
                b.Refused = refusals.Add;
            });
            // Refusals arrive while the frames run, so the list is read only afterwards.
            rig.Host.Step(3);
            if (refusals.Count > 0)
            {
                throw new FuzzRefusal(refusals[0].Message);
            }
        }, e => e is FuzzRefusal && (e.Message.Contains("Maps/m.json", StringComparison.Ordinal) || e.Message.Contains("TileMappings/t.json", StringComparison.Ordinal)), share: 0.2);
    }
}
