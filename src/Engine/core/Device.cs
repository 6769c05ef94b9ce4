using System.Globalization;

namespace IronLanes.Engine;

/// <summary>The device the game runs on: its language, the never-sleep setting and the application data folder.</summary>
public sealed class Device
{
    internal Device(string dataPath, string? language)
    {
        DataPath = dataPath;
        Language = language ?? LanguageFromLocale();
    }

    /// <summary>The folder where the game may write its own files.</summary>
    public string DataPath { get; }

    /// <summary>The device language as its English name, for example "English" or "Russian".</summary>
    public string Language { get; }

    /// <summary>When true the desktop host keeps the screen saver from starting while the game runs.</summary>
    public bool NeverSleep { get; set; }

    private static string LanguageFromLocale()
    {
        var locale = Environment.GetEnvironmentVariable("LC_ALL");
        if (string.IsNullOrEmpty(locale))
        {
            locale = Environment.GetEnvironmentVariable("LANG");
        }

        var code = string.IsNullOrEmpty(locale) || locale is "C" or "POSIX" ? "en" : locale.Split('.', '@')[0].Replace('_', '-');
        try
        {
            var culture = CultureInfo.GetCultureInfo(code);
            while (!culture.IsNeutralCulture && culture.Parent != CultureInfo.InvariantCulture)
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
