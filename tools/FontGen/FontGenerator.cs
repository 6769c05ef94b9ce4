using IronLanes.Engine.MonoGame;

namespace IronLanes.FontGen;

/// <summary>
/// Writes content/fonts: the interface face cut to Latin and Cyrillic (every character of those blocks the game may
/// show, and every non-CJK character of the translations), and one CJK face per language cut to the characters of
/// that language's translation file, with the fonts' licences. The same sources always give the same bytes.
/// </summary>
public static class FontGenerator
{
    public const string LatinLicence = FontFiles.Folder + "/LICENSE-DejaVu.txt";
    public const string CjkLicence = FontFiles.Folder + "/LICENSE-NotoSansCJK.txt";

    /// <summary>The blocks the interface face keeps whole: Basic Latin, Latin-1, Latin Extended-A, Cyrillic, punctuation, currency, arrows.</summary>
    private static readonly (int First, int Last)[] LatinBlocks =
    [
        (0x20, 0x7E), (0xA0, 0x17F), (0x400, 0x45F), (0x2010, 0x2027), (0x2030, 0x203A), (0x20A0, 0x20BF), (0x2190, 0x2193), (0x2212, 0x2212),
    ];

    /// <summary>Each CJK script's translation file and its face's number in the Noto Sans CJK collection.</summary>
    private static readonly (TextScript Script, string Translation, int FontNumber)[] Cjk =
    [
        (TextScript.Japanese, "translations/ja.txt", 0),
        (TextScript.Korean, "translations/ko.txt", 1),
        (TextScript.Chinese, "translations/zh.txt", 2),
    ];

    /// <summary>Reads the translations of <paramref name="contentFolder"/>, writes under <paramref name="outDir"/> and returns the paths written.</summary>
    public static IReadOnlyList<string> Generate(string contentFolder, string outDir, FontSourceFiles sources)
    {
        if (sources.Missing() is { } missing)
        {
            throw new FontSourceException($"{missing} is missing; install it with: apt-get install fonts-dejavu-core fonts-noto-cjk python3-fonttools");
        }

        var python = FontSubsetter.FindPython()
            ?? throw new FontSourceException("No python3 with fontTools found; install it with: apt-get install python3-fonttools");
        Directory.CreateDirectory(Path.Combine(outDir, FontFiles.Folder));
        var written = new List<string>();

        var cjkLanguages = new HashSet<string>(Cjk.Select(c => c.Translation), StringComparer.Ordinal);
        var latin = new SortedSet<int>();
        foreach (var (first, last) in LatinBlocks)
        {
            for (var c = first; c <= last; c++)
            {
                latin.Add(c);
            }
        }

        foreach (var file in Directory.GetFiles(Path.Combine(contentFolder, "translations"), "*.txt").Order(StringComparer.Ordinal))
        {
            if (!cjkLanguages.Contains("translations/" + Path.GetFileName(file)))
            {
                latin.UnionWith(Characters(file));
            }
        }

        FontSubsetter.Subset(python, sources.Latin, 0, latin, Path.Combine(outDir, FontFiles.Interface));
        written.Add(FontFiles.Interface);
        foreach (var (script, translation, number) in Cjk)
        {
            var characters = new SortedSet<int>(Characters(Path.Combine(contentFolder, translation)).Where(c => c > 0x7E));
            FontSubsetter.Subset(python, sources.Cjk, number, characters, Path.Combine(outDir, FontFiles.Of(script)));
            written.Add(FontFiles.Of(script));
        }

        File.Copy(sources.LatinLicence, Path.Combine(outDir, LatinLicence), overwrite: true);
        File.Copy(sources.CjkLicence, Path.Combine(outDir, CjkLicence), overwrite: true);
        written.Add(LatinLicence);
        written.Add(CjkLicence);
        return written;
    }

    /// <summary>The code points of a file's text, line breaks left out.</summary>
    private static IEnumerable<int> Characters(string file)
    {
        var text = File.ReadAllText(file).Replace("\\n", "", StringComparison.Ordinal);
        foreach (var rune in text.EnumerateRunes())
        {
            if (rune.Value != '\n')
            {
                yield return rune.Value;
            }
        }
    }
}
