using System.Reflection;
using IronLanes.Engine;
using Kesh.Manager.Impl;

namespace IronLanes.Game;

/// <summary>
/// Records every run of the two modes: when a run scene is built it takes the run's start (<see cref="RunStart"/>)
/// and records each frame, leaving the game's random sequence as it was (a run plays the same with or without it); when the scene is left or the game quits, the replay with the run's outcome is kept in the
/// state folder's "replays", the newest <see cref="KeptRuns"/> of them.
/// </summary>
public sealed class RunRecording
{
    public const int KeptRuns = 10;
    public const string FolderName = "replays";

    private readonly GameEngine _engine;
    private readonly RunSetup _setup;
    private RunRecorder? _recorder;
    private Scene? _scene;

    private RunRecording(GameEngine engine, string stateFolder, RunSetup setup)
    {
        _engine = engine;
        _setup = setup;
        Store = new KeptFiles(Path.Combine(stateFolder, FolderName), "run", ReplayFile.Extension, KeptRuns);
        engine.Scenes.SceneBuilding += Begin;
        engine.Scenes.SceneUnloading += _ => Finish();
        engine.ShuttingDown += Finish;
    }

    /// <summary>The game's version as the build stamps it; a replay names the version it was recorded with.</summary>
    public static string GameVersion { get; } =
        typeof(RunRecording).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "unknown";

    public KeptFiles Store { get; }

    /// <summary>The path of the last replay kept; null until one is.</summary>
    public string? LastKept { get; private set; }

    /// <summary>Starts recording the runs of <paramref name="engine"/>, keeping them under <paramref name="stateFolder"/>.</summary>
    public static RunRecording Attach(GameEngine engine, string stateFolder, RunSetup setup) => new(engine, stateFolder, setup);

    public static bool IsRunScene(string name) => name is GameManager.GameNextScene or GameManager.GameHardScene;

    /// <summary>The run being played up to this frame, with where it stands; null between runs.</summary>
    public Replay? Current() => _recorder is null ? null : _recorder.ToReplay(RunOutcome.Of(_scene!, _recorder.FrameCount).ToJson());

    private void Begin(Scene scene)
    {
        if (!IsRunScene(scene.Name))
        {
            return;
        }

        _recorder = new RunRecorder(_engine, scene.Name, RunStart.Capture(_engine, _setup), GameVersion);
        _scene = scene;
        _engine.Recorder = _recorder;
    }

    private void Finish()
    {
        if (Current() is not { } replay)
        {
            return;
        }

        _recorder = null;
        _scene = null;
        _engine.Recorder = null;
        try
        {
            LastKept = Store.Add(_engine, ReplayFile.ToBytes(replay));
            _engine.Log.Write($"Run replay kept in {LastKept}: {RunOutcome.FromJson(replay.End!)}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _engine.Log.Write($"Cannot keep the run's replay in {Store.Folder}: {e.Message}");
        }
    }
}
