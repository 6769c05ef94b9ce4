/*
 * Checks that RuntimeManager.StartStage makes a run begin at a later stage with that stage's
 * settings in force. The first two tests set the option on a rig's managers before the scene
 * loads, step a frame, and read the outcome from the scene and from the static Managers and
 * GameState. The last one passes the option through GameScenes.Register and the shipped document
 * instead.
 */
using IronLanes.Game.Tests.Fixtures;
using Kesh;
using Kesh.Manager;
using Kesh.Manager.Impl;

namespace IronLanes.Game.Tests.Core;

/// <summary>The test option that starts every run at a later stage of its stages document.</summary>
public sealed class StartStageTests
{
    private static readonly string ThreeStages =
        CoreRig.Stages((1, 100, 3f, 4f, 0.1f), (2, 300, 4f, 6f, 0.2f), (3, 600, 5f, 8f, 0.3f));

    /// <summary>
    /// The option counts from 1 and is held within the document: 9 ends up at stage 3 and 0 at
    /// stage 1.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 3f, 100)]
    [InlineData(2, 2, 4f, 300)]
    [InlineData(3, 3, 5f, 600)]
    [InlineData(9, 3, 5f, 600)]
    [InlineData(0, 1, 3f, 100)]
    public void TheRunStartsAtTheAskedStageWithItsSettingsHandedOver(int startStage, int id, float speed, int limit)
    {
        using var scene = new CoreRig(ThreeStages, configureManagers: StartAt(startStage)).Load();
        scene.Step();

        var stage = scene.Runtime.CurrentStage!;
        Assert.Equal(id, stage.Id);
        Assert.Equal((speed, limit), (scene.Game.Speed, scene.Game.LevelScoreLimit));
        // Reference equality: the managers must hold the current stage's own lists, not equal ones
        // from elsewhere.
        Assert.Same(stage.Maps, Managers.Map.CurrentMapConfig);
        Assert.Same(stage.Enemies, Managers.Enemy.TargetConfig);
        // Starting at a later stage is not a passage between stages, so no wall is due. The next
        // test sees NeedWall turn true on a real change.
        Assert.False(Managers.Map.NeedWall);
    }

    [Fact]
    public void AfterALaterStartTheRunGoesOnToTheFollowingStageAndUnlocksOnlyWhatItEntered()
    {
        using var scene = new CoreRig(ThreeStages, configureManagers: StartAt(2)).Load();
        scene.Step();
        // Stage 2 brings skin 3 with it, while skin 6 has to wait until stage 3 is entered.
        Assert.True(GameState.IsAvailableSkinByIndex(3));
        Assert.False(GameState.IsAvailableSkinByIndex(6));

        // 1000 is above stage 2's limit of 300, so a single step moves the run on. It is above
        // stage 3's 600 too, but no stage follows that one.
        scene.Game.AddScores(1000f);
        scene.Step();
        Assert.Equal(3, scene.Runtime.CurrentStage!.Id);
        Assert.True(Managers.Map.NeedWall);
        Assert.True(GameState.IsAvailableSkinByIndex(6));
    }

    [Fact]
    public void TheRegisteredRunScenesStartAtTheGivenStageOfTheShippedDocument()
    {
        using var run = new RunStage(contentRoot: RepositoryContent.Root);
        var host = run.Host;
        GameScenes.Register(host.Engine, PlayerModel.MaxFuel, startStage: 2);
        host.Engine.Scenes.LoadNow(GameManager.GameNextScene);
        host.Step(2);

        var stage = Managers.Runtime.CurrentStage!;
        Assert.Equal(2, stage.Id);
        Assert.StartsWith("desert_", stage.Maps[0].Id, StringComparison.Ordinal);
    }

    /// <summary>
    /// The rig runs this on the object carrying the managers, which must already have its
    /// RuntimeManager.
    /// </summary>
    private static Action<IronLanes.Engine.SceneObject> StartAt(int stage) =>
        obj => obj.GetComponent<RuntimeManager>()!.StartStage = stage;
}
