/*
 * Turns stages JSON into a StagesStructure in one pass that stops at the first broken rule. Load
 * fetches the text and hands it to Parse, which deals with syntax and unreadable escapes before
 * Read walks the tree, one ReadStage call per stage. One StagesJsonReader is shared by the whole
 * walk and carries the current stage's index and Id, so a refusal raised deep in a helper still
 * names its stage. Each object goes through ExpectObject before its fields are read. Rules within
 * a stage are checked while it is read; rules between stages need the earlier ones, so CheckLimit
 * and the end of Read handle them.
 */
using System.Globalization;
using System.Text.Json;
using IronLanes.Engine;

namespace Kesh.Types.Stages;

/// <summary>
/// Reads a stages document strictly and checks the rules a run depends on; a document that breaks any is refused
/// whole with a <see cref="StagesDocumentException"/>, so a run never starts on a half-valid one.
/// </summary>
/// <remarks>
/// Rules: at least one stage; every field present once with its kind and no other field; PointLimit −1 (none) or
/// at least 0, finite limits rising from stage to stage, −1 only on the last stage and, in HardCore, required
/// there (a finite last limit would ask for a switch on every frame with no stage to go to); 0 &lt; Speed.Min ≤
/// Speed.Max; Tick and DFuelPerTick not negative; a non-empty map list with chances from 0 to 100 that can draw a
/// segment; a Timer of one or two whole seconds of at least 1, the second not below the first; unit chances from
/// 0 to 100 and ScoreToKill not negative.
/// </remarks>
public static class StagesDocument
{
    /// <summary>
    /// Marks a stage as endless. StagePace.Drive compares against it too, so a changed value must
    /// also be changed in the documents.
    /// </summary>
    public const int NoPointLimit = -1;
    /// <summary>
    /// Inclusive upper bound for map and unit chances alike.
    /// </summary>
    private const int MaxChance = 100;

    /// <summary>Loads and checks the document at <paramref name="contentPath"/> under the content folder.</summary>
    public static StagesStructure Load(string contentPath, GameMode mode)
    {
        string json;
        try
        {
            json = GameEngine.Current.Resources.LoadText(contentPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            // Callers get the same exception type for an unreadable file as for a broken rule,
            // with the cause kept as the inner exception. Exceptions of other types pass through
            // unchanged.
            throw new StagesDocumentException(contentPath, "the file cannot be read: " + e.Message, inner: e);
        }

        return Parse(json, contentPath, mode);
    }

    /// <summary>Checks <paramref name="json"/>; <paramref name="contentPath"/> names it in refusals.</summary>
    public static StagesStructure Parse(string json, string contentPath, GameMode mode)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json);
        }
        catch (JsonException e)
        {
            // Parsing failed, so there is no document to dispose here; the locator builds the
            // exception to throw from the text and the parser's error.
            throw StagesSyntaxLocator.Locate(json, contentPath, e);
        }

        // The pattern matches only when a position was found. This runs before any field is read,
        // so Read's string reads come after the check.
        if (JsonStrings.FirstUnreadable(json) is var (line, position))
        {
            // The using block below has not been entered yet, so this path must release the
            // document itself.
            document.Dispose();
            throw new StagesDocumentException(contentPath, "a text holds an escape that is half of a UTF-16 pair", line: line, position: position);
        }

        // Elements are unusable once their document is disposed, so the whole walk happens inside
        // the block. What it returns holds only plain numbers, strings and lists, and outlives the
        // document.
        using (document)
        {
            return Read(document.RootElement, new StagesJsonReader(contentPath), mode);
        }
    }

    /// <summary>
    /// Walks the stages in document order, which is also the order their limits must rise in. An
    /// empty list is refused up front, so taking the last stage afterwards cannot fail.
    /// </summary>
    private static StagesStructure Read(JsonElement root, StagesJsonReader reader, GameMode mode)
    {
        reader.ExpectObject(root, "", "Stages");
        var stages = reader.Array(root, "", "Stages");
        var structure = new StagesStructure();
        if (stages.GetArrayLength() == 0)
        {
            throw reader.Fail("Stages", "the document has no stage");
        }

        var index = 0;
        foreach (var element in stages.EnumerateArray())
        {
            var path = StagesJsonReader.Item("Stages", index);
            reader.StageIndex = index;
            // Peeks at the Id before the stage is validated, so that even a missing or unknown
            // field is reported with it. An absent or non-integer Id gives null, which also clears
            // the Id of the stage before.
            reader.StageId = element.ValueKind == JsonValueKind.Object
                && element.TryGetProperty("Id", out var id) && id.ValueKind == JsonValueKind.Number
                && id.TryGetInt32(out var known) ? known : null;
            var stage = ReadStage(element, path, reader);
            // Must run before the stage is added: CheckLimit takes the list's last entry as the
            // previous stage.
            CheckLimit(stage, structure.Stages, path, reader);
            structure.Stages.Add(stage);
            index++;
        }

        var last = structure.Stages[^1];
        // Applies to every mode except Company. The reader still holds the last stage's index and
        // Id here, so the refusal names the right stage.
        if (mode != GameMode.Company && last.Config.PointLimit != NoPointLimit)
        {
            throw reader.Fail(
                StagesJsonReader.Item("Stages", index - 1) + ".Config.PointLimit",
                "the last HardCore stage must have no limit (-1), found " + last.Config.PointLimit);
        }

        return structure;
    }

    /// <summary>
    /// Compares a stage only with its direct predecessor, which is enough because each earlier pair
    /// has already passed. Limits 100, 250, -1 are accepted; 100, 100 fails as not rising, and -1,
    /// 300 fails because the first stage never ends.
    /// </summary>
    private static void CheckLimit(Stage stage, List<Stage> before, string path, StagesJsonReader reader)
    {
        var field = path + ".Config.PointLimit";
        var limit = stage.Config.PointLimit;
        if (limit < NoPointLimit)
        {
            throw reader.Fail(field, "expected -1 (no limit) or a limit of at least 0, found " + limit);
        }

        if (before.Count == 0)
        {
            return;
        }

        var previous = before[^1].Config.PointLimit;
        if (previous == NoPointLimit)
        {
            throw reader.Fail(field, "the stage before has no limit (-1), so this stage could never be reached");
        }

        if (limit != NoPointLimit && limit <= previous)
        {
            throw reader.Fail(field, "limits count the run's total score and must increase: " + limit
                + " is not above the previous stage's " + previous);
        }
    }

    private static Stage ReadStage(JsonElement element, string path, StagesJsonReader reader)
    {
        // Proves that all four fields exist, so the GetProperty calls below cannot throw for a
        // missing key.
        reader.ExpectObject(element, path, "Id", "Config", "Maps", "Enemies");
        var stage = new Stage
        {
            Id = reader.Int(element, path, "Id"),
            Config = ReadConfig(element.GetProperty("Config"), StagesJsonReader.Child(path, "Config"), reader),
        };
        ReadMaps(reader.Array(element, path, "Maps"), StagesJsonReader.Child(path, "Maps"), stage.Maps, reader);
        var enemiesPath = StagesJsonReader.Child(path, "Enemies");
        var index = 0;
        foreach (var slot in reader.Array(element, path, "Enemies").EnumerateArray())
        {
            // The index is raised after use, so the first slot is reported as Enemies[0].
            stage.Enemies.Add(ReadEnemy(slot, StagesJsonReader.Item(enemiesPath, index++), reader));
        }

        return stage;
    }

    private static Config ReadConfig(JsonElement element, string path, StagesJsonReader reader)
    {
        reader.ExpectObject(element, path, "PointLimit", "Speed", "Increments");
        var speedPath = StagesJsonReader.Child(path, "Speed");
        var speedElement = element.GetProperty("Speed");
        reader.ExpectObject(speedElement, speedPath, "Min", "Max");
        var speed = new Speed
        {
            Min = reader.Number(speedElement, speedPath, "Min"),
            Max = reader.Number(speedElement, speedPath, "Max"),
        };
        // Also refuses a positive number too small for a float, which reads as 0. Max needs no
        // such check: it must be at least Min, so it is above 0 too.
        if (!(speed.Min > 0f))
        {
            throw reader.Fail(speedPath + ".Min", "the speed must be above 0, found " + Show(speed.Min));
        }

        if (speed.Min > speed.Max)
        {
            throw reader.Fail(speedPath + ".Min", "Speed.Min " + Show(speed.Min) + " is above Speed.Max " + Show(speed.Max));
        }

        var incrementsPath = StagesJsonReader.Child(path, "Increments");
        var incrementsElement = element.GetProperty("Increments");
        reader.ExpectObject(incrementsElement, incrementsPath, "Tick", "DFuelPerTick");
        var increments = new Increments
        {
            Tick = NotNegative(reader.Number(incrementsElement, incrementsPath, "Tick"), incrementsPath + ".Tick", reader),
            DFuelPerTick = NotNegative(
                reader.Int(incrementsElement, incrementsPath, "DFuelPerTick"), incrementsPath + ".DFuelPerTick", reader),
        };
        // Only the kind of PointLimit is checked here; its value is judged in CheckLimit, once the
        // whole stage has been read.
        return new Config { PointLimit = reader.Int(element, path, "PointLimit"), Speed = speed, Increments = increments };
    }

    /// <summary>
    /// Fills the list the stage already owns. Chances need not add up to 100: 30 and 50 pass, while
    /// 0 and 0 are refused.
    /// </summary>
    private static void ReadMaps(JsonElement maps, string path, List<Map> into, StagesJsonReader reader)
    {
        if (maps.GetArrayLength() == 0)
        {
            throw reader.Fail(path, "the stage has no map segment to draw");
        }

        var total = 0;
        var index = 0;
        foreach (var element in maps.EnumerateArray())
        {
            var itemPath = StagesJsonReader.Item(path, index++);
            reader.ExpectObject(element, itemPath, "Id", "Chance");
            var map = new Map
            {
                Id = NotEmpty(reader.Text(element, itemPath, "Id"), itemPath + ".Id", reader),
                Chance = Chance(reader.Int(element, itemPath, "Chance"), itemPath + ".Chance", reader),
            };
            total += map.Chance;
            into.Add(map);
        }

        if (total == 0)
        {
            throw reader.Fail(path, "every map chance is 0, so no segment could ever be drawn");
        }
    }

    private static Enemy ReadEnemy(JsonElement element, string path, StagesJsonReader reader)
    {
        reader.ExpectObject(element, path, "Timer", "Units");
        var timerPath = StagesJsonReader.Child(path, "Timer");
        var timer = reader.Array(element, path, "Timer");
        var count = timer.GetArrayLength();
        // Checked before the array is sized, so a slot's Timer has one or two entries and index 1
        // exists whenever the count is 2.
        if (count is < 1 or > 2)
        {
            throw reader.Fail(timerPath, "expected one wait or a range of two, found " + count + " values");
        }

        var enemy = new Enemy { Timer = new int[count] };
        for (var i = 0; i < count; i++)
        {
            var value = reader.IntValue(timer[i], StagesJsonReader.Item(timerPath, i));
            if (value < 1)
            {
                throw reader.Fail(StagesJsonReader.Item(timerPath, i), "a wait must be at least 1 second, found " + value);
            }

            enemy.Timer[i] = value;
        }

        // Equal ends are accepted: [3, 3] passes and [5, 3] is refused.
        if (count == 2 && enemy.Timer[1] < enemy.Timer[0])
        {
            throw reader.Fail(timerPath, "the range's end " + enemy.Timer[1] + " is below its start " + enemy.Timer[0]);
        }

        // Unlike the maps, the units may be an empty list or have chances that are all 0.
        var unitsPath = StagesJsonReader.Child(path, "Units");
        var index = 0;
        foreach (var unitElement in reader.Array(element, path, "Units").EnumerateArray())
        {
            enemy.Units.Add(ReadUnit(unitElement, StagesJsonReader.Item(unitsPath, index++), reader));
        }

        return enemy;
    }

    /// <summary>
    /// Props is an object of its own, so it gets its own field check and a longer path, such as
    /// Stages[0].Enemies[1].Units[0].Props.ScoreToKill.
    /// </summary>
    private static Unit ReadUnit(JsonElement element, string path, StagesJsonReader reader)
    {
        reader.ExpectObject(element, path, "Name", "Chance", "Props");
        var propsPath = StagesJsonReader.Child(path, "Props");
        var props = element.GetProperty("Props");
        reader.ExpectObject(props, propsPath, "ScoreToKill");
        return new Unit
        {
            Name = NotEmpty(reader.Text(element, path, "Name"), path + ".Name", reader),
            Chance = Chance(reader.Int(element, path, "Chance"), path + ".Chance", reader),
            Props = new Props
            {
                ScoreToKill = NotNegative(
                    reader.Int(props, propsPath, "ScoreToKill"), propsPath + ".ScoreToKill", reader),
            },
        };
    }

    /// <summary>
    /// Returns the value unchanged when it passes, as the helpers below do, so a check can wrap a
    /// read inside an object initializer.
    /// </summary>
    private static int Chance(int value, string field, StagesJsonReader reader) =>
        value is >= 0 and <= MaxChance
            ? value
            : throw reader.Fail(field, "a chance is a percentage from 0 to 100, found " + value);

    private static float NotNegative(float value, string field, StagesJsonReader reader) =>
        value >= 0f ? value : throw reader.Fail(field, "must not be negative, found " + Show(value));

    private static int NotNegative(int value, string field, StagesJsonReader reader) =>
        value >= 0 ? value : throw reader.Fail(field, "must not be negative, found " + value);

    /// <summary>
    /// Keeps the decimal point in messages whatever the machine's culture: 0.5 never becomes 0,5.
    /// </summary>
    private static string Show(float value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Tests the length only, so a name made of spaces passes.
    /// </summary>
    private static string NotEmpty(string value, string field, StagesJsonReader reader) =>
        value.Length > 0 ? value : throw reader.Fail(field, "the name must not be empty");
}
