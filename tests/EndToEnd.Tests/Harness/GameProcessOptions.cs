namespace IronLanes.EndToEnd.Tests.Harness;

/// <summary>Where and how <see cref="GameProcess"/> runs the game.</summary>
public sealed class GameProcessOptions
{
    /// <summary>The size of the game's private Xvfb screen.</summary>
    public int ScreenWidth { get; init; } = 540;

    public int ScreenHeight { get; init; } = 960;

    /// <summary>
    /// The saves the game finds at its start (the settings file's JSON) in this run's own data folder; null for a
    /// fresh installation. Ignored when <see cref="Environment"/> names XDG_DATA_HOME.
    /// </summary>
    public string? Settings { get; init; }

    /// <summary>
    /// A Company stages document to ship in place of the real one (a short campaign, say); the game then runs from a
    /// copy of its build in the run's folder whose content links to the real one except for that file.
    /// </summary>
    public string? CompanyStages { get; init; }

    /// <summary>Whether the maps of that copy lose their enemies, so that only the map's own obstacles can end a run.</summary>
    public bool MapsWithoutEnemies { get; init; }

    /// <summary>Extra environment variables for the game.</summary>
    public IReadOnlyDictionary<string, string> Environment { get; init; } = new Dictionary<string, string>();
}
