/*
 * Checks which things ahead make a walking soldier halt, how far it sees and what halting changes.
 * Each test places a Walker at y 2, whose marker, 0.3 ahead, lies at y 1.7, puts small boxes below
 * it and steps the host. A halt shows as a MoveSpeed of 0.
 */
using Entities.Helpers;
using IronLanes.Engine;

namespace IronLanes.Game.Tests.Enemies;

public sealed class ObstacleRayTests
{
    /// <summary>
    /// An entry matches as a part of the obstacle's name, with case counting: "Tower" halts for
    /// "GunTower_2", but not for "tower".
    /// </summary>
    private static readonly string[] InfantryNames = ["Tower"];
    private static readonly string[] RocketManNames = ["Obstacle", "CzechHedgehog", "Tower", "Barrel", "Mine"];
    private static readonly string[] BomberManNames = ["Obstacle", "CzechHedgehog", "Tower", "Barrel"];

    public static TheoryData<string, string, float, bool> Cases => new()
    {
        // kind, what lies ahead, its distance from the marker, halts
        { "infantry", "Tower", 0.2f, true },
        { "infantry", "GunTower_2", 0.2f, true },
        { "infantry", "Mine", 0.2f, false },
        { "infantry", "Barrel", 0.2f, false },
        { "infantry", "CzechHedgehog", 0.2f, false },
        { "infantry", "Tower", 0.35f, false },
        { "rocket man", "Obstacle_12", 0.2f, true },
        { "rocket man", "CzechHedgehog", 0.2f, true },
        { "rocket man", "Barrel", 0.2f, true },
        { "rocket man", "Mine", 0.2f, true },
        { "rocket man", "tower", 0.2f, false },
        { "bomber man", "Barrel", 0.2f, true },
        { "bomber man", "Mine", 0.2f, false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_soldier_halts_only_before_a_name_of_its_own_list_within_reach(string kind, string ahead, float distance, bool halts)
    {
        using var field = new Battlefield();
        var walker = field.Walker(0f, 2f, 0.4f, Names(kind));
        // Subtracting half the box's size of 0.1 puts its near edge exactly at the distance: for
        // 0.2 the centre is at y 1.45 and the edge at 1.5.
        field.Obstacle(ahead, 0f, 1.7f - distance - 0.05f, size: 0.1f);

        field.Host.Step();

        Assert.Equal(halts ? 0f : 0.4f, walker.MoveSpeed);
        Assert.Equal(halts ? 0f : 1f, walker.GetComponent<Animator>()!.Speed);
    }

    [Fact]
    public void Only_the_first_thing_ahead_counts()
    {
        using var field = new Battlefield();
        var walker = field.Walker(0f, 2f, 0.4f, RocketManNames);
        // The rock's near edge is 0.075 from the marker and the tower's 0.15. The tower alone
        // would be in reach, but the unlisted rock comes first.
        field.Obstacle("Rock", 0f, 1.6f, size: 0.05f);
        field.Obstacle("Tower", 0f, 1.5f, size: 0.1f);

        field.Host.Step();

        Assert.Equal(0.4f, walker.MoveSpeed);
    }

    [Fact]
    public void A_halted_soldier_stays_halted_after_the_obstacle_has_gone_and_only_scrolls()
    {
        using var field = new Battlefield(gameSpeed: 1f);
        var walker = field.Walker(0f, 2f, 0.4f, InfantryNames);
        var tower = field.Obstacle("Tower", 0f, 1.5f, size: 0.1f);
        // The soldier must halt before the tower is destroyed, and the step after that completes
        // the removal before y is read.
        field.Host.Step();
        Component.Destroy(tower);
        field.Host.Step();
        var y = walker.Node.Position.Y;

        field.Host.Step(60);

        Assert.Equal(0f, walker.MoveSpeed);
        // One second of scrolling at game speed 1; a soldier walking again would be 0.4 lower.
        Assert.Equal(y - 1f, walker.Node.Position.Y, 3);
    }

    private static string[] Names(string kind) => kind switch
    {
        "infantry" => InfantryNames,
        "rocket man" => RocketManNames,
        _ => BomberManNames,
    };
}
