/*
 * Checks when a shooter decides to fire and when the shot leaves. The controller's DecisionTimes
 * and the model's ShotTimes are compared after stepping a Battlefield to a chosen moment. A
 * decision is followed by its shot after the delay, and the next decision must wait for cooldown
 * plus delay. The remaining tests break that chain in between, by killing or destroying the
 * shooter or by hiding the player.
 */
using Entities.Helpers;
using IronLanes.Engine;

namespace IronLanes.Game.Tests.Enemies;

public sealed class ShotScheduleTests
{
    /// <summary>
    /// An eighth of a second is exact in binary, so clock times add up without rounding and can be
    /// compared with plain equality.
    /// </summary>
    private const float FrameTime = 0.125f;

    [Fact]
    public void A_shooter_that_keeps_seeing_the_player_decides_at_once_then_first_after_cooldown_plus_delay()
    {
        using var field = new Battlefield(frameTime: FrameTime);
        var (model, controller) = field.Shooter("Tank", 0f, 5f);
        // The player appears after the frame at 9.875, so the frame at 10 is the first that can
        // see it.
        StepUntil(field, 9.875f);
        field.Player(0f, 3f);

        StepUntil(field, 13.5f);

        // Decisions need the clock strictly past the previous one + 1 s, so each comes a frame after it.
        Assert.Equal([10f, 11.125f, 12.25f, 13.375f], controller.DecisionTimes);
        // Each shot comes 0.5 s after its decision. The fourth, decided at 13.375, would leave at
        // 13.875, after the test has stopped.
        Assert.Equal([10.5f, 11.625f, 12.75f], model.ShotTimes);
    }

    /// <summary>
    /// The player is first seen at 0.25. In the first row the shot is due at 1.05 and leaves on the
    /// frame at 1.125; the next decision needs a clock past 1.25, so it comes at 1.375 and its
    /// shot, due at 2.175, leaves at 2.25. In the second row the decisions are at 0.25 and 1.625,
    /// each with a shot 0.25 later.
    /// </summary>
    [Theory]
    [InlineData(0.2f, 0.8f, new[] { 1.125f, 2.25f })]
    [InlineData(1f, 0.25f, new[] { 0.5f, 1.875f })]
    public void The_delay_and_the_cooldown_come_from_the_model(float cooldown, float delay, float[] shots)
    {
        using var field = new Battlefield(frameTime: FrameTime);
        var (model, _) = field.Shooter("Tank", 0f, 5f);
        model.ShootCooldown = cooldown;
        model.ShootDelay = delay;
        StepUntil(field, 0.125f);
        field.Player(0f, 3f);

        StepUntil(field, shots[^1]);

        Assert.Equal(shots, model.ShotTimes);
    }

    [Fact]
    public void A_shooter_killed_during_the_delay_does_not_fire_the_scheduled_shot()
    {
        using var field = new Battlefield(frameTime: FrameTime);
        var (model, controller) = field.Shooter("Tank", 0f, 5f, bullet: Battlefield.BulletTemplate());
        field.Player(0f, 3f);
        field.Host.Step();
        Assert.Single(controller.DecisionTimes);

        model.Kill();
        // Two seconds, past both the pending shot and the time of a second decision.
        field.Host.Step(16);

        Assert.Empty(model.ShotTimes);
        Assert.Single(controller.DecisionTimes);
        Assert.Equal(0, field.ShootsHolder.Node.ChildCount);
    }

    [Fact]
    public void A_shooter_destroyed_during_the_delay_does_not_fire()
    {
        using var field = new Battlefield(frameTime: FrameTime);
        var (model, _) = field.Shooter("Tank", 0f, 5f, bullet: Battlefield.BulletTemplate());
        field.Player(0f, 3f);
        field.Host.Step();

        Component.Destroy(model.SceneObject);
        // One second, twice the default delay, so a surviving timer would have fired.
        field.Host.Step(8);

        Assert.Empty(model.ShotTimes);
        Assert.Equal(0, field.ShootsHolder.Node.ChildCount);
    }

    [Fact]
    public void A_shot_flies_down_from_the_muzzle_to_the_player_and_ends_there()
    {
        using var field = new Battlefield();
        var (model, _) = field.Shooter("Tank", 0f, 5f, bullet: Battlefield.BulletTemplate(moveSpeed: 3f));
        var player = field.Player(0f, 3f);
        // The decision comes on the first frame and the shot half a second later, so this stops
        // just as the bullet appears.
        field.Host.Step(31);
        Assert.Single(model.ShotTimes);
        var bullet = field.ShootsHolder.Node.GetChild(0).SceneObject;
        Assert.Equal(model.SceneObject, bullet.GetComponent<BulletModel>()!.Parent);

        // 1.25 units from the muzzle to the player's box at 0.7 x 3 per second.
        field.Host.Step(40);

        Assert.True(bullet.IsDestroyed);
        // The bullet ends itself on contact and leaves the player in place.
        Assert.False(player.IsDestroyed);
    }

    [Fact]
    public void A_player_hidden_by_an_object_draws_no_fire_until_the_object_has_gone()
    {
        using var field = new Battlefield(frameTime: FrameTime);
        var (model, controller) = field.Shooter("Tank", 0f, 5f);
        field.Player(0f, 2f);
        var blocker = field.Obstacle("Tank", 0f, 3.5f);
        field.Host.Step(8);
        // The blocker is itself named "Tank", and it hides the player all the same.
        Assert.Empty(controller.DecisionTimes);

        Component.Destroy(blocker);
        field.Host.Step(6);

        // Destroyed at the end of the next frame; the decision comes in the frame after that.
        Assert.Equal([1.375f], controller.DecisionTimes);
        Assert.Equal([1.875f], model.ShotTimes);
    }

    /// <summary>
    /// Stops on the first frame whose clock reaches the time, and does nothing if it is already
    /// there.
    /// </summary>
    private static void StepUntil(Battlefield field, float time)
    {
        while (field.Engine.Time.Time < time)
        {
            field.Host.Step();
        }
    }
}
