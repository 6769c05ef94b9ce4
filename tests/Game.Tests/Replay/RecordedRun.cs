using Extensions;
using IronLanes.Engine;
using Kesh;

namespace IronLanes.Game.Tests.Replay;

/// <summary>
/// A run played the way the desktop plays it, headless: the game's scenes with the recorder and the bug reporter
/// attached to a private state folder, frames of uneven length (as a window's are), a key of the player's own
/// binding, and a fixed script of key presses. The state folder and the data folder are deleted when disposed.
/// </summary>
internal sealed class RecordedRun : IDisposable
{
    /// <summary>Uneven frame times, as a busy window's are; one is long enough for two physics steps.</summary>
    private static readonly float[] FrameTimes = [1f / 60f, 0.0171f, 0.0158f, 0.034f, 0.0166f, 0.0203f];

    // Shots up lane 2 every 40 frames, and a swerve to lane 1 with J, which the player has bound to moving left.
    private static readonly (int Frame, Key Key)[] Script =
    [
        .. Enumerable.Range(0, 40).Select(i => (150 + 40 * i, Key.Space)),
        (250, Key.J), (265, Key.Left),
    ];

    private readonly string? _privateContent;
    private int _frame;

    /// <param name="stagesJson">when given, both stages documents hold this text</param>
    /// <param name="debug">whether the runs offer the debugging buttons (the free continue), as under --debug</param>
    public RecordedRun(int startFuel = 25, bool rethrowFaults = true, string? stagesJson = null, bool debug = false)
    {
        GameStatics.Reset();
        StateFolder = Path.Combine(Path.GetTempPath(), "iron-lanes-state-" + Guid.NewGuid().ToString("N"));
        _privateContent = stagesJson is null ? null : Scenes.RunRig.PrivateContent(stagesJson);
        ContentRoot = _privateContent ?? Core.RepositoryContent.Root;
        Host = new HeadlessHost(seed: 12345, contentRoot: ContentRoot, rethrowFaults: rethrowFaults);
        GameState.IsSuccessTutorial = true;
        Engine.Settings.SetInt(Consent.KeyAnswered, 1);
        Engine.Input.Bindings.BindKey(InputAction.MoveLeft, 0, Key.J);
        var setup = new RunSetup(startFuel, Debug: debug);
        GameScenes.Register(Engine, setup.StartFuel, setup.StartStage, setup.Debug);
        Recording = RunRecording.Attach(Engine, StateFolder, setup);
        Reporter = BugReporter.Attach(Engine, StateFolder, Recording);
    }

    public HeadlessHost Host { get; }

    public GameEngine Engine => Host.Engine;

    public string StateFolder { get; }

    public string ContentRoot { get; }

    public RunRecording Recording { get; }

    public BugReporter Reporter { get; }

    /// <summary>Steps one frame of the script: its uneven time and its key presses (each held for three frames).</summary>
    public void Step()
    {
        Host.FrameTime = FrameTimes[_frame % FrameTimes.Length];
        foreach (var (frame, key) in Script)
        {
            if (_frame == frame)
            {
                Host.Input.Hold(key);
            }
            else if (_frame == frame + 3)
            {
                Host.Input.Release(key);
            }
        }

        Host.Step();
        _frame++;
    }

    /// <summary>Steps this many frames of the script.</summary>
    public void Step(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            Step();
        }
    }

    /// <summary>Plays until the run has stopped and its end window is open, then a little longer.</summary>
    public void PlayToTheEnd(int seconds = 60)
    {
        for (var i = 0; i < seconds * 60 && Engine.Time.TimeScale > 0f; i++)
        {
            Step();
        }

        Assert.True(GameState.GAME_FINISHED, "the run did not end");
        for (var i = 0; i < 30; i++)
        {
            Step();
        }
    }

    /// <summary>Clicks a button of the open end window through the pointer, as the player does, and steps until the scene has changed (ten frames at most).</summary>
    public void ClickEndWindow(string button)
    {
        var scene = Engine.Scenes.ActiveScene;
        var target = Kesh.Core.ObjectDepot.GetEndPopupUI()!.Node.FindDeepChild(button)?.SceneObject
            ?? throw new InvalidOperationException($"No button {button} in the end window");
        Host.Input.PointerTo(target.GetComponent<UiRect>()!.ScreenRect.Center, down: true);
        Step();
        Host.Input.PointerTo(Host.Input.State.PointerPosition, down: false);
        for (var i = 0; i < 10 && Engine.Scenes.ActiveScene == scene; i++)
        {
            Step();
        }
    }

    public void Dispose()
    {
        Host.Dispose();
        foreach (var folder in new[] { StateFolder, _privateContent })
        {
            if (folder is not null && Directory.Exists(folder))
            {
                Directory.Delete(folder, recursive: true);
            }
        }
    }
}
