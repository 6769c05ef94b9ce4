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
}
