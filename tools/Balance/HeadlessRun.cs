using IronLanes.Engine;
using IronLanes.Game;
using Kesh;
using Kesh.Core;
using Kesh.Manager;
using Kesh.Manager.Impl;

namespace IronLanes.Balance;

/// <summary>
/// Plays one run of the game's own run scene headless with a <see cref="BotPlayer"/>, from the first stage until
/// the run stops (no continues) or the time is up, watching the stage index, the walls and the cause of the end.
/// The game's statics are process-wide, so one process plays one run at a time.
/// </summary>
public static class HeadlessRun
{
    private const float FrameTime = 1f / 60f;

    public static RunRecord Play(GameMode mode, BotSkill skill, int seed, float minutes)
    {
        GameStatics.Reset();
        using var host = new HeadlessHost(seed, FrameTime, EngineOptions.DefaultContentRoot, rethrowFaults: false);
        host.Engine.Settings.SetInt(Consent.KeyAnswered, 1);
        GameState.IsSuccessTutorial = true;
        GameState.CurrentMod = mode;
        GameScenes.Register(host.Engine, PlayerModel.MaxFuel);
        host.Engine.Scenes.LoadNow(mode == GameMode.HardCore ? GameManager.GameHardScene : GameManager.GameNextScene);

        var bot = new BotPlayer(host.Input, skill, seed, FrameTime);
        var record = new RunRecord();
        var frames = (int)(minutes * 60f / FrameTime);
        var wasOnWall = false;
        var frame = 0;
        for (; frame < frames; frame++)
        {
            bot.BeforeFrame();
            host.Step();
            var stage = Managers.Runtime.CurrentStageIndex;
            record.StagesReached = Math.Max(record.StagesReached, stage + 1);

            // The wall passage ends at its end trigger with the tank through; the wall belongs to the stage before.
            if (wasOnWall && !GameState.WallMap && !GameState.GAME_FINISHED)
            {
                record.WallsBroken.Add(stage - 1);
            }

            wasOnWall = GameState.WallMap;
            if (GameState.GAME_FINISHED && Managers.Game.EndCause.Kind != RunEndKind.None)
            {
                break;
            }
        }

        var game = Managers.Game;
        var cause = game.EndCause;
        record.Cause = cause.Kind switch
        {
            RunEndKind.FuelOut => "fuel out",
            RunEndKind.WallTooSlow => "wall",
            RunEndKind.CampaignComplete => "complete",
            RunEndKind.Destroyed => cause.By.ToString(),
            RunEndKind.None => "time up",
            _ => cause.Kind.ToString(),
        };
        var index = Managers.Runtime.CurrentStageIndex;
        record.EndStage = cause.Kind == RunEndKind.WallTooSlow ? index - 1 : index;
        record.Score = (int)game.Scores;
        record.Coins = (int)game.Coins;
        record.Seconds = frame * FrameTime;
        return record;
    }
}
