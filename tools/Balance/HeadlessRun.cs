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

    /// <param name="contentRoot">the content folder to play; the one beside the program when null</param>
    public static RunRecord Play(GameMode mode, BotSkill skill, int seed, float minutes, string? contentRoot = null)
    {
        GameStatics.Reset();
        using var host = new HeadlessHost(seed, FrameTime, contentRoot ?? EngineOptions.DefaultContentRoot, rethrowFaults: false);
        host.Engine.Settings.SetInt(Consent.KeyAnswered, 1);
        GameState.IsSuccessTutorial = true;
        GameState.CurrentMod = mode;
        GameScenes.Register(host.Engine, PlayerModel.MaxFuel);
        var segments = SegmentNames(host.Engine);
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
            var stage = Managers.Runtime.StageNumber - 1;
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
        var index = Managers.Runtime.StageNumber - 1;
        record.EndStage = cause.Kind == RunEndKind.WallTooSlow ? index - 1 : index;

        // A tank that failed a wall never drove the stage behind it.
        record.StagesReached = Math.Min(record.StagesReached, record.EndStage + 1);
        record.OnWallPassage = GameState.WallMap;
        record.Segment = SegmentUnderTank(segments);
        record.Score = (int)game.Scores;
        record.Coins = (int)game.Coins;
        record.Seconds = frame * FrameTime;
        return record;
    }

    // The segments are all named "Map" in the run; their "Description" property tells them apart.
    private static Dictionary<string, string> SegmentNames(GameEngine engine)
    {
        var names = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var template in MapSegmentTemplates.For(engine))
        {
            var segment = engine.Instantiate(template, System.Numerics.Vector3.Zero);
            if (segment.GetComponent<TiledMap>()?.Properties.TryGetString("Description", out var text) == true)
            {
                names.TryAdd(text, template.Name);
            }

            Component.DestroyImmediate(segment);
        }

        return names;
    }

    private static string SegmentUnderTank(Dictionary<string, string> names)
    {
        var tank = ObjectDepot.GetPlayer();
        var holder = tank?.Engine.FindObject(MapManager.HolderName);
        if (tank is null || holder is null)
        {
            return "";
        }

        var y = tank.Node.Position.Y;
        foreach (var child in holder.Node.Children)
        {
            if (child.SceneObject.GetComponent<TiledMap>() is not { } map)
            {
                continue;
            }

            var top = child.Position.Y;
            var bottom = top - (map.Height * map.TileHeight / 100f * child.LossyScale.Y);
            if (y <= top && y >= bottom)
            {
                return map.Properties.TryGetString("Description", out var text) && names.TryGetValue(text, out var name) ? name : "(unnamed)";
            }
        }

        return "";
    }
}
