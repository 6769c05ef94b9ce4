using IronLanes.Engine;
using Kesh;
using Kesh.Manager.Impl;
using Kesh.Types.Stages;

namespace IronLanes.Game;

/// <summary>Registers the game's scenes in build order: the start scene first (build index 0), the two runs, the consent scene, the menu, the map workshop, then the classic grid run.</summary>
public static class GameScenes
{
    /// <summary>The scenes' names in build order, as <see cref="Register(GameEngine, int, int, bool)"/> registers them.</summary>
    public static readonly IReadOnlyList<string> Names =
        [StartScene.Name, GameManager.GameNextScene, GameManager.GameHardScene, ConsentScene.Name, MenuScene.Name, WorkshopScene.Name, ClassicScene.Name];

    public static void Register(GameEngine engine) => Register(engine, PlayerModel.MaxFuel);

    /// <param name="startFuel">the fuel every run's tank starts with (a full tank is 100; less makes a short run for tests)</param>
    /// <param name="startStage">the stage every run starts at, 1 for its stages document's first</param>
    /// <param name="debug">whether the runs offer the debugging buttons (test coins, free continue)</param>
    public static void Register(GameEngine engine, int startFuel, int startStage = 1, bool debug = false)
    {
        engine.Ui.Focus.HighlightColor = InterfaceParts.Gold;

        // In the order of Names.
        engine.Scenes.Register(StartScene.Name, _ => StartScene.Build(engine));
        engine.Scenes.Register(GameManager.GameNextScene, _ => RunScene.Build(engine, GameMode.Company, startFuel, startStage, debug));
        engine.Scenes.Register(GameManager.GameHardScene, _ => RunScene.Build(engine, GameMode.HardCore, startFuel, startStage, debug));
        engine.Scenes.Register(ConsentScene.Name, _ => ConsentScene.Build(engine));
        engine.Scenes.Register(MenuScene.Name, _ => MenuScene.Build(engine));
        engine.Scenes.Register(WorkshopScene.Name, _ => WorkshopScene.Build(engine, startFuel, debug));
        engine.Scenes.Register(ClassicScene.Name, _ => ClassicScene.Build(engine, debug));
    }

    /// <summary>
    /// How many stages a run can start at: the fewer of the two modes' stages documents; null when a document cannot
    /// be read or is refused (the run's own error screen then names it). Read before any engine exists.
    /// </summary>
    public static int? StageCount(string contentRoot)
    {
        try
        {
            return Math.Min(Stages(contentRoot, GameMode.Company), Stages(contentRoot, GameMode.HardCore));
        }
        catch (Exception e) when (e is StagesDocumentException or IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    private static int Stages(string contentRoot, GameMode mode)
    {
        var path = RunScene.StagesPath(mode);
        return StagesDocument.Parse(File.ReadAllText(Path.Combine(contentRoot, path)), path, mode).Stages.Count;
    }

    /// <summary>
    /// Puts the stored screen choices on the screen, checks the whole content (<see cref="ContentCheck"/>), then loads <paramref name="scene"/> (the first scene when
    /// null); with a broken content it logs every fault and shows the error screen instead. Returns whether the
    /// content was whole.
    /// </summary>
    public static bool Start(GameEngine engine, string? scene = null)
    {
        PixelExactSwitch.Apply(engine);
        return Finish(engine, ContentCheck.Run(engine), scene);
    }

    /// <summary>
    /// The first half of <see cref="Start"/> for a window that is still opening: puts the stored screen choices on
    /// the screen and runs the content check on a worker thread, so that it costs the start no more than the window
    /// takes to open. Nothing else may use the engine's content, templates or scenes until <see cref="Finish"/>.
    /// </summary>
    public static Task<List<string>> BeginStart(GameEngine engine)
    {
        PixelExactSwitch.Apply(engine);
        return Task.Run(() => ContentCheck.Run(engine));
    }

    /// <summary>The second half of <see cref="BeginStart"/>, on the game loop's thread: waits for the check, then loads <paramref name="scene"/> or shows the error screen.</summary>
    public static bool Finish(GameEngine engine, Task<List<string>> check, string? scene = null) =>
        Finish(engine, check.GetAwaiter().GetResult(), scene);

    private static bool Finish(GameEngine engine, List<string> faults, string? scene)
    {
        if (faults.Count == 0)
        {
            ControlsNotice.Ensure(engine);
            engine.Scenes.LoadNow(scene ?? engine.Scenes.NameOf(0));
            return true;
        }

        foreach (var fault in faults)
        {
            engine.Log.Write("Content fault: " + fault);
        }

        ErrorScreen.ShowNow(engine, "DAMAGED CONTENT", ContentCheck.Describe(faults));
        return false;
    }
}
