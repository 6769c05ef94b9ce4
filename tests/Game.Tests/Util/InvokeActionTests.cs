/*
 * Checks InvokeAction, which runs an action once after a delay of game time, as a routine owned by
 * a component. The tests start it on a Holder, step the engine and count the calls; the last one
 * drives the routine body by hand.
 */
using Extensions;
using IronLanes.Engine;
using IronLanes.Game.Tests.Fixtures;

namespace IronLanes.Game.Tests.Util;

public sealed class InvokeActionTests : IDisposable
{
    private readonly HeadlessHost _host = new(seed: 1);
    private readonly Holder _holder;
    private int _calls;

    public InvokeActionTests() => _holder = _host.Engine.CreateObject("Enemy").AddComponent<Holder>();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void The_action_runs_once_after_the_delay_of_game_time()
    {
        _holder.InvokeAction(() => _calls++, 0.5f);

        // 27 steps stay short of half a second and 33 go past it; the gap keeps the test from
        // depending on the exact frame.
        _host.Step(27);
        Assert.Equal(0, _calls);

        _host.Step(6);
        Assert.Equal(1, _calls);

        _host.Step(120);
        Assert.Equal(1, _calls);
    }

    [Fact]
    public void A_time_scale_of_zero_holds_the_wait()
    {
        _holder.InvokeAction(() => _calls++, 0.5f);
        _host.Engine.Time.TimeScale = 0f;

        // Far more frames than the delay needs, so only the frozen game time can hold the action
        // back.
        _host.Step(120);
        Assert.Equal(0, _calls);

        _host.Engine.Time.TimeScale = 1f;
        _host.Step(33);
        Assert.Equal(1, _calls);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Deactivating_or_destroying_the_owner_before_the_delay_cancels_the_action(bool destroy)
    {
        _holder.InvokeAction(() => _calls++, 0.5f);
        _host.Step(10);

        if (destroy)
        {
            Component.Destroy(_holder.SceneObject);
        }
        else
        {
            _holder.SceneObject.SetActive(false);
        }

        _host.Step(60);
        // Reactivating the owner shows that its wait was dropped and not merely paused.
        _holder.SceneObject.SetActive(true);
        _host.Step(60);

        Assert.Equal(0, _calls);
    }

    [Fact]
    public void ExecuteAfterTime_is_a_routine_body_that_waits_before_acting_and_cannot_be_reset()
    {
        var body = ComponentExtensions.ExecuteAfterTime(() => _calls++, 1f);

        // The first MoveNext stops at the wait and the second runs the action; without an engine,
        // no time has to pass.
        Assert.True(body.MoveNext());
        Assert.Equal(0, _calls);
        Assert.Throws<NotSupportedException>(body.Reset);
        Assert.False(body.MoveNext());
        Assert.Equal(1, _calls);
    }
}
