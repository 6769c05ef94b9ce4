/// <summary>
/// The nine languages' standard codes (which name their translation files, "ja.txt") and English names (which
/// the device reports, "Japanese"), and the reading of a language named either way or by its
/// <see cref="Languages"/> name.
/// </summary>
public static class LanguageCodes
{
    public const int Count = 9;

    private static readonly string[] Codes = ["zh", "en", "fr", "de", "it", "ja", "ko", "ru", "es"];

    private static readonly string[] Names = ["Chinese", "English", "French", "German", "Italian", "Japanese", "Korean", "Russian", "Spanish"];

    /// <summary>The nine languages in file order.</summary>
    public static readonly IReadOnlyList<Languages> All =
        [Languages.Cn, Languages.En, Languages.Fr, Languages.Ge, Languages.It, Languages.Jp, Languages.Ko, Languages.Ru, Languages.Sp];

    /// <summary>The codes accepted by <see cref="TryParse"/>, for messages.</summary>
    public static string Accepted => string.Join(", ", Codes);

    public static string Code(Languages language) => Codes[Index(language)];

    public static string EnglishName(Languages language) => Names[Index(language)];

    /// <summary>Reads "ja", "Japanese" or "Jp" (any case) as <see cref="Languages.Jp"/>; false for anything else.</summary>
    public static bool TryParse(string text, out Languages language)
    {
        for (var i = 0; i < Count; i++)
        {
            var candidate = (Languages)i;
            if (string.Equals(text, Codes[i], StringComparison.OrdinalIgnoreCase)
                || string.Equals(text, Names[i], StringComparison.OrdinalIgnoreCase)
                || string.Equals(text, candidate.ToString(), StringComparison.OrdinalIgnoreCase))
            {
                language = candidate;
                return true;
            }
        }

        language = Languages.En;
        return false;
    }

    private static int Index(Languages language) =>
        (int)language is >= 0 and < Count
            ? (int)language
            : throw new ArgumentOutOfRangeException(nameof(language), language, "Not one of the nine languages");
}
