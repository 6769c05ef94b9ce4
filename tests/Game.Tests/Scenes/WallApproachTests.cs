using IronLanes.Engine;
using Kesh;
using Kesh.Manager;
using Kesh.Manager.Impl;

namespace IronLanes.Game.Tests.Scenes;

/// <summary>
/// Steering on the way to the wall in the assembled run: the stage change hurries the last segments past at speed 55,
/// and the tank may still change lanes round their obstacles until the wall's start trigger takes it to the wall.
/// </summary>
public sealed class WallApproachTests
{
    private const string TwoStages = """
        {"Stages":[
          {"Id":1,"Config":{"PointLimit":200,"Speed":{"Min":2,"Max":4},"Increments":{"Tick":0,"DFuelPerTick":0}},
           "Maps":[{"Id":"start","Chance":100}],"Enemies":[]},
          {"Id":2,"Config":{"PointLimit":-1,"Speed":{"Min":5,"Max":9},"Increments":{"Tick":0.1,"DFuelPerTick":0}},
           "Maps":[{"Id":"start","Chance":100}],"Enemies":[]}]}
        """;

    [Fact]
    public void The_tank_steers_while_the_wall_approaches_and_not_once_the_passage_has_begun()
    {
        using var rig = new RunRig(TwoStages).Load(GameManager.GameNextScene);
        rig.StepUntil(() => rig.Model.CurrentPosition == 2 && !rig.Model.IsMoving, 5f, "the tank in lane 2");

        Managers.Game.Speed = 3.5f;
        Managers.Game.AddScores(200f - Managers.Game.Scores);
        rig.Step(2);
        Assert.True(GameState.WallMap);
        Assert.True(GameState.NoSpawn);
        rig.Tap(Key.Left);
        rig.StepUntil(() => rig.Model.CurrentPosition == 1 && !rig.Model.IsMoving, 2f, "the lane change on the approach");

        rig.StepUntil(() => !GameState.NoSpawn, 6f, "the wall's start trigger");
        Assert.True(GameState.WallMap);
        var x = rig.Tank.Node.Position.X;
        rig.Tap(Key.Right);
        rig.Step(10);
        Assert.False(rig.Model.IsMoving, "a lane change inside the wall passage");
        rig.StepUntil(() => !GameState.WallMap, 12f, "the wall passed");
        Assert.False(GameState.GAME_FINISHED);
        Assert.NotEqual(x, rig.Tank.Node.Position.X);
        Assert.Equal(1, rig.Model.CurrentPosition);
    }
}
