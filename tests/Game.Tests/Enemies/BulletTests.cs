/*
 * Checks a bullet's flight, what ends it and to whom its hits are credited. Tests fire through
 * Battlefield.Fire, BulletFiring.FireDown or a shooter's own Shoot, step the host, then read the
 * bullet's position or whether it is destroyed. Where credit matters, the target is a
 * ShooterController, whose PlayerBulletHits and OtherBulletHits are compared. The template's base
 * speed is 3 unless given, and the speed passed to Fire multiplies it.
 */
using System.Numerics;
using Entities.Helpers;
using IronLanes.Engine;

namespace IronLanes.Game.Tests.Enemies;

public sealed class BulletTests
{
    [Theory]
    // speed multiplier, rotation at firing, expected course per second for a base speed of 3
    [InlineData(2f, 0f, 6f)]      // the player's tank: up at twice the base speed
    [InlineData(0.7f, 180f, -2.1f)] // ground enemies: down, turned with the shooter
    [InlineData(-1f, 0f, -3f)]    // the helicopter: down, without rotation
    public void A_bullet_flies_its_course_and_does_not_scroll_with_the_battlefield(float speed, float angle, float perSecond)
    {
        using var field = new Battlefield(gameSpeed: 5f);
        var shooter = field.Engine.CreateObject("Shooter");
        var bullet = field.Fire(Battlefield.BulletTemplate(moveSpeed: 3f), shooter, Vector2.Zero, angle, speed);

        // After one second the distance equals the course per second, such as 3 × 0.7 = 2.1,
        // turned downwards by 180 degrees. Scrolling at the game speed of 5 would pull the result
        // 5 units lower.
        field.Host.Step(60);

        Assert.Equal(perSecond, bullet.Node.Position.Y, 3);
        Assert.Equal(0f, bullet.Node.Position.X, 3);
    }

    [Fact]
    public void A_fired_bullet_is_named_Bullet_carries_its_shooter_and_is_one_cell_wide()
    {
        using var field = new Battlefield();
        var template = Battlefield.BulletTemplate(templateScale: 3f);
        var (model, _) = field.Shooter("RocketMan", 1f, 4f, markerOffset: 0.5f);
        // The shooter stands at y 4 turned by 180 degrees, so a marker 0.5 ahead of it lies at y
        // 3.5, where the bullet must appear.
        var marker = model.SceneObject.Node.Find(EnemyNames.ShootMarker)!.SceneObject;

        var bullet = BulletFiring.FireDown(template, model.SceneObject, marker, field.ShootsHolder)!;

        Assert.Equal(EnemyNames.Bullet, bullet.SceneObject.Name);
        Assert.Same(model.SceneObject, bullet.Parent);
        Assert.Equal(BulletFiring.EnemyBulletSpeed, bullet.Speed);
        Assert.Same(field.ShootsHolder.Node, bullet.Node.Parent);
        Assert.Equal(1f, bullet.Node.Position.X, 4);
        Assert.Equal(3.5f, bullet.Node.Position.Y, 4);
        Assert.Equal(180f, bullet.Node.Angle);

        // A sprite of 50 px at 100 px per unit is half a unit wide; the scale the template set does not survive.
        Assert.Equal(2f * Battlefield.CellSize, bullet.Node.LocalScale.X, 4);
        Assert.Equal(2f * Battlefield.CellSize, bullet.Node.LocalScale.Y, 4);
    }

    /// <summary>
    /// Names must match exactly, including case: "Mines" and "barrel" end the bullet although
    /// "Mine" and "Barrel" do not. The destroyer tag outweighs the name, so a tagged "Barrel" ends
    /// it as well.
    /// </summary>
    public static TheoryData<string, string?, bool> Targets => new()
    {
        // the name and tag of what a player's bullet meets, whether it flies on
        { "Mine", null, true },
        { "Barrel", null, true },
        { "Step", null, true },
        { "WallStepTrigger", null, true },
        { "CzechHedgehog", null, false },
        { "Tank", null, false },
        { "Mines", null, false },
        { "barrel", null, false },
        { "Barrel", EnemyNames.ShootDestroyerTag, false },
        { "Mine", EnemyNames.ShootDestroyerTag, false },
        { "Border", EnemyNames.ShootDestroyerTag, false },
        { "StepBorder", EnemyNames.ShootDestroyerTag, false },
    };

    [Theory]
    [MemberData(nameof(Targets))]
    public void A_bullet_flies_over_mines_barrels_and_steps_and_ends_at_anything_else(string name, string? tag, bool fliesOn)
    {
        using var field = new Battlefield();
        var shooter = field.Player(0f, -2f);
        var target = field.Obstacle(name, 0f, 1f, tag: tag);
        // At 3 × 2 = 6 units per second the bullet would get from y -1 to y 5 in the 60 frames,
        // well past the target at y 1.
        var bullet = field.Fire(Battlefield.BulletTemplate(), shooter, new Vector2(0f, -1f), 0f, 2f);

        field.Host.Step(60);

        Assert.Equal(fliesOn, !bullet.IsDestroyed);
        if (fliesOn)
        {
            // The target's box ends at y 1.25, so a bullet above 2 has crossed it and not merely
            // stopped short.
            Assert.True(bullet.Node.Position.Y > 2f);
        }

        Assert.False(target.IsDestroyed);
    }

    [Theory]
    [InlineData(EnemyNames.Player, 1, 0)]
    [InlineData("Tank", 0, 1)]
    [InlineData("RocketMan", 0, 1)]
    public void Only_a_bullet_whose_shooter_is_named_Player_counts_as_the_player_s(string shooterName, int playerHits, int otherHits)
    {
        using var field = new Battlefield();
        var (_, target) = field.Shooter("Tank", 0f, 2f);
        // This object has no collider, so the bullet starting on its spot can only meet the
        // target; just the name differs between the cases.
        var shooter = field.Engine.CreateObject(shooterName);
        var bullet = field.Fire(Battlefield.BulletTemplate(), shooter, new Vector2(0f, 0f), 0f, 2f);

        field.Host.Step(30);

        Assert.Equal(playerHits, target.PlayerBulletHits);
        Assert.Equal(otherHits, target.OtherBulletHits);
        Assert.True(bullet.IsDestroyed);
    }

    [Fact]
    public void An_enemy_bullet_passes_through_its_own_shooter_and_ends_at_the_next_enemy_which_it_does_not_hurt()
    {
        using var field = new Battlefield();
        // With the marker 0.1 ahead, the muzzle is at y 3.9, inside the shooter's own box (3.75 to
        // 4.25), so the bullet starts in contact with the tank that fired it.
        var (shooter, _) = field.Shooter("Tank", 0f, 4f, markerOffset: 0.1f, bullet: Battlefield.BulletTemplate());
        var (_, other) = field.Shooter("Tower", 0f, 2f);
        field.Host.Step();

        shooter.Shoot();
        // Shoot's result is not used here; the bullet is found as the first child of the holder it
        // is fired into.
        var bullet = field.ShootsHolder.Node.GetChild(0).SceneObject;
        field.Host.Step(10);
        Assert.False(bullet.IsDestroyed);

        field.Host.Step(50);

        Assert.True(bullet.IsDestroyed);
        Assert.Equal(1, other.OtherBulletHits);
        Assert.Equal(0, other.PlayerBulletHits);
        Assert.False(other.SceneObject.IsDestroyed);
    }

    [Fact]
    public void A_bullet_whose_shooter_is_gone_counts_as_nobody_s()
    {
        using var field = new Battlefield();
        var (_, target) = field.Shooter("Tank", 0f, 2f);
        var player = field.Engine.CreateObject(EnemyNames.Player);
        var bullet = field.Fire(Battlefield.BulletTemplate(), player, Vector2.Zero, 0f, 2f);
        // The step after this call completes the removal while the bullet, at 6 units per second,
        // is still far below the target, so the hit happens with the shooter already gone.
        Component.Destroy(player);
        field.Host.Step();

        field.Host.Step(30);

        Assert.Equal(0, target.PlayerBulletHits);
        Assert.True(bullet.IsDestroyed);
        Assert.False(BulletRules.IsPlayerBullet(bullet.SceneObject));
    }

    [Fact]
    public void A_bullet_that_cannot_fly_is_removed()
    {
        using var field = new Battlefield();
        // Only the controller is added, with no model, body or collider; one step is enough for it
        // to be removed.
        var broken = field.Engine.CreateObject(EnemyNames.Bullet, build: obj => obj.AddComponent<BulletController>());

        field.Host.Step();

        Assert.True(broken.IsDestroyed);
    }
}
