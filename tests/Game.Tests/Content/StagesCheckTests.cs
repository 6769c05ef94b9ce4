/*
 * Runs the stage checker over the shipped content and over a private copy damaged in one known
 * way, and reads the problem lines it returns. Each damaging test follows the same order: edit the
 * copied JSON on disk, start a headless host on the copy's root, then run the check on that host's
 * engine. Break turns a fault's name into one edit and hands it to EditStage or EditMap, which
 * parse, change and rewrite a single document. The last test works on raw text instead and goes
 * through ContentCheck, which reports unknown names rather than unplayable stages.
 */
using System.Text.Json.Nodes;
using IronLanes.Engine;
using Kesh;

namespace IronLanes.Game.Tests.Content;

/// <summary>
/// The stage checker over the shipped content and over private copies with one thing made unplayable: each
/// problem is a line naming the stages document, the stage and the segment.
/// </summary>
public sealed class StagesCheckTests : IDisposable
{
    private readonly ContentCopy _copy;

    /// <summary>
    /// The test class is constructed anew for each test case, so each theory row gets its own copy
    /// and one row's damage can't reach the next.
    /// </summary>
    public StagesCheckTests()
    {
        GameStatics.Reset();
        _copy = new ContentCopy(Core.RepositoryContent.Root);
    }

    public void Dispose() => _copy.Dispose();

    [Fact]
    public void The_shipped_stages_can_all_be_played_through()
    {
        using var host = new HeadlessHost(1, contentRoot: Core.RepositoryContent.Root);
        Assert.Empty(StagesCheck.Run(host.Engine));
    }

    /// <summary>
    /// The key selects a case in Break, and the array lists texts that must all stand in one
    /// problem line. The first text picks that line out, so it has to be specific enough to match a
    /// single problem: document, stage and segment for stage faults, map file and layer for the
    /// wall map.
    /// </summary>
    public static TheoryData<string, string[]> Breaks => new()
    {
        // A range of one speed: the tank can never be faster than its mean.
        { "flat speed", ["content/stages/company.json, stage at index 0 (Id 1), segment \"wall\"", "the wall cannot be broken", "not above the stage's mean 3"] },
        { "no climb", ["content/stages/hardcore.json, stage at index 1 (Id 2), segment \"wall\"", "the speed has climbed only to"] },
        { "heavy burn", ["content/stages/company.json, stage at index 2 (Id 3), segments snow_1, snow_2", "the fuel runs out"] },
        { "closed lanes", ["content/stages/company.json, stage at index 0 (Id 1), segment \"meadow_2\" (content/maps/meadow_2.tmj)", "deadly obstacles close all four lanes"] },
        { "hedgehog row", ["content/stages/company.json, stage at index 1 (Id 2), segment \"desert_4\"", "the layout \"Rocket nests\" closes all four lanes"] },
        { "misspelt class", ["content/stages/company.json, stage at index 2 (Id 3), segment \"snow_2\" (content/maps/snow_2.tmj)", "has the class \"TiledObstacleControler\", which no component"] },
        { "unknown kind", ["content/stages/hardcore.json, stage at index 0 (Id 1), segment \"meadow_3\"", "places the kind \"Panzer\", which is not an enemy"] },
        { "wall map", ["content/maps/wall.tmj: layer 'Wall'", "'TriggerEndWall' has the class \"TriggerEndWal\", which no component"] },
    };

    [Theory]
    [MemberData(nameof(Breaks))]
    public void An_unplayable_stage_is_one_line_naming_the_file_the_stage_and_the_segment(string fault, string[] expected)
    {
        Break(fault);
        using var host = new HeadlessHost(1, contentRoot: _copy.Root);

        var problems = StagesCheck.Run(host.Engine);

        // Only lines holding the first text are counted, so other problems may stand beside it.
        // Closing the lanes of meadow_2, for example, also gives a line for hardcore.json, which
        // this filter passes over.
        var line = Assert.Single(problems, p => p.Contains(expected[0], StringComparison.Ordinal));
        foreach (var part in expected)
        {
            Assert.Contains(part, line);
        }
    }

    /// <summary>
    /// The segment is drawn by a stage of each document, so one edited map must give two lines, one
    /// starting with each document's path.
    /// </summary>
    [Fact]
    public void A_segment_fault_is_named_once_for_every_stage_that_draws_the_segment()
    {
        Break("closed lanes");
        using var host = new HeadlessHost(1, contentRoot: _copy.Root);

        var problems = StagesCheck.Run(host.Engine).FindAll(p => p.Contains("\"meadow_2\"", StringComparison.Ordinal));

        Assert.Equal(2, problems.Count);
        Assert.Contains(problems, p => p.StartsWith("content/stages/company.json", StringComparison.Ordinal));
        Assert.Contains(problems, p => p.StartsWith("content/stages/hardcore.json", StringComparison.Ordinal));
    }

    [Fact]
    public void Every_unknown_map_and_unit_of_a_document_is_its_own_fault()
    {
        var stages = _copy.PathOf("stages/company.json");
        // The quotes are part of the searched text, so only the whole name is replaced and a
        // longer name that merely begins with it stays as it is.
        var text = File.ReadAllText(stages).Replace("\"meadow_1\"", "\"meadow_9\"", StringComparison.Ordinal)
            .Replace("\"desert_1\"", "\"desert_9\"", StringComparison.Ordinal)
            .Replace("\"Tower\"", "\"Towr\"", StringComparison.Ordinal);
        File.WriteAllText(stages, text);
        using var host = new HeadlessHost(1, contentRoot: _copy.Root);
        GameScenes.Register(host.Engine);

        var faults = ContentCheck.Run(host.Engine);

        Assert.Contains(faults, f => f.Contains("stage at index 0 (Id 1), field Maps[0].Id: the map \"meadow_9\"", StringComparison.Ordinal));
        Assert.Contains(faults, f => f.Contains("stage at index 1 (Id 2), field Maps[0].Id: the map \"desert_9\"", StringComparison.Ordinal));
        // Three lines are expected for the one misspelt unit, so repeated uses of a wrong name
        // must not be folded into a single fault.
        Assert.Equal(3, faults.Count(f => f.Contains("\"Towr\"", StringComparison.Ordinal)));
    }

    /// <summary>
    /// Has to run before the host is created on the copy, as it only rewrites files. A name without
    /// a case here edits nothing; the content then stays playable and the theory fails for want of
    /// a matching line. A new row in Breaks therefore needs a case of the same name.
    /// </summary>
    private void Break(string fault)
    {
        switch (fault)
        {
            case "flat speed":
                // The first stage's minimum is 3 as well, so the range shrinks to 3..3 and its
                // mean is 3, the number the expected line quotes.
                EditStage("company.json", 0, config => config["Speed"]!["Max"] = 3.0);
                break;
            case "no climb":
                // With nothing added per tick the speed stays where the stage starts it, so it
                // never climbs to what the wall asks for.
                EditStage("hardcore.json", 1, config => config["Increments"]!["Tick"] = 0.0);
                break;
            case "heavy burn":
                EditStage("company.json", 2, config => config["Increments"]!["DFuelPerTick"] = 12);
                break;
            // The log spans x 0 to 192. The lanes' centres, as the hedgehog case places them, are
            // 48, 80, 112 and 144, so it lies over all four.
            case "closed lanes":
                // A log across the road from verge to verge.
                EditMap("meadow_2", map => Layer(map, "Obstacles")["objects"]!.AsArray().Add(new JsonObject
                {
                    ["id"] = 900, ["name"] = "Obstacle Log", ["type"] = "TiledObstacleController", ["x"] = 0, ["y"] = 300,
                    ["width"] = 192, ["height"] = 20, ["rotation"] = 0, ["visible"] = true,
                }));
                break;
            case "hedgehog row":
                EditMap("desert_4", map =>
                {
                    // Takes the first layout under "Enemies", the one the expected line calls
                    // "Rocket nests". Reordering the layouts in desert_4 would move the fault to
                    // another name.
                    var layout = Layer(map, "Enemies")["layers"]![0]!.AsObject();
                    var hedgehogs = new JsonArray();
                    // Gives x = 48, 80, 112 and 144, one point per lane. All share y = 400, since
                    // a row closes the road only when no lane is open at the same height.
                    for (var lane = 0; lane < 4; lane++)
                    {
                        hedgehogs.Add(new JsonObject
                        {
                            ["id"] = 910 + lane, ["name"] = "", ["point"] = true, ["x"] = 48 + (32 * lane), ["y"] = 400,
                            ["width"] = 0, ["height"] = 0, ["rotation"] = 0, ["visible"] = true,
                        });
                    }

                    // The points carry no kind of their own; the layer's "Type" property names it
                    // for the whole group, so the four hedgehogs go into a new layer and not into
                    // an existing one of another kind.
                    layout["layers"]!.AsArray().Add(new JsonObject
                    {
                        ["id"] = 990, ["name"] = "Hedgehogs", ["type"] = "objectgroup", ["draworder"] = "topdown", ["opacity"] = 1,
                        ["visible"] = true, ["x"] = 0, ["y"] = 0, ["objects"] = hedgehogs,
                        ["properties"] = new JsonArray(new JsonObject { ["name"] = "Type", ["type"] = "string", ["value"] = "CzechHedgehog" }),
                    });
                });
                break;
            case "misspelt class":
                EditMap("snow_2", map => Layer(map, "Obstacles")["objects"]![0]!["type"] = "TiledObstacleControler");
                break;
            case "unknown kind":
                // Reaches the kind by position: first layout, first group in it, first property.
                // It works only while "Type" is the first property of that group in meadow_3.
                EditMap("meadow_3", map => Layer(map, "Enemies")["layers"]![0]!["layers"]![0]!["properties"]![0]!["value"] = "Panzer");
                break;
            case "wall map":
                EditMap("wall", map =>
                {
                    // Looks the trigger up by name, so the order of the objects in the wall layer
                    // doesn't matter. The name stays intact and only the class changes, which is
                    // why the expected line can still quote 'TriggerEndWall'.
                    foreach (var obj in Layer(map, "Wall")["objects"]!.AsArray())
                    {
                        if ((string?)obj!["name"] == "TriggerEndWall")
                        {
                            obj["type"] = "TriggerEndWal";
                        }
                    }
                });
                break;
        }
    }

    /// <summary>
    /// The index is the position in the "Stages" array, not the stage's Id: index 0 is the stage
    /// with Id 1. The callback receives that stage's "Config" node and changes it in place, after
    /// which the whole document is written back.
    /// </summary>
    private void EditStage(string document, int index, Action<JsonNode> edit)
    {
        var path = _copy.PathOf("stages/" + document);
        var root = JsonNode.Parse(File.ReadAllText(path))!;
        edit(root["Stages"]![index]!["Config"]!);
        File.WriteAllText(path, root.ToJsonString());
    }

    private void EditMap(string name, Action<JsonNode> edit)
    {
        var path = _copy.PathOf("maps/" + name + ".tmj");
        var root = JsonNode.Parse(File.ReadAllText(path))!;
        edit(root);
        File.WriteAllText(path, root.ToJsonString());
    }

    /// <summary>
    /// Searches the map's top level only, so groups nested in a layout must be reached through
    /// their parent. The returned object is part of the parsed tree, which is how a change to it
    /// ends up in the saved file. A missing layer throws, so a renamed layer shows up as a failing
    /// test.
    /// </summary>
    private static JsonObject Layer(JsonNode map, string name) =>
        map["layers"]!.AsArray().First(l => (string?)l!["name"] == name)!.AsObject();
}
