/*
 * Checks when the engine calls a component's hooks and when created, disabled or destroyed objects
 * take effect. Probes made by AddProbe write "label.hook" into one shared journal, and most tests
 * compare that journal, whole or filtered, after some frames of 0.02 s. Probes also offer
 * callbacks that let a test act from inside a hook, for example to destroy a neighbour in the
 * middle of a pass. Destroyed objects stay reachable in C# but compare equal to null, which many
 * of the assertions depend on.
 */
using System.Numerics;
using IronLanes.Engine;

namespace IronLanes.Engine.Tests.Core;

public sealed class LifecycleTests : IDisposable
{
    private readonly HeadlessHost _host = new(seed: 1, frameTime: 0.02f);
    private readonly List<string> _journal = [];

    /// <summary>
    /// The journal and label are set in the callback, which runs before the creation hook; set
    /// after AddComponent returns, they would come too late for "created" and "enabled".
    /// </summary>
    private Probe AddProbe(SceneObject obj, string label) =>
        obj.AddComponent<Probe>(p =>
        {
            p.Journal = _journal;
            p.Label = label;
        });

    public void Dispose() => _host.Dispose();

    [Fact]
    public void A_frame_runs_its_hooks_in_the_documented_order_and_none_before_the_start()
    {
        AddProbe(_host.Engine.CreateObject("a"), "a");

        _host.Step(2);

        // The first frame shows no physics entry because its physics step comes before the
        // component's start. From the second frame on, physics precedes the frame hook.
        Assert.Equal(
            ["a.created", "a.enabled", "a.start", "a.frame", "a.after", "a.physics", "a.frame", "a.after"],
            _journal);
    }

    [Fact]
    public void A_component_filled_from_passed_in_data_has_it_before_its_creation_hook()
    {
        var obj = _host.Engine.CreateObject("live");

        // The static lambda cannot capture anything, so the journal and label travel in the tuple.
        var probe = obj.AddComponent<Probe, (List<string> Journal, string Label)>((_journal, "filled"), static (p, data) =>
        {
            p.Journal = data.Journal;
            p.Label = data.Label;
        });

        Assert.Same(probe, obj.GetComponent<Probe>());
        Assert.Equal(["filled.created", "filled.enabled"], _journal);
    }

    [Fact]
    public void Creation_hooks_wait_until_a_built_hierarchy_is_complete_and_run_in_creation_order()
    {
        var seenChildFromParent = false;
        _host.Engine.CreateObject("root", build: root =>
        {
            var parentProbe = AddProbe(root, "root");
            // The child is made further down in the same build callback. The parent finds it only
            // because the creation hooks are held back until the callback has returned.
            parentProbe.WhenCreated = p => seenChildFromParent = p.Node.Find("child") is not null;
            _journal.Add("building");
            AddProbe(_host.Engine.CreateObject("child", root.Node), "child");
        });

        Assert.True(seenChildFromParent);
        Assert.Equal(["building", "root.created", "root.enabled", "child.created", "child.enabled"], _journal);
    }

    [Fact]
    public void Template_instances_carry_the_template_name_and_its_placement()
    {
        var template = new Template("Tank", obj =>
        {
            AddProbe(obj, "tank");
            obj.Engine.CreateObject("[Marker] Shoot", obj.Node).Node.LocalPosition = new Vector3(0f, 1f, 0f);
        });
        var holder = _host.Engine.CreateObject("holder");
        holder.Node.Position = new Vector3(10f, 0f, 0f);

        var tank = _host.Engine.Instantiate(template, new Vector3(1f, 2f, 0f), 180f, holder.Node);

        Assert.Equal("Tank", tank.Name);
        Assert.Same(holder.Node, tank.Node.Parent);
        // The position passed to Instantiate is a world position: the holder at x = 10 does not
        // shift the tank.
        Assert.Equal(new Vector3(1f, 2f, 0f), tank.Node.Position);
        var marker = tank.Node.Find("[Marker] Shoot")!.Position;
        // The marker sits one unit up in the tank's own space. Turned by 180 degrees that points
        // down, so from (1, 2) it ends at (1, 1), compared to four decimals because of the
        // rotation.
        Assert.Equal(1f, marker.X, 4);
        Assert.Equal(1f, marker.Y, 4);
        Assert.Equal(["tank.created", "tank.enabled"], _journal);
    }

    [Fact]
    public void An_inactive_object_creates_its_components_at_first_activation()
    {
        var obj = _host.Engine.CreateObject("sleeper", build: o =>
        {
            AddProbe(o, "s");
            // The object is switched off while still being built, before the creation hooks would
            // have run.
            o.SetActive(false);
        });
        _host.Step();
        Assert.Empty(_journal);

        obj.SetActive(true);
        _host.Step();

        // Physics entries are filtered out so that the comparison does not depend on how physics
        // steps fall into the frames.
        Assert.Equal(["s.created", "s.enabled", "s.start", "s.frame", "s.after"], _journal.Where(e => !e.EndsWith(".physics")));
    }

    [Fact]
    public void Disabling_stops_frames_and_enabling_resumes_them_without_a_second_start()
    {
        var probe = AddProbe(_host.Engine.CreateObject("a"), "a");
        _host.Step();
        // The middle one of three frames is spent disabled, which leaves two frame entries and a
        // single start.
        probe.Enabled = false;
        _host.Step();
        probe.Enabled = true;
        _host.Step();

        Assert.Equal(1, _journal.Count(e => e == "a.start"));
        Assert.Equal(2, _journal.Count(e => e == "a.frame"));
        Assert.Equal(["a.created", "a.enabled", "a.disabled", "a.enabled"], _journal.Where(e => e is "a.created" or "a.enabled" or "a.disabled"));
    }

    [Fact]
    public void A_component_added_during_a_frame_starts_before_its_own_first_frame_in_the_next_one()
    {
        var spawner = AddProbe(_host.Engine.CreateObject("spawner"), "spawner");
        spawner.EachFrame = p =>
        {
            // Limits the spawning to the first frame; otherwise the second frame would add another
            // "late" probe.
            if (_host.Engine.Time.FrameCount == 1)
            {
                AddProbe(_host.Engine.CreateObject("late"), "late");
            }
        };

        _host.Step(2);

        var late = _journal.Where(e => e.StartsWith("late.")).ToList();
        // Created and enabled at once, but the rest of the first frame passes the new component
        // by: its only "after" entry belongs to the second frame. There is no physics entry, since
        // that step precedes its start.
        Assert.Equal(["late.created", "late.enabled", "late.start", "late.frame", "late.after"], late);
    }

    [Fact]
    public void Destruction_waits_for_the_end_of_the_frame_and_then_reads_as_none()
    {
        var obj = _host.Engine.CreateObject("victim");
        var probe = AddProbe(obj, "v");
        var child = _host.Engine.CreateObject("child", obj.Node);
        _host.Step();
        SceneObject? reference = obj;

        Component.Destroy(obj);
        // The operators compare the object's life, not just the reference: the variable still
        // points to the same instance when it later equals null.
        Assert.True(reference != null);
        Assert.NotNull(SceneObject.Find("victim"));

        _host.Step();

        Assert.True(reference == null);
        Assert.False(probe);
        Assert.True(child == null);
        Assert.Null(SceneObject.Find("victim"));
        Assert.Equal(["v.disabled", "v.destroyed"], _journal.Where(e => e is "v.disabled" or "v.destroyed"));
        // ReferenceEquals goes round the overloaded equality, under which a destroyed object would
        // look like null.
        Assert.DoesNotContain(_host.Engine.Scenes.ActiveScene.Roots, r => ReferenceEquals(r, obj));
    }

    [Fact]
    public void Immediate_destruction_takes_effect_at_once_and_a_timed_one_after_its_delay()
    {
        var now = _host.Engine.CreateObject("now");
        Component.DestroyImmediate(now);
        Assert.True(now == null);

        var later = _host.Engine.CreateObject("later");
        Component.Destroy(later, 0.1f);
        // Four frames make 0.08 s, short of the delay of 0.1 s; two more make 0.12 s and are past
        // it.
        _host.Step(4);
        Assert.True(later != null);
        _host.Step(2);
        Assert.True(later == null);
    }

    [Fact]
    public void A_component_removed_mid_pass_is_skipped_and_the_rest_still_run()
    {
        var second = AddProbe(_host.Engine.CreateObject("b"), "b");
        var first = AddProbe(_host.Engine.CreateObject("a"), "a");
        // "b" was created before "a", so its hook removes "a" before the turn of "a" in the same
        // pass.
        second.EachFrame = _ => Component.DestroyImmediate(first);
        var third = AddProbe(_host.Engine.CreateObject("c"), "c");
        _host.Step();
        // The hook already acts in the first step. Clearing the journal here leaves only the
        // entries of the second step for the comparison.
        _journal.Clear();

        _host.Step();

        Assert.Equal(["b.frame", "c.frame"], _journal.Where(e => e.EndsWith(".frame")));
        Assert.True(third);
    }

    [Fact]
    public void Find_sees_active_objects_only_and_compares_names_exactly()
    {
        var parent = _host.Engine.CreateObject("UI");
        _host.Engine.CreateObject("Score", parent.Node);
        var hidden = _host.Engine.CreateObject("Hidden");
        hidden.SetActive(false);

        // A child is found by its bare name, without the path through its parent.
        Assert.NotNull(SceneObject.Find("Score"));
        Assert.Null(SceneObject.Find("score"));
        Assert.Null(SceneObject.Find("Hidden"));
    }

    public static TheoryData<string, string> Meddling => new()
    {
        // what a hook of the tree does while the tree is deactivated or destroyed
        { "the first component adds a component", "deactivated" },
        { "the first component adds a component", "destroyed" },
        { "the first component destroys its sibling at once", "deactivated" },
        { "the first component destroys its sibling at once", "destroyed" },
        { "the first component destroys the first child at once", "deactivated" },
        { "the first component destroys the first child at once", "destroyed" },
        { "the first child adds a child to its parent", "deactivated" },
        { "the first child adds a child to its parent", "destroyed" },
        { "the first child destroys the second at once", "deactivated" },
        { "the first child destroys the second at once", "destroyed" },
    };

    [Theory]
    [MemberData(nameof(Meddling))]
    public void A_hook_may_change_the_tree_it_runs_in_while_the_tree_is_deactivated_or_destroyed(string meddling, string ending)
    {
        var obj = _host.Engine.CreateObject("obj");
        var first = AddProbe(obj, "first");
        var sibling = AddProbe(obj, "sibling");
        var child1 = AddProbe(_host.Engine.CreateObject("child 1", obj.Node), "child1");
        var child2 = AddProbe(_host.Engine.CreateObject("child 2", obj.Node), "child2");
        // Picks the probe whose hook interferes and what it does there. The cast in the last arm
        // gives the tuple a type that the untyped lambdas of the other arms can convert to.
        var (meddler, meddle) = meddling switch
        {
            "the first component adds a component" => (first, p => p.SceneObject.AddComponent<Probe>()),
            "the first component destroys its sibling at once" => (first, _ => Component.DestroyImmediate(sibling)),
            "the first component destroys the first child at once" => (first, _ => Component.DestroyImmediate(child1.SceneObject)),
            "the first child adds a child to its parent" => (child1, _ => _host.Engine.CreateObject("late child", obj.Node)),
            _ => (child1, (Action<Probe>)(_ => Component.DestroyImmediate(child2.SceneObject))),
        };
        _host.Step();
        _journal.Clear();

        if (ending == "deactivated")
        {
            // The interference is attached only after the first step, and to the hook that the
            // chosen ending calls, so it happens while the engine is walking through the tree.
            meddler.WhenDisabled = meddle;
            obj.SetActive(false);
        }
        else
        {
            meddler.WhenDestroyed = meddle;
            Component.DestroyImmediate(obj);
        }

        // Every component of the tree heard it, also the one destroyed by another's hook.
        var heard = ending == "deactivated" ? ".disabled" : ".destroyed";
        foreach (var label in new[] { "first", "sibling", "child1", "child2" })
        {
            Assert.Contains(label + heard, _journal);
        }

        // Interfering must not change the outcome: the root is gone after destruction and still
        // exists after deactivation.
        Assert.Equal(ending == "destroyed", obj == null);
    }

    [Fact]
    public void Two_destroyed_objects_are_each_none_but_not_each_other_so_a_list_removes_the_one_asked_for()
    {
        var first = _host.Engine.CreateObject("first");
        var second = _host.Engine.CreateObject("second");
        Component.DestroyImmediate(first);
        Component.DestroyImmediate(second);

        List<SceneObject> dead = [first, second];
        // List.Remove takes the first element that equals its argument. If destroyed objects were
        // equal to each other, this would remove "first" and leave "second" behind.
        dead.Remove(second);

        Assert.Same(first, Assert.Single(dead));
        Assert.False(first == second);
        Assert.True(first.Equals(null) && first == null && second == null);
    }

    [Fact]
    public void Destroy_and_instantiate_act_in_the_engine_of_the_target_and_the_parent()
    {
        var old = _host.Engine.CreateObject("old");
        var parent = _host.Engine.CreateObject("parent");
        // Creating a second host makes its engine the current one, so the static calls below would
        // reach the wrong engine if they relied on GameEngine.Current.
        using var other = new HeadlessHost();
        Assert.Same(other.Engine, GameEngine.Current);

        Component.Destroy(old);
        var child = Component.Instantiate(new Template("child", _ => { }), parent.Node);
        // Only the first engine is stepped, so "old" can disappear only if its destruction was
        // queued there.
        _host.Step();

        Assert.True(old == null);
        Assert.Same(_host.Engine, child.Engine);
        Assert.Same(parent.Node, child.Node.Parent);
    }
}
