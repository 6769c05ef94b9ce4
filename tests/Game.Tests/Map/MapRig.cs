using System.Numerics;
using IronLanes.Engine;
using IronLanes.Game.Tests.Fixtures;
using Kesh;
using Kesh.Core;
using Kesh.Helpres;
using Kesh.Manager;
using Kesh.Manager.Impl;
using Kesh.Types.Stages;
using Kesh.UI;
using Fenmarrow.Core.Audio;
using GameUtils;

namespace IronLanes.Game.Tests.Map;

/// <summary>
/// A headless battlefield for the map chain and the spawner on a <see cref="RunStage"/>: a main camera showing
/// 5.625 × 10 units centred on the origin (cells of 0.9375), the score, gauge and end window, "[Holder] Maps" and
/// "[Holder] Enemies", a game manager holding the speed steady, and the resource, map and enemy managers, published
/// as <see cref="Managers"/>.
/// The maps are every .tmj of the content folder's maps/; the enemy kind "Dummy" is registered both by name and at
/// "Entities/Dummy/Dummy". No frame has run: the first step places the "start" segment. Given a
/// <paramref name="builder"/> set-up, the run-time map builder takes the chain's place.
/// </summary>
internal sealed class MapRig : IDisposable
{
    public const float ViewWidth = 5.625f;
    public const float Cell = 0.9375f;
    public const float Top = 5f;
    public const float Bottom = -5f;
    public const string DummyName = "Dummy";
    public const int DummyScore = 7;

    public MapRig(string contentRoot, float speed = 0f, List<Kesh.Types.Stages.Map>? mapConfig = null, int seed = 5, Action<MapOldManager>? builder = null)
    {
        RunStage = new RunStage(seed, contentRoot: contentRoot);
        var engine = Engine;

        // A run after the tutorial: the chain starts with the "start" segment.
        GameState.IsSuccessTutorial = true;
        RunStage.Camera();
        RunStage.Gauges();
        RunStage.EndWindow();
        engine.CreateObject("Fuel listener").AddComponent<FuelListener>();
        MapsHolder = engine.CreateObject(MapManager.HolderName);
        EnemiesHolder = engine.CreateObject(EnemyManager.HolderName);
        engine.Resources.RegisterTemplate("Entities/Dummy/Dummy", DummyTemplate);

        Game = RunStage.SteadyGame(engine.CreateObject("Game"), speed);
        Managers.Publish(game: Game);
        CameraUtils.Setup();

        engine.CreateObject("Managers", build: obj =>
        {
            Resource = obj.AddComponent<ResourceManager>(r =>
            {
                r.MapTemplates = MapSegmentTemplates.Import(engine.Resources, MapSegmentTemplates.Folder);
                r.EnemyTemplates = [DummyTemplate];
            });
            if (builder is null)
            {
                Map = obj.AddComponent<MapManager>(m => m.CurrentMapConfig = mapConfig);
            }
            else
            {
                Builder = obj.AddComponent<MapOldManager>(m =>
                {
                    m.Holder = MapsHolder.Node;
                    builder(m);
                });
            }

            Enemy = obj.AddComponent<EnemyManager>();
        });
        Managers.Publish(resource: Resource, game: Game, map: Map, enemy: Enemy);
    }

    public RunStage RunStage { get; }

    public HeadlessHost Host => RunStage.Host;

    public GameEngine Engine => Host.Engine;

    public GameManager Game { get; }

    public ResourceManager Resource { get; private set; } = null!;

    public MapManager Map { get; private set; } = null!;

    public EnemyManager Enemy { get; private set; } = null!;

    /// <summary>The run-time map builder, when the rig was made with one.</summary>
    public MapOldManager Builder { get; private set; } = null!;

    public SceneObject MapsHolder { get; }

    public SceneObject EnemiesHolder { get; }

    public IReadOnlyList<SceneObject> Chain => Map.CurrentMapInstances;

    /// <summary>The enemy kind "Dummy" (see <see cref="Kind"/>).</summary>
    public static Template DummyTemplate { get; } = Kind(DummyName);

    /// <summary>A stand-in enemy kind: a 50 x 100 px sprite, a 0.5 x 1 trigger box and a model with a kill score of 7.</summary>
    public static Template Kind(string name) => new(name, obj =>
    {
        obj.AddComponent<SpriteRenderer>(r => r.Sprite = Sprite("dummy", 50, 100));
        obj.AddComponent<BoxCollider2D>(c =>
        {
            c.IsTrigger = true;
            c.Size = new Vector2(0.5f, 1f);
        });
        obj.AddComponent<DummyModel>(m => m.ScoreToKill = DummyScore);
    });

    public static List<Kesh.Types.Stages.Map> Maps(params (string Id, int Chance)[] entries) =>
        entries.Select(e => new Kesh.Types.Stages.Map { Id = e.Id, Chance = e.Chance }).ToList();

    public static Sprite Sprite(string name, int width, int height) => RunStage.Sprite(name, width, height);

    public void Step(int frames = 1) => Host.Step(frames);

    /// <summary>The player's tank as the run has it: named "Player", a trigger box, a body, its model and controller.</summary>
    public SceneObject Player(float x, float y, float moveSpeed = 2f) => Engine.CreateObject(ObjectDepot.PlayerName, build: obj =>
    {
        obj.Node.Position = new Vector3(x, y, 0f);
        obj.AddComponent<BoxCollider2D>(c =>
        {
            c.IsTrigger = true;
            c.Size = new Vector2(0.8f, 0.8f);
        });
        obj.AddComponent<PhysicsBody2D>();
        obj.AddComponent<PlayerModel>(m =>
        {
            m.FuelValue = PlayerModel.MaxFuel;
            m.MoveSpeed = moveSpeed;
            m.AmountSpendingFuelPerTick = 0;
            m.TraceSprite = Sprite("trail", 32, 32);
        });
        obj.AddComponent<PlayerController>();
    });

    /// <summary>Another moving object that takes part in contacts: a trigger box and a body.</summary>
    public SceneObject Mover(string name, float x, float y) => Engine.CreateObject(name, build: obj =>
    {
        obj.Node.Position = new Vector3(x, y, 0f);
        obj.AddComponent<BoxCollider2D>(c =>
        {
            c.IsTrigger = true;
            c.Size = new Vector2(0.8f, 0.8f);
        });
        obj.AddComponent<PhysicsBody2D>();
    });

    /// <summary>The world y of a segment's top edge (its root sits on the map's top-left corner).</summary>
    public static float TopOf(SceneObject segment) => segment.Node.Position.Y;

    /// <summary>The world height of a segment: its rows at one cell each.</summary>
    public static float HeightOf(SceneObject segment) => segment.GetComponent<TiledMap>()!.Height * Cell;

    public void Dispose() => RunStage.Dispose();
}
