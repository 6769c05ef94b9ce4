/*
 * Checks what may and may not carry over when a template with Recycles set reuses a destroyed
 * instance. The usual pattern is to instantiate, change or queue something, destroy, step some
 * frames so that the object becomes available, then instantiate again and compare. Assert.Same
 * shows that the object really was reused, without which the other checks would prove little.
 * Life, Watcher and SharedListHolder supply the delayed work, the trigger events and the state
 * that cannot be restored.
 */
using System.Numerics;
using IronLanes.Engine;

namespace IronLanes.Engine.Tests.Core;

/// <summary>Recycling templates: a destroyed instance is built again in place, and nothing of its first life reaches the next.</summary>
public sealed class TemplatePoolTests : IDisposable
{
    /// <summary>
    /// Short frames let a test step through destruction and release one at a time; Step(2) is only
    /// 0.04 s.
    /// </summary>
    private readonly HeadlessHost _host = new(seed: 1, frameTime: 0.02f);
    private readonly List<string> _journal = [];
    /// <summary>
    /// Counts builds, not objects: a reused shot is built again and gets a new number.
    /// </summary>
    private int _lives;

    public void Dispose() => _host.Dispose();

    [Fact]
    public void A_stale_reference_and_everything_queued_in_the_first_life_stay_with_the_first_life()
    {
        var wall = _host.Engine.CreateObject("Wall");
        wall.AddComponent<BoxCollider2D>(c => c.IsTrigger = true);
        wall.AddComponent<Watcher>(w => w.Journal = _journal);
        var template = ShotTemplate();

        var first = _host.Engine.Instantiate(template, Vector3.Zero);
        // A timed destruction due at 2 s. The shot is destroyed long before that, so the timer is
        // still pending when the object is reused.
        Component.Destroy(first, 2f);
        _host.Step(2);
        Assert.Contains("enter 1", _journal);
        Component.Destroy(first);
        _host.Step();

        // Destroyed, it waits out a physics step: an instance made meanwhile is a new one.
        Assert.True(first == null);
        // This is the second build, so the instance made after it carries number 3. It is placed
        // away from the wall at the origin.
        var meanwhile = _host.Engine.Instantiate(template, new Vector3(5f, 0f, 0f));
        Assert.NotSame(first, meanwhile);
        _host.Step();
        // The wall hears of the exit only after the shot is destroyed, which is why the object
        // cannot be reused straight away.
        Assert.Contains("exit of a destroyed shot", _journal);

        var second = _host.Engine.Instantiate(template, new Vector3(5f, 0f, 0f));
        Assert.Same(first, second);
        Assert.True(second != null);
        // Long enough to pass the call at 1 s, the routine at 1.5 s and the first life's
        // destruction at 2 s.
        _host.StepSeconds(3f);

        // The first life's delayed call, routine and timed destruction never reach the second one.
        Assert.DoesNotContain("late 1", _journal);
        Assert.DoesNotContain("routine 1", _journal);
        Assert.Contains("late 3", _journal);
        Assert.Contains("routine 3", _journal);
        Assert.True(second != null);
        Assert.Equal(Vector3.Zero with { X = 5f }, second.Node.Position);
    }

    [Fact]
    public void An_engine_told_not_to_recycle_builds_every_instance_new()
    {
        // The template asks for recycling, but the engine option wins. It is set when the host is
        // built, so this test needs a host of its own.
        using var host = new HeadlessHost(seed: 1, frameTime: 0.02f, configure: o => o with { RecycleTemplates = false });
        var template = new Template("Shot", obj => obj.AddComponent<BoxCollider2D>()) { Recycles = true };
        var first = host.Engine.Instantiate(template, Vector3.Zero);
        Component.Destroy(first);
        host.Step(3);

        Assert.NotSame(first, host.Engine.Instantiate(template, Vector3.Zero));
    }

    [Fact]
    public void A_component_added_after_a_template_is_a_new_one_in_each_life_unless_the_template_is_extended_with_it()
    {
        var template = new Template("Segment", obj => obj.Engine.CreateObject("Layer", obj.Node).AddComponent<SpriteRenderer>()) { Recycles = true };
        // Then returns a separate template that recycles too and leaves the first one without an
        // Animator; the loop relies on both.
        var extended = template.Then(static obj => obj.AddComponent<Animator>());

        SceneObject Life(Template made, bool addAfter)
        {
            var obj = _host.Engine.Instantiate(made, Vector3.Zero);
            if (addAfter)
            {
                obj.AddComponent<Animator>();
            }

            return obj;
        }

        // The first row adds the Animator by hand after each build and expects a new one; the
        // second has it in the template and expects the same one back.
        foreach (var (made, addAfter, kept) in new[] { (template, true, false), (extended, false, true) })
        {
            var first = Life(made, addAfter);
            var animator = first.GetComponent<Animator>();
            Component.Destroy(first);
            _host.Step(3);

            var second = Life(made, addAfter);
            Assert.Same(first, second);
            Assert.Equal("Segment", second.Name);
            Assert.Equal(kept, ReferenceEquals(animator, second.GetComponent<Animator>()));
            // An Animator left over from the first life would make two here.
            Assert.Single(second.Components.OfType<Animator>());
            Assert.NotNull(second.Node.Find("Layer")!.SceneObject.GetComponent<SpriteRenderer>());
        }
    }

    [Fact]
    public void Components_destroyed_during_a_life_come_back_in_their_places_in_the_next()
    {
        var template = new Template("Soldier", obj =>
        {
            obj.AddComponent<SpriteRenderer>();
            obj.AddComponent<BoxCollider2D>(c => c.IsTrigger = true);
            obj.AddComponent<Animator>();
            obj.AddComponent<PhysicsBody2D>();
        }) { Recycles = true };
        var first = _host.Engine.Instantiate(template, Vector3.Zero);
        // Copied to an array because the destructions below change the object's components; the
        // copy keeps the built order for comparison.
        var before = first.Components.ToArray();

        // Killed: the collider goes first, then the renderer.
        Component.Destroy(first.GetComponent<BoxCollider2D>());
        // Stepping between the destructions makes the components leave in separate frames and out
        // of built order, so restoring their places takes more than undoing a single removal.
        _host.Step();
        Component.Destroy(first.GetComponent<SpriteRenderer>());
        _host.Step();
        Component.Destroy(first);
        _host.Step(3);

        var second = _host.Engine.Instantiate(template, Vector3.Zero);
        Assert.Same(first, second);
        Assert.Equal(before, second.Components.ToArray());
        Assert.All(before, c => Assert.True(c.Enabled && !c.IsDestroyed));
        Assert.True(second.GetComponent<BoxCollider2D>()!.IsTrigger);
    }

    [Fact]
    public void Children_the_build_makes_again_are_the_old_ones_as_built_and_nothing_queued_for_them_reaches_the_next_life()
    {
        var template = new Template("Tank", obj =>
        {
            var marker = obj.Engine.CreateObject("Marker", obj.Node);
            marker.Node.LocalPosition = new Vector3(0f, 1f, 0f);
            obj.Engine.CreateObject("Muzzle", marker.Node).AddComponent<SpriteRenderer>();
            obj.Engine.CreateObject("Flash", obj.Node, flash => flash.AddComponent<Animator>());
        }) { Recycles = true };
        var first = _host.Engine.Instantiate(template, Vector3.Zero);
        var marker = first.Node.Find("Marker")!.SceneObject;
        var muzzle = first.Node.Find("Marker/Muzzle")!.SceneObject;
        var flash = first.Node.Find("Flash")!.SceneObject;

        // A first life that moves, hides, retags and adds to its children, and times the muzzle's end.
        marker.Node.LocalPosition = new Vector3(3f, 3f, 0f);
        marker.Tag = "Player";
        flash.SetActive(false);
        // The build does not make this child, so it must not return: the muzzle's child count is
        // expected to be 0.
        _host.Engine.CreateObject("Extra", muzzle.Node);
        // Due at 1 s, but the whole tank is destroyed first. The 2 s stepped at the end pass that
        // moment in the second life.
        Component.Destroy(muzzle, 1f);
        Component.Destroy(first);
        _host.Step(3);

        var second = _host.Engine.Instantiate(template, Vector3.Zero);
        Assert.Same(first, second);
        Assert.Same(marker, second.Node.Find("Marker")!.SceneObject);
        Assert.Same(muzzle, second.Node.Find("Marker/Muzzle")!.SceneObject);
        Assert.Same(flash, second.Node.Find("Flash")!.SceneObject);
        Assert.Equal(
            (new Vector3(0f, 1f, 0f), SceneObject.Untagged, 0, true, true),
            (marker.Node.LocalPosition, marker.Tag, muzzle.Node.ChildCount, flash.ActiveInHierarchy, flash.GetComponent<Animator>()!.Enabled));
        Assert.Equal(second.Reuses, muzzle.Reuses);

        _host.StepSeconds(2f);
        // The engine's != also tests that the muzzle has not been destroyed, which the pending
        // timer would have done.
        Assert.True(muzzle != null && muzzle.GetComponent<SpriteRenderer>() != null);
    }

    [Fact]
    public void A_component_whose_new_state_cannot_be_restored_is_refused_naming_the_field()
    {
        var template = new Template("Odd", obj => obj.AddComponent<SharedListHolder>()) { Recycles = true };
        // The first build succeeds; the refusal comes only when the next one would reuse the
        // instance.
        Component.Destroy(_host.Engine.Instantiate(template, Vector3.Zero));
        _host.Step(3);

        var refusal = Assert.Throws<NotSupportedException>(() => _host.Engine.Instantiate(template, Vector3.Zero));
        Assert.Contains("SharedListHolder.Items", refusal.Message);
    }

    private Template ShotTemplate() => new("Shot", obj =>
    {
        obj.AddComponent<BoxCollider2D>(c => c.IsTrigger = true);
        obj.AddComponent<PhysicsBody2D>();
        obj.AddComponent<Life>(l =>
        {
            l.Journal = _journal;
            // Runs on each build, so reuse gives the component a fresh number along with its
            // journal.
            l.Number = ++_lives;
        });
    }) { Recycles = true };

    private sealed class Life : Component
    {
        /// <summary>
        /// Starts as null and is filled by the build, so a reused shot can be reset.
        /// SharedListHolder.Items starts with a list instead, and reuse is refused.
        /// </summary>
        public List<string> Journal = null!;
        public int Number;

        protected internal override void OnStart()
        {
            // Queues work at 1 s and, through the routine, at 1.5 s, both later than the first
            // shot's destruction, so that work is still pending when its life ends.
            Invoke("late", () => Journal.Add("late " + Number), 1f);
            StartRoutine(Later());
        }

        protected internal override void OnTriggerEnter(Collider2D other) => Journal.Add("enter " + Number);

        private IEnumerator<Wait> Later()
        {
            yield return Wait.ForSeconds(1.5f);
            Journal.Add("routine " + Number);
        }
    }

    private sealed class Watcher : Component
    {
        public List<string> Journal = null!;

        /// <summary>
        /// The == is true for a destroyed collider, so the line tells whether the exit arrived
        /// after the shot's end or while it still lived.
        /// </summary>
        protected internal override void OnTriggerExit(Collider2D other) =>
            Journal.Add(other == null ? "exit of a destroyed shot" : "exit of a live shot");
    }

    private sealed class SharedListHolder : Component
    {
        /// <summary>
        /// The refusal message must contain this type and field name, so renaming either means
        /// changing the test's expected text.
        /// </summary>
        public List<int> Items = [];
    }
}
