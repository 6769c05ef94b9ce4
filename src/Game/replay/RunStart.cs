using System.Text.Json;
using System.Text.Json.Nodes;
using IronLanes.Engine;
using Kesh;

namespace IronLanes.Game;

/// <summary>
/// What a run's start depends on besides the engine's clock, seed and input: every stored setting (the mode, the
/// skin, the tutorial, the volumes...), the key and pad bindings (the recorded input is the devices', before them), the run options of the command line, the device language,
/// and the state the game keeps in memory between runs (the bought boosters, the game-time clock of the skin timers,
/// whether the advert services run). Taken when a run scene is built; put back before a recorded run is played.
/// </summary>
public static class RunStart
{
    private const string Settings = "settings";
    private const string Bindings = "bindings";
    private const string Fuel = "fuel";
    private const string Stage = "stage";
    private const string DebugButtons = "debug";
    private const string Language = "language";
    private const string Boosters = "boosters";
    private const string SelectedBooster = "selectedBooster";
    private const string SkinTimeSum = "skinTimeSum";
    private const string SkinTimeStart = "skinTimeStart";
    private const string Ads = "ads";

    public static JsonObject Capture(GameEngine engine, RunSetup setup) => new()
    {
        [Settings] = JsonNode.Parse(engine.Settings.ToJson()),
        [Bindings] = JsonNode.Parse(BindingsJson.Write(engine.Input.Bindings)),
        [Fuel] = setup.StartFuel,
        [Stage] = setup.StartStage,
        [DebugButtons] = setup.Debug,
        [Language] = engine.Device.Language,
        [Boosters] = new JsonArray([.. GameState.GameBoosters.Select(b => (JsonNode)b.ToString())]),
        [SelectedBooster] = GameState.currentSelectBooster.ToString(),
        [SkinTimeSum] = (double)TimerForOpenSkin.SumTime,
        [SkinTimeStart] = (double)TimerForOpenSkin.startTimeSecond,
        [Ads] = AdsManager.Exists,
    };

    /// <summary>The settings file the run started with, for a throwaway data folder to play it back in.</summary>
    public static byte[] SettingsFile(JsonObject start) =>
        JsonSerializer.SerializeToUtf8Bytes(Member(start, Settings) as JsonObject ?? throw Bad(Settings, "an object"));

    /// <summary>The bindings file the run started with.</summary>
    public static byte[] BindingsFile(JsonObject start)
    {
        var bytes = JsonSerializer.SerializeToUtf8Bytes(Member(start, Bindings) as JsonObject ?? throw Bad(Bindings, "an object"));
        try
        {
            BindingsJson.Read(bytes, new InputBindings());
        }
        catch (JsonException e)
        {
            throw new FormatException($"\"start.{Bindings}\" is not a set of bindings: {e.Message}", e);
        }
        catch (FormatException e)
        {
            throw new FormatException($"\"start.{Bindings}\" is not a set of bindings: {e.Message}", e);
        }

        return bytes;
    }

    public static RunSetup Setup(JsonObject start) =>
        new(Whole(start, Fuel, 1, PlayerModel.MaxFuel), Whole(start, Stage, 1, int.MaxValue), Flag(start, DebugButtons));

    /// <summary>The device language the run was played in.</summary>
    public static string DeviceLanguage(JsonObject start) =>
        Member(start, Language) is JsonValue value && value.TryGetValue<string>(out var language) ? language : throw Bad(Language, "text");

    /// <summary>Checks every value <see cref="Apply"/> will use; throws <see cref="FormatException"/> naming the first bad one.</summary>
    public static void Check(JsonObject start)
    {
        SettingsFile(start);
        BindingsFile(start);
        Setup(start);
        DeviceLanguage(start);
        BoughtBoosters(start);
        Booster(Member(start, SelectedBooster), SelectedBooster);
        Number(start, SkinTimeSum);
        Number(start, SkinTimeStart);
        Flag(start, Ads);
    }

    /// <summary>Puts back the in-memory state of the run's start; the settings are already in the engine's store.</summary>
    public static void Apply(GameEngine engine, JsonObject start)
    {
        GameState.GameBoosters = BoughtBoosters(start);
        GameState.currentSelectBooster = Booster(Member(start, SelectedBooster), SelectedBooster);
        TimerForOpenSkin.SumTime = Number(start, SkinTimeSum);
        TimerForOpenSkin.startTimeSecond = Number(start, SkinTimeStart);
        if (Flag(start, Ads))
        {
            AdsServices.Create(engine);
        }
    }

    private static List<GameBooster> BoughtBoosters(JsonObject start) =>
        Member(start, Boosters) is JsonArray list ? [.. list.Select(b => Booster(b, Boosters))] : throw Bad(Boosters, "a list");

    private static GameBooster Booster(JsonNode? node, string name) =>
        node is JsonValue value && value.TryGetValue<string>(out var text) && Enum.GetNames<GameBooster>().Contains(text, StringComparer.Ordinal)
            ? Enum.Parse<GameBooster>(text)
            : throw Bad(name, "a booster (" + string.Join(", ", Enum.GetNames<GameBooster>()) + ")");

    private static JsonNode? Member(JsonObject start, string name) => start[name];

    private static int Whole(JsonObject start, string name, int minimum, int maximum) =>
        Member(start, name) is JsonValue value && value.TryGetValue<int>(out var number) && number >= minimum && number <= maximum
            ? number
            : throw Bad(name, $"a whole number from {minimum} to {maximum}");

    private static float Number(JsonObject start, string name) =>
        Member(start, name) is JsonValue value && value.TryGetValue<double>(out var number) && double.IsFinite(number)
            ? (float)number
            : throw Bad(name, "a number");

    private static bool Flag(JsonObject start, string name) =>
        Member(start, name) is JsonValue value && value.TryGetValue<bool>(out var flag) ? flag : throw Bad(name, "true or false");

    private static FormatException Bad(string name, string what) => new($"\"start.{name}\" is missing or not {what}");
}
