namespace IronLanes.Engine.MonoGame;

/// <summary>
/// Finds the TrueType fonts to draw text with: the file named by IRONLANES_FONT when it exists, else the first
/// known sans-serif font in the system's font folders; a Noto CJK collection, when present, follows as the
/// fallback for glyphs the first font lacks. No font found means the built-in pixel font.
/// </summary>
public static class FontLocator
{
    public const string FontVariable = "IRONLANES_FONT";

    // Bold first: the labels are short and drawn over busy art.
    private static readonly string[] PrimaryNames =
    [
        "DejaVuSans-Bold.ttf", "DejaVuSans.ttf", "NotoSans-Bold.ttf", "NotoSans-Regular.ttf",
        "arialbd.ttf", "Arial Bold.ttf", "arial.ttf", "Arial.ttf",
    ];

    private static readonly string[] FallbackNames = ["NotoSansCJK-Bold.ttc", "NotoSansCJK-Regular.ttc"];

    /// <summary>The font files for this machine, first font first; empty when there is none.</summary>
    public static IReadOnlyList<string> Find(Action<string> report) =>
        Find(Environment.GetEnvironmentVariable(FontVariable), SystemFontFolders(), report);

    /// <summary>The font files from a configured path and a list of folders searched with their subfolders.</summary>
    public static IReadOnlyList<string> Find(string? configured, IEnumerable<string> folders, Action<string> report)
    {
        var byName = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        foreach (var folder in folders)
        {
            if (!Directory.Exists(folder))
            {
                continue;
            }

            foreach (var file in Directory.EnumerateFiles(folder, "*.tt?", new EnumerationOptions { RecurseSubdirectories = true, IgnoreInaccessible = true }))
            {
                byName.TryAdd(Path.GetFileName(file), file);
            }
        }

        var found = new List<string>();
        if (!string.IsNullOrEmpty(configured))
        {
            if (File.Exists(configured))
            {
                found.Add(configured);
            }
            else
            {
                report($"The font named by {FontVariable} does not exist: {configured}");
            }
        }

        if (found.Count == 0 && FirstKnown(byName, PrimaryNames) is { } primary)
        {
            found.Add(primary);
        }

        if ((FirstKnown(byName, FallbackNames) ?? AnyCjkCollection(byName)) is { } fallback)
        {
            found.Add(fallback);
        }

        return found;
    }

    private static string? FirstKnown(Dictionary<string, string> byName, string[] names)
    {
        foreach (var name in names)
        {
            if (byName.TryGetValue(name, out var path))
            {
                return path;
            }
        }

        return null;
    }

    private static string? AnyCjkCollection(Dictionary<string, string> byName)
    {
        string? best = null;
        foreach (var (name, path) in byName)
        {
            if (name.StartsWith("NotoSansCJK", StringComparison.OrdinalIgnoreCase) &&
                name.EndsWith(".ttc", StringComparison.OrdinalIgnoreCase) &&
                (best is null || string.CompareOrdinal(path, best) < 0))
            {
                best = path;
            }
        }

        return best;
    }

    private static IEnumerable<string> SystemFontFolders()
    {
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (OperatingSystem.IsWindows())
        {
            return [Environment.GetFolderPath(Environment.SpecialFolder.Fonts)];
        }

        if (OperatingSystem.IsMacOS())
        {
            return ["/System/Library/Fonts", "/Library/Fonts", Path.Combine(home, "Library/Fonts")];
        }

        var dataHome = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (string.IsNullOrEmpty(dataHome))
        {
            dataHome = Path.Combine(home, ".local/share");
        }

        return ["/usr/share/fonts", "/usr/local/share/fonts", Path.Combine(dataHome, "fonts"), Path.Combine(home, ".fonts")];
    }
}
