using System.Numerics;
using IronLanes.ContentGen;
using IronLanes.Engine;
using IronLanes.Game;

namespace IronLanes.EndToEnd.Tests.Harness;

/// <summary>
/// The game's scenes over the repository's content in a headless engine, as the executable registers them, for the
/// host-side checks that need the real fonts: load a scene, step frames, press keys and click on elements. The
/// game keeps its lookups in statics of the process, so test classes that use it join the <see cref="Collection"/>
/// and never run at the same time (the other test classes run in parallel).
/// </summary>
public sealed class HeadlessGame : IDisposable
{
    public const string Collection = "Games in the test process";

    /// <param name="settings">the stored settings before anything loads (the consent answer, the tutorial flag...)</param>
    /// <param name="language">the device's language, by its English name</param>
    public HeadlessGame(IReadOnlyDictionary<string, int> settings, int startStage = 1, bool debug = false, string language = "English")
    {
        GameStatics.Reset();
        Host = new HeadlessHost(contentRoot: RepositoryPaths.ContentFolder(AppContext.BaseDirectory), language: language);
        foreach (var (key, value) in settings)
        {
            Engine.Settings.SetInt(key, value);
        }

        GameScenes.Register(Engine, PlayerModel.MaxFuel, startStage, debug);
    }

    public HeadlessHost Host { get; }

    public GameEngine Engine => Host.Engine;

    public HeadlessGame Load(string scene)
    {
        Engine.Scenes.LoadNow(scene);
        return this;
    }

    public void Step(int frames = 1) => Host.Step(frames);

    /// <summary>Steps frames until the condition holds; fails after <paramref name="seconds"/> of frames.</summary>
    public void StepUntil(Func<bool> condition, float seconds, string what)
    {
        for (var frame = 0; frame < seconds / Host.FrameTime; frame++)
        {
            if (condition())
            {
                return;
            }

            Step();
        }

        Assert.Fail($"Still waiting for {what} after {seconds} s. Log:\n" + string.Join("\n", Host.LogLines.TakeLast(15)));
    }

    public void Tap(Key key)
    {
        Host.Input.Hold(key);
        Step();
        Host.Input.Release(key);
        Step();
    }

    /// <summary>Presses and releases the pointer on the middle of an interface element.</summary>
    public void Click(SceneObject element)
    {
        var at = element.GetComponent<UiRect>()!.ScreenRect.Center;
        Host.Input.PointerTo(at, down: true);
        Step();
        Host.Input.PointerTo(at, down: false);
        Step();
    }

    /// <summary>The first object of this name in the loaded or the kept scene, active or not.</summary>
    public SceneObject? Find(string name)
    {
        foreach (var scene in new[] { Engine.Scenes.ActiveScene, Engine.Scenes.KeptScene })
        {
            foreach (var root in scene.Roots)
            {
                if (Find(root, name) is { } found)
                {
                    return found;
                }
            }
        }

        return null;
    }

    /// <summary>A world box (centre and size) as a rectangle of viewport pixels from the bottom-left, as interface rectangles are.</summary>
    public RectF OnScreen(Vector3 centre, Vector2 size)
    {
        var camera = Camera.Main!;
        var at = camera.WorldToViewport(centre);
        var view = camera.ViewBounds;
        var pixels = size * (Engine.Screen.Width / (view.Max.X - view.Min.X));
        return new RectF(at.X - pixels.X / 2f, Engine.Screen.Height - at.Y - pixels.Y / 2f, pixels.X, pixels.Y);
    }

    public void Dispose() => Host.Dispose();

    private static SceneObject? Find(SceneObject obj, string name)
    {
        if (obj.Name == name)
        {
            return obj;
        }

        foreach (var child in obj.Node.Children)
        {
            if (Find(child.SceneObject, name) is { } found)
            {
                return found;
            }
        }

        return null;
    }
}

/// <summary>The test classes that run the game inside the test process, one at a time.</summary>
[CollectionDefinition(HeadlessGame.Collection)]
public sealed class HeadlessGames;
