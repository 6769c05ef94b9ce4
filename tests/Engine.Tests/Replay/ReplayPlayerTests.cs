using System.Numerics;
using System.Text.Json.Nodes;

namespace IronLanes.Engine.Tests.Replay;

/// <summary>
/// A run recorded in one engine and played in another, through the replay file: every frame's time, input, screen
/// size and random draw come out the same, from a start in the middle of a session.
/// </summary>
public sealed class ReplayPlayerTests
{
    // Uneven, as a window's frames are: the fixed-step residue differs from frame to frame, and one frame is clamped.
    private static readonly float[] FrameTimes = [0.0173f, 0.0151f, 0.041f, 1f / 60f, 0.5f, 0.0209f];

    [Fact]
    public void A_run_started_mid_session_plays_back_frame_for_frame_through_its_file()
    {
        using var recording = new HeadlessHost(seed: 5);
        var engine = recording.Engine;
        recording.Input.Hold(Key.Left);
        Play(recording, 0, 7);

        // The run starts with Left held, the clock part-way into a fixed step, the time scale lowered, the game paused
        // and the random sequence part-way through, after draws of every kind (one over the widest range takes two samples).
        engine.Time.TimeScale = 0.75f;
        engine.Time.Paused = true;
        _ = engine.Random.Value + engine.Random.Range(2f, 3f) + engine.Random.Range(0, 10) + engine.Random.Range(int.MinValue, int.MaxValue);
        var recorder = new RunRecorder(engine, "Run", new JsonObject { ["mode"] = "test" }, "1.0");
        engine.Recorder = recorder;
        var original = Tally.Create(engine);
        Play(recording, 7, 90);
        var bytes = ReplayFile.ToBytes(recorder.ToReplay(new JsonObject { ["ended"] = true }));

        var replay = ReplayFile.FromBytes(bytes, "run.ilreplay");
        using var playback = new HeadlessHost(seed: 999);
        var player = new ReplayPlayer(replay);
        player.Begin(playback.Engine);
        var copy = Tally.Create(playback.Engine);
        var finished = 0;
        player.Finished += () => finished++;
        playback.Input.Hold(Key.Right);
        playback.Step(replay.FrameCount);

        Assert.Equal(original.Journal, copy.Journal);
        Assert.Equal(engine.Time.Capture(), playback.Engine.Time.Capture());
        Assert.Equal(1, finished);
        Assert.Equal((5, 5L), (replay.Seed, replay.RandomSamples));
        Assert.Equal("test", replay.Start["mode"]!.GetValue<string>());
        Assert.True(replay.End!["ended"]!.GetValue<bool>());

        // Past the recording the host's devices and screen are back.
        playback.Step();
        Assert.True(playback.Engine.Input.GetKey(Key.Right));
        Assert.Equal(playback.Engine.Screen.HostWidth, playback.Engine.Screen.Width);
    }

    // Frames i in [from, to): uneven times, presses of Space and Right, a drag, and a resize at frame 40.
    private static void Play(HeadlessHost host, int from, int to)
    {
        for (var i = from; i < to; i++)
        {
            host.FrameTime = FrameTimes[i % FrameTimes.Length];
            if (i % 9 == 0)
            {
                host.Input.Hold(Key.Space);
            }
            else if (i % 9 == 2)
            {
                host.Input.Release(Key.Space);
            }

            if (i == 20)
            {
                host.Input.Release(Key.Left);
                host.Input.State.PadButtonsDown.Add(PadButton.A);
            }

            host.Input.PointerTo(new Vector2(100f + 3.3f * i, 200f), down: i is >= 30 and < 36);
            if (i == 40)
            {
                host.Engine.Screen.Resize(720, 1280);
            }

            host.Step();
        }
    }

    /// <summary>Writes down, every frame and physics step, what a run's code would see; Space pauses and resumes.</summary>
    private sealed class Tally : Component
    {
        public List<string> Journal { get; } = [];

        public static Tally Create(GameEngine engine) => engine.CreateObject("Tally").AddComponent<Tally>();

        protected internal override void OnPhysicsStep() => Journal.Add($"step {Time.FixedTime}");

        protected internal override void OnFrame()
        {
            var input = Engine.Input;
            var line = $"frame {Time.FrameCount} {Time.DeltaTime} {Time.Time} {Time.UnscaledTime} {Time.RealTime} {Engine.Screen.Width}x{Engine.Screen.Height}"
                + $" left {input.GetKey(Key.Left)}/{input.GetKeyDown(Key.Left)} space {input.GetKeyDown(Key.Space)}/{input.GetKeyUp(Key.Space)}"
                + $" pad {input.GetButtonDown(PadButton.A)} touches {input.TouchCount}";
            if (input.TouchCount > 0)
            {
                var touch = input.GetTouch(0);
                line += $" {touch.Phase} {touch.Position} {touch.DeltaPosition}";
            }

            if (input.GetKeyDown(Key.Space))
            {
                line += $" draw {Engine.Random.Value}";
                Time.Paused = !Time.Paused;
            }

            Journal.Add(line);
        }
    }
}
