using System.Globalization;

namespace IronLanes.Engine;

/// <summary>The device the game runs on: its language, the never-sleep setting and the application data folder.</summary>
public sealed class Device
{
    /// <summary>The locale variables that name the desktop's language, in the order the C library reads them.</summary>
    public static readonly string[] LocaleVariables = ["LANGUAGE", "LC_ALL", "LC_MESSAGES", "LANG"];

    internal Device(string dataPath, string? language)
    {
        DataPath = dataPath;
        Language = language ?? LanguageFromLocale(Environment.GetEnvironmentVariable);
    }

    /// <summary>The folder where the game may write its own files.</summary>
    public string DataPath { get; }

    /// <summary>The device language as its English name, for example "English" or "Russian".</summary>
    public string Language { get; }

    /// <summary>When true the desktop host keeps the screen saver from starting while the game runs.</summary>
    public bool NeverSleep { get; set; }

    /// <summary>
    /// The language of the first locale variable that is set (<see cref="LocaleVariables"/>; LANGUAGE may list
    /// several, its first entry counts), as an English name; "English" when none is set or the first names
    /// the plain C locale or no known language.
    /// </summary>
    public static string LanguageFromLocale(Func<string, string?> variable)
    {
        ArgumentNullException.ThrowIfNull(variable);
        foreach (var name in LocaleVariables)
        {
            var value = variable(name);
            if (string.IsNullOrEmpty(value))
            {
                continue;
            }

            var first = value.Split(':', StringSplitOptions.RemoveEmptyEntries);
            if (first.Length > 0)
            {
                return LanguageName(first[0]);
            }
        }

        return "English";
    }

    /// <summary>The English name of the language of a locale or language code ("ja_JP.UTF-8", "de", "pt-BR"); "English" when unknown.</summary>
    public static string LanguageName(string locale)
    {
        ArgumentNullException.ThrowIfNull(locale);
        var code = locale.Split('.', '@')[0].Replace('_', '-');
        if (code.Length == 0 || code is "C" or "POSIX")
        {
            return "English";
        }

        try
        {
            var culture = CultureInfo.GetCultureInfo(code, predefinedOnly: true);
            while (!culture.IsNeutralCulture && culture.Parent != CultureInfo.InvariantCulture)
            {
                culture = culture.Parent;
            }

            // A neutral culture may still carry a script ("zh-Hans"); its parent is the bare language.
            while (culture.Parent != CultureInfo.InvariantCulture)
            {
                culture = culture.Parent;
            }

            return culture.Name.Length == 0 ? "English" : culture.EnglishName;
        }
        catch (CultureNotFoundException)
        {
            return "English";
        }
    }
}
