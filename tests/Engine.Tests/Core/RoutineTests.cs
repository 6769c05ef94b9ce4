/*
 * Checks in which frame, and at which point of it, routines and delayed calls go on, by stepping a
 * headless engine by hand. The constructor builds a fresh owner for each test case and runs one
 * frame, so test bodies begin at frame count 1. Steps, After and Mark are small routines that log
 * or run an action when resumed, and the asserts compare the log, a flag or a counter with the
 * expected frame. RoutineStarter begins a routine from a chosen engine hook or from inside another
 * routine.
 */
using IronLanes.Engine;

namespace IronLanes.Engine.Tests.Core;

public sealed class RoutineTests : IDisposable
{
    /// <summary>
    /// A frame of 0.1 s makes waits easy to count: 0.3 s is three frames at normal time scale.
    /// </summary>
    private readonly HeadlessHost _host = new(seed: 1, frameTime: 0.1f);
    private readonly List<string> _log = [];
    private readonly Probe _owner;

    public RoutineTests()
    {
        _owner = _host.Engine.CreateObject("owner").AddComponent<Probe>();
        _host.Step();
    }

    /// <summary>
    /// Logs count step lines and one end line, tagged with the current frame count. The line after
    /// a yield runs only on resumption, so with count 2 the end comes two waits after the first
    /// step.
    /// </summary>
    private IEnumerator<Wait> Steps(Wait wait, int count = 2)
    {
        for (var i = 0; i < count; i++)
        {
            _log.Add($"step{i}@{_host.Engine.Time.FrameCount}");
            yield return wait;
        }

        _log.Add($"end@{_host.Engine.Time.FrameCount}");
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void The_first_step_runs_at_once_and_each_wait_resumes_in_its_place()
    {
        _owner.StartRoutine(Steps(Wait.NextFrame));
        Assert.Equal(["step0@1"], _log);

        _host.Step(2);

        Assert.Equal(["step0@1", "step1@2", "end@3"], _log);
    }

    [Theory]
    [InlineData("created")]
    [InlineData("start")]
    [InlineData("physics")]
    [InlineData("frame")]
    [InlineData("after")]
    [InlineData("physics routine")]
    [InlineData("end-of-frame routine")]
    public void A_next_frame_wait_resumes_in_the_frame_after_the_one_that_yielded_it_whatever_started_the_routine(string where)
    {
        // The callback has to set Where and Body before OnCreated runs, because the "created" case
        // starts the routine from there.
        _host.Engine.CreateObject("starter").AddComponent<RoutineStarter>(r =>
        {
            r.Where = where;
            r.Body = () => Steps(Wait.NextFrame, 1);
        });

        _host.Step(3);

        // The starting frame depends on the hook: "created" runs before any further step, the
        // others only once frames run. The test therefore reads the frame from the log and checks
        // just the distance of one to the end.
        var yielded = int.Parse(_log[0]["step0@".Length..], System.Globalization.CultureInfo.InvariantCulture);
        Assert.Equal(["step0@" + yielded, "end@" + (yielded + 1)], _log);
    }

    [Fact]
    public void A_routine_waiting_for_another_resumes_in_the_frame_the_other_ends_and_at_once_for_one_already_over()
    {
        // The inner routine yields in frames 1 and 2 and ends in frame 3. The outer one must
        // resume in that same frame, after the inner's last line.
        var inner = _owner.StartRoutine(Steps(Wait.NextFrame, 2));
        _owner.StartRoutine(After(Wait.ForRoutine(inner), () => _log.Add($"outer@{_host.Engine.Time.FrameCount}")));
        _host.Step(3);
        Assert.Equal(["step0@1", "step1@2", "end@3", "outer@3"], _log);

        _log.Clear();
        // Three steps have brought the count to 4. Waiting for a finished routine does not
        // suspend, so the line is there without another step.
        _owner.StartRoutine(After(Wait.ForRoutine(inner), () => _log.Add($"outer@{_host.Engine.Time.FrameCount}")));
        Assert.Equal(["outer@4"], _log);
    }

    [Fact]
    public void A_routine_waiting_for_one_that_is_stopped_goes_on()
    {
        // Ten waits cannot run out in the two frames stepped here, so only the stop can release
        // the waiting routine.
        var inner = _owner.StartRoutine(Steps(Wait.NextFrame, 10));
        var done = false;
        _owner.StartRoutine(After(Wait.ForRoutine(inner), () => done = true));
        _host.Step();

        _owner.StopRoutine(inner);
        _host.Step();

        Assert.True(done);
    }

    public static TheoryData<string, float, int> TimedWaits => new()
    {
        // kind, time scale, frames (of 0.1 s) after which the wait of 0.3 s is over
        { "scaled", 1f, 3 },
        { "scaled", 0.5f, 6 },
        { "real", 0.5f, 3 },
        { "real", 0f, 3 },
    };

    [Theory]
    [MemberData(nameof(TimedWaits))]
    public void Timed_waits_follow_scaled_or_real_time(string kind, float scale, int frames)
    {
        _host.Engine.Time.TimeScale = scale;
        var done = false;
        _owner.StartRoutine(After(kind == "scaled" ? Wait.ForSeconds(0.3f) : Wait.ForRealSeconds(0.3f), () => done = true));

        // Stops one frame short to show the wait is not over early, then takes the last frame to
        // show it is not late.
        _host.Step(frames - 1);
        Assert.False(done);
        _host.Step();
        Assert.True(done);
    }

    [Fact]
    public void A_time_scale_of_zero_holds_a_scaled_wait_and_the_physics_steps()
    {
        var physics = 0;
        var probe = _host.Engine.CreateObject("p").AddComponent<PhysicsCounter>(c => c.OnStep = () => physics++);
        _host.Step();
        _host.Engine.Time.TimeScale = 0f;
        var done = false;
        _owner.StartRoutine(After(Wait.ForSeconds(0.05f), () => done = true));
        // Drops the physics steps counted while time still ran, so that only the frozen frames are
        // measured.
        physics = 0;

        // Twenty frames are 2 s of real time, forty times the 0.05 s wait, yet scaled time does
        // not move.
        _host.Step(20);

        Assert.False(done);
        Assert.Equal(0, physics);
        Assert.True(probe);
    }

    [Fact]
    public void Physics_and_end_of_frame_waits_resume_at_their_points_of_the_frame()
    {
        var order = new List<string>();
        var probe = _host.Engine.CreateObject("journal").AddComponent<Probe>(p => p.Journal = order);
        _host.Step();
        // Removes the lines of the probe's creation and first frame, so index 0 is the first event
        // of the frame under test. Label is left empty, hence the bare ".physics".
        order.Clear();
        probe.StartRoutine(Mark(order, Wait.PhysicsStep, "after-physics"));
        probe.StartRoutine(Mark(order, Wait.EndOfFrame, "end-of-frame"));

        _host.Step();

        // Frame time 0.1 s gives five physics steps; the routine resumes after the first.
        Assert.Equal(".physics", order[0]);
        Assert.Equal("after-physics", order[1]);
        // Being last puts the resumption behind the probe's own frame and after lines, which the
        // same frame also writes.
        Assert.Equal("end-of-frame", order[^1]);
    }

    [Fact]
    public void Routines_stop_by_handle_by_name_and_with_their_owner()
    {
        var byHandle = _owner.StartRoutine(Steps(Wait.NextFrame, 5));
        _owner.StartRoutine(Steps(Wait.NextFrame, 5), "named");
        var other = _host.Engine.CreateObject("other").AddComponent<Probe>();
        other.StartRoutine(Steps(Wait.NextFrame, 5));
        // StartRoutine runs up to the first yield at once, so three step0 lines are already
        // logged. Clearing them means any later line comes from a routine that was not stopped.
        _log.Clear();

        _owner.StopRoutine(byHandle);
        _owner.StopRoutine("named");
        // Nothing stops this routine directly; deactivating the object that owns it has to be
        // enough.
        other.SceneObject.SetActive(false);
        _host.Step(3);

        Assert.Empty(_log);
        Assert.False(byHandle.IsRunning);
    }

    [Fact]
    public void Until_waits_for_its_condition()
    {
        var open = false;
        var done = false;
        _owner.StartRoutine(After(Wait.Until(() => open), () => done = true));
        _host.Step(3);
        Assert.False(done);

        // The lambda reads the captured variable, so the change is seen when the condition is next
        // evaluated, within the following frame.
        open = true;
        _host.Step();
        Assert.True(done);
    }

    [Fact]
    public void Delayed_and_repeated_calls_fire_in_scaled_time_and_cancel_by_name()
    {
        var once = 0;
        var repeated = 0;
        _owner.Invoke("Once", () => once++, 0.2f);
        // First call after 0.1 s, then every 0.2 s: at 0.1, 0.3 and 0.5 s, which makes three
        // within five frames. The single call falls at 0.2 s.
        _owner.InvokeRepeating("Tick", () => repeated++, 0.1f, 0.2f);

        _host.Step(5);
        Assert.Equal(1, once);
        Assert.Equal(3, repeated);
        Assert.True(_owner.IsInvoking("Tick"));

        _owner.CancelInvoke("Tick");
        _host.Step(5);
        Assert.Equal(3, repeated);
        // Without a name the question covers the owner's calls as a whole, so the finished "Once"
        // must be gone as well as the cancelled "Tick".
        Assert.False(_owner.IsInvoking());
    }

    [Fact]
    public void Calls_made_and_cancelled_from_inside_calls_fire_as_scheduled()
    {
        var log = new List<string>();
        _owner.Invoke("First", () =>
        {
            log.Add("first");
            // Scheduled at 0.1 s, so due at 0.3 s.
            _owner.Invoke("Second", () => log.Add("second"), 0.2f);
        }, 0.1f);
        var ticks = 0;
        _owner.InvokeRepeating("Tick", () =>
        {
            log.Add("tick");
            if (++ticks == 2)
            {
                // The repeating call cancels itself while running, on its second tick at 0.2 s.
                // "Last" is then due at 0.3 s, level with "Second", and comes after it in the log
                // because it was scheduled later.
                _owner.CancelInvoke("Tick");
                _owner.Invoke("Last", () => log.Add("last"), 0.1f);
            }
        }, 0.1f, 0.1f);

        // Runs well past 0.3 s, so a tick that survived its cancellation would show up in the log.
        _host.Step(8);

        Assert.Equal(["first", "tick", "tick", "second", "last"], log);
        Assert.False(_owner.IsInvoking());
    }

    [Fact]
    public void Delayed_calls_die_with_their_owner()
    {
        var fired = false;
        _owner.Invoke("Boom", () => fired = true, 0.3f);
        Component.Destroy(_owner.SceneObject);

        // Three frames reach the 0.3 s at which the call would have fired.
        _host.Step(3);

        Assert.False(fired);
    }

    /// <summary>
    /// Runs the action when the wait is over. If the wait does not suspend, the action runs inside
    /// StartRoutine itself.
    /// </summary>
    private static IEnumerator<Wait> After(Wait wait, Action then)
    {
        yield return wait;
        then();
    }

    private static IEnumerator<Wait> Mark(List<string> order, Wait wait, string label)
    {
        yield return wait;
        order.Add(label);
    }

    private sealed class PhysicsCounter : Component
    {
        public Action? OnStep { get; set; }

        protected internal override void OnPhysicsStep() => OnStep?.Invoke();
    }

    /// <summary>Starts <see cref="Body"/> once, from the hook or the kind of routine named by <see cref="Where"/>.</summary>
    private sealed class RoutineStarter : Component
    {
        public string Where { get; set; } = "";

        /// <summary>
        /// A factory rather than an enumerator, so the routine is created only when Begin starts
        /// it. It must be set before the chosen hook runs.
        /// </summary>
        public Func<IEnumerator<Wait>> Body { get; set; } = null!;

        /// <summary>
        /// Hooks recur, physics about five times in a 0.1 s frame; without this flag each call
        /// would start another routine and add lines to the log.
        /// </summary>
        private bool _started;

        protected internal override void OnCreated()
        {
            // Handles the values that must act at creation. The remaining ones match no case and
            // wait for the hook that passes the same word to BeginAt.
            switch (Where)
            {
                case "created":
                    Begin();
                    break;
                case "physics routine":
                    StartRoutine(Then(Wait.PhysicsStep));
                    break;
                case "end-of-frame routine":
                    StartRoutine(Then(Wait.EndOfFrame));
                    break;
            }
        }

        protected internal override void OnStart() => BeginAt("start");

        protected internal override void OnPhysicsStep() => BeginAt("physics");

        protected internal override void OnFrame() => BeginAt("frame");

        protected internal override void OnAfterFrame() => BeginAt("after");

        private void BeginAt(string hook)
        {
            if (Where == hook)
            {
                Begin();
            }
        }

        private void Begin()
        {
            if (!_started)
            {
                _started = true;
                StartRoutine(Body());
            }
        }

        /// <summary>
        /// Reaches the given point of a frame and calls Begin from there, so Body is started while
        /// another routine is being resumed.
        /// </summary>
        private IEnumerator<Wait> Then(Wait wait)
        {
            yield return wait;
            Begin();
        }
    }
}
