/*
 * Checks how enemies and explosions scroll with the battlefield and when they vanish from it. Each
 * test builds its own Battlefield and drives it with Host.Step at 1/60 s per frame, so 60 steps
 * make one second and an expected position is simply speed times time.
 */
using System.Numerics;
using Entities.Helpers;
using IronLanes.Engine;

namespace IronLanes.Game.Tests.Enemies;

public sealed class BattlefieldMotionTests
{
    [Theory]
    // own speed, angle, game speed, expected move after one second
    [InlineData(0f, 180f, 3f, 0f, -3f)]     // a static kind keeps its spot on the battlefield
    [InlineData(0.4f, 180f, 3f, 0f, -3.4f)] // a moving kind advances towards the player
    [InlineData(0.4f, 0f, 3f, 0f, 3.4f)]    // the step turns with the object
    [InlineData(0.4f, 90f, 3f, -3.4f, 0f)]
    [InlineData(0.4f, 180f, 0f, 0f, -0.4f)]
    public void An_enemy_moves_along_its_own_axes_at_its_speed_plus_the_game_speed(
        float ownSpeed, float angle, float gameSpeed, float dx, float dy)
    {
        using var field = new Battlefield(gameSpeed);
        var model = field.Walker(0f, 0f, ownSpeed, []);
        model.Node.Angle = angle;

        // One second at 0.4 + 3 gives 3.4 units along the object's own up axis, which at 180
        // degrees points down: y = -3.4.
        field.Host.Step(60);

        Assert.Equal(dx, model.Node.Position.X, 3);
        Assert.Equal(dy, model.Node.Position.Y, 3);
    }

    [Fact]
    public void The_game_speed_is_read_anew_every_frame()
    {
        using var field = new Battlefield(gameSpeed: 3f);
        var model = field.Walker(0f, 0f, 0f, []);

        field.Host.Step(30);
        field.Game.Speed = 1f;
        field.Host.Step(30);

        // Half a second at 3 and half at 1; a speed cached at the start would give -3 instead.
        Assert.Equal(-(1.5f + 0.5f), model.Node.Position.Y, 3);
    }

    [Fact]
    public void An_explosion_stays_on_its_spot_of_the_battlefield_and_removes_itself_after_half_a_second()
    {
        using var field = new Battlefield(gameSpeed: 2f);
        var explosion = field.Engine.CreateObject("Explosion");
        explosion.AddComponent<ExplosionStatic>();

        field.Host.Step(15);
        Assert.Equal(-0.5f, explosion.Node.Position.Y, 3);

        // Frame 29 is 0.483 s, just short of the half second; three more frames step clearly past
        // it.
        field.Host.Step(14);
        Assert.False(explosion.IsDestroyed);

        field.Host.Step(3);
        Assert.True(explosion.IsDestroyed);
    }

    [Fact]
    public void Removing_a_killed_kind_s_box_takes_it_out_of_rays_at_once()
    {
        using var field = new Battlefield();
        var (model, _) = field.Shooter("Tank", 0f, 0f);
        field.Host.Step();
        var collider = model.GetComponent<BoxCollider2D>()!;
        Assert.True(Physics2D.Raycast(new Vector2(0f, 1f), new Vector2(0f, -1f), 2f).Hit);

        model.Kill();

        Assert.False(Physics2D.Raycast(new Vector2(0f, 1f), new Vector2(0f, -1f), 2f).Hit);
        // The ray already misses straight after Kill, but the collider counts as destroyed only
        // after a step, while the model lives on.
        field.Host.Step();
        Assert.True(collider.IsDestroyed);
        Assert.False(model.IsDestroyed);
    }
}
