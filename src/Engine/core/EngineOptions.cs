namespace IronLanes.Engine;

/// <summary>How an engine is set up: where content, saves and the log live, and which random source, audio and input it uses.</summary>
public sealed class EngineOptions
{
    public const string AppFolder = "iron-lanes";

    /// <summary>The folder of data shipped with the game.</summary>
    public string ContentRoot { get; init; } = Path.Combine(AppContext.BaseDirectory, "content");

    /// <summary>Where progress is saved: $XDG_DATA_HOME/iron-lanes, else ~/.local/share/iron-lanes.</summary>
    public string DataDirectory { get; init; } = XdgFolder("XDG_DATA_HOME", ".local/share");

    /// <summary>The log file: under $XDG_STATE_HOME/iron-lanes, else ~/.local/state/iron-lanes; null for none.</summary>
    public string? LogFile { get; init; } = Path.Combine(XdgFolder("XDG_STATE_HOME", ".local/state"), "iron-lanes.log");

    public bool LogToConsole { get; init; } = true;

    /// <summary>Hears every log line from the engine's first one on, including those written while it starts.</summary>
    public Action<string>? LogListener { get; init; }

    /// <summary>The seed of the default random source.</summary>
    public int Seed { get; init; } = Environment.TickCount;

    /// <summary>A random source to use instead of a seeded one.</summary>
    public IRandomSource? Random { get; init; }

    public IAudioOutput? AudioOutput { get; init; }

    /// <summary>Throw a component's exception on after logging it, instead of going on with the frame (for tests).</summary>
    public bool RethrowFaults { get; init; }

    /// <summary>Show the last fault at the top of the screen (under --debug).</summary>
    public bool ShowFaults { get; init; }

    public IInputSource? InputSource { get; init; }

    /// <summary>The device language as an English name ("English", "Russian"), taken from the locale when not given.</summary>
    public string? Language { get; init; }

    public static string XdgFolder(string variable, string fallbackUnderHome)
    {
        var root = Environment.GetEnvironmentVariable(variable);
        if (string.IsNullOrEmpty(root) || !Path.IsPathRooted(root))
        {
            root = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), fallbackUnderHome);
        }

        return Path.Combine(root, AppFolder);
    }
}
