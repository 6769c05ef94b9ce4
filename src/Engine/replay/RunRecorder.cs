using System.Text.Json.Nodes;

namespace IronLanes.Engine;

/// <summary>
/// Records a run while it is played: made at the instant the run starts (it takes the clock, the place in the
/// random sequence, the screen and the input held then), it keeps the real time of every later frame and the input and screen size wherever they
/// change. Set as <see cref="GameEngine.Recorder"/>, the engine hands it each frame once its input is sampled.
/// </summary>
public sealed class RunRecorder
{
    private readonly GameEngine _engine;
    private readonly List<float> _deltas = [];
    private readonly List<(int, InputSnapshot)> _inputChanges = [];
    private readonly List<(int, int, int)> _screenChanges = [];
    private readonly ClockState _clock;
    private readonly InputSnapshot _startInput;
    private readonly int _screenWidth;
    private readonly int _screenHeight;
    private InputSnapshot _input;
    private int _width;
    private int _height;

    /// <param name="start">the game's data for rebuilding the run's start</param>
    public RunRecorder(GameEngine engine, string scene, JsonObject start, string gameVersion)
    {
        _engine = engine;
        Scene = scene;

        // The run goes on with the session's own sequence; a source that cannot say where it stands is replaced by one that can.
        if (engine.Random is not SeededRandom random)
        {
            random = new SeededRandom(engine.Random.Range(int.MinValue, int.MaxValue));
            engine.Random = random;
        }

        Seed = random.Seed;
        RandomSamples = random.Samples;
        Start = start;
        GameVersion = gameVersion;
        RecordedAt = engine.Options.LogClock?.GetLocalNow().ToString(GameLog.StampFormat, System.Globalization.CultureInfo.InvariantCulture);
        _clock = engine.Time.Capture();
        _startInput = _input = InputSnapshot.Of(engine.Input.Raw);
        _screenWidth = _width = engine.Screen.Width;
        _screenHeight = _height = engine.Screen.Height;
    }

    public string Scene { get; }

    public int Seed { get; }

    public long RandomSamples { get; }

    public JsonObject Start { get; }

    public string GameVersion { get; }

    public string? RecordedAt { get; }

    public int FrameCount => _deltas.Count;

    /// <summary>Takes one frame: the real time it was stepped with and what its input and screen were.</summary>
    internal void Record(float realDelta, RawInput input, Screen screen)
    {
        var frame = _deltas.Count;
        _deltas.Add(realDelta);
        if (!_input.Matches(input))
        {
            _input = InputSnapshot.Of(input);
            _inputChanges.Add((frame, _input));
        }

        if (screen.Width != _width || screen.Height != _height)
        {
            _width = screen.Width;
            _height = screen.Height;
            _screenChanges.Add((frame, _width, _height));
        }
    }

    /// <summary>The run so far as a replay, ended as <paramref name="end"/> says (null: still going); recording goes on.</summary>
    public Replay ToReplay(JsonObject? end) => new()
    {
        GameVersion = GameVersion,
        RecordedAt = RecordedAt,
        Scene = Scene,
        Seed = Seed,
        RandomSamples = RandomSamples,
        Clock = _clock,
        ScreenWidth = _screenWidth,
        ScreenHeight = _screenHeight,
        StartInput = _startInput,
        Start = (JsonObject)Start.DeepClone(),
        End = end,
        Deltas = [.. _deltas],
        InputChanges = [.. _inputChanges],
        ScreenChanges = [.. _screenChanges],
    };

    /// <summary>Whether this recorder is the engine's.</summary>
    public bool IsRecording => ReferenceEquals(_engine.Recorder, this);
}
