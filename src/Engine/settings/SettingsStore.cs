namespace IronLanes.Engine;

/// <summary>The key-value settings store (filled in by the settings work).</summary>
public sealed class SettingsStore
{
    public const string FileName = "settings.json";

    internal SettingsStore(string path, GameLog log)
    {
        Path = path;
        _ = log;
    }

    public string Path { get; }
}
