using System.IO.Compression;
using IronLanes.Engine;

namespace IronLanes.Game;

/// <summary>
/// Plays a recorded run back: reads the replay (or the replay inside a bug bundle), makes the engine's options for a
/// throwaway data folder that holds the run's recorded settings (so the player's own saves are never read or
/// written), puts the game's state back to the run's start and loads its scene. When the recorded frames are used
/// up, or the run's scene is left, <see cref="Outcome"/> holds where the replay ended and <see cref="Ended"/> is raised.
/// </summary>
public sealed class ReplaySession : IDisposable
{
    private readonly GameEngine _engine;
    private readonly ReplayPlayer _player;
    private Scene? _scene;

    private ReplaySession(GameEngine engine, Replay replay, string dataFolder)
    {
        _engine = engine;
        Replay = replay;
        DataFolder = dataFolder;
        Recorded = replay.End is { } end ? RunOutcome.FromJson(end) : null;
        _player = new ReplayPlayer(replay);
        _player.Finished += End;
        engine.Scenes.SceneUnloading += left =>
        {
            if (left == _scene)
            {
                End();
            }
        };
    }

    public Replay Replay { get; }

    public GameEngine Engine => _engine;

    /// <summary>The throwaway data folder the replay plays in; deleted when the session is disposed.</summary>
    public string DataFolder { get; }

    /// <summary>How the run ended when it was recorded; null when the recording ended before its outcome was written.</summary>
    public RunOutcome? Recorded { get; }

    /// <summary>Where the replay ended; null while it plays.</summary>
    public RunOutcome? Outcome { get; private set; }

    /// <summary>The replay ended where the recording did.</summary>
    public bool Matches => Outcome is { } outcome && Recorded is { } recorded && outcome.SameEnd(recorded);

    public bool IsDone => Outcome is not null;

    public event Action<ReplaySession>? Ended;

    /// <summary>
    /// Reads a replay file or a bug bundle (a zip archive holding one); <see cref="ReplayException"/> names the file
    /// and what is wrong with it.
    /// </summary>
    public static Replay Load(string path)
    {
        byte[] bytes;
        try
        {
            bytes = RegularFile.ReadAllBytes(path, ReplayFile.SizeLimit);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ReplayException($"Cannot read the replay {path}: {e.Message}", e);
        }

        // A bug bundle is a zip archive, which starts with "PK".
        var replay = bytes is [(byte)'P', (byte)'K', ..] ? FromBundle(path, bytes) : ReplayFile.FromBytes(bytes, path);
        try
        {
            RunStart.Check(replay.Start);
            if (replay.End is { } end)
            {
                RunOutcome.FromJson(end);
            }
        }
        catch (FormatException e)
        {
            throw new ReplayException($"The replay {path} cannot be played: {e.Message}", e);
        }

        if (!RunRecording.IsRunScene(replay.Scene))
        {
            throw new ReplayException($"The replay {path} cannot be played: it records the scene \"{replay.Scene}\", which is no run");
        }

        return replay;
    }

    /// <summary>
    /// Makes the throwaway data folder with the run's settings and bindings and the engine's options for it; the caller adds its
    /// host's audio, input and log, makes the engine and calls <see cref="Start"/>.
    /// </summary>
    public static EngineOptions Options(Replay replay, out string dataFolder)
    {
        dataFolder = Path.Combine(Path.GetTempPath(), $"iron-lanes-replay-{Environment.ProcessId}-{Guid.NewGuid():N}");
        Directory.CreateDirectory(dataFolder);
        File.WriteAllBytes(Path.Combine(dataFolder, SettingsStore.FileName), RunStart.SettingsFile(replay.Start));
        File.WriteAllBytes(Path.Combine(dataFolder, BindingsStore.FileName), RunStart.BindingsFile(replay.Start));
        return new EngineOptions
        {
            DataDirectory = dataFolder,
            Seed = replay.Seed,
            Language = RunStart.DeviceLanguage(replay.Start),
        };
    }

    /// <summary>
    /// Registers the game's scenes with the run's options, puts back its start and loads its scene; the engine's next
    /// frames play the recording. Returns null after showing the error screen when the content is damaged.
    /// </summary>
    public static ReplaySession? Start(GameEngine engine, Replay replay, string dataFolder)
    {
        GameStatics.Reset();
        var setup = RunStart.Setup(replay.Start);
        GameScenes.Register(engine, setup.StartFuel, setup.StartStage, setup.Debug);
        var faults = ContentCheck.Run(engine);
        if (faults.Count > 0)
        {
            foreach (var fault in faults)
            {
                engine.Log.Write("Content fault: " + fault);
            }

            ErrorScreen.ShowNow(engine, "DAMAGED CONTENT", ContentCheck.Describe(faults));
            return null;
        }

        if (!string.Equals(replay.GameVersion, RunRecording.GameVersion, StringComparison.Ordinal))
        {
            engine.Log.Write($"The replay was recorded with version {replay.GameVersion} of the game, this is {RunRecording.GameVersion}: it may play differently");
        }

        var session = new ReplaySession(engine, replay, dataFolder);
        RunStart.Apply(engine, replay.Start);
        engine.Log.Write($"Playing a replay of {replay.Scene}: {replay.FrameCount} frames, {replay.Seconds:0.#} s, seed {replay.Seed} after {replay.RandomSamples} draws"
            + (replay.RecordedAt is { } at ? $", recorded {at}" : ""));
        session._player.Begin(engine);
        engine.Scenes.LoadNow(replay.Scene);
        session._scene = engine.Scenes.ActiveScene;
        if (replay.FrameCount == 0)
        {
            // A run left in the frame it started in has nothing to play.
            session.End();
        }

        return session;
    }

    /// <summary>One line on how the replay ended against the recording.</summary>
    public string Verdict => Outcome is not { } outcome
        ? "The replay is still playing"
        : Recorded is not { } recorded
            ? $"Replay ended: {outcome} (the recording holds no outcome to compare)"
            : Matches
                ? $"Replay ended as recorded: {outcome}"
                : $"Replay ended differently: {outcome}; recorded {recorded}";

    /// <summary>Deletes the throwaway data folder.</summary>
    public void Dispose()
    {
        if (Directory.Exists(DataFolder))
        {
            Directory.Delete(DataFolder, recursive: true);
        }
    }

    private void End()
    {
        if (Outcome is not null || _scene is null)
        {
            return;
        }

        Outcome = RunOutcome.Of(_scene, _player.Frame);
        _engine.Log.Write(Verdict);
        Ended?.Invoke(this);
    }

    private static Replay FromBundle(string path, byte[] bytes)
    {
        try
        {
            using var archive = new ZipArchive(new MemoryStream(bytes), ZipArchiveMode.Read);
            var entry = archive.GetEntry(BugBundle.ReplayEntry)
                ?? throw new ReplayException($"The bug bundle {path} holds no replay ({BugBundle.ReplayEntry}): it was saved outside a run");
            if (entry.Length > ReplayFile.SizeLimit)
            {
                throw new ReplayException($"The bug bundle {path} holds a replay larger than any the game writes");
            }

            using var stream = entry.Open();
            using var replay = new MemoryStream();
            stream.CopyTo(replay);
            return ReplayFile.FromBytes(replay.ToArray(), $"{BugBundle.ReplayEntry} in {path}");
        }
        catch (Exception e) when (e is InvalidDataException or IOException or UnauthorizedAccessException)
        {
            throw new ReplayException($"The bug bundle {path} is damaged: {e.Message}", e);
        }
    }
}
