/*
 * Checks how StagesDocument reads a stages JSON text: which content it refuses, with what message,
 * and what a good document turns into. The refusal tests start from one valid three-stage text,
 * spoil it in a single place, and compare the StagesDocumentException with the expected field
 * path, stage index, stage Id and reason. Syntax errors take a separate path, where a line and
 * position are expected too. The last tests go through Load, which reads relative to the content
 * root of the host built just before it, and hold the shipped documents to rules of content as
 * well as form.
 */
using System.Text.Json.Nodes;
using IronLanes.Engine;
using Kesh;
using Kesh.Types.Stages;

namespace IronLanes.Game.Tests.Core;

public sealed class StagesDocumentTests
{
    private const string File = "stages/test.json";

    /// <summary>
    /// The tuple order is Id, PointLimit, Speed.Min, Speed.Max, Increments.Tick. The last limit of
    /// -1 makes the text valid in both modes, so a test may read it as Company or HardCore and any
    /// refusal comes from its own change.
    /// </summary>
    private static readonly string Valid = CoreRig.Stages((1, 100, 3f, 4f, 0.1f), (2, 300, 4f, 6f, 0.2f), (3, -1, 5f, 8f, 0.3f));

    /// <summary>A change to the valid three-stage document, the mode it is read in, and the refusal expected.</summary>
    public sealed record Broken(string Name, Action<JsonNode> Change, GameMode Mode, int? Stage, int? Id, string Field, string Reason)
    {
        /// <summary>
        /// Replaces the text a record generates from all its properties, so that a failing case is
        /// listed by its short name.
        /// </summary>
        public override string ToString() => Name;
    }

    /// <summary>
    /// Hands back the live node, not a copy, so writing through it changes the document. The index
    /// counts from 0 while the Ids in Valid count from 1: index 1 is the stage with Id 2.
    /// </summary>
    private static JsonNode Stage(JsonNode doc, int index) => doc["Stages"]![index]!;

    /// <summary>
    /// Reasons are compared whole, so rewording a refusal means changing its row. Id is null where
    /// the stage's Id could not be read, as with 1.5 or "1", even though the stage index is known.
    /// The refusal may land on another stage than the change: a limit of -1 on stage 0 is reported
    /// at Stages[1], the stage that could not be reached. Parsing 1e40 from text keeps it as
    /// written; it is beyond the float range of about 3.4e38.
    /// </summary>
    public static TheoryData<Broken> BrokenDocuments => new()
    {
        new("no stage", d => d["Stages"] = new JsonArray(), GameMode.Company, null, null, "Stages", "the document has no stage"),
        new("stages not an array", d => d["Stages"] = "all", GameMode.Company, null, null, "Stages", "expected an array, found the string \"all\""),
        new("root field missing", d => d.AsObject().Remove("Stages"), GameMode.Company, null, null, "Stages", "missing field"),
        new("stage not an object", d => d["Stages"]![1] = 7, GameMode.Company, 1, null, "Stages[1]", "expected an object, found the number 7"),
        new("missing Speed.Max", d => Stage(d, 1)["Config"]!["Speed"]!.AsObject().Remove("Max"), GameMode.Company, 1, 2, "Stages[1].Config.Speed.Max", "missing field"),
        new("missing Maps", d => Stage(d, 0).AsObject().Remove("Maps"), GameMode.Company, 0, 1, "Stages[0].Maps", "missing field"),
        new("missing Props", d => Stage(d, 2)["Enemies"]![0]!["Units"]![0]!.AsObject().Remove("Props"), GameMode.Company, 2, 3, "Stages[2].Enemies[0].Units[0].Props", "missing field"),
        new("speed as text", d => Stage(d, 1)["Config"]!["Speed"]!["Min"] = "fast", GameMode.Company, 1, 2, "Stages[1].Config.Speed.Min", "expected a number, found the string \"fast\""),
        new("fractional Id", d => Stage(d, 1)["Id"] = 1.5, GameMode.Company, 1, null, "Stages[1].Id", "expected a 32-bit integer, found 1.5"),
        new("limit beyond 32 bits", d => Stage(d, 0)["Config"]!["PointLimit"] = 1L << 40, GameMode.Company, 0, 1, "Stages[0].Config.PointLimit", "expected a 32-bit integer, found 1099511627776"),
        new("Id as text", d => Stage(d, 0)["Id"] = "1", GameMode.Company, 0, null, "Stages[0].Id", "expected an integer, found the string \"1\""),
        new("unknown field", d => Stage(d, 0)["Config"]!["PointLimt"] = 5, GameMode.Company, 0, 1, "Stages[0].Config.PointLimt", "unknown field (expected PointLimit, Speed, Increments)"),
        new("map Id not a string", d => Stage(d, 2)["Maps"]![0]!["Id"] = 4, GameMode.Company, 2, 3, "Stages[2].Maps[0].Id", "expected a string, found the number 4"),
        new("limits not increasing", d => Stage(d, 1)["Config"]!["PointLimit"] = 100, GameMode.Company, 1, 2, "Stages[1].Config.PointLimit", "limits count the run's total score and must increase: 100 is not above the previous stage's 100"),
        new("no limit before the last", d => Stage(d, 0)["Config"]!["PointLimit"] = -1, GameMode.Company, 1, 2, "Stages[1].Config.PointLimit", "the stage before has no limit (-1), so this stage could never be reached"),
        new("limit below -1", d => Stage(d, 0)["Config"]!["PointLimit"] = -3, GameMode.Company, 0, 1, "Stages[0].Config.PointLimit", "expected -1 (no limit) or a limit of at least 0, found -3"),
        new("finite last HardCore limit", d => Stage(d, 2)["Config"]!["PointLimit"] = 900, GameMode.HardCore, 2, 3, "Stages[2].Config.PointLimit", "the last HardCore stage must have no limit (-1), found 900"),
        new("empty Timer", d => Stage(d, 1)["Enemies"]![0]!["Timer"] = new JsonArray(), GameMode.Company, 1, 2, "Stages[1].Enemies[0].Timer", "expected one wait or a range of two, found 0 values"),
        new("Timer of three", d => Stage(d, 1)["Enemies"]![0]!["Timer"] = new JsonArray(1, 2, 3), GameMode.Company, 1, 2, "Stages[1].Enemies[0].Timer", "expected one wait or a range of two, found 3 values"),
        new("Timer of zero", d => Stage(d, 0)["Enemies"]![0]!["Timer"] = new JsonArray(0), GameMode.Company, 0, 1, "Stages[0].Enemies[0].Timer[0]", "a wait must be at least 1 second, found 0"),
        new("Timer range reversed", d => Stage(d, 0)["Enemies"]![0]!["Timer"] = new JsonArray(5, 2), GameMode.Company, 0, 1, "Stages[0].Enemies[0].Timer", "the range's end 2 is below its start 5"),
        new("Timer value as text", d => Stage(d, 0)["Enemies"]![0]!["Timer"] = new JsonArray(2, "4"), GameMode.Company, 0, 1, "Stages[0].Enemies[0].Timer[1]", "expected an integer, found the string \"4\""),
        new("negative map chance", d => Stage(d, 1)["Maps"]![0]!["Chance"] = -10, GameMode.Company, 1, 2, "Stages[1].Maps[0].Chance", "a chance is a percentage from 0 to 100, found -10"),
        new("negative unit chance", d => Stage(d, 2)["Enemies"]![0]!["Units"]![0]!["Chance"] = -1, GameMode.Company, 2, 3, "Stages[2].Enemies[0].Units[0].Chance", "a chance is a percentage from 0 to 100, found -1"),
        new("map chances all zero", d => Stage(d, 0)["Maps"]![0]!["Chance"] = 0, GameMode.Company, 0, 1, "Stages[0].Maps", "every map chance is 0, so no segment could ever be drawn"),
        new("no map", d => Stage(d, 0)["Maps"] = new JsonArray(), GameMode.Company, 0, 1, "Stages[0].Maps", "the stage has no map segment to draw"),
        new("empty map Id", d => Stage(d, 0)["Maps"]![0]!["Id"] = "", GameMode.Company, 0, 1, "Stages[0].Maps[0].Id", "the name must not be empty"),
        new("min above max", d => Stage(d, 1)["Config"]!["Speed"]!["Min"] = 6.5, GameMode.Company, 1, 2, "Stages[1].Config.Speed.Min", "Speed.Min 6.5 is above Speed.Max 6"),
        new("speed zero", d => Stage(d, 0)["Config"]!["Speed"]!["Min"] = 0, GameMode.Company, 0, 1, "Stages[0].Config.Speed.Min", "the speed must be above 0, found 0"),
        new("negative tick", d => Stage(d, 0)["Config"]!["Increments"]!["Tick"] = -0.5, GameMode.Company, 0, 1, "Stages[0].Config.Increments.Tick", "must not be negative, found -0.5"),
        new("negative fuel burn", d => Stage(d, 0)["Config"]!["Increments"]!["DFuelPerTick"] = -2, GameMode.Company, 0, 1, "Stages[0].Config.Increments.DFuelPerTick", "must not be negative, found -2"),
        new("negative kill score", d => Stage(d, 0)["Enemies"]![0]!["Units"]![0]!["Props"]!["ScoreToKill"] = -10, GameMode.Company, 0, 1, "Stages[0].Enemies[0].Units[0].Props.ScoreToKill", "must not be negative, found -10"),
        new("speed overflow", d => Stage(d, 0)["Config"]!["Speed"]!["Max"] = JsonNode.Parse("1e40"), GameMode.Company, 0, 1, "Stages[0].Config.Speed.Max", "the number 1e40 is out of range"),
    };

    [Theory]
    [MemberData(nameof(BrokenDocuments))]
    public void ABrokenDocumentIsRefusedNamingFileStageAndField(Broken broken)
    {
        // Parsed afresh for each case, because the change edits the tree in place and would
        // otherwise leak into the next case.
        var doc = JsonNode.Parse(Valid)!;
        broken.Change(doc);

        // The spoiled tree goes back to text first, as Parse takes a string. The text is still
        // well-formed JSON, so the refusal has to come from the content checks.
        var error = Assert.Throws<StagesDocumentException>(() => StagesDocument.Parse(doc.ToJsonString(), File, broken.Mode));

        Assert.Equal((File, broken.Stage, broken.Id, broken.Field, broken.Reason), (error.ContentPath, error.StageIndex, error.StageId, error.Field, error.Reason));
        // A line belongs to syntax errors; a content refusal is located by its field path instead.
        Assert.Null(error.Line);
        Assert.StartsWith($"Stages document '{File}' refused", error.Message, StringComparison.Ordinal);
        Assert.Contains($"field {broken.Field}: {broken.Reason}", error.Message, StringComparison.Ordinal);
        // The pattern matches any non-null index, 0 included, so a refusal in the first stage is
        // checked here and not in the else branch.
        if (broken.Stage is { } index)
        {
            // With no Id the message goes straight from the index to a comma: "stage at index 1,"
            // for a stage that is the number 7, but "stage at index 1 (Id 2)" once the Id is
            // known.
            var stage = broken.Id is { } id ? $"stage at index {index} (Id {id})" : $"stage at index {index},";
            Assert.Contains(stage, error.Message, StringComparison.Ordinal);
        }
        else
        {
            // A fault of the document as a whole, such as a missing Stages field, must not point
            // at a stage.
            Assert.DoesNotContain("stage at index", error.Message, StringComparison.Ordinal);
        }
    }

    [Fact]
    public void AFieldGivenTwiceIsRefused()
    {
        // A JsonObject cannot hold a key twice, so the text itself is edited. This relies on Valid
        // being written without spaces and on 300 being the second stage's limit. If the pattern
        // stopped matching, Replace would return the valid text and the Throws below would fail.
        var json = Valid.Replace("\"PointLimit\":300,", "\"PointLimit\":300,\"PointLimit\":350,", StringComparison.Ordinal);

        var error = Assert.Throws<StagesDocumentException>(() => StagesDocument.Parse(json, File, GameMode.Company));

        Assert.Equal(("Stages[1].Config.PointLimit", 1, 2), (error.Field, error.StageIndex, error.StageId));
        Assert.Equal("field given more than once", error.Reason);
    }

    /// <summary>
    /// Line and position count from 1. In the first row the stray brace is the 25th character of
    /// the third line; in the unfinished fourth row, 48 characters long, position 49 is just past
    /// the end. Stage, Id and field tell how far reading had come: Id 4 was read before the error,
    /// so it is reported, while after the closed array in the third row there is no stage or field
    /// left to name.
    /// </summary>
    [Theory]
    [InlineData("{\n  \"Stages\": [\n    {\"Id\": 4, \"Config\": }\n  ]\n}", 3, 25, 0, 4, "Stages[0].Config", "'}' is an invalid start of a value.")]
    [InlineData("{\"Stages\": [{\"Id\": 1,}]}", 1, 22, 0, 1, "Stages[0]", "trailing comma")]
    [InlineData("{\"Stages\": [] // none\n}", 1, 15, null, null, null, "'/' is invalid after a value")]
    [InlineData("{\"Stages\": [{\"Id\": 2, \"Config\": {\"PointLimit\": 5", 1, 49, 0, 2, "Stages[0].Config.PointLimit", "")]
    [InlineData("", 1, 1, null, null, null, "does not contain any JSON tokens")]
    [InlineData("{\"Stages\": []} x", 1, 16, null, null, null, "'x' is invalid after a single JSON value")]
    public void AParseErrorIsRefusedWithItsLineAndPosition(
        string json, int line, int position, int? stage, int? id, string? field, string reason)
    {
        var error = Assert.Throws<StagesDocumentException>(() => StagesDocument.Parse(json, File, GameMode.Company));

        Assert.Equal((line, position, stage, id, field), (error.Line, error.Position, error.StageIndex, error.StageId, error.Field));
        // Compared as a fragment and without regard to case, since part of the wording comes from
        // System.Text.Json and not from StagesDocument.
        Assert.Contains(reason, error.Reason, StringComparison.OrdinalIgnoreCase);
        Assert.StartsWith($"Stages document '{File}' refused, line {line}, position {position}", error.Message, StringComparison.Ordinal);
        // JsonException messages end with their own LineNumber and BytePositionInLine, counted
        // from 0. Left in, they would contradict the position given at the start of the message.
        Assert.DoesNotContain("LineNumber", error.Message, StringComparison.Ordinal);
        // The JSON reader throws a non-public subclass of JsonException, so a check for the exact
        // type would fail.
        Assert.IsAssignableFrom<System.Text.Json.JsonException>(error.InnerException);
    }

    [Fact]
    public void AMissingFileIsRefusedNamingIt()
    {
        // The host is not passed to Load, yet must exist first: it sets the root that the relative
        // path is resolved against. The temp folder is a real directory without this file, so it
        // is the file that fails.
        using var host = new HeadlessHost(contentRoot: Path.GetTempPath());

        var error = Assert.Throws<StagesDocumentException>(() => StagesDocument.Load("stages/none-such.json", GameMode.Company));

        Assert.Equal("stages/none-such.json", error.ContentPath);
        // A read failure comes out as the same exception type as a bad document, so a caller has
        // one type to catch.
        Assert.StartsWith("Stages document 'stages/none-such.json' refused: the file cannot be read", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void AValidDocumentMapsEveryField()
    {
        // Read as HardCore, which accepts Valid because its last limit is -1.
        var structure = StagesDocument.Parse(Valid, File, GameMode.HardCore);

        Assert.Equal([1, 2, 3], structure.Stages.Select(s => s.Id));
        // The middle stage is compared with its tuple (2, 300, 4, 6, 0.2). Its values differ from
        // both neighbours', so a mix-up of stages or of Min and Max would show.
        var second = structure.Stages[1];
        Assert.Equal((300, 4f, 6f, 0.2f, 0), (second.Config.PointLimit, second.Config.Speed.Min, second.Config.Speed.Max,
            second.Config.Increments.Tick, second.Config.Increments.DFuelPerTick));
        Assert.Equal(("map_2", 100), (second.Maps[0].Id, second.Maps[0].Chance));
        Assert.Equal([2], second.Enemies[0].Timer);
        var unit = second.Enemies[0].Units[0];
        Assert.Equal(("Tank", 100, 10), (unit.Name, unit.Chance, unit.Props.ScoreToKill));
    }

    public static TheoryData<string, GameMode> Shipped => new()
    {
        { "stages/company.json", GameMode.Company },
        { "stages/hardcore.json", GameMode.HardCore },
    };

    [Theory]
    [MemberData(nameof(Shipped))]
    public void ShippedDocumentsLoadAndFollowTheContentPlan(string path, GameMode mode)
    {
        using var host = new HeadlessHost(contentRoot: RepositoryContent.Root);

        var stages = StagesDocument.Load(path, mode).Stages;

        Assert.Equal([1, 2, 3], stages.Select(s => s.Id));
        // Indexed by stage position, not Id. The third stage may mix two themes, so a map there
        // passes with either prefix.
        string[][] themes = [["meadow_"], ["desert_"], ["snow_", "ruins_"]];
        string[] units = ["Tank", "Tower", "Infantry", "RocketMan", "BomberMan"];
        // The Id check above has already fixed the count at three, which keeps themes[i] in range.
        for (var i = 0; i < stages.Count; i++)
        {
            var stage = stages[i];
            // With a sum of exactly 100 each map's Chance is its real percentage. The slots' unit
            // chances are held to the same sum below.
            Assert.Equal(100, stage.Maps.Sum(m => m.Chance));
            var theme = themes[i];
            Assert.All(stage.Maps, m => Assert.Contains(theme, prefix => m.Id.StartsWith(prefix, StringComparison.Ordinal)));
            Assert.NotEmpty(stage.Enemies);
            Assert.All(stage.Enemies, slot => Assert.Equal(100, slot.Units.Sum(u => u.Chance)));
            Assert.All(stage.Enemies.SelectMany(s => s.Units), u => Assert.Contains(u.Name, units));
            // At the top speed of 10 units a second, one second on screen equals 10 units of
            // travel.
            Assert.True(stage.Config.Speed.Max <= 10f, "a hazard must stay on screen for at least a second");
        }

        // Both sides are compared as booleans: the Company document must end with a finite limit,
        // and the HardCore one must not.
        Assert.Equal(mode == GameMode.Company, stages[^1].Config.PointLimit > 0);
    }

    [Fact]
    public void TheCompanyDocumentIsRefusedForHardCore()
    {
        using var host = new HeadlessHost(contentRoot: RepositoryContent.Root);

        // The same file loads as Company in the test above, so the mode alone causes this refusal:
        // its last limit is finite, and HardCore demands -1 there.
        var error = Assert.Throws<StagesDocumentException>(() => StagesDocument.Load("stages/company.json", GameMode.HardCore));

        Assert.Equal((2, 3, "Stages[2].Config.PointLimit"), (error.StageIndex, error.StageId, error.Field));
    }
}
