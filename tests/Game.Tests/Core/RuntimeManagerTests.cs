/*
 * Checks how RuntimeManager leads a run through its stages: it hands a stage's values to the game,
 * map, enemies and tank, compares the score with the stage's limit once per frame, and then moves
 * on or ends the campaign. Tests write a small stages document with CoreRig.Stages, add scores and
 * step single frames. As one frame advances at most one stage, the number of steps matters as much
 * as the score.
 */
using Kesh;
using Kesh.Manager;
using Kesh.Manager.Impl;
using Kesh.Types.Stages;

namespace IronLanes.Game.Tests.Core;

public sealed class RuntimeManagerTests
{
    /// <summary>
    /// Each tuple holds the id, score limit, minimum speed, maximum speed and speed increase per
    /// tick. A limit of -1 means the stage never ends.
    /// </summary>
    private static readonly string ThreeStages =
        CoreRig.Stages((1, 100, 3f, 4f, 0.1f), (2, 300, 4f, 6f, 0.2f), (3, -1, 5f, 8f, 0.3f));

    /// <summary>
    /// The same stages, but the last has a limit of 600, so this run can be completed.
    /// </summary>
    private static readonly string Campaign =
        CoreRig.Stages((1, 100, 3f, 4f, 0.1f), (2, 300, 4f, 6f, 0.2f), (3, 600, 5f, 8f, 0.3f));

    [Fact]
    public void TheFirstStageIsHandedOverBeforeTheFirstFrame()
    {
        using var scene = new CoreRig(ThreeStages).Load();
        scene.Step();

        var game = scene.Game;
        var stage = scene.Runtime.CurrentStage!;
        Assert.Equal(1, stage.Id);
        Assert.Equal(3f, game.Speed);
        Assert.Equal(2f, game.TickTime);
        Assert.Equal(100, game.LevelScoreLimit);
        Assert.Equal((3f, 4f, 0.1f), (game.MinSpeed, game.MaxSpeed, game.SpeedIncreasePerTick));
        Assert.Same(stage.Maps, Managers.Map.CurrentMapConfig);
        Assert.Same(stage.Enemies, Managers.Enemy.TargetConfig);
        Assert.Equal(stage.Config.Increments.DFuelPerTick, scene.PlayerModel.AmountSpendingFuelPerTick);
        Assert.Equal(60, scene.Engine.Time.TargetFrameRate);
        // The first stage is entered without a wall; a wall is requested only at a switch.
        Assert.False(Managers.Map.NeedWall);
    }

    [Fact]
    public void ReachingEachLimitSwitchesToTheNextStageAndTheLastWithoutALimitNeverEnds()
    {
        using var scene = new CoreRig(ThreeStages).Load();
        scene.Step();

        // The first five points do not count towards a limit: with a limit of 100, a score of 104
        // stays in stage one and 105 leaves it.
        scene.Game.AddScores(104f);
        scene.Step();
        Assert.Equal(1, scene.Runtime.CurrentStage!.Id);

        scene.Game.AddScores(1f);
        scene.Step();
        var second = scene.Runtime.CurrentStage!;
        Assert.Equal(2, second.Id);
        Assert.True(Managers.Map.NeedWall);
        Assert.True(GameState.NoSpawn);
        Assert.True(GameState.WallMap);
        // The new limits are in force at once, but the speed is the wall approach speed and not
        // the new stage's minimum.
        Assert.Equal(RuntimeManager.WallApproachSpeed, scene.Game.Speed);
        Assert.Equal((300, 4f, 6f, 0.2f),
            (scene.Game.LevelScoreLimit, scene.Game.MinSpeed, scene.Game.MaxSpeed, scene.Game.SpeedIncreasePerTick));
        Assert.Same(second.Maps, Managers.Map.CurrentMapConfig);
        Assert.Same(second.Enemies, Managers.Enemy.TargetConfig);
        Assert.Equal(second.Config.Increments.DFuelPerTick, scene.PlayerModel.AmountSpendingFuelPerTick);

        // The wall passage is the map's business; only the score drives the stages here.
        Managers.Map.NeedWall = false;
        scene.Game.AddScores(200f);
        scene.Step();
        Assert.Equal(3, scene.Runtime.CurrentStage!.Id);

        Managers.Map.NeedWall = false;
        // Far beyond any limit, and thirty frames give a wrong switch or finish time to show.
        scene.Game.AddScores(100000f);
        scene.Step(30);
        Assert.Equal(3, scene.Runtime.CurrentStage!.Id);
        Assert.False(Managers.Map.NeedWall);
        Assert.False(GameState.GAME_FINISHED);
    }

    [Fact]
    public void AtASwitchTheWallRemembersTheFinishedStagesMeanAndTheCurrentSpeed()
    {
        using var scene = new CoreRig(CoreRig.Stages((1, 50, 3f, 5f, 0.3f), (2, -1, 6f, 8f, 0.3f))).Load();
        scene.Step();
        scene.Game.Speed = 4.2f;

        scene.Game.AddScores(60f);
        scene.Step();

        // The mean is that of the finished stage, (3 + 5) / 2 = 4; the next stage would give 7.
        // The speed of 4.2 is saved before the approach speed of 55 replaces it.
        Assert.Equal(4f, GameState.LastAverageSpeed, 5);
        Assert.Equal(4.2f, GameState.LastSpeed, 5);
        Assert.Equal(55f, scene.Game.Speed);

        // The ticks are suspended while the wall comes in.
        scene.StepSeconds(5f);
        Assert.Equal(55f, scene.Game.Speed);
    }

    /// <summary>
    /// Entering stage two unlocks skin 3 and entering stage three skin 6. Skin 8 stays locked here
    /// because it belongs to completing the campaign.
    /// </summary>
    [Theory]
    [InlineData(GameMode.Company, true)]
    [InlineData(GameMode.HardCore, false)]
    public void EnteringStagesTwoAndThreeUnlocksSkinsOnlyInCompany(GameMode mode, bool unlocked)
    {
        using var scene = new CoreRig(ThreeStages, mode).Load();
        scene.Step();
        Assert.False(GameState.IsAvailableSkinByIndex(3));

        scene.Game.AddScores(105f);
        scene.Step();
        Assert.Equal(unlocked, GameState.IsAvailableSkinByIndex(3));
        Assert.False(GameState.IsAvailableSkinByIndex(6));

        // The wall request is still set from the first switch, yet the stage advances: the score
        // check does not wait for the wall.
        scene.Game.AddScores(200f);
        scene.Step();
        Assert.Equal(unlocked, GameState.IsAvailableSkinByIndex(6));
        Assert.False(GameState.IsAvailableSkinByIndex(8));
    }

    [Fact]
    public void AFirstStageWithIdTwoUnlocksSkinThreeAsTheRunStarts()
    {
        // The unlock follows the stage's id and not its place in the list, and it also applies to
        // the stage a run begins with.
        using var scene = new CoreRig(CoreRig.Stages((2, -1, 3f, 4f, 0.1f))).Load();
        scene.Step();

        Assert.True(GameState.IsAvailableSkinByIndex(3));
        Assert.False(GameState.IsAvailableSkinByIndex(6));
    }

    [Fact]
    public void CompletingTheCampaignUnlocksSkinEightAndStopsTheRunOnce()
    {
        using var scene = new CoreRig(Campaign).Load();
        scene.Step();
        // 605 is just enough for the last limit of 600. Two frames lead from stage one to stage
        // three, and only the third frame finds the last stage completed.
        scene.Game.AddScores(605f);
        scene.Step(2);
        Assert.Equal(3, scene.Runtime.CurrentStage!.Id);
        Assert.False(GameState.GAME_FINISHED);

        scene.Step();
        Assert.True(GameState.IsAvailableSkinByIndex(8));
        Assert.True(GameState.GAME_FINISHED);
        Assert.Equal(1, scene.CountLog("Stop Game!"));
        Assert.False(Managers.Map.NeedWall, "the last stage has no stage behind a wall");

        // While the run stays stopped the check is not repeated.
        scene.StepSeconds(2f);
        Assert.Equal(1, scene.CountLog("Stop Game!"));
        Assert.False(Managers.Map.NeedWall);
        Assert.True(scene.EndWindow.ActiveSelf);

        // A completed campaign is not continued: the run stays stopped with its end window open.
        Assert.True(scene.Game.IsCampaignComplete);
        scene.Game.ContinueGame();
        scene.Step();
        Assert.True(GameState.GAME_FINISHED);
        Assert.True(scene.EndWindow.ActiveSelf);
        Assert.Equal(1, scene.CountLog("Stop Game!"));
        Assert.Equal(3, scene.Runtime.CurrentStage!.Id);
    }

    [Fact]
    public void AStageWithLimitZeroEndsAtTheFirstCheckWithAScoreOfZero()
    {
        // The three frames without points must not end the stage, although its limit is zero. It
        // ends at 5 points, when the counted score reaches 0.
        using var scene = new CoreRig(CoreRig.Stages((1, 0, 3f, 4f, 0.1f), (2, -1, 3f, 4f, 0.1f))).Load();
        scene.Step(3);
        Assert.Equal(1, scene.Runtime.CurrentStage!.Id);

        scene.Game.AddScores(4f);
        scene.Step();
        Assert.Equal(1, scene.Runtime.CurrentStage!.Id);

        scene.Game.AddScores(1f);
        scene.Step();
        Assert.Equal(2, scene.Runtime.CurrentStage!.Id);
    }

    [Fact]
    public void AScoreThatPassesSeveralLimitsAdvancesOneStagePerFrame()
    {
        using var scene = new CoreRig(ThreeStages).Load();
        scene.Step();
        // This score passes the limits of 100 and 300 together, yet stage two is still entered for
        // one frame, so its handover and unlocks are not skipped.
        scene.Game.AddScores(1000f);

        scene.Step();
        Assert.Equal(2, scene.Runtime.CurrentStage!.Id);
        scene.Step();
        Assert.Equal(3, scene.Runtime.CurrentStage!.Id);
    }

    [Fact]
    public void ARefusedDocumentStopsTheRunSceneFromBeingBuilt()
    {
        // The minimum speed of 6 exceeds the maximum of 5, which makes the document invalid.
        using var scene = new CoreRig(CoreRig.Stages((1, -1, 6f, 5f, 0.1f)));

        var error = Assert.Throws<StagesDocumentException>(() => scene.Load());

        // The error names the document and the field, with stages counted from 0. No game manager
        // may be published, so the refusal has to come before the scene is built.
        Assert.Equal(CoreRig.StagesPath, error.ContentPath);
        Assert.Equal("Stages[0].Config.Speed.Min", error.Field);
        Assert.Null(Managers.Game);
    }
}
