using System.Numerics;
using Entities.Helpers;
using Fenmarrow.Core.Audio;
using IronLanes.Engine;
using Kesh;
using Kesh.Controllers;
using Kesh.Entities.Camera;
using Kesh.Manager;
using Kesh.Manager.Impl;
using Kesh.Types.Stages;

namespace IronLanes.Game;

/// <summary>
/// Builds a run scene ("GameNext" for Company, "GameHard" for HardCore). The objects are created in the order the
/// managers rely on: the audio controller (kept across loads, built once), the main camera, the holders, the
/// "Application" object with the placeholder "Player", the interface "UI", the end window "UI_EndGame" (active, so
/// the run manager finds it when created), the tutorial, the pause panel, the music, and last the managers' object, whose components are created
/// in the order resource, stage, run, player manager, the registry, then intro, map, enemy and cleanup managers:
/// the player manager finds the placeholder before the registry's start sequence replaces it by the tank, and the
/// intro manager, created after the registry, takes the built tank.
/// </summary>
/// <remarks>
/// A stages document that is refused builds the <see cref="ErrorScreen"/> instead: the run does not start.
/// </remarks>
public static class RunScene
{
    public const float OrthographicSize = 5f;

    /// <summary>The window's portrait shape; the desktop host letterboxes to it.</summary>
    public const float Aspect = 9f / 16f;

    /// <summary>One of the six cells across the view: 5.625 units ÷ 6.</summary>
    public const float CellSize = 2f * OrthographicSize * Aspect / 6f;

    public const string CameraName = "Main Camera";
    public const string ManagersName = "Managers";
    public const string MusicName = "Music";
    public const string TopBorderName = "[Border] Top";

    public static readonly Color Background = Color.FromBytes(38, 56, 34);

    public static string StagesPath(GameMode mode) => mode == GameMode.HardCore ? "stages/hardcore.json" : "stages/company.json";

    /// <param name="startFuel">the fuel the tank starts with; a full tank is <see cref="PlayerModel.MaxFuel"/></param>
    /// <param name="startStage">the stage the run starts at, 1 for its stages document's first</param>
    /// <param name="debug">whether the run offers the debugging buttons (test coins, free continue)</param>
    public static void Build(GameEngine engine, GameMode mode, int startFuel = PlayerModel.MaxFuel, int startStage = 1, bool debug = false)
    {
        // A run scene plays its own mode, also when it is started directly; a restart then comes back to it.
        GameState.CurrentMod = mode;
        Build(engine, StagesPath(mode), startFuel, startStage, debug, workshop: false);
    }

    /// <summary>
    /// Builds the map workshop's run: the segments come from the Tiled maps in the data folder (<see cref="WorkshopScene"/>)
    /// instead of the shipped templates, and the run banks nothing. The stored mode stays as it is.
    /// </summary>
    public static void BuildWorkshop(GameEngine engine, int startFuel = PlayerModel.MaxFuel, bool debug = false) =>
        Build(engine, WorkshopScene.StagesPath, startFuel, 1, debug, workshop: true);

    private static void Build(GameEngine engine, string stages, int startFuel, int startStage, bool debug, bool workshop)
    {
        var mode = GameState.CurrentMod;
        GameState.TutorialWaived = workshop;
        var art = GameArt.For(engine);
        try
        {
            StagesDocument.Load(stages, mode);
        }
        catch (StagesDocumentException refusal)
        {
            ErrorScreen.Build(engine, "CANNOT START THE RUN", refusal.Message, ErrorScreen.Way.Back, art);
            return;
        }

        SaveWarning.Ensure(engine);
        var sounds = GameSounds.For(engine);
        var effects = new EffectTemplates(engine, art);
        var soldiersArt = SoldierAndAircraftArt.Load(engine);
        List<Template> enemyTemplates =
        [
            .. VehicleAndObstacleTemplates.Register(engine, art, effects),
            .. FootSoldierTemplates.Register(engine, soldiersArt, FootSoldierSounds.Load(engine.Resources)),
        ];
        RunAudio.Ensure(engine, sounds);

        var camera = CreateCamera(engine);
        camera.AddComponent<CameraController>();
        camera.AddComponent<Shake>();

        var mapsHolder = engine.CreateObject(MapManager.HolderName);
        var trails = engine.CreateObject(PlayerModel.TrackTrailsHolderName);
        trails.AddComponent<TrackTrailsController>();
        var shoots = engine.CreateObject(PlayerModel.ShootsHolderName);
        var explosions = engine.CreateObject(TankEffects.ExplosionHolderName);
        var enemies = engine.CreateObject(EnemyManager.HolderName);
        CreateTopBorder(engine);
        AirEventsBuilder.AddTo(engine, soldiersArt, OrthographicSize);

        var application = engine.CreateObject(PlayerManager.ApplicationName);
        engine.CreateObject(PlayerManager.PlaceholderName, application.Node);

        RunInterface.Build(art, mode);
        EndWindow.Build(art, mode, debug);
        TutorialOverlay.Build(art, engine.Resources);
        PausePanel.BuildForRun(art);
        SkinTimers.Place(engine);
        engine.CreateObject(MusicName).AddComponent<ChangeMusicTheme>(m => m.newTheme = sounds.Music);

        engine.CreateObject(ManagersName, build: obj =>
        {
            obj.AddComponent<ResourceManager>(r =>
            {
                r.MapTemplates = MapSegmentTemplates.For(engine);
                r.EnemyTemplates = enemyTemplates;
            });
            obj.AddComponent<RuntimeManager>(r =>
            {
                r.stages = stages;
                r.StartStage = startStage;
            });
            obj.AddComponent<GameManager>(g => g.BanksRun = !workshop);
            obj.AddComponent<PlayerManager>(p => TankTemplates.Configure(p, art, sounds, effects, startFuel));
            obj.AddComponent<Managers>();
            obj.AddComponent<IntroManager>();
            // The workshop's stage still hands the registry's chain its maps; the builder lays the segments instead.
            obj.AddComponent<MapManager>(m => m.Enabled = !workshop);
            obj.AddComponent<EnemyManager>();
            obj.AddComponent<OutsideManager>(o => o.Collection = [shoots, trails, explosions, enemies]);
            if (debug && !workshop)
            {
                obj.AddComponent<ContentReloader>(c => c.stages = stages);
            }
            if (workshop)
            {
                obj.AddComponent<MapOldManager>(m => WorkshopScene.Configure(engine, art, mapsHolder.Node, m));
            }
        });
    }

    /// <summary>The main camera: orthographic, 5 units half-height, over the battlefield's dark green.</summary>
    public static SceneObject CreateCamera(GameEngine engine)
    {
        var camera = engine.CreateObject(CameraName);
        camera.Tag = Camera.MainCameraTag;
        camera.AddComponent<Camera>(c =>
        {
            c.Orthographic = true;
            c.OrthographicSize = OrthographicSize;
            c.BackgroundColor = Background;
        });
        return camera;
    }

    // The player's bullets fly up and nothing below the view removes them: a bar just above the view ends them. It
    // lies across the rows where the spawner looks for room, so it is hidden from queries.
    private static void CreateTopBorder(GameEngine engine)
    {
        var border = engine.CreateObject(TopBorderName);
        border.Tag = EnemyNames.ShootDestroyerTag;
        border.Node.Position = new Vector3(0f, OrthographicSize + 1f, 0f);
        border.AddComponent<BoxCollider2D>(c =>
        {
            c.Size = new Vector2(2f * OrthographicSize, 1f);
            c.IsTrigger = true;
            c.HiddenFromQueries = true;
        });
    }
}
