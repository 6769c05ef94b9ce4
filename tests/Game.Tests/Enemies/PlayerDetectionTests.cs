/*
 * Checks the rays that decide whether a shooter may fire. The first three tests put a shooter at y
 * = 5 on a Battlefield, place a player or decoy under it, step one frame and ask the controller's
 * SeesPlayer. The CheckNeedAttack tests need no shooter: they cast from the origin at lone boxes.
 * The two ways differ in how they know the player, by object name for shooters and by tag for
 * CheckNeedAttack. Objects are placed before the step, and the rays are asked after it.
 */
using System.Numerics;
using Entities.Helpers;
using IronLanes.Engine;

namespace IronLanes.Game.Tests.Enemies;

public sealed class PlayerDetectionTests
{
    /// <summary>
    /// The all-hits rows use a rocket man and the first-hit rows a tank. With below = 2 the player
    /// stands at y = 3 and the blocker at y = 4, between the two.
    /// </summary>
    [Theory]
    // all-hits form?, an object between?, player's distance below the shooter, seen
    [InlineData(false, false, 2f, true)]
    [InlineData(false, true, 2f, false)]  // the first-hit ray is hidden by anything in between
    [InlineData(true, true, 2f, true)]    // the all-hits ray is not
    [InlineData(true, false, 2f, true)]
    [InlineData(false, false, 4f, false)] // beyond the detection distance (3 from the marker)
    [InlineData(true, true, 4f, false)]
    public void A_shooter_sees_the_player_straight_down_the_screen(bool allHits, bool blocker, float below, bool seen)
    {
        using var field = new Battlefield();
        var (_, controller) = field.Shooter(allHits ? "RocketMan" : "Tank", 0f, 5f, allHits);
        field.Player(0f, 5f - below);
        if (blocker)
        {
            field.Obstacle("Barrel", 0f, 5f - 1f, size: 0.3f);
        }

        field.Host.Step();

        Assert.Equal(seen, controller.SeesPlayer());
        // One frame is enough for a decision because a shooter has no earlier one to wait for.
        Assert.Equal(seen ? 1 : 0, controller.DecisionTimes.Count);
    }

    [Fact]
    public void Only_an_object_named_Player_counts_for_the_shooters_not_one_tagged_so()
    {
        using var field = new Battlefield();
        var (_, controller) = field.Shooter("Tank", 0f, 5f);
        field.Obstacle("Decoy", 0f, 3f, tag: EnemyNames.Player);

        field.Host.Step();

        Assert.False(controller.SeesPlayer());
    }

    [Fact]
    public void A_player_beside_the_shooter_s_lane_is_not_seen()
    {
        using var field = new Battlefield();
        var (_, controller) = field.Shooter("Tank", 0f, 5f);
        field.Player(1f, 3f);

        field.Host.Step();

        Assert.False(controller.SeesPlayer());
    }

    /// <summary>
    /// The last row's box is 0.2 high, so its top edge at 10.4 is still out of reach.
    /// </summary>
    public static TheoryData<string?, string?, float, bool> CheckNeedAttackCases => new()
    {
        // name, tag, distance below the point (or none), result
        { null, null, 0f, false },
        { "Decoy", EnemyNames.Player, 5f, true },
        { EnemyNames.Player, null, 5f, false },
        { "Decoy", EnemyNames.Player, 10.5f, false },
    };

    [Theory]
    [MemberData(nameof(CheckNeedAttackCases))]
    public void CheckNeedAttack_looks_ten_units_down_for_a_collider_tagged_Player(string? name, string? tag, float below, bool expected)
    {
        using var field = new Battlefield();
        if (name is not null)
        {
            field.Obstacle(name, 0f, -below, size: 0.2f, tag: tag);
        }

        field.Host.Step();

        Assert.Equal(expected, ShareMethods.CheckNeedAttack(Vector2.Zero));
    }

    [Fact]
    public void CheckNeedAttack_takes_only_the_first_hit()
    {
        using var field = new Battlefield();
        field.Obstacle("Rock", 0f, -2f, size: 0.2f);
        // At 5 units the decoy alone would give true, as in the cases above, so the rock is what
        // turns the answer.
        field.Obstacle("Decoy", 0f, -5f, size: 0.2f, tag: EnemyNames.Player);

        field.Host.Step();

        Assert.False(ShareMethods.CheckNeedAttack(Vector2.Zero));
    }
}
