/*
 * Pins down which contact hooks the 2D physics calls, in what order and on which step. Tests place
 * boxes in a PhysicsScene, move or change them, advance the host with Step and compare the strings
 * their ContactRecorder collected. Changes made between steps show up as events in the next one.
 * Boxes touch while their centres are at most 1 apart, so 0.6 means contact and 3 means none.
 */
using System.Numerics;
using IronLanes.Engine;
using static IronLanes.Engine.Tests.Physics.PhysicsScene;

namespace IronLanes.Engine.Tests.Physics;

public sealed class ContactTests
{
    private readonly PhysicsScene _scene = new();

    /// <summary>
    /// A contact is a trigger contact as soon as either side is a trigger, and a collision when
    /// neither is. A second body on the zone changes nothing, and in particular does not report the
    /// pair twice.
    /// </summary>
    [Theory]
    [InlineData(false, false, false, "collision")]
    [InlineData(true, false, false, "trigger")]
    [InlineData(false, true, false, "trigger")]
    [InlineData(true, true, false, "trigger")]
    [InlineData(false, false, true, "collision")]
    [InlineData(true, false, true, "trigger")]
    public void A_touch_enters_once_stays_every_step_and_exits_once(bool moverIsTrigger, bool zoneIsTrigger, bool zoneHasBody, string kind)
    {
        var mover = _scene.Box("mover", -3f, trigger: moverIsTrigger, body: true);
        var zone = _scene.Box("zone", 0f, trigger: zoneIsTrigger, body: zoneHasBody);
        _scene.Host.Step(2);
        Assert.Empty(EventsOf(mover));

        MoveTo(mover, 0.6f);
        _scene.Host.Step();
        Assert.Equal([$"{kind}-enter:zone"], EventsOf(mover));

        _scene.Host.Step(2);
        MoveTo(mover, 3f);
        _scene.Host.Step(3);

        // The first step at 0.6 enters, the next two give a stay each, and of the three steps at 3
        // the first exits while the others add nothing.
        string[] expected = [$"{kind}-enter:zone", $"{kind}-stay:zone", $"{kind}-stay:zone", $"{kind}-exit:zone"];
        Assert.Equal(expected.Select(e => e.Replace(":zone", ":mover")), EventsOf(zone));
        Assert.Equal(expected, EventsOf(mover));
    }

    /// <summary>Contacts reach only components whose type has a contact hook of its own or from a base type.</summary>
    [Theory]
    [InlineData(typeof(TriggerStayOnly), true, "trigger-stay")]
    [InlineData(typeof(CollisionExitOnly), false, "collision-exit")]
    [InlineData(typeof(InheritedTriggerEnter), true, "trigger-enter")]
    public void A_component_that_overrides_a_single_contact_hook_hears_it(Type listener, bool trigger, string expected)
    {
        var mover = _scene.Box("mover", -3f, trigger: trigger, body: true);
        _scene.Box("zone", 0f);
        // The component type is known only at run time, so the generic method is closed by
        // reflection. Type.EmptyTypes selects the overload without parameters, since AddComponent
        // also has one that takes a setup action.
        var heard = (SingleHook)typeof(SceneObject).GetMethod(nameof(SceneObject.AddComponent), Type.EmptyTypes)!
            .MakeGenericMethod(listener).Invoke(mover, null)!;

        MoveTo(mover, 0.6f);
        // Two steps in contact give an enter and a stay, and the step after moving away gives an
        // exit, so each listener type meets its hook.
        _scene.Host.Step(2);
        MoveTo(mover, 3f);
        _scene.Host.Step();

        Assert.Equal([expected], heard.Events.Distinct());
    }

    /// <summary>An object with no contact hook is passed over; one added later, while the pair touches, hears it.</summary>
    [Fact]
    public void A_contact_hook_added_to_a_touching_object_hears_the_contact_from_then_on()
    {
        var zone = _scene.Box("zone", 0f, trigger: true);
        var bare = _scene.Engine.CreateObject("bare");
        bare.AddComponent<BoxCollider2D>();
        bare.AddComponent<PhysicsBody2D>();
        _scene.Host.Step();

        var first = bare.AddComponent<ContactRecorder>();
        _scene.Host.Step();
        Component.DestroyImmediate(first);
        _scene.Host.Step();
        var second = bare.AddComponent<ContactRecorder>();
        _scene.Host.Step();

        // The enter was spent on the first step, when bare had nothing to hear it, so each
        // recorder begins with a stay. The zone hears all four steps: one enter and three stays,
        // including the step when bare had no recorder again.
        Assert.Equal(["trigger-stay:zone"], first.Events);
        Assert.Equal(["trigger-stay:zone"], second.Events);
        Assert.Equal(["trigger-enter:bare", "trigger-stay:bare", "trigger-stay:bare", "trigger-stay:bare"], EventsOf(zone));
    }

    [Fact]
    public void Boxes_that_only_share_an_edge_touch()
    {
        // At a distance of exactly 1 the edges coincide and count as touching; 1.001 is already
        // apart and ends the contact.
        var mover = _scene.Box("mover", 1f, body: true);
        _scene.Box("zone", 0f);

        _scene.Host.Step();
        MoveTo(mover, 1.001f);
        _scene.Host.Step();

        Assert.Equal(["collision-enter:zone", "collision-exit:zone"], EventsOf(mover));
    }

    [Theory]
    [InlineData("none", 0)]
    [InlineData("self", 2)]
    [InlineData("parent", 2)]
    public void Only_a_collider_with_a_physics_body_on_its_object_or_a_parent_makes_contacts(string bodyOn, int contacts)
    {
        var holder = _scene.Engine.CreateObject("holder");
        var probe = _scene.Box("probe", 0.5f, trigger: true, body: bodyOn == "self", parent: holder.Node);
        if (bodyOn == "parent")
        {
            holder.AddComponent<PhysicsBody2D>();
        }

        // The zone and the wall overlap each other too, but neither has a body.
        var zone = _scene.Box("zone", 0f, trigger: true);
        _scene.Box("wall", 0f);
        _scene.Host.Step();

        // After a single step, a probe with a body enters the zone and the wall, which makes 2.
        // The zone hears just the probe, hence half. Without a body both counts are 0.
        Assert.Equal(contacts, EventsOf(probe).Count);
        Assert.Equal(contacts / 2, EventsOf(zone).Count);
    }

    [Fact]
    public void Colliders_of_one_body_do_not_touch_each_other_and_a_disabled_body_counts_as_none()
    {
        // The turret has no body of its own and belongs to the tank's through its parent, so their
        // overlap at 0 and 0.2 is not a contact.
        var tank = _scene.Box("tank", 0f, body: true);
        _scene.Box("turret", 0.2f, parent: tank.Node);
        _scene.Host.Step();
        Assert.Empty(EventsOf(tank));

        var rock = _scene.Box("rock", 0.5f);
        // With the body disabled, neither the tank nor the turret has one that counts, and the
        // rock has none either, so the overlap goes unreported.
        tank.GetComponent<PhysicsBody2D>()!.Enabled = false;
        _scene.Host.Step();
        Assert.Empty(EventsOf(rock));

        tank.GetComponent<PhysicsBody2D>()!.Enabled = true;
        _scene.Host.Step();
        // Contacts are made per collider, so the rock hears the tank and the turret separately
        // though they share a body. Sorting keeps the test independent of the order in which they
        // arrive.
        Assert.Equal(["collision-enter:tank", "collision-enter:turret"], EventsOf(rock).Order());
    }

    [Theory]
    [InlineData("destroy", 1, false)]
    [InlineData("destroy now", 0, false)]
    [InlineData("deactivate", 0, false)]
    [InlineData("disable collider", 0, true)]
    public void A_contact_ends_when_one_side_leaves_and_the_survivor_hears_the_exit(string leave, int staysUntilGone, bool leaverHearsExit)
    {
        var mover = _scene.Box("mover", 0f, trigger: true, body: true);
        var zone = _scene.Box("zone", 0.5f, trigger: true);
        // Fetched before the zone leaves. The recorder keeps adding to this same list, so it can
        // still be read once the object is destroyed.
        var zoneEvents = EventsOf(zone);
        _scene.Host.Step(2);

        switch (leave)
        {
            case "destroy":
                Component.Destroy(zone);
                break;
            case "destroy now":
                Component.DestroyImmediate(zone);
                break;
            case "deactivate":
                zone.SetActive(false);
                break;
            default:
                zone.GetComponent<BoxCollider2D>()!.Enabled = false;
                break;
        }

        _scene.Host.Step(3);

        // A deferred destruction happens at the end of the frame, after that frame's step.
        var stays = 1 + staysUntilGone;
        // Two steps before the departure give an enter and one stay. A deferred destruction lets
        // one more step see the zone, so "destroy" expects two stays before the exit and the other
        // cases one.
        var expected = new List<string> { "trigger-enter:zone" };
        expected.AddRange(Enumerable.Repeat("trigger-stay:zone", stays));
        expected.Add("trigger-exit:zone");
        Assert.Equal(expected, EventsOf(mover));
        var heardByZone = expected.Select(e => e.Replace(":zone", ":mover")).ToList();
        // A zone that was destroyed or deactivated is told nothing about the end. One with just
        // its collider disabled is still active and hears the exit like the mover.
        if (!leaverHearsExit)
        {
            heardByZone.RemoveAt(heardByZone.Count - 1);
        }

        Assert.Equal(heardByZone, zoneEvents);
    }

    [Fact]
    public void A_collider_that_comes_back_touches_anew()
    {
        var mover = _scene.Box("mover", 0f, trigger: true, body: true);
        var zone = _scene.Box("zone", 0.5f, trigger: true);
        _scene.Host.Step();

        // The step spent inactive delivers the exit; after that the pair is forgotten, and its
        // return is an enter rather than a stay.
        zone.SetActive(false);
        _scene.Host.Step();
        zone.SetActive(true);
        _scene.Host.Step();

        Assert.Equal(["trigger-enter:zone", "trigger-exit:zone", "trigger-enter:zone"], EventsOf(mover));
    }

    [Fact]
    public void Hooks_may_destroy_and_create_objects_in_the_middle_of_the_dispatch()
    {
        var bullet = _scene.Box("bullet", 0f, trigger: true, body: true);
        _scene.Box("first", 0.4f);
        _scene.Box("second", -0.4f);
        SceneObject? destroyed = null;
        bullet.GetComponent<ContactRecorder>()!.WhenEntered = (_, other) =>
        {
            // Acts on the first enter alone; without this guard the survivor would be destroyed
            // too, and a second "late" box created.
            if (destroyed is null)
            {
                destroyed = other;
                Component.DestroyImmediate(other);
                _scene.Box("late", 0.1f);
            }
        };

        _scene.Host.Step();
        // Which zone is heard first is left open, so the names are worked out from the one that
        // was destroyed.
        var survivor = destroyed!.Name == "first" ? "second" : "first";
        Assert.Equal([$"trigger-enter:{destroyed.Name}", $"trigger-enter:{survivor}"], EventsOf(bullet));

        // The new box was not part of the step that created it and enters now. The destroyed zone
        // still gets its exit reported to the bullet, and the survivor moves on to a stay. Skip(2)
        // drops the two enters checked above.
        _scene.Host.Step();
        Assert.Equal(
            [$"trigger-enter:late", $"trigger-exit:{destroyed.Name}", $"trigger-stay:{survivor}"],
            EventsOf(bullet).Skip(2).Order());
        // The late box overlaps the survivor as well, but neither has a body, so it hears the
        // bullet alone.
        Assert.Equal(["trigger-enter:bullet"], EventsOf(_scene.Engine.FindObject("late")!));
    }

    [Fact]
    public void A_new_contact_dropped_unheard_in_its_step_enters_when_it_touches_again()
    {
        // The bullet's first enter switches off the other zone's box before its own new contact is heard.
        var bullet = _scene.Box("bullet", 0f, trigger: true, body: true);
        _scene.Box("first", 0.4f);
        _scene.Box("second", -0.4f);
        Collider2D? switchedOff = null;
        bullet.GetComponent<ContactRecorder>()!.WhenEntered = (_, other) =>
        {
            if (switchedOff is null)
            {
                // Picks the zone whose enter has not been delivered yet, whichever order the
                // physics chose.
                var zone = _scene.Engine.FindObject(other.Name == "first" ? "second" : "first")!;
                switchedOff = zone.GetComponent<BoxCollider2D>()!;
                switchedOff.Enabled = false;
            }
        };

        _scene.Host.Step();
        // The dropped contact leaves no trace: the bullet hears neither an enter nor an exit for
        // it.
        Assert.Single(EventsOf(bullet));

        switchedOff!.Enabled = true;
        _scene.Host.Step();
        // Had the unheard contact been remembered as begun, this step would have sent a stay
        // without any enter before it.
        Assert.Equal(["trigger-enter:bullet"], EventsOf(switchedOff.SceneObject));
        Assert.Contains("trigger-enter:" + switchedOff.Name, EventsOf(bullet));
    }

    [Fact]
    public void A_hook_that_destroys_its_own_object_at_once_stops_the_others_on_it()
    {
        var bullet = _scene.Box("bullet", 0f, trigger: true, body: true);
        // The first recorder removes the object that both recorders sit on, in the middle of the
        // delivery to them.
        bullet.GetComponent<ContactRecorder>()!.WhenEntered = (self, _) => Component.DestroyImmediate(self.SceneObject);
        var second = bullet.AddComponent<ContactRecorder>();
        var zone = _scene.Box("zone", 0.5f);

        _scene.Host.Step(2);

        // The second recorder was still waiting for the same enter and must not be called on a
        // destroyed object. The zone, which survives, gets a matching enter and exit.
        Assert.Empty(second.Events);
        Assert.Equal(["trigger-enter:bullet", "trigger-exit:bullet"], EventsOf(zone));
    }

    [Fact]
    public void A_collider_turning_into_a_trigger_ends_the_collision_and_starts_a_trigger_contact()
    {
        var mover = _scene.Box("mover", 0f, body: true);
        var zone = _scene.Box("zone", 0.5f);
        _scene.Host.Step();

        // Overlap alone does not keep a contact going: the change of kind closes the collision and
        // opens a trigger contact within one step, exit first.
        zone.GetComponent<BoxCollider2D>()!.IsTrigger = true;
        _scene.Host.Step();

        Assert.Equal(["collision-enter:zone", "collision-exit:zone", "trigger-enter:zone"], EventsOf(mover));
    }

    [Fact]
    public void Disabled_components_of_an_active_object_still_hear_contacts()
    {
        var mover = _scene.Box("mover", 0f, trigger: true, body: true);
        // Disabling the listener does not silence it, unlike disabling a collider or a body, which
        // ends the contact itself.
        mover.GetComponent<ContactRecorder>()!.Enabled = false;
        _scene.Box("zone", 0.5f);

        _scene.Host.Step();

        Assert.Equal(["trigger-enter:zone"], EventsOf(mover));
    }

    [Fact]
    public void No_contacts_are_reported_while_the_time_scale_is_zero()
    {
        var mover = _scene.Box("mover", 0f, trigger: true, body: true);
        _scene.Box("zone", 0.5f);
        // Steps at scale zero report nothing, yet the overlap is not lost: the first step at
        // normal speed still begins with an enter.
        _scene.Engine.Time.TimeScale = 0f;

        _scene.Host.Step(5);
        Assert.Empty(EventsOf(mover));

        _scene.Engine.Time.TimeScale = 1f;
        _scene.Host.Step();
        Assert.Equal(["trigger-enter:zone"], EventsOf(mover));
    }

    [Fact]
    public void A_collider_follows_its_parent_into_and_out_of_a_contact()
    {
        var carrier = _scene.Engine.CreateObject("carrier");
        // Taking the hull's 1 as an offset within the carrier, it starts at -4, far from the gate.
        // Moving the carrier to -1 brings it to 0 and into contact, and turning the carrier by 180
        // degrees swings it to -2, out of reach.
        carrier.Node.Position = new Vector3(-5f, 0f, 0f);
        var hull = _scene.Box("hull", 1f, parent: carrier.Node);
        _scene.Box("gate", 0f, trigger: true, body: true);
        _scene.Host.Step();

        carrier.Node.Position = new Vector3(-1f, 0f, 0f);
        _scene.Host.Step();
        carrier.Node.LocalAngle = 180f;
        _scene.Host.Step();

        Assert.Equal(["trigger-enter:gate", "trigger-exit:gate"], EventsOf(hull));
    }

    /// <summary>
    /// Overrides no hook itself, so a derived type listens to exactly the hook it adds. The shared
    /// list lets the test read any of them through one cast.
    /// </summary>
    public abstract class SingleHook : Component
    {
        public List<string> Events { get; } = [];
    }

    public sealed class TriggerStayOnly : SingleHook
    {
        protected internal override void OnTriggerStay(Collider2D other) => Events.Add("trigger-stay");
    }

    public sealed class CollisionExitOnly : SingleHook
    {
        protected internal override void OnCollisionExit(Collision2D collision) => Events.Add("collision-exit");
    }

    public class TriggerEnterBase : SingleHook
    {
        protected internal override void OnTriggerEnter(Collider2D other) => Events.Add("trigger-enter");
    }

    /// <summary>
    /// Left empty on purpose: its hook comes from the base class, so it is heard only if inherited
    /// overrides are taken into account.
    /// </summary>
    public sealed class InheritedTriggerEnter : TriggerEnterBase
    {
    }
}
