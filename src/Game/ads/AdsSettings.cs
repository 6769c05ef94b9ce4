using System.Runtime.CompilerServices;
using System.Text.Json;
using IronLanes.Engine;

namespace IronLanes.Game;

/// <summary>
/// The keys, identifiers, addresses and scene names of the adverts, the consent and the attribution, read from
/// content/ads.json once per engine and checked field by field.
/// </summary>
public sealed class AdsSettings
{
    public const string FileName = "ads.json";

    private static readonly ConditionalWeakTable<GameEngine, AdsSettings> Loaded = new();

    /// <summary>The advertising service's application key: 48 hexadecimal digits.</summary>
    public required string AppKey { get; init; }

    /// <summary>The privacy policy the consent screen links to: an http or https address.</summary>
    public required string PrivacyPolicyUrl { get; init; }

    /// <summary>The scene after the consent; a run scene stands for the run of the stored mode.</summary>
    public required string StartupScene { get; init; }

    /// <summary>The attribution service's developer key: 22 letters and digits.</summary>
    public required string AttributionDevKey { get; init; }

    public required string ApplicationId { get; init; }

    /// <summary>The scene object that receives the attribution service's callbacks.</summary>
    public required string AttributionCallbackObject { get; init; }

    /// <summary>Seconds of real time a rewarded video takes to load.</summary>
    public required float VideoLoadSeconds { get; init; }

    /// <summary>Seconds of real time a rewarded video plays.</summary>
    public required float VideoSeconds { get; init; }

    /// <summary>The settings of the engine's content, read on first use.</summary>
    public static AdsSettings For(GameEngine engine) =>
        Loaded.GetValue(engine, static e => Load(e.Resources));

    public static AdsSettings Load(ContentResources resources)
    {
        if (!resources.Exists(FileName))
        {
            throw new AdsSettingsException($"content/{FileName}: the file is missing");
        }

        return Parse(resources.LoadText(FileName), "content/" + FileName);
    }

    public static AdsSettings Parse(string json, string file)
    {
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(json);
        }
        catch (JsonException e)
        {
            throw new AdsSettingsException($"{file}: not valid JSON at line {e.LineNumber + 1}: {e.Message}");
        }

        if (JsonStrings.FirstUnreadable(json) is var (line, _))
        {
            doc.Dispose();
            throw new AdsSettingsException($"{file}: the text at line {line} holds an escape that is half of a UTF-16 pair");
        }

        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                throw new AdsSettingsException($"{file}: the settings must be one JSON object");
            }

            var reader = new Reader(root, file);
            return new AdsSettings
            {
                AppKey = reader.String("appKey", AdvertisingService.IsValidAppKey, "48 hexadecimal digits"),
                PrivacyPolicyUrl = reader.String("privacyPolicyUrl", ExternalLink.IsWebAddress, "an http or https address"),
                StartupScene = reader.String("startupScene", static s => s.Length > 0, "a scene name"),
                AttributionDevKey = reader.String("attributionDevKey", IsDevKey, "22 letters and digits"),
                ApplicationId = reader.String("applicationId", static s => s.Length > 0, "an application identifier"),
                AttributionCallbackObject = reader.String("attributionCallbackObject", static s => s.Length > 0, "a scene object's name"),
                VideoLoadSeconds = reader.Seconds("videoLoadSeconds", 0f),
                VideoSeconds = reader.Seconds("videoSeconds", 1f),
            };
        }
    }

    private static bool IsDevKey(string key)
    {
        if (key.Length != 22)
        {
            return false;
        }

        foreach (var c in key)
        {
            if (!char.IsAsciiLetterOrDigit(c))
            {
                return false;
            }
        }

        return true;
    }

    private readonly struct Reader(JsonElement root, string file)
    {
        public string String(string field, Func<string, bool> valid, string expected)
        {
            var value = Field(field);
            var text = value.ValueKind == JsonValueKind.String ? value.GetString()! : null;
            if (text is null || !valid(text))
            {
                throw new AdsSettingsException($"{file}: field '{field}' must be {expected}");
            }

            return text;
        }

        public float Seconds(string field, float min)
        {
            var value = Field(field);
            if (value.ValueKind != JsonValueKind.Number || !value.TryGetSingle(out var seconds) || seconds < min || seconds > 60f)
            {
                throw new AdsSettingsException($"{file}: field '{field}' must be a number of seconds from {min} to 60");
            }

            return seconds;
        }

        private JsonElement Field(string field) =>
            root.TryGetProperty(field, out var value)
                ? value
                : throw new AdsSettingsException($"{file}: field '{field}' is missing");
    }
}
