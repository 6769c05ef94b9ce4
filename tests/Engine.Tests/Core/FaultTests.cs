/*
 * Checks what the engine does with exceptions that come out of components, routines, delayed calls
 * and scene builds. Faulty throws at the place its Hook names, and Probe components next to it
 * write a journal that shows whether the rest kept running. What was caught is read from the
 * host's log lines and from the engine's Faults. The headless host rethrows faults by default, so
 * a test that wants to see the frames go on has to switch that off.
 */
using System.Numerics;
using IronLanes.Engine;

namespace IronLanes.Engine.Tests.Core;

/// <summary>
/// A component that throws where the engine calls it: the fault is logged once with the object, the component,
/// the hook and the stack, repeats are counted, and every other component and frame goes on.
/// </summary>
public sealed class FaultTests
{
    /// <summary>
    /// Long enough for a fault in every frame to pass the tenth repeat, which gets a log line of
    /// its own.
    /// </summary>
    private const int Frames = 30;

    /// <summary>Throws in the one place <see cref="Hook"/> names; in a routine, a delayed call or a wait's condition it sets those up at its start.</summary>
    private sealed class Faulty : Component
    {
        /// <summary>
        /// Has to be set in the callback of AddComponent, because OnCreated already reads it. The
        /// value is also the text that the log is expected to show for the place of the fault.
        /// </summary>
        public string Hook { get; set; } = "";

        protected internal override void OnCreated() => Fail(nameof(OnCreated));

        protected internal override void OnEnabled() => Fail(nameof(OnEnabled));

        protected internal override void OnStart()
        {
            // Comes before the switch, so that with "OnStart" the exception leaves the hook
            // itself.
            Fail(nameof(OnStart));
            switch (Hook)
            {
                case "routine Broken":
                    StartRoutine(Broken());
                    break;
                case "routine Until":
                    StartRoutine(Until());
                    break;
                case "delayed call \"Tick\"":
                    // The first call comes 0.1 s after the start and the others at the same
                    // interval. Each one throws, and the repetition has to survive that.
                    InvokeRepeating("Tick", () => throw new InvalidOperationException("broken tick"), 0.1f, 0.1f);
                    break;
            }
        }

        protected internal override void OnFrame() => Fail(nameof(OnFrame));

        protected internal override void OnAfterFrame() => Fail(nameof(OnAfterFrame));

        protected internal override void OnPhysicsStep() => Fail(nameof(OnPhysicsStep));

        protected internal override void OnTriggerStay(Collider2D other) => Fail(nameof(OnTriggerStay));

        private void Fail(string hook)
        {
            if (hook == Hook)
            {
                throw new InvalidOperationException("broken " + hook);
            }
        }

        private IEnumerator<Wait> Broken()
        {
            // The wait moves the exception out of StartRoutine's caller and into a later frame,
            // where the engine resumes the routine.
            yield return Wait.NextFrame;
            throw new InvalidOperationException("broken routine");
        }

        private IEnumerator<Wait> Until()
        {
            // Here the condition throws, not the routine's body. The expected count of 1 means
            // that the engine gives the routine up instead of asking the condition again in each
            // frame.
            yield return Wait.Until(() => throw new InvalidOperationException("broken condition"));
        }
    }

    public static TheoryData<string, int> Hooks => new()
    {
        { "OnCreated", 1 },
        { "OnEnabled", 1 },
        { "OnStart", 1 },
        { "OnFrame", Frames },
        { "OnAfterFrame", Frames },
        // The first frame's physics step comes before the component's start.
        { "OnPhysicsStep", Frames - 1 },
        { "OnTriggerStay", Frames - 1 },
        { "routine Broken", 1 },
        { "routine Until", 1 },
        // Every 0.1 s from 0.1 s after the start in the first frame: at 0.12, 0.22 ... 0.52 s.
        { "delayed call \"Tick\"", 5 },
    };

    [Theory]
    [MemberData(nameof(Hooks))]
    public void A_fault_is_logged_once_counted_and_the_other_components_and_frames_go_on(string hook, int times)
    {
        // With frames as long as a physics step there is one physics step to each frame, which the
        // expected counts rely on.
        using var host = new HeadlessHost(frameTime: Clock.FixedDeltaTime, rethrowFaults: false);
        var journal = new List<string>();
        var broken = host.Engine.CreateObject("Broken tank", build: obj =>
        {
            // The faulty component is added before the probe, so the probe shows that the rest of
            // the same object is still served after the exception.
            obj.AddComponent<Faulty>(f => f.Hook = hook);
            obj.AddComponent<Probe>(p => (p.Label, p.Journal) = ("same", journal));
            obj.AddComponent<BoxCollider2D>(c => c.IsTrigger = true);
            obj.AddComponent<PhysicsBody2D>();
        });
        host.Engine.CreateObject("Healthy", build: obj =>
        {
            obj.AddComponent<Probe>(p => (p.Label, p.Journal) = ("other", journal));
            obj.AddComponent<BoxCollider2D>();
            // Only 0.2 units from the faulty object's trigger, so that the two boxes overlap and
            // OnTriggerStay is called.
            obj.Node.Position = new Vector3(0.2f, 0f, 0f);
        });

        host.Step(Frames);

        var logged = host.LogLines.Where(l => l.StartsWith("Fault: ", StringComparison.Ordinal)).ToList();
        var line = Assert.Single(logged);
        Assert.Contains($"InvalidOperationException in {hook} of Faulty on \"Broken tank\": broken", line);
        // The stack trace is recognised by the " at " in front of its entries.
        Assert.Contains(" at ", line);
        var fault = Assert.Single(host.Engine.Faults.Distinct);
        Assert.Same(fault, host.Engine.Faults.Last);
        Assert.Equal(times, fault.Count);
        // Hooks that fail 29 or 30 times pass the tenth repeat and log this line once; those with
        // 1 or 5 faults never reach it.
        Assert.Equal(times >= 10 ? 1 : 0, host.LogLines.Count(l => l.StartsWith("Fault repeated 10 times: ", StringComparison.Ordinal)));

        // The component beside it and the object next to it had every frame, and the faulty object lives on.
        Assert.Equal(Frames, journal.Count(e => e == "same.frame"));
        Assert.Equal(Frames, journal.Count(e => e == "other.frame"));
        Assert.True(broken.ActiveInHierarchy);
    }

    [Fact]
    public void Distinct_faults_are_logged_apart_and_the_last_one_is_kept()
    {
        using var host = new HeadlessHost(rethrowFaults: false);
        host.Engine.CreateObject("first").AddComponent<Faulty>(f => f.Hook = "OnFrame");
        // The first component goes on failing in the two frames after this, so it has five faults
        // but still only one "Fault: " line.
        host.Step(3);
        host.Engine.CreateObject("second").AddComponent<Faulty>(f => f.Hook = "OnAfterFrame");
        host.Step(2);

        Assert.Equal(2, host.LogLines.Count(l => l.StartsWith("Fault: ", StringComparison.Ordinal)));
        Assert.Equal(["OnFrame", "OnAfterFrame"], host.Engine.Faults.Distinct.Select(f => f.Hook));
        // Both components fail in the final frame, and the after-frame pass comes later in it, so
        // its fault is the last.
        Assert.Equal("OnAfterFrame", host.Engine.Faults.Last!.Hook);
    }

    [Fact]
    public void The_headless_host_throws_a_fault_on_by_default_after_logging_it_once()
    {
        using var host = new HeadlessHost();
        host.Engine.CreateObject("Broken tank").AddComponent<Faulty>(f => f.Hook = "OnFrame");

        var error = Assert.Throws<InvalidOperationException>(() => host.Step());

        Assert.Equal("broken OnFrame", error.Message);
        Assert.Single(host.LogLines, l => l.StartsWith("Fault: InvalidOperationException in OnFrame of Faulty", StringComparison.Ordinal));
    }

    [Fact]
    public void A_scene_whose_build_throws_keeps_what_it_built_and_the_stored_progress_and_the_next_load_works()
    {
        using var host = new HeadlessHost(rethrowFaults: false);
        var engine = host.Engine;
        engine.Settings.SetInt("coins", 120);
        // Taken before the failed load, to show afterwards that the settings file is unchanged
        // byte for byte.
        var stored = File.ReadAllBytes(engine.Settings.Path);
        var journal = new List<string>();
        engine.Scenes.Register("Broken", _ =>
        {
            // Built before the exception, so this object has to stay and get its frames although
            // the scene never became complete.
            engine.CreateObject("built").AddComponent<Probe>(p => (p.Label, p.Journal) = ("built", journal));
            throw new InvalidDataException("no such stage");
        });
        engine.Scenes.Register("Fine", _ => engine.CreateObject("fine").AddComponent<Probe>(p => (p.Label, p.Journal) = ("fine", journal)));

        // The exception from the build must not come out of this call; it is expected in the log
        // as a fault.
        engine.Scenes.LoadNow("Broken");
        host.Step(2);

        Assert.Contains(host.LogLines, l => l.StartsWith("Fault: InvalidDataException in build of scene \"Broken\": no such stage", StringComparison.Ordinal));
        Assert.Equal(2, journal.Count(e => e == "built.frame"));
        Assert.Equal(stored, File.ReadAllBytes(engine.Settings.Path));

        engine.Scenes.Load("Fine");
        host.Step(2);
        Assert.Equal("Fine", engine.Scenes.ActiveScene.Name);
        Assert.Contains("fine.frame", journal);
        Assert.Equal(120, engine.Settings.GetInt("coins"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_last_fault_is_drawn_over_the_interface_only_when_faults_are_shown(bool shown)
    {
        using var host = new HeadlessHost(configure: o => o with { ShowFaults = shown, RethrowFaults = false });
        host.Engine.CreateObject("Broken tank").AddComponent<Faulty>(f => f.Hook = "OnFrame");
        host.Step(2);

        var list = new DrawList();
        host.Engine.Ui.BuildInterface(list);

        // Commands without text are left out, so the list holds only the fault message, or nothing
        // when faults are not shown. Two frames have failed by now, hence the "(x2)".
        var texts = Enumerable.Range(0, list.Count).Select(i => list[i].Text).Where(t => t is not null).ToList();
        Assert.Equal(shown ? ["InvalidOperationException in OnFrame of Faulty on \"Broken tank\" (x2)\nbroken OnFrame"] : [], texts);
    }
}
