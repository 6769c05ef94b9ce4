using IronLanes;
using IronLanes.Engine;
using IronLanes.Engine.MonoGame;
using IronLanes.Game;

var command = CommandLine.Parse(args);
string? noHome = null;
if (command.EarlyExit(Console.Out, Console.Error) is { } code)
{
    return code;
}

if (command.StartStage is not null && command.StageError(GameScenes.StageCount(EngineOptions.DefaultContentRoot)) is { } stageError)
{
    Console.Error.WriteLine(stageError);
    return ExitCodes.BadOption;
}

if (command.CheckContent)
{
    return ContentCheckCommand.Run(Console.Out);
}

string? replayProblem = null;
if (command.ReplayPath is not null && ReplayRun.Run(command, out replayProblem) is { } replayed)
{
    return replayed;
}

var found = command.DataDirectory is { } dataDirectory
    ? UserFolders.In(dataDirectory)
    : UserFolders.Find(Environment.GetEnvironmentVariable, out noHome);
if (found is not { } folders)
{
    Console.Error.WriteLine(noHome);
    return ExitCodes.NoHome;
}

if (DisplayCheck.MissingDisplay(Environment.GetEnvironmentVariable, DisplayCheck.XServerAnswers) is { } noDisplay)
{
    Console.Error.WriteLine(noDisplay);
    return ExitCodes.NoDisplay;
}

using var instance = InstanceLock.TryAcquire(folders.Data);

// Later starts compile what this one needs on a spare core; only the copy that holds the lock writes the record.
var jitProfile = instance is null ? null : StartupJitProfile.Begin(folders.State);

// The sound device opens on a worker while the saves and the engine are set up; the engine waits for it as it is built.
var audio = DesktopAudio.BeginOutput(Console.Error.WriteLine);
GameEngine? engine = null;
try
{
    // Only the copy that holds the lock may touch the saves.
    var reset = command.ResetSettings && instance is not null ? SettingsStore.Reset(folders.Data) : [];

    var input = new DesktopInputSource();
    var options = new EngineOptions
    {
        Seed = command.Seed ?? Environment.TickCount,
        AudioOutput = audio,
        InputSource = input,
        DataDirectory = folders.Data,
        ShowFaults = command.Debug,
        Language = command.Language,

        // A second copy keeps its hands off the first one's saves and log.
        LogFile = instance is null ? null : Path.Combine(folders.State, GameLog.FileName),
        LogClock = TimeProvider.System,
        KeepsProgress = instance is not null,
    };
    engine = new GameEngine(options);
    foreach (var line in reset)
    {
        Console.Out.WriteLine(line);
        engine.Log.Write(line);
    }

    if (command.Mute)
    {
        engine.Audio.MasterVolume = 0f;
        engine.Log.Write("Muted for this run (--mute)");
    }

    var hostOptions = command.HostOptions with
    {
        WindowStatePath = instance is null ? null : Path.Combine(folders.Data, WindowState.FileName),
    };
    if (instance is null)
    {
        using var alone = new DesktopHost(engine, input, hostOptions);
        var running = $"Iron Lanes is already running with the saves in {folders.Data}; close that copy first.";
        Console.Error.WriteLine(running);
        ErrorScreen.ShowNow(engine, "ALREADY RUNNING", running);
        alone.Run();
        return ExitCodes.AlreadyRunning;
    }

    if (instance.Warning is { } unlocked)
    {
        engine.Log.Write(unlocked);
    }

    var setup = new RunSetup(command.StartFuel ?? PlayerModel.MaxFuel, command.StartStage ?? 1, command.Debug);
    GameScenes.Register(engine, setup.StartFuel, setup.StartStage, setup.Debug);
    BugReporter.Attach(engine, folders.State, RunRecording.Attach(engine, folders.State, setup));
    // The content is checked while the window and its GL context open; the first scene loads once both are done.
    var check = GameScenes.BeginStart(engine);
    using var host = new DesktopHost(engine, input, hostOptions);
    if (jitProfile is not null)
    {
        host.FramePresented += jitProfile.End;
    }

    var started = false;
    host.FirstStepDue += () =>
    {
        started = GameScenes.Finish(engine, check, command.Scene);
        if (!started)
        {
            Console.Error.WriteLine("Iron Lanes cannot start: its content is damaged (the log names every fault).");
        }
        else if (replayProblem is not null)
        {
            NoticeLine.Show(engine, replayProblem);
        }
    };

    host.Run();
    if (!started)
    {
        return ExitCodes.ContentDamaged;
    }

    engine.Shutdown();
    return ExitCodes.Done;
}
catch (Exception e)
{
    var crash = $"Iron Lanes stopped because of an unexpected error: {e}";
    Console.Error.WriteLine(crash);
    engine?.Log.Write(crash);
    return ExitCodes.Crashed;
}
