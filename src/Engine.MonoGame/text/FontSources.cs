namespace IronLanes.Engine.MonoGame;

/// <summary>
/// Where each script's font comes from, read when first asked for: IRONLANES_FONT or the shipped interface face for
/// Latin and Cyrillic, the shipped face of a CJK script, and system fonts only when a shipped one is missing or
/// unreadable. The system's folders are searched only then, and a CJK collection is read only for CJK text.
/// </summary>
internal sealed class FontSources(string contentRoot, IEnumerable<string> systemFolders, string? configured, Action<string> report)
{
    /// <summary>No larger than the largest font collections.</summary>
    private const long FontSizeLimit = 128L << 20;

    private string? _systemCjk;
    private bool _systemCjkSearched;

    /// <summary>The bytes of the interface face, or null when no font at all is found.</summary>
    public byte[]? Interface()
    {
        var path = FontLocator.Configured(configured, report);
        if (path is not null && Read(path, "Text font") is { } chosen)
        {
            return chosen;
        }

        if (Read(Path.Combine(contentRoot, FontFiles.Interface), "Text font") is { } shipped)
        {
            return shipped;
        }

        var system = FontLocator.Interface(systemFolders);
        return system is null ? null : Read(system, "Text font (system)");
    }

    /// <summary>The bytes of a CJK script's face: the shipped one, else the first font of a system CJK collection; null when neither exists.</summary>
    public byte[]? Cjk(TextScript script)
    {
        var label = $"Text font for {script}";
        if (Read(Path.Combine(contentRoot, FontFiles.Of(script)), label) is { } shipped)
        {
            return shipped;
        }

        if (!_systemCjkSearched)
        {
            _systemCjk = FontLocator.CjkCollection(systemFolders);
            _systemCjkSearched = true;
        }

        if (_systemCjk is not null && Read(_systemCjk, label + " (system)") is { } system)
        {
            return system;
        }

        report($"No font for {script} text: its characters are not drawn");
        return null;
    }

    private byte[]? Read(string path, string label)
    {
        if (!File.Exists(path))
        {
            return null;
        }

        try
        {
            // A regular file only (a named pipe would hang the start), of a bounded size.
            var data = RegularFile.ReadAllBytes(path, FontSizeLimit);
            data = TrueTypeCollection.IsCollection(data) ? TrueTypeCollection.FirstFont(data) : data;
            report($"{label}: {path}");
            return data;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            report($"The font {path} did not load ({e.Message})");
            return null;
        }
    }
}
