using IronLanes.Engine;
using Kesh;
using Kesh.Manager.Impl;

namespace IronLanes.Game;

/// <summary>Registers the game's scenes in build order: the start scene first (build index 0), then the two runs.</summary>
public static class GameScenes
{
    public static void Register(GameEngine engine) => Register(engine, PlayerModel.MaxFuel);

    /// <param name="startFuel">the fuel every run's tank starts with (a full tank is 100; less makes a short run for tests)</param>
    public static void Register(GameEngine engine, int startFuel)
    {
        engine.Scenes.Register(StartScene.Name, _ => StartScene.Build(engine));
        engine.Scenes.Register(GameManager.GameNextScene, _ => RunScene.Build(engine, GameMode.Company, startFuel));
        engine.Scenes.Register(GameManager.GameHardScene, _ => RunScene.Build(engine, GameMode.HardCore, startFuel));
    }
}
