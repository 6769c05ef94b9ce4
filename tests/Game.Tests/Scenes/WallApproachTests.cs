using System.Numerics;
using IronLanes.Engine;
using IronLanes.Game.Tests.Enemies;
using Kesh.Controllers;
using Kesh;
using Kesh.Manager;
using Kesh.Manager.Impl;

namespace IronLanes.Game.Tests.Scenes;

/// <summary>
/// The way to the wall in the assembled run: the stage change hurries the last segments past at speed 55, too fast
/// to steer round what they carry, so nothing on them harms the tank; it may still change lanes until the wall's
/// start trigger takes it to the wall.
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

    [Theory]
    [InlineData("obstacle", false)]
    [InlineData("obstacle", true)]
    [InlineData("hedgehog", false)]
    [InlineData("hedgehog", true)]
    [InlineData("tank", false)]
    [InlineData("tank", true)]
    public void Nothing_harms_the_tank_while_it_hurries_to_the_wall(string what, bool hurrying)
    {
        using var rig = new RunRig(TwoStages).Load(GameManager.GameNextScene);
        rig.StepUntil(() => rig.Model.CurrentPosition == 2 && !rig.Model.IsMoving, 5f, "the tank in lane 2");
        if (hurrying)
        {
            Managers.Game.Speed = 3.5f;
            Managers.Game.AddScores(200f - Managers.Game.Scores);
            rig.Step(2);
            Assert.True(GameState.HurryingToWall);
        }

        Hazard(rig, what, rig.Tank.Node.Position);
        rig.Step(3);

        Assert.Equal(!hurrying, GameState.GAME_FINISHED);
        Assert.Equal(!hurrying, rig.Model.IsKilled());
    }

    /// <summary>What can end a run, on the tank: a deadly map obstacle, a hedgehog as the spawner makes it, an enemy tank's body.</summary>
    private static void Hazard(RunRig rig, string what, Vector3 at)
    {
        switch (what)
        {
            case "obstacle":
                rig.Engine.CreateObject("Obstacle Tank trap", build: obj =>
                {
                    obj.Node.Position = at;
                    obj.AddComponent<BoxCollider2D>(c => c.IsTrigger = true);
                    obj.AddComponent<TiledObstacleController>();
                });
                break;
            case "hedgehog":
                EnemySpawn.Create(KindTemplates.CzechHedgehog(), at.X, at.Y);
                break;
            default:
                EnemySpawn.Create(KindTemplates.Tank(), at.X, at.Y);
                break;
        }
    }
}
