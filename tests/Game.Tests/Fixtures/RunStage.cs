using System.Numerics;
using IronLanes.Engine;
using Kesh;
using Kesh.Core;
using Kesh.Manager;
using Kesh.Manager.Impl;

namespace IronLanes.Game.Tests.Fixtures;

/// <summary>
/// A headless engine with the game's statics reset, and the pieces every hand-built run stage needs: the main camera
/// (10 units high), the score label and the progress gauge the game manager looks up by name, the end window, and a
/// game manager that holds its speed steady. Disposing it deletes the engine's data folder and any private content
/// folder made for it.
/// </summary>
internal sealed class RunStage : IDisposable
{
    /// <summary>The view's width in the run: 9 by 16 over 10 units of height.</summary>
    public const float ViewWidth = 5.625f;

    private readonly string? _privateContent;

    /// <param name="stagesJson">when given, written as <paramref name="stagesPath"/> in a private content folder</param>
    public RunStage(
        int seed = 1, float frameTime = 1f / 60f, string? contentRoot = null, string? stagesJson = null,
        string stagesPath = "stages/test.json", Func<EngineOptions, EngineOptions>? configure = null)
    {
        GameStatics.Reset();
        if (stagesJson is not null)
        {
            _privateContent = contentRoot = Path.Combine(Path.GetTempPath(), "iron-lanes-stage-" + Guid.NewGuid().ToString("N"));
            Directory.CreateDirectory(Path.GetDirectoryName(Path.Combine(contentRoot, stagesPath))!);
            File.WriteAllText(Path.Combine(contentRoot, stagesPath), stagesJson);
        }

        ContentRoot = contentRoot;
        Host = new HeadlessHost(seed, frameTime, contentRoot, configure: configure);
    }

    public HeadlessHost Host { get; }

    public GameEngine Engine => Host.Engine;

    public ScriptedInput Input => Host.Input;

    /// <summary>The content folder the engine reads, null for the one beside the tests.</summary>
    public string? ContentRoot { get; }

    /// <summary>The main camera, 10 units high and <paramref name="viewWidth"/> wide (the window's shape when null).</summary>
    public SceneObject Camera(float? viewWidth = ViewWidth, Action<SceneObject>? build = null) =>
        Engine.CreateObject("Main Camera", build: obj =>
        {
            obj.Tag = IronLanes.Engine.Camera.MainCameraTag;
            obj.AddComponent<Camera>(c =>
            {
                c.OrthographicSize = 5f;
                if (viewWidth is { } width)
                {
                    c.AspectOverride = width / 10f;
                }
            });
            build?.Invoke(obj);
        });

    /// <summary>The score label and the progress gauge with its line, under <paramref name="parent"/> or at the top.</summary>
    /// <param name="barSize">the gauge's size in pixels; its line starts as wide and empty</param>
    public void Gauges(SceneNode? parent = null, Vector2? barSize = null)
    {
        Engine.CreateObject(GameManager.ScoreObjectName, parent).AddComponent<UiText>();
        Engine.CreateObject(GameManager.ProgressBarObjectName, parent, bar =>
        {
            bar.AddComponent<UiRect>(r => r.SizeDelta = barSize ?? r.SizeDelta);
            bar.AddComponent<ProgressBar>();
            Engine.CreateObject("Line", bar.Node).AddComponent<UiRect>(r => r.SizeDelta = barSize is { } size ? new Vector2(size.X, 0f) : r.SizeDelta);
        });
    }

    /// <summary>The end window, see-through as while closed.</summary>
    public SceneObject EndWindow() =>
        Engine.CreateObject(ObjectDepot.EndPopupName, build: obj => obj.AddComponent<OpacityGroup>(g => g.Alpha = 0f));

    /// <summary>Adds a game manager whose speed stays at <paramref name="speed"/>.</summary>
    public static GameManager SteadyGame(SceneObject managers, float speed) => managers.AddComponent<GameManager>(g =>
    {
        g.Speed = speed;
        g.MinSpeed = 0f;
        g.MaxSpeed = speed;
    });

    /// <summary>A blank sprite of this size in pixels.</summary>
    public static Sprite Sprite(string name, int width, int height) =>
        new(name, new Texture(name, width, height, new byte[width * height * 4]));

    /// <summary>A silent mono clip of this length.</summary>
    public static AudioClip Clip(string name, float seconds) => new(name, 22050, 1, new short[(int)(22050 * seconds)]);

    public void Step(int frames = 1) => Host.Step(frames);

    public void StepSeconds(float seconds) => Host.StepSeconds(seconds);

    public void Dispose()
    {
        Host.Dispose();
        if (_privateContent is not null && Directory.Exists(_privateContent))
        {
            Directory.Delete(_privateContent, recursive: true);
        }
    }
}
