namespace IronLanes.EndToEnd.Tests.Harness;

/// <summary>
/// A data folder (XDG_DATA_HOME) of the test's own that outlives one game process, so that a test can start the game
/// again on the same saves; deleted with everything in it when disposed.
/// </summary>
public sealed class DataFolder : IDisposable
{
    private DataFolder(string path)
    {
        Path = path;
        Environment = new Dictionary<string, string> { ["XDG_DATA_HOME"] = path };
    }

    public string Path { get; }

    /// <summary>The environment that points the game at this folder.</summary>
    public IReadOnlyDictionary<string, string> Environment { get; }

    /// <summary>The game's settings file in this folder.</summary>
    public string SettingsFile => System.IO.Path.Combine(Path, "iron-lanes", "settings.json");

    /// <summary>A new folder holding the saves <paramref name="settings"/> (the settings file's JSON).</summary>
    public static DataFolder WithSettings(string settings)
    {
        var folder = new DataFolder(System.IO.Path.Combine(System.IO.Path.GetTempPath(), "iron-lanes-e2e-" + Guid.NewGuid().ToString("N")));
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(folder.SettingsFile)!);
        File.WriteAllText(folder.SettingsFile, settings);
        return folder;
    }

    public void Dispose()
    {
        if (Directory.Exists(Path))
        {
            Directory.Delete(Path, recursive: true);
        }
    }
}
