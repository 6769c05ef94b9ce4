namespace IronLanes.Engine;

/// <summary>
/// Runs an engine without a window, GPU, sound device or native library: each frame takes exactly
/// <see cref="FrameTime"/> seconds and the random source is seeded, so a run is the same every time.
/// </summary>
public sealed class HeadlessHost
{
    public HeadlessHost(int seed = 1, float frameTime = 1f / 60f, string? contentRoot = null, string? dataDirectory = null, string language = "English")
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
            Language = language,
            LogListener = LogLines.Add,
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
