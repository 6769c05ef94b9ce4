namespace IronLanes.Engine;

/// <summary>
/// Runs an engine without a window, GPU, sound device or native library: each frame takes exactly
/// <see cref="FrameTime"/> seconds and the random source is seeded, so a run is the same every time. A component's
/// exception is logged and thrown on, so a test fails where it happens, unless <paramref name="rethrowFaults"/> is
/// false: then the engine survives it as the game does.
/// </summary>
public sealed class HeadlessHost
{
    public HeadlessHost(int seed = 1, float frameTime = 1f / 60f, string? contentRoot = null, string? dataDirectory = null, bool rethrowFaults = true)
    {
        FrameTime = frameTime;
        Input = new ScriptedInput();
        DataDirectory = dataDirectory ?? Path.Combine(Path.GetTempPath(), "iron-lanes-headless-" + Guid.NewGuid().ToString("N"));
        Engine = new GameEngine(new EngineOptions
        {
            Seed = seed,
            ContentRoot = contentRoot ?? Path.Combine(AppContext.BaseDirectory, "content"),
            DataDirectory = DataDirectory,
            LogFile = null,
            LogToConsole = false,
            InputSource = Input,
            Language = "English",
            LogListener = LogLines.Add,
            RethrowFaults = rethrowFaults,
        });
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
}
