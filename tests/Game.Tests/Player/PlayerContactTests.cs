/*
 * Puts bodies and bullets on the tank and checks whether it is destroyed, merely damaged or left
 * alone. Contact places a named object and BulletFrom a bullet with its shooter; the steps that
 * follow let the contact be judged. The object's or shooter's name decides the outcome, and the
 * run's end cause must name the matching enemy kind. Most rigs burn no fuel, so any loss comes
 * from the hit.
 */
using IronLanes.Engine;
using Kesh;
using Kesh.Manager;

namespace IronLanes.Game.Tests.Player;

/// <summary>How the tank judges its trigger contacts: deadly bodies and fire, survivable fire, and what it ignores.</summary>
public sealed class PlayerContactTests
{
    private const float Speed = 3f;
    private const int Fuel = 100;

    /// <summary>
    /// Names are matched to kinds, not compared whole: HeavyTank_2 counts as a Tank and AirBomb as
    /// an AirBomber.
    /// </summary>
    [Theory]
    [InlineData("Tank", EnemyKind.Tank)]
    [InlineData("Tower", EnemyKind.Tower)]
    [InlineData("BomberMan", EnemyKind.BomberMan)]
    [InlineData("AirBomb", EnemyKind.AirBomber)]
    [InlineData("HeavyTank_2", EnemyKind.Tank)]
    public void Touching_an_enemy_body_ends_the_run_and_destroys_the_tank(string name, EnemyKind kind)
    {
        using var rig = new PlayerRig(gameSpeed: Speed, burnPerTick: 0);
        rig.Contact(name);
        rig.Step(2);

        AssertDestroyed(rig);
        Assert.Equal(RunEndCause.Destroyed(kind), rig.Game.EndCause);
    }

    /// <summary>
    /// A Choper's bullet is as deadly as the others, but the end cause names no enemy kind for it.
    /// </summary>
    [Theory]
    [InlineData("Tank", EnemyKind.Tank)]
    [InlineData("Helicopter", EnemyKind.Helicopter)]
    [InlineData("Infantry", EnemyKind.Soldier)]
    [InlineData("Choper", EnemyKind.None)]
    [InlineData("LightTank_1", EnemyKind.Tank)]
    public void A_tank_soldier_or_helicopter_bullet_ends_the_run_and_names_the_shooter(string shooter, EnemyKind kind)
    {
        using var rig = new PlayerRig(gameSpeed: Speed, burnPerTick: 0);
        rig.BulletFrom(rig.Engine.CreateObject(shooter));
        rig.Step(2);

        AssertDestroyed(rig);
        Assert.Equal(RunEndCause.Destroyed(kind), rig.Game.EndCause);
    }

    /// <summary>
    /// A RocketMan hit takes the fuel from 100 to 90 and the speed from 3 to 2.8. A suffix as in
    /// RocketMan_Fast does not change the cost.
    /// </summary>
    [Theory]
    [InlineData("RocketMan", 10, 0.2f)]
    [InlineData("Tower", 20, 0.3f)]
    [InlineData("RocketMan_Fast", 10, 0.2f)]
    public void Rocket_man_and_tower_bullets_cost_fuel_and_speed_without_a_report(string shooter, int fuelCost, float speedCost)
    {
        using var rig = new PlayerRig(gameSpeed: Speed, startFuel: Fuel, burnPerTick: 0);
        var shown = rig.FuelBar.ValuePercent;
        rig.BulletFrom(rig.Engine.CreateObject(shooter));
        rig.Step(2);

        Assert.Equal(Fuel - fuelCost, rig.Model.FuelValue);
        Assert.Equal(Speed - speedCost, rig.Game.Speed, 5);
        // The bar keeps its old value, because a hit lowers the fuel without sending the fuel
        // message.
        Assert.Equal(shown, rig.FuelBar.ValuePercent);
        Assert.False(GameState.GAME_FINISHED);
        Assert.False(rig.Model.IsKilled());
    }

    /// <summary>
    /// RocketMan and Infantry are harmless here as bodies, although their bullets are not.
    /// </summary>
    [Theory]
    [InlineData("Barrel")]
    [InlineData("RocketMan")]
    [InlineData("Infantry")]
    [InlineData("Mine")]
    public void Contacts_the_other_object_judges_itself_leave_the_tank_alone(string name)
    {
        using var rig = new PlayerRig(gameSpeed: Speed, startFuel: Fuel, burnPerTick: 0);
        rig.Contact(name);
        rig.Step(2);

        AssertUntouched(rig);
    }

    [Fact]
    public void The_tanks_own_bullet_never_hurts_it()
    {
        using var rig = new PlayerRig(gameSpeed: Speed, startFuel: Fuel, burnPerTick: 0);
        // The shooter is the player's tank object itself, which is what spares it; an enemy named
        // Tank would destroy it.
        rig.BulletFrom(rig.Tank);
        rig.Step(2);

        AssertUntouched(rig);
    }

    [Fact]
    public void A_bullet_whose_shooter_is_gone_has_no_effect()
    {
        using var rig = new PlayerRig(gameSpeed: Speed, startFuel: Fuel, burnPerTick: 0);
        var shooter = rig.Engine.CreateObject("Tank");
        rig.BulletFrom(shooter);
        // The shooter goes after the bullet exists but before the contact is judged. Had it
        // stayed, this hit would be deadly.
        Component.DestroyImmediate(shooter);
        rig.Step(2);

        AssertUntouched(rig);
    }

    [Fact]
    public void A_rocket_hit_can_leave_the_fuel_below_zero_until_the_next_tick_reports_zero_and_stops_the_run()
    {
        using var rig = new PlayerRig(gameSpeed: Speed, burnPerTick: 1);
        // Set directly, which leaves out the limits and the report of ChangeFuelValue. The hit
        // then gives 5 - 10 = -5.
        rig.Model.FuelValue = 5;
        rig.BulletFrom(rig.Engine.CreateObject("RocketMan"));
        rig.Step(2);
        Assert.Equal(-5, rig.Model.FuelValue);
        Assert.False(GameState.GAME_FINISHED);

        rig.StepSeconds(2f);
        Assert.Equal(0, rig.Model.FuelValue);
        Assert.Equal(0, rig.FuelBar.ValuePercent);
        Assert.True(GameState.GAME_FINISHED);
        // The tick ends the run, but the blame goes to the shooter whose hit used up the fuel.
        Assert.Equal(RunEndCause.FuelOut(EnemyKind.RocketMan), rig.Game.EndCause);
    }

    [Fact]
    public void A_hit_that_emptied_the_tank_is_not_blamed_once_a_barrel_has_refilled_it()
    {
        using var rig = new PlayerRig(gameSpeed: Speed, burnPerTick: 0);
        rig.Model.FuelValue = 5;
        rig.BulletFrom(rig.Engine.CreateObject("Tower"));
        rig.Step(2);
        // The Tower hit leaves 5 - 20 = -15, and this gain lifts the fuel above zero again. The
        // later loss empties it anew, so the end cause names nobody.
        rig.Model.ChangeFuelValue(30);
        rig.Model.ChangeFuelValue(-PlayerModel.MaxFuel);

        Assert.True(GameState.GAME_FINISHED);
        Assert.Equal(RunEndCause.FuelOut(), rig.Game.EndCause);
    }

    [Fact]
    public void A_tower_hit_can_push_the_speed_below_zero()
    {
        using var rig = new PlayerRig(gameSpeed: 0.2f, burnPerTick: 0);
        rig.BulletFrom(rig.Engine.CreateObject("Tower"));
        rig.Step(2);

        // 0.2 - 0.3 = -0.1: a hit does not stop the speed at zero.
        Assert.Equal(-0.1f, rig.Game.Speed, 5);
    }

    private static void AssertDestroyed(PlayerRig rig)
    {
        Assert.True(GameState.GAME_FINISHED);
        Assert.True(rig.Model.IsKilled());
        Assert.Equal(0f, rig.Game.Speed);
        Assert.False(rig.Tank.GetComponent<SpriteRenderer>()!.Enabled);
        Assert.False(rig.Tank.GetComponent<BoxCollider2D>()!.Enabled);
    }

    /// <summary>
    /// Holds only for a rig built with the Speed and Fuel constants and a burn of 0, since the
    /// first burn would already lower the fuel.
    /// </summary>
    private static void AssertUntouched(PlayerRig rig)
    {
        Assert.False(GameState.GAME_FINISHED);
        Assert.False(rig.Model.IsKilled());
        Assert.Equal(Fuel, rig.Model.FuelValue);
        Assert.Equal(Speed, rig.Game.Speed);
    }
}
