namespace IronLanes.Engine;

/// <summary>
/// How an engine is set up: where content, saves and the log live, and which random source, audio and input it uses.
/// Nothing here reads the wall clock or the player's folders: the executable gives its seed, folders and log clock.
/// </summary>
public sealed record EngineOptions
{
    /// <summary>The content folder beside the game's assemblies.</summary>
    public static string DefaultContentRoot => Path.Combine(AppContext.BaseDirectory, "content");

    /// <summary>The folder of data shipped with the game.</summary>
    public string ContentRoot { get; init; } = DefaultContentRoot;

    /// <summary>Where progress is saved; the game gives the player's data folder (<see cref="UserFolders"/>).</summary>
    public required string DataDirectory { get; init; }

    /// <summary>The log file, null for none; the game gives iron-lanes.log in the player's state folder.</summary>
    public string? LogFile { get; init; }

    /// <summary>False for an engine that reads nothing from the data folder and writes nothing there (a second copy of the game).</summary>
    public bool KeepsProgress { get; init; } = true;

    public bool LogToConsole { get; init; } = true;

    /// <summary>The clock that stamps the log file's lines (the game gives the system's); none leaves them unstamped.</summary>
    public TimeProvider? LogClock { get; init; }

    /// <summary>Hears every log line from the engine's first one on, including those written while it starts.</summary>
    public Action<string>? LogListener { get; init; }

    /// <summary>The seed of the default random source; the game seeds from the clock unless told otherwise.</summary>
    public int Seed { get; init; } = 1;

    /// <summary>A random source to use instead of a seeded one.</summary>
    public IRandomSource? Random { get; init; }

    public IAudioOutput? AudioOutput { get; init; }

    /// <summary>Throw a component's exception on after logging it, instead of going on with the frame (for tests).</summary>
    public bool RethrowFaults { get; init; }

    /// <summary>Show the last fault at the top of the screen (under --debug).</summary>
    public bool ShowFaults { get; init; }

    public IInputSource? InputSource { get; init; }

    /// <summary>Whether templates marked as recycling reuse their destroyed instances; off, every instance is new.</summary>
    public bool RecycleTemplates { get; init; } = true;

    /// <summary>The device language as an English name ("English", "Russian"), taken from the locale when not given.</summary>
    public string? Language { get; init; }
}
