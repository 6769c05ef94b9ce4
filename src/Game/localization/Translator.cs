using IronLanes.Engine;

/// <summary>
/// The game's dictionary of interface texts: line i of the key file pairs with line i of the chosen language's
/// translation file. <see cref="Init"/> builds it and publishes it process-wide; <see cref="Trans"/> looks a text
/// up and gives the text itself when it has no translation. In both files the two characters "\n" stand for a
/// line break, so a text of several lines stays on one line of its file.
/// </summary>
public sealed class Translator : Component
{
    /// <summary>The log line for files whose line counts differ.</summary>
    public const string SizeMismatchMessage = "Размерности словарей не совпадают";

    public static Dictionary<string, string> Translate = new(StringComparer.Ordinal);

    public static Languages lang = Languages.En;

    public static bool Started;

    public TextAsset? KeysFile;

    /// <summary>One file per language at the index of its <see cref="Languages"/> value; a missing one is null.</summary>
    public TextAsset?[] TranslateFiles = [];

    /// <summary>The translation of <paramref name="key"/>, or the key itself; keys match exactly.</summary>
    public static string Trans(string key) => Translate.TryGetValue(key, out var text) ? text : key;

    /// <summary>The language for a device language (its English name); every other language, and the Chinese variants, give English.</summary>
    public static Languages deviceLang2myLang(string sl) => sl switch
    {
        "Chinese" => Languages.Cn,
        "French" => Languages.Fr,
        "German" => Languages.Ge,
        "Italian" => Languages.It,
        "Japanese" => Languages.Jp,
        "Korean" => Languages.Ko,
        "Russian" => Languages.Ru,
        "Spanish" => Languages.Sp,
        _ => Languages.En,
    };

    /// <summary>
    /// Chooses the language (<see cref="Languages.MULTI"/>: the device's) and pairs the files' lines. A faulty
    /// line is logged with its file and line number and falls back to its key; a missing translation file falls
    /// back to the English one.
    /// </summary>
    public void Init(Languages lng)
    {
        var log = Engine.Log;
        if (lng == Languages.MULTI)
        {
            lng = deviceLang2myLang(Engine.Device.Language);
        }

        if ((int)lng is < 0 or >= LanguageCodes.Count)
        {
            log.Write($"Translator: {lng} is not a language; English is used");
            lng = Languages.En;
        }

        lang = lng;
        Engine.Ui.TextLanguage = LanguageCodes.EnglishName(lng);
        var file = FileOf(lng);
        if (file is null && lng != Languages.En)
        {
            log.Write($"Translator: there is no translation file for {LanguageCodes.EnglishName(lng)}; English is used");
            file = FileOf(Languages.En);
        }

        Translate = Pair(KeysFile, file, log);
        Started = true;
    }

    /// <summary>Forgets the dictionary of an earlier test's engine.</summary>
    internal static void Reset()
    {
        Translate = new Dictionary<string, string>(StringComparer.Ordinal);
        lang = Languages.En;
        Started = false;
    }

    /// <summary>The lines of a file split at every line feed (an empty last line after a final one included), "\n" read as a line break.</summary>
    internal static string[] Lines(string text)
    {
        var lines = text.Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            lines[i] = lines[i].Replace("\\n", "\n", StringComparison.Ordinal);
        }

        return lines;
    }

    private static Dictionary<string, string> Pair(TextAsset? keysFile, TextAsset? file, GameLog log)
    {
        var pairs = new Dictionary<string, string>(StringComparer.Ordinal);
        if (keysFile is null)
        {
            log.Write("Translator: there is no key file; texts stay untranslated");
            return pairs;
        }

        var keys = Lines(keysFile.Text);
        if (file is null)
        {
            log.Write($"Translator: there is no translation file; the texts of {keysFile.Name} stay untranslated");
            return pairs;
        }

        var translations = Lines(file.Text);
        if (keys.Length != translations.Length)
        {
            log.Write(SizeMismatchMessage);
            log.Write($"Translator: {keysFile.Name} has {keys.Length} lines, {file.Name} has {translations.Length}; lines without a translation keep their key");
        }

        var firstLine = new Dictionary<string, int>(StringComparer.Ordinal);
        for (var i = 0; i < keys.Length; i++)
        {
            var key = keys[i];
            if (firstLine.TryGetValue(key, out var earlier))
            {
                log.Write($"Translator: {keysFile.Name} line {i + 1} repeats the key of line {earlier + 1}; the first one counts");
                continue;
            }

            firstLine.Add(key, i);
            pairs.Add(key, i < translations.Length ? Checked(key, translations[i], file.Name, i + 1, log) : key);
        }

        return pairs;
    }

    /// <summary>The translation, or the key when the translation would break: invalid text, or other placeholders ("{0}") than the key's.</summary>
    private static string Checked(string key, string translation, string fileName, int line, GameLog log)
    {
        if (translation.Contains('\uFFFD', StringComparison.Ordinal))
        {
            log.Write($"Translator: {fileName} line {line} is not valid UTF-8 text; the key is shown instead");
            return key;
        }

        if (!Placeholders.Same(key, translation))
        {
            log.Write($"Translator: {fileName} line {line} has the placeholders {Placeholders.List(translation)} where its key has {Placeholders.List(key)}; the key is shown instead");
            return key;
        }

        return translation;
    }

    private TextAsset? FileOf(Languages language) =>
        (int)language < TranslateFiles.Length ? TranslateFiles[(int)language] : null;
}
