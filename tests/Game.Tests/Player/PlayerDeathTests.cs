using IronLanes.Engine;
using Kesh;

namespace IronLanes.Game.Tests.Player;

/// <summary>The tank's destruction and its return after a continue.</summary>
public sealed class PlayerDeathTests
{
    [Fact]
    public void A_destroyed_tank_is_hidden_takes_no_contacts_stops_its_routines_and_shakes_the_camera()
    {
        using var rig = new PlayerRig(startFuel: 100, burnPerTick: 1);
        var cameraAt = rig.Camera.Node.Position;
        rig.StepSeconds(0.5f);
        var pieces = rig.TrailsHolder.Node.ChildCount;

        rig.Model.Kill();
        rig.Step(10);

        Assert.True(rig.Model.IsKilled());
        Assert.False(rig.Tank.GetComponent<SpriteRenderer>()!.Enabled);
        Assert.False(rig.Tank.GetComponent<BoxCollider2D>()!.Enabled);
        Assert.NotEqual(cameraAt, rig.Camera.Node.Position);
        Assert.False(GameState.GAME_FINISHED);

        // A deadly body over the tank is not reported any more; no marks and no fuel ticks follow.
        rig.Contact("Tank");
        rig.StepSeconds(2.5f);
        Assert.False(GameState.GAME_FINISHED);
        Assert.Equal(99, rig.Model.FuelValue);
        Assert.Equal(pieces, rig.TrailsHolder.Node.ChildCount);
        Assert.Equal(cameraAt, rig.Camera.Node.Position);
    }

    [Fact]
    public void After_a_continue_the_tank_shows_a_full_tank_less_one_burn_at_once_and_is_untouchable_for_two_seconds()
    {
        using var rig = new PlayerRig(startFuel: 40, burnPerTick: 3);
        rig.Contact("Tank");
        rig.Step(2);
        Assert.True(rig.Model.IsKilled());
        rig.StepSeconds(1f);
        Assert.Equal(0f, rig.Engine.Time.TimeScale);
        var pieces = rig.TrailsHolder.Node.ChildCount;

        rig.Game.ContinueGame();

        Assert.False(rig.Model.IsKilled());
        Assert.True(rig.Tank.GetComponent<SpriteRenderer>()!.Enabled);
        Assert.Equal(97, rig.Model.FuelValue);
        Assert.Equal(97, rig.FuelBar.ValuePercent);

        // The enemy body still lies over the tank: it is felt only once the collider returns after 2 s.
        rig.StepSeconds(1.9f);
        Assert.False(rig.Model.IsKilled());
        Assert.True(rig.TrailsHolder.Node.ChildCount > pieces);
        rig.StepSeconds(0.2f);
        Assert.True(rig.Model.IsKilled());
        Assert.True(GameState.GAME_FINISHED);
    }
}
