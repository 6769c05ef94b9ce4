namespace IronLanes.Engine;

/// <summary>
/// Runs an engine without a window, GPU, sound device or native library: each frame takes exactly
/// <see cref="FrameTime"/> seconds and the random source is seeded, so a run is the same every time. A component's
/// exception is logged and thrown on, so a test fails where it happens, unless <paramref name="rethrowFaults"/> is
/// false: then the engine survives it as the game does. Unless it is given one, the host makes a private data
/// folder, and deletes it when disposed.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    private readonly bool _ownsDataDirectory;

    /// <param name="configure">changes the host's engine options before the engine is made (an audio output, a log listener...)</param>
    public HeadlessHost(
        int seed = 1,
        float frameTime = 1f / 60f,
        string? contentRoot = null,
        string? dataDirectory = null,
        bool rethrowFaults = true,
        string language = "English",
        Func<EngineOptions, EngineOptions>? configure = null)
    {
        FrameTime = frameTime;
        Input = new ScriptedInput();
        _ownsDataDirectory = dataDirectory is null;
        DataDirectory = dataDirectory ?? Path.Combine(Path.GetTempPath(), "iron-lanes-headless-" + Guid.NewGuid().ToString("N"));
        var options = new EngineOptions
        {
            Seed = seed,
            ContentRoot = contentRoot ?? Path.Combine(AppContext.BaseDirectory, "content"),
            DataDirectory = DataDirectory,
            LogFile = null,
            LogToConsole = false,
            InputSource = Input,
            Language = language,
            LogListener = LogLines.Add,
            RethrowFaults = rethrowFaults,
        };
        Engine = new GameEngine(configure is null ? options : configure(options));
    }

    public GameEngine Engine { get; }

    public float FrameTime { get; set; }

    public ScriptedInput Input { get; }

    public string DataDirectory { get; }

    /// <summary>Every line the engine's log has written.</summary>
    public List<string> LogLines { get; } = [];

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            Engine.Step(FrameTime);
        }
    }

    /// <summary>Steps frames until this much real time has passed.</summary>
    public void StepSeconds(float seconds)
    {
        var frames = (int)MathF.Ceiling(seconds / FrameTime - 1e-4f);
        Step(frames);
    }

    /// <summary>Deletes the data folder the host made; a folder it was given stays.</summary>
    public void Dispose()
    {
        if (_ownsDataDirectory && Directory.Exists(DataDirectory))
        {
            Directory.Delete(DataDirectory, recursive: true);
        }
    }
}
