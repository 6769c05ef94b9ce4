namespace IronLanes.Engine.MonoGame;

/// <summary>
/// Finds system fonts for when the shipped ones are missing: the file named by IRONLANES_FONT when it exists,
/// else the first known sans-serif font in the system's font folders, and a Noto CJK collection for CJK text.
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

    private static readonly string[] CjkNames = ["NotoSansCJK-Bold.ttc", "NotoSansCJK-Regular.ttc"];

    /// <summary>The font named by IRONLANES_FONT when it exists (a missing one is reported); null when not set.</summary>
    public static string? Configured(string? configured, Action<string> report)
    {
        if (string.IsNullOrEmpty(configured))
        {
            return null;
        }

        if (File.Exists(configured))
        {
            return configured;
        }

        report($"The font named by {FontVariable} does not exist: {configured}");
        return null;
    }

    /// <summary>The first known sans-serif font under the folders (searched with their subfolders), or null.</summary>
    public static string? Interface(IEnumerable<string> folders) => FirstKnown(ByName(folders), PrimaryNames);

    /// <summary>A Noto Sans CJK collection under the folders, the bold one first, or null.</summary>
    public static string? CjkCollection(IEnumerable<string> folders)
    {
        var byName = ByName(folders);
        return FirstKnown(byName, CjkNames) ?? AnyCjkCollection(byName);
    }

    public static IEnumerable<string> SystemFontFolders()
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

    private static Dictionary<string, string> ByName(IEnumerable<string> folders)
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

        return byName;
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
}
