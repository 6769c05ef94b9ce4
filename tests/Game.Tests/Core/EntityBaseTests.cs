/*
 * Checks how a controller finds its model when an object is created, and what freezing an entity's
 * animation touches. Both look only at the entity's own object, so several tests place the wanted
 * component on a child and expect it to be ignored.
 */
using IronLanes.Engine;
using IronLanes.Game.Tests.Fixtures;

namespace IronLanes.Game.Tests.Core;

public sealed class EntityBaseTests : IDisposable
{
    private readonly HeadlessHost _host = new(seed: 1);

    public void Dispose() => _host.Dispose();

    [Fact]
    public void A_controller_takes_the_model_of_its_own_object_when_created_even_if_added_first()
    {
        SoldierController controller = null!;
        SoldierModel model = null!;
        _host.Engine.CreateObject("Infantry", build: obj =>
        {
            // The controller is added while no model exists yet. It can hold the model afterwards
            // only if its creation step waits until the build callback has added everything.
            controller = obj.AddComponent<SoldierController>();
            model = obj.AddComponent<SoldierModel>(m => m.MoveSpeed = 0.4f);
        });

        Assert.Same(model, controller.Model);
    }

    [Fact]
    public void A_derived_creation_step_runs_after_the_base_step()
    {
        TankLikeController controller = null!;
        _host.Engine.CreateObject("Tank", build: obj =>
        {
            obj.AddComponent<SoldierModel>(m => m.MoveSpeed = 1.5f);
            controller = obj.AddComponent<TankLikeController>();
        });

        // The derived step reads the speed through the model, so 1.5 shows that the base step had
        // already set it.
        Assert.Equal(1.5f, controller.SpeedSeenAtCreation);
    }

    [Fact]
    public void A_controller_without_a_model_on_its_own_object_gets_none()
    {
        SoldierController controller = null!;
        _host.Engine.CreateObject("Infantry", build: obj =>
        {
            controller = obj.AddComponent<SoldierController>();
            // The child has a model and the parent has none; a lookup that reached into children
            // would find it and break the null below.
            _host.Engine.CreateObject("Child", obj.Node).AddComponent<SoldierModel>();
        });

        Assert.Null(controller.Model);
    }

    [Fact]
    public void AnimationFreeze_stops_the_animator_of_the_object()
    {
        var obj = _host.Engine.CreateObject("RocketMan");
        var animator = obj.AddComponent<Animator>();
        var model = obj.AddComponent<SoldierModel>();

        model.AnimationFreeze();

        Assert.Equal(0f, animator.Speed);
    }

    [Fact]
    public void AnimationFreeze_without_an_animator_on_its_own_object_changes_nothing()
    {
        var obj = _host.Engine.CreateObject("Infantry");
        var model = obj.AddComponent<SoldierModel>(m => m.MoveSpeed = 0.4f);
        var childAnimator = _host.Engine.CreateObject("Flag", obj.Node).AddComponent<Animator>();

        model.AnimationFreeze();

        // 1 is the child animator's untouched speed, so the freeze neither reached down to it nor
        // changed the model's own speed.
        Assert.Equal(1f, childAnimator.Speed);
        Assert.Equal(0.4f, model.MoveSpeed);
    }
}
