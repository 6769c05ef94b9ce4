/*
 * Checks how the tank's fuel changes through direct calls to ChangeFuelValue and through the timed
 * burn, and how each change reaches the fuel bar as a message. PlayerRig burns once as it starts,
 * so tests of single changes use a burn of 0 and the others count from one burn less. GameState is
 * shared: it carries the boosters, the wall passage flag and the finished flag.
 */
using GameUtils;
using Kesh;

namespace IronLanes.Game.Tests.Player;

/// <summary>The tank's fuel: changes with the ReduceFuel booster and the wall passage, the ticks, and the empty tank.</summary>
public sealed class FuelTests
{
    /// <summary>
    /// Fuel reports run from 0 to 100, so a bar still at -1 proves that no report arrived.
    /// </summary>
    private const int NoReport = -1;

    /// <summary>
    /// With the booster, losses of 1, 2, 3 and 10 become 0, 1, 2 and 7, while a gain of 20 stays
    /// whole. Gains stop at 100.
    /// </summary>
    [Theory]
    [InlineData(false, 50, -1, 49)]
    [InlineData(true, 50, -1, 50)]
    [InlineData(true, 50, -2, 49)]
    [InlineData(true, 50, -3, 48)]
    [InlineData(true, 50, -10, 43)]
    [InlineData(true, 50, 20, 70)]
    [InlineData(false, 80, 50, 100)]
    [InlineData(true, 100, 5, 100)]
    public void A_fuel_change_is_clamped_reported_and_losses_shrink_with_the_booster(bool reduceFuel, int start, int change, int expected)
    {
        using var rig = new PlayerRig(startFuel: start, burnPerTick: 0);
        if (reduceFuel)
        {
            // Added after the rig has started, so the booster has to be looked up when the fuel
            // changes.
            GameState.GameBoosters.Add(GameBooster.ReduceFuel);
        }

        rig.FuelBar.ValuePercent = NoReport;
        rig.Model.ChangeFuelValue(change);

        Assert.Equal(expected, rig.Model.FuelValue);
        Assert.Equal(expected, rig.FuelBar.ValuePercent);
        Assert.False(GameState.GAME_FINISHED);
    }

    [Fact]
    public void An_empty_tank_reports_zero_and_stops_the_run()
    {
        using var rig = new PlayerRig(startFuel: 3, burnPerTick: 0);

        rig.Model.ChangeFuelValue(-5);

        Assert.Equal(0, rig.Model.FuelValue);
        Assert.Equal(0, rig.FuelBar.ValuePercent);
        Assert.True(GameState.GAME_FINISHED);
        Assert.Contains("Stop Game!", rig.Host.LogLines);
    }

    [Fact]
    public void During_a_wall_passage_gains_and_burns_are_ignored_and_nothing_is_reported()
    {
        using var rig = new PlayerRig(startFuel: 60, burnPerTick: 1);
        Assert.Equal(59, rig.Model.FuelValue);
        GameState.WallMap = true;
        rig.FuelBar.ValuePercent = NoReport;

        rig.Model.ChangeFuelValue(20);
        // Long enough for two burns, at 2 s and 4 s, both of which must be skipped.
        rig.StepSeconds(4.1f);

        Assert.Equal(59, rig.Model.FuelValue);
        Assert.Equal(NoReport, rig.FuelBar.ValuePercent);
    }

    [Fact]
    public void The_tank_burns_at_once_and_then_every_two_seconds_at_the_stage_rate()
    {
        using var rig = new PlayerRig(startFuel: 100, burnPerTick: 1);
        Assert.Equal(99, rig.Model.FuelValue);

        rig.StepSeconds(1.9f);
        Assert.Equal(99, rig.Model.FuelValue);
        rig.StepSeconds(0.2f);
        Assert.Equal(98, rig.Model.FuelValue);

        rig.Model.AmountSpendingFuelPerTick = 3;
        // The clock goes from 2.1 s to 4.1 s and passes one tick, which uses the new rate: 98 - 3
        // = 95.
        rig.StepSeconds(2f);
        Assert.Equal(95, rig.Model.FuelValue);
        Assert.Equal(95, rig.FuelBar.ValuePercent);
    }

    [Fact]
    public void Once_the_tank_runs_dry_the_ticks_stop()
    {
        using var rig = new PlayerRig(startFuel: 2, burnPerTick: 1);
        var reports = new List<int>();
        // The first burn has already taken the fuel from 2 to 1, so the list sees only the tick
        // that empties it.
        Messenger.AddListener(PlayerModel.FuelChangedEvent, reports.Add);

        rig.StepSeconds(2.1f);
        Assert.Equal([0], reports);
        Assert.True(GameState.GAME_FINISHED);

        // Past the end window, with the game time running again, no tick comes back.
        rig.StepSeconds(1f);
        // The end window stops the game time; restarting it shows that the ticks themselves have
        // ended, not just the clock.
        rig.Engine.Time.TimeScale = 1f;
        rig.StepSeconds(6f);
        Assert.Equal([0], reports);
    }
}
