using IronLanes.Engine;
using IronLanes.Game;
using Kesh;
using Kesh.Core;
using Kesh.Manager.Impl;

namespace IronLanes.BattleBench;

/// <summary>
/// The busiest moment of stage 3: the endless run ("GameHard", whose stage 3 has no score limit) started at stage 3,
/// the helicopter attack and the bomber flight started through the event controller, the map chain running, and an
/// <see cref="EnemyCrowd"/> that keeps the enemy holder at a given count. The tank cannot be hit (its box is off)
/// and burns no fuel, so the run never stops.
/// </summary>
public static class BusyMoment
{
    /// <summary>Frames before the tank exists and <see cref="MakeTankUntouchable"/> can run.</summary>
    public const int TankFrames = 2;

    /// <summary>The intro's drive-in and the first segments, before <see cref="Begin"/>.</summary>
    public const float IntroSeconds = 6f;

    /// <summary>Registers the game's scenes and loads stage 3 of the endless run; its first frame has not run yet.</summary>
    public static void Load(GameEngine engine)
    {
        GameState.IsSuccessTutorial = true;
        GameScenes.Register(engine, PlayerModel.MaxFuel, startStage: 3);
        engine.Scenes.LoadNow(GameManager.GameHardScene);
    }

    /// <summary>
    /// Once the tank is built (the run's second frame): its box goes off and its fuel burn to 0, so that nothing
    /// stops the run, the intro's obstacles included.
    /// </summary>
    public static void MakeTankUntouchable()
    {
        var tank = ObjectDepot.GetPlayer() ?? throw new InvalidOperationException("The run has no tank yet");
        tank.GetComponent<BoxCollider2D>()!.Enabled = false;
        ObjectDepot.GetPlayer<PlayerModel>()!.AmountSpendingFuelPerTick = 0;
    }

    /// <summary>After the intro: starts both air attacks and adds the crowd.</summary>
    public static EnemyCrowd Begin(GameEngine engine, int enemies)
    {
        var stage = Kesh.Manager.Managers.Runtime.CurrentStage?.Id;
        if (stage != 3)
        {
            throw new InvalidOperationException($"The run is at stage {stage?.ToString() ?? "none"}, not 3");
        }

        StartAirAttacks(engine);
        EnemyCrowd crowd = null!;
        engine.CreateObject("[Bench] Crowd", build: o => crowd = o.AddComponent<EnemyCrowd>(c => c.Target = enemies));
        crowd.TopUp();
        return crowd;
    }

    public static void StartAirAttacks(GameEngine engine)
    {
        var events = engine.FindComponent<GameEventController>() ?? throw new InvalidOperationException("The run has no event controller");
        events.StartEventByType(GameEventController.EventType.Choper);
        events.StartEventByType(GameEventController.EventType.Bomber);
    }

    /// <summary>The map segments in the chain now.</summary>
    public static int Segments() => SceneObject.Find(MapManager.HolderName)?.Node.ChildCount ?? 0;

    /// <summary>The newest segment of the chain: it changes when one is appended.</summary>
    public static SceneNode? NewestSegment() =>
        SceneObject.Find(MapManager.HolderName)?.Node is { ChildCount: > 0 } holder ? holder.GetChild(holder.ChildCount - 1) : null;
}
