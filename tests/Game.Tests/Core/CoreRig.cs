using System.Numerics;
using GameUtils;
using IronLanes.Engine;
using IronLanes.Game.Tests.Fixtures;
using Kesh;
using Kesh.Core;
using Kesh.Entities.UI.Scripts;
using Kesh.Manager;
using Kesh.Manager.Impl;
using Kesh.Types;

namespace IronLanes.Game.Tests.Core;

/// <summary>
/// A headless run scene in the shape the game builds: a main camera showing 5.625 × 10 units, the interface
/// ("UI" with "Score" and "ProgressBar"), the end window, a fuel listener, the placeholder tank, a holder for
/// the off-screen cleanup, and the managers' object, on a <see cref="RunStage"/>. Its stages document is written to a
/// private content folder.
/// The scenes "Menu" (build index 0), "GameNext" and "GameHard" are all this scene.
/// </summary>
internal sealed class CoreRig : IDisposable
{
    public const string StagesPath = "stages/test.json";
    public const string HolderName = "[Holder] Shoots";
    public const float ViewWidth = 5.625f;
    public const float ViewBottom = -5f;

    private readonly Action<SceneObject>? _configureManagers;

    /// <param name="stagesJson">the document's text, written to <see cref="StagesPath"/></param>
    /// <param name="tutorialDone">whether the stored tutorial flag is set before the scene loads</param>
    /// <param name="configureManagers">adjusts the managers' components before they are created</param>
    public CoreRig(
        string stagesJson, GameMode mode = GameMode.Company, bool tutorialDone = true,
        Action<SceneObject>? configureManagers = null)
    {
        _configureManagers = configureManagers;
        RunStage = new RunStage(seed: 3, stagesJson: stagesJson, stagesPath: StagesPath);
        GameState.CurrentMod = mode;
        GameState.IsSuccessTutorial = tutorialDone;
        foreach (var name in new[] { "Menu", GameManager.GameNextScene, GameManager.GameHardScene })
        {
            Engine.Scenes.Register(name, _ => Build());
        }
    }

    public RunStage RunStage { get; }

    public HeadlessHost Host => RunStage.Host;

    public string ContentRoot => RunStage.ContentRoot!;

    public GameEngine Engine => Host.Engine;

    public GameManager Game => Managers.Game;

    public RuntimeManager Runtime => Managers.Runtime;

    public SceneObject Ui => SceneObject.Find("UI")!;

    public OpacityGroup UiOpacity => Ui.GetComponent<OpacityGroup>()!;

    /// <summary>The end window, found through the depot (it is hidden from name lookups).</summary>
    public SceneObject EndWindow => ObjectDepot.GetEndPopupUI()!;

    public SceneObject Holder => SceneObject.Find(HolderName)!;

    public PlayerModel PlayerModel => ObjectDepot.GetPlayer<PlayerModel>()!;

    /// <summary>Loads "GameNext" at once; the first frame has not run yet.</summary>
    public CoreRig Load()
    {
        Engine.Scenes.LoadNow(GameManager.GameNextScene);
        return this;
    }

    public void Step(int frames = 1) => Host.Step(frames);

    public void StepSeconds(float seconds) => Host.StepSeconds(seconds);

    public int CountLog(string line) => Host.LogLines.Count(l => l == line);

    /// <summary>A stages document of the given stages, each as (Id, PointLimit, Min, Max, Tick).</summary>
    public static string Stages(params (int Id, int Limit, float Min, float Max, float Tick)[] stages) =>
        "{\"Stages\":[" + string.Join(",", stages.Select(Stage)) + "]}";

    private static string Stage((int Id, int Limit, float Min, float Max, float Tick) s) => string.Create(
        System.Globalization.CultureInfo.InvariantCulture,
        $"{{\"Id\":{s.Id},\"Config\":{{\"PointLimit\":{s.Limit},\"Speed\":{{\"Min\":{s.Min},\"Max\":{s.Max}}},\"Increments\":{{\"Tick\":{s.Tick},\"DFuelPerTick\":0}}}},\"Maps\":[{{\"Id\":\"map_{s.Id}\",\"Chance\":100}}],\"Enemies\":[{{\"Timer\":[{s.Id}],\"Units\":[{{\"Name\":\"Tank\",\"Chance\":100,\"Props\":{{\"ScoreToKill\":10}}}}]}}]}}");

    /// <summary>One stage that never ends, with a 3..5 speed range climbing 0.3 per tick.</summary>
    public static string Endless => Stages((1, -1, 3f, 5f, 0.3f));

    public void Dispose() => RunStage.Dispose();

    private void Build()
    {
        var engine = Engine;
        RunStage.Camera();
        engine.CreateObject("UI", build: ui =>
        {
            ui.AddComponent<Canvas>();
            ui.AddComponent<OpacityGroup>(g => g.Alpha = 0.6f);
            ui.AddComponent<UIModel>();
            ui.AddComponent<UIController>();
            RunStage.Gauges(ui.Node, barSize: new Vector2(20f, 200f));
        });
        RunStage.EndWindow();
        engine.CreateObject(PlayerManager.ApplicationName);
        engine.CreateObject("Fuel listener", build: obj => obj.AddComponent<FuelListener>());
        engine.CreateObject(HolderName);
        engine.CreateObject(ObjectDepot.PlayerName);
        engine.CreateObject("Managers", build: BuildManagers);
    }

    // The creation order the run relies on: the player manager before the registry, the intro and enemy
    // managers after it.
    private void BuildManagers(SceneObject obj)
    {
        // The stages' unit, spawned by the enemy manager; the map chain is off: these tests score by hand.
        obj.AddComponent<ResourceManager>(r => r.EnemyTemplates = [new Template("Tank", t => t.AddComponent<SpriteRenderer>(s => s.Sprite = Square("tank", 32, 32)))]);
        obj.AddComponent<RuntimeManager>(r => r.stages = StagesPath);
        obj.AddComponent<GameManager>(g => g.TickTime = 7f);
        obj.AddComponent<PlayerManager>(p =>
        {
            p._type = PlayerType.LightTank;
            p._playerTemplates = [TankTemplate()];
            p._atlas = new SpriteAtlas("tanks", [Square(PlayerManager.TrackSpriteName(0), 32, 32)]);
        });
        obj.AddComponent<MapManager>(m => m.Enabled = false);
        obj.AddComponent<OutsideManager>(o => o.Collection = [SceneObject.Find(HolderName)!]);
        obj.AddComponent<Managers>();
        obj.AddComponent<IntroManager>();
        obj.AddComponent<EnemyManager>();
        _configureManagers?.Invoke(obj);
    }

    public static Sprite Square(string name, int width, int height) => RunStage.Sprite(name, width, height);

    private static Template TankTemplate() => new("LightTank", tank =>
    {
        tank.AddComponent<PlayerModel>(m =>
        {
            m.FuelValue = PlayerModel.MaxFuel;
            m.MoveSpeed = 2f;
        });
        tank.AddComponent<PlayerController>();
    });
}
