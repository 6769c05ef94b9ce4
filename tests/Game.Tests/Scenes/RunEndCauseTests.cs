/*
 * Checks which cause the game manager records when a run ends, and that the log and the end
 * window's recap agree with it. One test forces stops by hand to fix the order rule, one lets
 * seeded runs play until they end by themselves, and the last maps template names to enemy kinds
 * without a run.
 */
using IronLanes.Engine;
using Kesh;
using Kesh.Manager;
using Kesh.Manager.Impl;

namespace IronLanes.Game.Tests.Scenes;

/// <summary>The cause of a run's end as the assembled run records it: the first cause of a stop, cleared by a continue.</summary>
public sealed class RunEndCauseTests
{
    [Fact]
    public void An_empty_tank_is_recorded_and_logged_and_a_continue_clears_it_until_the_next_stop()
    {
        using var rig = new RunRig().Load(GameManager.GameNextScene);
        rig.StepUntil(() => rig.Model.CurrentPosition == 2 && !rig.Model.IsMoving, 5f, "the tank in lane 2");
        Assert.Equal(RunEndCause.None, Managers.Game.EndCause);

        // One unit of fuel is left, so ordinary burning empties the tank within the 4 s limit.
        rig.Model.FuelValue = 1;
        rig.StepUntil(() => GameState.GAME_FINISHED, 4f, "the empty tank");
        Assert.Equal(RunEndCause.FuelOut(), Managers.Game.EndCause);
        Assert.Contains("Run ended: fuel out", rig.Host.LogLines);

        Managers.Game.ContinueGame();
        // The continue must clear the cause, since the first recorded cause wins and an old one
        // would hide that of the next stop.
        Assert.Equal(RunEndCause.None, Managers.Game.EndCause);

        // Two causes in one frame: the first tells why, the second stops the run again without changing that.
        Managers.Game.StopGame(RunEndCause.Destroyed(EnemyKind.Tank));
        Managers.Game.StopGame(RunEndCause.FuelOut());
        // Tank destroyed came first and fuel out second, so the recorded cause stays at the tank.
        Assert.Equal(RunEndCause.Destroyed(EnemyKind.Tank), Managers.Game.EndCause);
    }

    /// <summary>
    /// Nobody steers or shoots here. The seeds give different runs, and each must reach its end
    /// window within 120 s.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void A_run_left_to_its_fate_ends_by_a_named_cause_that_the_end_window_tells(int seed)
    {
        using var rig = new RunRig(seed: seed).Load(GameManager.GameNextScene);
        rig.StepUntil(() => rig.EndWindow.ActiveInHierarchy, 120f, "the run's end");
        rig.Step();

        var cause = Managers.Game.EndCause;
        // The kind depends on the seed, so three are accepted; None is not among them and would
        // fail.
        Assert.Contains(cause.Kind, new[] { RunEndKind.Destroyed, RunEndKind.FuelOut, RunEndKind.WallTooSlow });
        Assert.Contains("Run ended: " + cause, rig.Host.LogLines);
        var line = rig.FindAnywhere(EndWindow.RecapName)!.Node.Find("Text")!.SceneObject.GetComponent<UiText>()!.Text;
        Assert.Equal(EndRecap.LineFor(cause), line);
        // An empty line would satisfy the comparison above if LineFor returned one, so it is ruled
        // out separately.
        Assert.NotEqual("", line);
    }

    /// <summary>
    /// The mapping is not one to one: the air bomber and its bomb both give AirBomber, while the
    /// barrel and the player give None.
    /// </summary>
    [Theory]
    [InlineData(TankTemplate.Name, EnemyKind.Tank)]
    [InlineData(TowerTemplate.Name, EnemyKind.Tower)]
    [InlineData(InfantryTemplate.Name, EnemyKind.Soldier)]
    [InlineData(RocketManTemplate.Name, EnemyKind.RocketMan)]
    [InlineData(BomberManTemplate.Name, EnemyKind.BomberMan)]
    [InlineData(HelicopterTemplate.Name, EnemyKind.Helicopter)]
    [InlineData(AirBomberTemplate.Name, EnemyKind.AirBomber)]
    [InlineData(AirBombTemplate.Name, EnemyKind.AirBomber)]
    [InlineData(MineTemplate.Name, EnemyKind.Mine)]
    [InlineData(CzechHedgehogTemplate.Name, EnemyKind.Hedgehog)]
    [InlineData(BarrelTemplate.Name, EnemyKind.None)]
    [InlineData("Player", EnemyKind.None)]
    public void Every_template_that_can_end_a_run_is_told_apart_by_its_name(string name, EnemyKind kind) =>
        Assert.Equal(kind, EnemyKinds.Of(name));
}
