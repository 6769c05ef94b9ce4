using System.Numerics;
using Fenmarrow.Core.Audio;
using GameUtils;
using IronLanes.Engine;
using Kesh;
using Kesh.Core;
using Kesh.Manager;
using Kesh.Manager.Impl;

namespace IronLanes.Game.Tests.Scenes;

/// <summary>
/// The game's own scenes, headless: the registered build list ("loading", "GameNext", "GameHard") over the
/// repository's content, or over a private content folder whose stages documents a test writes (the art and the
/// sounds are linked in). The game's statics are reset first. Input goes through <see cref="HeadlessHost.Input"/>.
/// </summary>
internal sealed class RunRig : IDisposable
{
    private static readonly string RepositoryContent = Core.RepositoryContent.Root;

    private readonly string? _privateContent;

    /// <param name="stagesJson">when given, both stages documents hold this text</param>
    /// <param name="tutorialDone">the stored tutorial flag before anything loads; null leaves it absent</param>
    /// <param name="audio">where the sound goes; nowhere when not given</param>
    /// <param name="debugButtons">whether the runs offer the debugging buttons, as under --debug</param>
    /// <param name="startStage">the stage every run starts at, 1 for the first, as --stage sets it</param>
    /// <param name="language">the device's language, as its English name</param>
    /// <param name="dataDirectory">the saves' folder, which the caller removes; a private one the host removes when not given</param>
    /// <param name="recycle">whether recycling templates reuse their destroyed instances, as the game does</param>
    public RunRig(
        string? stagesJson = null, bool? tutorialDone = true, int seed = 1, IAudioOutput? audio = null, bool debugButtons = false, int startStage = 1,
        string language = "English", string? dataDirectory = null, bool recycle = true)
    {
        GameStatics.Reset();
        _privateContent = stagesJson is null ? null : PrivateContent(stagesJson);
        Host = new HeadlessHost(
            seed, contentRoot: _privateContent ?? RepositoryContent, dataDirectory: dataDirectory, language: language,
            configure: o => o with { AudioOutput = audio, RecycleTemplates = recycle });
        if (tutorialDone is { } done)
        {
            GameState.IsSuccessTutorial = done;
        }

        // The consent question counts as answered, so the start scene goes on to the run.
        Engine.Settings.SetInt(Consent.KeyAnswered, 1);
        GameScenes.Register(Engine, PlayerModel.MaxFuel, startStage, debugButtons);
    }

    public HeadlessHost Host { get; }

    public GameEngine Engine => Host.Engine;

    public ScriptedInput Input => Host.Input;

    public string SceneName => Engine.Scenes.ActiveScene.Name;

    public SceneObject Tank => ObjectDepot.GetPlayer()!;

    public PlayerModel Model => ObjectDepot.GetPlayer<PlayerModel>()!;

    /// <summary>The end window, through the depot: it is hidden from name lookups while closed.</summary>
    public SceneObject EndWindow => ObjectDepot.GetEndPopupUI()!;

    public float[] Lanes => Managers.Game.GetLinesXCoordinates();

    /// <summary>Loads a scene at once; its first frame has not run yet.</summary>
    public RunRig Load(string scene)
    {
        Engine.Scenes.LoadNow(scene);
        return this;
    }

    public void Step(int frames = 1) => Host.Step(frames);

    public void StepSeconds(float seconds) => Host.StepSeconds(seconds);

    /// <summary>Steps frames until the condition holds; fails after <paramref name="seconds"/> of frames.</summary>
    public void StepUntil(Func<bool> condition, float seconds, string what)
    {
        var frames = (int)(seconds / Host.FrameTime);
        for (var i = 0; i < frames; i++)
        {
            if (condition())
            {
                return;
            }

            Step();
        }

        Assert.Fail($"Still waiting for {what} after {seconds} s of frames. Log:\n" + string.Join("\n", Host.LogLines.TakeLast(20)));
    }

    /// <summary>Holds a key for one frame, then releases it for one.</summary>
    public void Tap(Key key)
    {
        Input.Hold(key);
        Step();
        Input.Release(key);
        Step();
    }

    /// <summary>Presses the pointer on the middle of an interface element for one frame and releases it there.</summary>
    public void Click(SceneObject element) => Click(element.GetComponent<UiRect>()!.ScreenRect.Center);

    /// <summary>Presses the pointer at a viewport point (pixels from the bottom-left) for one frame and releases it there.</summary>
    public void Click(Vector2 at)
    {
        Input.PointerTo(at, down: true);
        Step();
        Input.PointerTo(at, down: false);
        Step();
    }

    /// <summary>Presses at <paramref name="from"/>, moves by <paramref name="step"/> pixels per frame for a few frames, releases.</summary>
    public void Drag(Vector2 from, Vector2 step, int frames = 4)
    {
        var at = from;
        Input.PointerTo(at, down: true);
        Step();
        for (var i = 0; i < frames; i++)
        {
            at += step;
            Input.PointerTo(at, down: true);
            Step();
        }

        Input.PointerTo(at, down: false);
        Step();
    }

    /// <summary>Every object of the loaded scene and of the kept ones, active or not, parents before children.</summary>
    public IEnumerable<SceneObject> AllObjects()
    {
        foreach (var scene in new[] { Engine.Scenes.ActiveScene, Engine.Scenes.KeptScene })
        {
            foreach (var root in scene.Roots)
            {
                foreach (var obj in Hierarchy(root))
                {
                    yield return obj;
                }
            }
        }
    }

    public SceneObject? FindAnywhere(string name) => AllObjects().FirstOrDefault(o => o.Name == name);

    public int Count(string name) => AllObjects().Count(o => o.Name == name);

    /// <summary>Deletes the engine's data folder and the private content folder.</summary>
    public void Dispose()
    {
        Host.Dispose();
        if (_privateContent is not null)
        {
            Directory.Delete(_privateContent, recursive: true);
        }
    }

    private static IEnumerable<SceneObject> Hierarchy(SceneObject obj)
    {
        yield return obj;
        foreach (var child in obj.Node.Children)
        {
            foreach (var below in Hierarchy(child.SceneObject))
            {
                yield return below;
            }
        }
    }

    /// <summary>A content folder of the repository's art, sounds and maps, with stages documents of the test's own; the caller deletes it.</summary>
    internal static string PrivateContent(string stagesJson)
    {
        var root = Path.Combine(Path.GetTempPath(), "iron-lanes-scenes-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(root, "stages"));
        Directory.CreateSymbolicLink(Path.Combine(root, "sounds"), Path.Combine(RepositoryContent, "sounds"));
        foreach (var folder in new[] { "art", "maps" })
        {
            FolderCopy.Tree(Path.Combine(RepositoryContent, folder), Path.Combine(root, folder));
        }

        File.CreateSymbolicLink(Path.Combine(root, AdsSettings.FileName), Path.Combine(RepositoryContent, AdsSettings.FileName));

        foreach (var mode in new[] { GameMode.Company, GameMode.HardCore })
        {
            File.WriteAllText(Path.Combine(root, RunScene.StagesPath(mode)), stagesJson);
        }

        return root;
    }
}
