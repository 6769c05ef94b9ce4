using System.Text.Json;

namespace IronLanes.Engine;

/// <summary>
/// Texts looked up by key in named localizations ("English", "Russian"), read from the content file
/// <see cref="DataPath"/>: one JSON object per localization, each mapping keys to texts. The current localization
/// starts as the device language when the file has it, else "English"; <see cref="LocalizedText"/> labels follow
/// every change. A missing or damaged file is logged once and every lookup then gives its key.
/// </summary>
public sealed class LocalizationService
{
    public const string DataPath = "localization/texts.json";
    public const string DefaultLocalization = "English";

    private readonly Dictionary<string, Dictionary<string, string>> _texts = new(StringComparer.Ordinal);
    private string _localization;

    internal LocalizationService(ContentResources resources, Device device, GameLog log)
    {
        Load(resources, log);
        _localization = _texts.ContainsKey(device.Language) ? device.Language : DefaultLocalization;
    }

    /// <summary>Raised after <see cref="Localization"/> has changed.</summary>
    public event Action? Changed;

    /// <summary>The name of the current localization.</summary>
    public string Localization
    {
        get => _localization;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (value == _localization)
            {
                return;
            }

            _localization = value;
            Changed?.Invoke();
        }
    }

    /// <summary>The localizations the data file holds, in file order.</summary>
    public IEnumerable<string> Localizations => _texts.Keys;

    /// <summary>The text of <paramref name="key"/> in the localization named <paramref name="localize"/>; the key itself when either is unknown.</summary>
    public string GetTextByKeyWithLocalize(string key, string localize) =>
        _texts.TryGetValue(localize, out var texts) && texts.TryGetValue(key, out var text) ? text : key;

    /// <summary>The text of <paramref name="key"/> in the current localization.</summary>
    public string GetText(string key) => GetTextByKeyWithLocalize(key, _localization);

    private void Load(ContentResources resources, GameLog log)
    {
        if (!resources.Exists(DataPath))
        {
            log.Write($"Localization: there is no {DataPath}; texts show their keys");
            return;
        }

        try
        {
            using var document = JsonDocument.Parse(resources.LoadBytes(DataPath));
            foreach (var localization in document.RootElement.EnumerateObject())
            {
                var texts = new Dictionary<string, string>(StringComparer.Ordinal);
                foreach (var entry in localization.Value.EnumerateObject())
                {
                    texts[entry.Name] = entry.Value.GetString() ?? "";
                }

                _texts[localization.Name] = texts;
            }
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            _texts.Clear();
            log.Write($"Localization: {DataPath} is not a JSON object of localizations ({e.Message}); texts show their keys");
        }
    }
}
