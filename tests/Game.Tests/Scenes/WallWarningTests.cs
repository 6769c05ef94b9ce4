using Kesh;
using Kesh.Manager;
using Kesh.Manager.Impl;

namespace IronLanes.Game.Tests.Scenes;

/// <summary>
/// What the assembled run shows of the wall ahead: the speed gauge over the stage's range with the mark of the mean
/// speed while the wall approaches and through the passage, and the first wall's hint, once per player.
/// </summary>
public sealed class WallWarningTests
{
    // Two stages on the start segment without enemies: the first (range 2 to 4, mean 3) ends at 200 points, so its
    // wall approaches from 160; the speed ticks up by 0.5 every 2 s.
    private const string TwoStages = """
        {"Stages":[
          {"Id":1,"Config":{"PointLimit":200,"Speed":{"Min":2,"Max":4},"Increments":{"Tick":0.5,"DFuelPerTick":0}},
           "Maps":[{"Id":"start","Chance":100}],"Enemies":[]},
          {"Id":2,"Config":{"PointLimit":-1,"Speed":{"Min":5,"Max":9},"Increments":{"Tick":0.1,"DFuelPerTick":0}},
           "Maps":[{"Id":"start","Chance":100}],"Enemies":[]}]}
        """;

    [Fact]
    public void The_gauge_follows_the_speed_over_the_stage_s_range_and_marks_the_mean_only_as_the_wall_nears()
    {
        using var rig = new RunRig(TwoStages).Load(GameManager.GameNextScene);
        rig.StepUntil(() => rig.Model.CurrentPosition == 2 && !rig.Model.IsMoving, 5f, "the tank in lane 2");
        var gauge = Gauge(rig);
        Assert.False(gauge.IsMarkShown);
        Assert.Equal((Managers.Game.Speed - 2f) / 2f, gauge.Share, 3);

        Managers.Game.AddScores(160f - Managers.Game.Scores);
        rig.Step();
        Assert.True(gauge.IsMarkShown);
        Assert.Equal(3f, gauge.Threshold);
        Assert.Equal(0f, gauge.mark.AnchoredPosition.X, 3);

        // At the switch the range moves on to the next stage's, but the gauge keeps judging the finished one.
        Managers.Game.Speed = 3.5f;
        Managers.Game.AddScores(200f - Managers.Game.Scores);
        rig.Step(2);
        Assert.True(GameState.WallMap);
        Assert.Equal(5f, Managers.Game.MinSpeed);
        Assert.True(gauge.IsMarkShown);
        Assert.Equal(0.75f, gauge.Share, 3);
        Assert.Equal(3f, gauge.Threshold);

        rig.StepUntil(() => !GameState.WallMap, 12f, "the wall passed");
        rig.Step();
        Assert.False(gauge.IsMarkShown, "the last stage has no wall to mark");
        Assert.False(GameState.GAME_FINISHED);
    }

    [Fact]
    public void The_first_wall_s_hint_shows_once_for_a_while_and_is_remembered_across_runs()
    {
        using var rig = new RunRig(TwoStages).Load(GameManager.GameNextScene);
        rig.StepUntil(() => rig.Model.CurrentPosition == 2 && !rig.Model.IsMoving, 5f, "the tank in lane 2");
        var hint = Hint(rig);
        Assert.False(hint.IsShown);

        Managers.Game.AddScores(160f - Managers.Game.Scores);
        rig.Step();
        Assert.True(hint.IsShown);
        Assert.Equal(1, rig.Engine.Settings.GetInt(WallHint.KeyShown));
        Assert.Single(rig.Host.LogLines, l => l == "Wall hint shown");

        rig.StepSeconds(WallHint.ShowSeconds - 0.5f);
        Assert.True(hint.IsShown);
        rig.StepSeconds(1f);
        Assert.False(hint.IsShown);

        // The next run nears its wall without the hint.
        Managers.Game.RestartGame();
        rig.StepUntil(() => rig.SceneName == GameManager.GameNextScene && Managers.Game.Scores > -5f, 5f, "the restarted run");
        Managers.Game.AddScores(165f - Managers.Game.Scores);
        rig.Step(3);
        Assert.False(Hint(rig).IsShown);
        Assert.Single(rig.Host.LogLines, l => l == "Wall hint shown");
    }

    [Fact]
    public void The_wall_counts_as_near_only_in_the_last_fifth_of_a_stage_that_a_wall_closes()
    {
        using var rig = new RunRig(TwoStages, startStage: 1).Load(GameManager.GameNextScene);
        rig.Step();
        var runtime = Managers.Runtime;

        Assert.False(runtime.IsWallApproaching(159.9f));
        Assert.True(runtime.IsWallApproaching(160f));

        Managers.Game.AddScores(200f - Managers.Game.Scores);
        rig.Step(2);
        Assert.Equal(2, runtime.StageNumber);
        Assert.False(runtime.IsWallApproaching(1_000_000f), "no wall closes a stage without a limit");
    }

    private static SpeedGauge Gauge(RunRig rig) => rig.FindAnywhere(RunInterface.SpeedGaugeName)!.GetComponent<SpeedGauge>()!;

    private static WallHint Hint(RunRig rig) => rig.FindAnywhere(RunInterface.WallHintName)!.GetComponent<WallHint>()!;
}
