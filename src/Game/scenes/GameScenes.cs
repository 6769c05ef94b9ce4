using IronLanes.Engine;
using Kesh;
using Kesh.Manager.Impl;

namespace IronLanes.Game;

/// <summary>Registers the game's scenes in build order: the start scene first (build index 0), the two runs, then the consent scene.</summary>
public static class GameScenes
{
    public static void Register(GameEngine engine) => Register(engine, PlayerModel.MaxFuel);

    /// <param name="startFuel">the fuel every run's tank starts with (a full tank is 100; less makes a short run for tests)</param>
    /// <param name="startStage">the stage every run starts at, 1 for its stages document's first</param>
    /// <param name="debug">whether the runs offer the debugging buttons (test coins, free continue)</param>
    public static void Register(GameEngine engine, int startFuel, int startStage = 1, bool debug = false)
    {
        engine.Scenes.Register(StartScene.Name, _ => StartScene.Build(engine));
        engine.Scenes.Register(GameManager.GameNextScene, _ => RunScene.Build(engine, GameMode.Company, startFuel, startStage, debug));
        engine.Scenes.Register(GameManager.GameHardScene, _ => RunScene.Build(engine, GameMode.HardCore, startFuel, startStage, debug));
        engine.Scenes.Register(ConsentScene.Name, _ => ConsentScene.Build(engine));
    }

    /// <summary>
    /// Checks the whole content (<see cref="ContentCheck"/>), then loads <paramref name="scene"/> (the first scene when
    /// null); with a broken content it logs every fault and shows the error screen instead. Returns whether the
    /// content was whole.
    /// </summary>
    public static bool Start(GameEngine engine, string? scene = null)
    {
        var faults = ContentCheck.Run(engine);
        if (faults.Count == 0)
        {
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
