/*
 * Plays sprite states on a headless host whose frames have a fixed length, and checks the frame
 * shown, the current state and the events after a known number of steps. Tests mostly go through
 * Build, which replaces the host, puts a renderer and an animator on "Hero" and steps once; Play,
 * parameters and further steps follow. At the usual 10 fps and 0.1 s per step, one step is one
 * animation frame, so expected frames can be counted. A step that changes state shows the new
 * state's frame 0.
 */
using System.Numerics;
using IronLanes.Engine;
using static IronLanes.Engine.Tests.Render.RenderFixtures;

namespace IronLanes.Engine.Tests.Render;

public sealed class AnimatorTests : IDisposable
{
    /// <summary>
    /// Build disposes this host and puts its own in place, so Dispose always has one to release.
    /// </summary>
    private HeadlessHost _host = new(seed: 1, frameTime: 0.1f);
    /// <summary>
    /// Both components stay null until Build, or a test that sets up by hand, has assigned them.
    /// </summary>
    private SpriteRenderer _renderer = null!;
    private Animator _animator = null!;

    /// <summary>Four frames per state, named after the state and the frame ("Run1").</summary>
    private static Sprite[] Frames(string state, int count = 4)
    {
        var names = new string[count];
        for (var i = 0; i < count; i++)
        {
            names[i] = state + i;
        }

        // The texture is one row of 8 x 8 cells, one for each name: Frames("Shoot", 3) cuts 24 x 8
        // pixels into Shoot0, Shoot1 and Shoot2.
        return [.. SpriteAtlas.FromGrid(state, Texture(8 * count, 8), 8, 8, names, Vector2.Zero).Sprites];
    }

    /// <summary>
    /// The states are added by setUp while the component is being added, before the step. That step
    /// starts the default state and leaves it on frame 0, so tests count their own steps from there
    /// or from Play.
    /// </summary>
    private void Build(float frameTime, Action<Animator> setUp)
    {
        _host.Dispose();
        _host = new HeadlessHost(seed: 1, frameTime: frameTime);
        var obj = _host.Engine.CreateObject("Hero");
        _renderer = obj.AddComponent<SpriteRenderer>();
        _animator = obj.AddComponent(setUp);
        _host.Step();
    }

    private void Build(Action<Animator> setUp) => Build(0.1f, setUp);

    private string Shown => _renderer.Sprite!.Name;

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The frame is the whole part of steps x frameTime x fps, wrapped at four when looping and
    /// held at 3 when not. At 12 fps and 60 steps a second a frame lasts 5 steps: 19 gives 3.8, so
    /// frame 3; 605 gives 121, and 121 mod 4 is 1. Many rows land exactly on a frame change, where
    /// rounding in the summed time must not show the frame before.
    /// </summary>
    [Theory]
    [InlineData(12f, 1f / 60f, true, 0, 0)]
    [InlineData(12f, 1f / 60f, true, 4, 0)]
    [InlineData(12f, 1f / 60f, true, 5, 1)]
    [InlineData(12f, 1f / 60f, true, 19, 3)]
    [InlineData(12f, 1f / 60f, true, 20, 0)]
    [InlineData(12f, 1f / 60f, true, 27, 1)]
    [InlineData(12f, 1f / 60f, false, 20, 3)]
    [InlineData(12f, 1f / 60f, false, 300, 3)]
    [InlineData(10f, 0.1f, true, 3, 3)]
    [InlineData(10f, 0.1f, true, 13, 1)]
    [InlineData(10f, 0.1f, true, 30, 2)]
    [InlineData(10f, 0.1f, true, 1001, 1)]
    [InlineData(10f, 0.02f, true, 5, 1)]
    [InlineData(12f, 1f / 60f, true, 605, 1)]
    [InlineData(12f, 1f / 60f, true, 36000, 0)]
    [InlineData(30f, 1f / 60f, true, 1, 0)]
    [InlineData(30f, 1f / 60f, true, 2, 1)]
    public void A_state_shows_its_frames_at_its_rate_and_wraps_only_when_it_loops(
        float fps, float frameTime, bool loop, int steps, int expectedFrame)
    {
        Build(frameTime, a => a.AddState(new AnimationState("Run", Frames("Run"), fps, loop)));

        _animator.Play("Run");
        _host.Step(steps);

        Assert.Equal("Run" + expectedFrame, Shown);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_state_played_during_a_frame_shows_its_first_frame_until_the_next_whoever_ran_first(bool playerFirst)
    {
        // Set up by hand, because Build always makes the animator's object first and steps before
        // returning, while this test varies the order and needs Play to happen inside the first
        // step.
        _host.Dispose();
        _host = new HeadlessHost(seed: 1, frameTime: 0.1f);
        // The action reads _animator when it runs, so the player may be made before the animator
        // exists.
        void AddPlayer() => _host.Engine.CreateObject("player").AddComponent<FrameAction>(f => f.Action = () => _animator.Play("Run"));
        if (playerFirst)
        {
            AddPlayer();
        }

        var obj = _host.Engine.CreateObject("Hero");
        _renderer = obj.AddComponent<SpriteRenderer>();
        _animator = obj.AddComponent<Animator>(a => a.AddState(new AnimationState("Run", Frames("Run"), fps: 10f)));
        if (!playerFirst)
        {
            AddPlayer();
        }

        _host.Step();
        // The frame in which Play is called must not also advance the state, whether the animator
        // has its turn before or after the player.
        Assert.Equal("Run0", Shown);
        _host.Step();
        Assert.Equal("Run1", Shown);
    }

    [Fact]
    public void The_default_state_starts_on_the_first_frame()
    {
        Build(a =>
        {
            a.AddState(new AnimationState("Idle", Frames("Idle"), fps: 10f));
            a.DefaultState = "Idle";
        });

        // Nothing called Play: the step in Build started the default state.
        Assert.True(_animator.IsPlaying("Idle"));
        Assert.Equal("Idle0", Shown);
        _host.Step();
        Assert.Equal("Idle1", Shown);
    }

    [Fact]
    public void A_state_that_does_not_loop_holds_its_last_frame_and_reports_its_end_once()
    {
        var finished = new List<string>();
        Build(a =>
        {
            a.AddState(new AnimationState("Shoot", Frames("Shoot", 3), fps: 10f, loop: false));
            a.AddState(new AnimationState("Run", Frames("Run"), fps: 10f));
            a.StateFinished += finished.Add;
        });

        _animator.Play("Shoot");
        _host.Step(2);
        // Shoot lasts 3 frames of 0.1 s, so after 0.2 s its last frame is showing but its time is
        // not yet over.
        Assert.Empty(finished);

        _host.Step();
        Assert.Equal(["Shoot"], finished);
        Assert.Equal(1f, _animator.NormalizedTime, 3);

        // Ten more steps past the end must neither raise the event again nor move off the last
        // frame.
        _host.Step(10);
        Assert.Equal(["Shoot"], finished);
        Assert.Equal("Shoot2", Shown);

        _animator.Play("Run");
        _host.Step(6);
        Assert.Equal(["Shoot"], finished);
        // Six steps are 0.6 s of a 0.4 s loop. The normalized time counts whole rounds instead of
        // wrapping to 0.5, and the completed round raises no StateFinished.
        Assert.Equal(1.5f, _animator.NormalizedTime, 3);
    }

    [Fact]
    public void A_pose_keeps_the_sprite_the_renderer_shows_and_is_timed_and_followed_like_any_state()
    {
        var finished = new List<string>();
        // Three frames of 0.1 s.
        var pose = AnimationState.Pose("Hold", fps: 10f / 3f);
        Build(a =>
        {
            a.AddState(new AnimationState("Run", Frames("Run"), fps: 10f));
            a.AddState(new AnimationState("Idle", Frames("Idle"), fps: 10f));
            // The transition names "Hold" before that state is added, so AddTransition has to
            // accept a state it does not know yet.
            a.AddTransition(new AnimationTransition("Hold", "Idle", AnimationCondition.Trigger("rest")) { HasExitTime = true });
            a.AddState(pose);
            a.StateFinished += finished.Add;
        });
        _animator.Play("Run");
        _host.Step(2);
        Assert.Equal("Run2", Shown);

        // Held, the run's frame stays, and a sprite set meanwhile is kept too.
        _animator.Play("Hold");
        // The trigger is set at once, but exit time holds the transition back until the pose's 0.3
        // s are over, three steps from here.
        _animator.SetTrigger("rest");
        _host.Step();
        Assert.Equal("Run2", Shown);
        // A pose has no sprites of its own, so it must not write the renderer's sprite back while
        // it is held.
        _renderer.Sprite = Frames("Skin", 1)[0];
        _host.Step();
        Assert.Equal(("Skin0", "Hold"), (Shown, _animator.CurrentState));
        Assert.Empty(finished);

        // The third step ends the pose, reports it and takes the waiting transition, all within
        // the same step.
        _host.Step();
        Assert.Equal(("Idle0", "Idle"), (Shown, _animator.CurrentState));
        Assert.Equal(["Hold"], finished);
    }

    [Fact]
    public void A_finished_state_moves_on_to_its_end_state()
    {
        Build(a =>
        {
            // Shoot goes to Idle by OnEndGoTo alone; no transition is added.
            a.AddState(new AnimationState("Shoot", Frames("Shoot", 3), fps: 10f, loop: false) { OnEndGoTo = "Idle" });
            a.AddState(new AnimationState("Idle", Frames("Idle"), fps: 10f));
        });

        _animator.Play("Shoot");
        _host.Step(2);
        Assert.Equal("Shoot2", Shown);

        // Shoot2 is shown for its full 0.1 s first; the step that reaches 0.3 s already shows
        // Idle0.
        _host.Step();
        Assert.Equal("Idle", _animator.CurrentState);
        Assert.Equal("Idle0", Shown);
    }

    [Fact]
    public void Bool_transitions_follow_the_parameter_both_ways()
    {
        Build(a =>
        {
            a.AddState(new AnimationState("Idle", Frames("Idle"), fps: 10f));
            a.AddState(new AnimationState("Run", Frames("Run"), fps: 10f));
            a.AddTransition(new AnimationTransition("Idle", "Run", AnimationCondition.Bool("Moving", true)));
            a.AddTransition(new AnimationTransition("Run", "Idle", AnimationCondition.Bool("Moving", false)));
            a.DefaultState = "Idle";
        });
        // "Moving" has not been set yet, and an unset bool must not satisfy the condition that
        // wants true.
        _host.Step(3);
        Assert.True(_animator.IsPlaying("Idle"));

        _animator.SetBool("Moving", true);
        // The transition's step shows Run0, so the two steps after it lead to Run2.
        _host.Step();
        Assert.True(_animator.GetBool("Moving"));
        Assert.Equal("Run0", Shown);
        _host.Step(2);
        Assert.Equal("Run2", Shown);

        _animator.SetBool("Moving", false);
        _host.Step();
        Assert.Equal("Idle0", Shown);
    }

    /// <summary>
    /// Shoot lasts two steps and returns to Idle through OnEndGoTo. Only Idle has a transition on
    /// "Fire", so the trigger finds no use during Run or Shoot; the trigger tests rest on that.
    /// </summary>
    private void BuildShooter() => Build(a =>
    {
        a.AddState(new AnimationState("Idle", Frames("Idle"), fps: 10f));
        a.AddState(new AnimationState("Run", Frames("Run"), fps: 10f));
        a.AddState(new AnimationState("Shoot", Frames("Shoot", 2), fps: 10f, loop: false) { OnEndGoTo = "Idle" });
        a.AddTransition(new AnimationTransition("Idle", "Shoot", AnimationCondition.Trigger("Fire")));
        a.AddTransition(new AnimationTransition("Idle", "Run", AnimationCondition.Bool("Moving", true)));
        a.AddTransition(new AnimationTransition("Run", "Idle", AnimationCondition.Bool("Moving", false)));
        a.DefaultState = "Idle";
    });

    [Fact]
    public void A_trigger_is_used_up_by_the_transition_it_fires()
    {
        BuildShooter();

        _animator.SetTrigger("Fire");
        _host.Step();
        Assert.True(_animator.IsPlaying("Shoot"));

        // Two steps play Shoot to its end. A trigger left set would send Idle straight back to
        // Shoot during the five steps that follow.
        _host.Step(2);
        Assert.True(_animator.IsPlaying("Idle"));
        _host.Step(5);
        Assert.True(_animator.IsPlaying("Idle"));
    }

    [Fact]
    public void A_trigger_waits_for_a_state_that_uses_it_unless_it_is_reset()
    {
        BuildShooter();
        _animator.SetBool("Moving", true);
        _host.Step();

        // Run has no transition on "Fire", so the trigger stays pending through these steps.
        _animator.SetTrigger("Fire");
        _host.Step(3);
        Assert.True(_animator.IsPlaying("Run"));

        _animator.SetBool("Moving", false);
        // This step goes only as far as Idle. The pending trigger is taken on the next one, so the
        // two transitions are not chained within a single step.
        _host.Step();
        Assert.True(_animator.IsPlaying("Idle"));
        _host.Step();
        Assert.True(_animator.IsPlaying("Shoot"));

        _host.Step(2);
        _animator.SetTrigger("Fire");
        // Set and reset before a step runs, the trigger is never seen by the Idle transition.
        _animator.ResetTrigger("Fire");
        _host.Step(3);
        Assert.True(_animator.IsPlaying("Idle"));
    }

    [Fact]
    public void A_transition_with_exit_time_waits_for_the_state_to_finish()
    {
        Build(a =>
        {
            a.AddState(new AnimationState("Shoot", Frames("Shoot", 3), fps: 10f, loop: false));
            a.AddState(new AnimationState("Idle", Frames("Idle"), fps: 10f));
            a.AddState(new AnimationState("Run", Frames("Run"), fps: 10f));
            // When Shoot ends with "Moving" true, this transition and the unconditional one below
            // both apply. The one added first wins, so swapping them would always lead to Idle.
            a.AddTransition(new AnimationTransition("Shoot", "Run", AnimationCondition.Bool("Moving", true)) { HasExitTime = true });
            a.AddTransition(new AnimationTransition("Shoot", "Idle") { HasExitTime = true });
        });

        _animator.Play("Shoot");
        _animator.SetBool("Moving", true);
        // The condition already holds, but only 0.2 s of Shoot's 0.3 s have passed.
        _host.Step(2);
        Assert.True(_animator.IsPlaying("Shoot"));

        _host.Step();
        Assert.True(_animator.IsPlaying("Run"));

        // With "Moving" false the first transition fails at the end, and the one without a
        // condition is taken.
        _animator.SetBool("Moving", false);
        _animator.Play("Shoot");
        _host.Step(3);
        Assert.True(_animator.IsPlaying("Idle"));
    }

    [Fact]
    public void A_transition_from_any_state_leaves_every_other_state_but_does_not_restart_its_target()
    {
        Build(a =>
        {
            a.AddState(new AnimationState("Run", Frames("Run"), fps: 10f));
            a.AddState(new AnimationState("Die", Frames("Die", 3), fps: 10f, loop: false));
            a.AddTransition(AnimationTransition.FromAny("Die", AnimationCondition.Bool("Dead", true)));
            a.DefaultState = "Run";
        });
        _host.Step(2);

        _animator.SetBool("Dead", true);
        _host.Step();
        Assert.Equal("Die0", Shown);

        // "Dead" is still true, so the condition holds on every step. Entering Die again each time
        // would keep showing Die0; instead it plays on and holds its last frame.
        _host.Step(5);
        Assert.Equal("Die2", Shown);
    }

    [Fact]
    public void Speed_scales_playback_and_zero_holds_the_pose()
    {
        Build(a => a.AddState(new AnimationState("Run", Frames("Run"), fps: 10f)));
        _animator.Play("Run");
        _host.Step();
        Assert.Equal("Run1", Shown);

        _animator.Speed = 0f;
        _host.Step(7);
        Assert.Equal("Run1", Shown);
        // One step of 0.1 s out of 0.4 s was played before the speed became 0, and the seven steps
        // since added nothing.
        Assert.Equal(0.25f, _animator.NormalizedTime, 3);

        _animator.Speed = 2f;
        // At double speed the step adds 0.2 s to the 0.1 s already played, which is frame 3.
        _host.Step();
        Assert.Equal("Run3", Shown);

        _animator.Speed = 1f;
        // Stopping the engine's time holds the frame as well, even with the animator's own speed
        // at 1.
        _host.Engine.Time.TimeScale = 0f;
        _host.Step(3);
        Assert.Equal("Run3", Shown);

        Assert.Throws<ArgumentOutOfRangeException>(() => _animator.Speed = -1f);
    }

    [Fact]
    public void Playing_a_state_again_starts_it_from_its_first_frame()
    {
        Build(a => a.AddState(new AnimationState("Run", Frames("Run"), fps: 10f)));
        _animator.Play("Run");
        _host.Step(2);

        _animator.Play("Run");

        // No step runs after Play, so Play itself has to put the first frame on the renderer.
        Assert.Equal("Run0", Shown);
        Assert.Equal(0f, _animator.NormalizedTime);
    }

    [Fact]
    public void Reactivating_the_object_starts_again_from_the_default_state()
    {
        BuildShooter();
        _animator.SetBool("Moving", true);
        // The first step takes the transition from Idle to Run and the second plays on in Run.
        _host.Step(2);
        Assert.True(_animator.IsPlaying("Run"));

        _renderer.SceneObject.SetActive(false);
        _renderer.SceneObject.SetActive(true);
        _host.Step();

        // The object left off in Run with "Moving" last set to true, yet the first step after
        // reactivation shows the default state's first frame.
        Assert.Equal("Idle0", Shown);
    }

    [Fact]
    public void Playing_an_unknown_state_names_the_state_and_the_object()
    {
        Build(a => a.AddState(new AnimationState("Run", Frames("Run"), fps: 10f)));

        // The message has to carry both names, so that a mistyped state can be traced to its
        // object.
        var error = Assert.Throws<InvalidOperationException>(() => _animator.Play("Jump"));

        Assert.Contains("'Jump'", error.Message);
        Assert.Contains("'Hero'", error.Message);
        // There is no default state here, and the failed Play must not leave a state half started.
        Assert.Null(_animator.CurrentState);
    }
}
