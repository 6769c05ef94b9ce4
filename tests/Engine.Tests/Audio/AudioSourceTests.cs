/*
 * Checks when a source starts, advances and ends its sounds, and what its voices are told on the
 * way. Tests about timing use a HeadlessHost and count frames against clip lengths, while tests
 * about voices get an engine from NewEngine with a RecordingAudioOutput and look at what that
 * output recorded. A voice's index in the recording is the order in which it was started. Sounds
 * end during a frame step, so most expectations come in pairs: one frame before the end and the
 * end itself.
 */
using IronLanes.Engine;

namespace IronLanes.Engine.Tests.Audio;

public sealed class AudioSourceTests : IDisposable
{
    private const float Tolerance = 1e-4f;

    /// <summary>
    /// The hosts made by NewEngine, kept until Dispose because the tests that use it hold only the
    /// engine. The test framework makes a new instance of the class for each test case, so the list
    /// starts out empty every time.
    /// </summary>
    private readonly List<HeadlessHost> _hosts = [];

    public void Dispose() => _hosts.ForEach(h => h.Dispose());

    /// <summary>A silent clip of the given length at 1000 samples a second.</summary>
    private static AudioClip Clip(float seconds, string name = "tone") =>
        new(name, 1000, 1, new short[(int)MathF.Round(seconds * 1000f)]);

    private static AudioSource AddSource(GameEngine engine, Action<AudioSource>? init = null) =>
        engine.CreateObject("speaker").AddComponent(init);

    [Theory]
    [InlineData(0.02f)]
    [InlineData(1f / 60f)]
    [InlineData(0.1f)]
    public void A_clip_played_between_frames_plays_for_its_length_of_real_time(float frameTime)
    {
        using var host = new HeadlessHost(seed: 1, frameTime: frameTime);
        var source = AddSource(host.Engine, s => s.Clip = Clip(1f));
        // One second takes 50, 60 or 10 frames at the three frame times.
        var frames = (int)MathF.Round(1f / frameTime);

        source.Play();
        host.Step(frames - 1);
        Assert.True(source.IsPlaying);
        // One frame before the end the position is the clip's length less a frame, for example
        // 0.98 s at 0.02 s a frame.
        Assert.Equal(1f - frameTime, source.Time, Tolerance);

        host.Step();
        Assert.False(source.IsPlaying);
        // A clip that ran out leaves its position at zero instead of at its length.
        Assert.Equal(0f, source.Time);
        Assert.Equal(0, host.Engine.Audio.SoundingSourceCount);
    }

    [Fact]
    public void A_clip_started_during_a_frame_counts_its_time_from_that_frame()
    {
        using var host = new HeadlessHost(seed: 1, frameTime: 0.02f);
        var source = AddSource(host.Engine, s =>
        {
            s.Clip = Clip(1f);
            s.PlayOnStart = true;
        });
        // PlayOnStart waits for the component's start, which comes with the first step.
        Assert.False(source.IsPlaying);

        host.Step();
        Assert.True(source.IsPlaying);
        // The frame that starts the clip adds nothing to its position, so the 1 s clip needs 50
        // more frames: after 49 it is at 0.98 s and the next one ends it.
        Assert.Equal(0f, source.Time);

        host.Step(49);
        Assert.True(source.IsPlaying);
        host.Step();
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Play_positions_advance_in_real_time_while_the_game_is_paused()
    {
        using var host = new HeadlessHost(seed: 1, frameTime: 0.1f);
        var source = AddSource(host.Engine, s => s.Clip = Clip(1f));
        // A time scale of zero stops game time, yet five frames of 0.1 s must still move the clip
        // to 0.5 s.
        host.Engine.Time.TimeScale = 0f;

        source.Play();
        host.Step(5);

        Assert.Equal(0.5f, source.Time, Tolerance);
    }

    [Fact]
    public void A_looping_clip_wraps_around_and_keeps_playing_until_stopped()
    {
        using var host = new HeadlessHost(seed: 1, frameTime: 0.1f);
        var source = AddSource(host.Engine, s =>
        {
            s.Clip = Clip(1f);
            s.Loop = true;
        });

        source.Play();
        host.Step(25);
        Assert.True(source.IsPlaying);
        // 25 frames of 0.1 s make 2.5 s, which is two full rounds of the 1 s clip and half of a
        // third.
        Assert.Equal(0.5f, source.Time, Tolerance);

        source.Stop();
        Assert.False(source.IsPlaying);
        // The source reads as stopped at once; the system's count is checked after the next audio
        // update.
        host.Step();
        Assert.Equal(0, host.Engine.Audio.SoundingSourceCount);
    }

    [Fact]
    public void Play_restarts_the_clip_from_its_beginning()
    {
        using var host = new HeadlessHost(seed: 1, frameTime: 0.1f);
        var source = AddSource(host.Engine, s => s.Clip = Clip(1f));
        source.Play();
        // The clip is at 0.6 s when it is restarted. Without the reset it would end four frames
        // later, but it has to last ten.
        host.Step(6);

        source.Play();
        Assert.Equal(0f, source.Time);
        host.Step(9);
        Assert.True(source.IsPlaying);
        host.Step();
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void One_shots_overlap_count_as_playing_until_the_longest_ends_and_leave_the_main_clip_alone()
    {
        using var host = new HeadlessHost(seed: 1, frameTime: 0.1f);
        var source = AddSource(host.Engine);

        source.PlayOneShot(Clip(0.5f));
        source.PlayOneShot(Clip(1f));
        host.Step(5);
        // The 0.5 s shot is over after five frames and the 1 s shot keeps the source playing. Time
        // stays at zero because it follows the main clip, and none was played.
        Assert.True(source.IsPlaying);
        Assert.Equal(0f, source.Time);

        host.Step(4);
        Assert.True(source.IsPlaying);
        host.Step();
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Stop_ends_the_main_clip_and_every_one_shot()
    {
        var output = new RecordingAudioOutput();
        var engine = NewEngine(output);
        var source = AddSource(engine, s =>
        {
            s.Clip = Clip(1f);
            s.Loop = true;
        });
        source.Play();
        source.PlayOneShot(Clip(1f, "shot"));

        source.Stop();

        Assert.False(source.IsPlaying);
        Assert.Equal(2, output.Voices.Count);
        // The voices include the looping main clip, which would otherwise never end by itself.
        Assert.All(output.Voices, v => Assert.True(v.Stopped));
    }

    [Fact]
    public void Volume_changes_reach_the_voices_that_play()
    {
        var output = new RecordingAudioOutput();
        var engine = NewEngine(output);
        var source = AddSource(engine, s =>
        {
            s.Clip = Clip(1f);
            s.Volume = 0.5f;
        });

        source.Play();
        source.PlayOneShot(Clip(1f, "shot"), 0.5f);
        var (main, shot) = (output.Voices[0], output.Voices[1]);
        // A one-shot's own volume multiplies the source's: 0.5 * 0.5 = 0.25, while the main clip
        // plays at 0.5.
        Assert.Equal([0.5f, 0.25f], [main.Volume, shot.Volume]);

        source.Volume = 1f;
        Assert.Equal([1f, 0.5f], [main.Volume, shot.Volume]);

        engine.Audio.MasterVolume = 0.5f;
        // The master volume halves both voices again, without touching the volume set on the
        // source.
        Assert.Equal([0.5f, 0.25f], [main.Volume, shot.Volume]);

        // A volume above 1 is clamped.
        source.Volume = 2f;
        Assert.Equal(1f, source.Volume);
    }

    [Fact]
    public void The_loop_flag_reaches_the_output_and_a_finished_play_stops_its_voice()
    {
        var output = new RecordingAudioOutput();
        var engine = NewEngine(output);
        var looping = AddSource(engine, s =>
        {
            s.Clip = Clip(0.2f);
            s.Loop = true;
        });
        var once = AddSource(engine, s => s.Clip = Clip(0.2f));

        looping.Play();
        once.Play();
        // Three frames of 0.1 s carry both 0.2 s clips past their end: the looping one goes round,
        // the other finishes.
        for (var i = 0; i < 3; i++)
        {
            engine.Step(0.1f);
        }

        Assert.True(output.Voices[0].Loop);
        Assert.False(output.Voices[0].Stopped);
        Assert.False(output.Voices[1].Loop);
        // The count, not just the flag, is compared, so stopping a finished voice again in a later
        // frame would fail the test.
        Assert.Equal(1, output.Voices[1].StopCount);
    }

    [Fact]
    public void Choosing_another_clip_stops_the_main_clip()
    {
        var output = new RecordingAudioOutput();
        var source = AddSource(NewEngine(output), s => s.Clip = Clip(1f));
        source.Play();

        source.Clip = Clip(1f, "other");

        Assert.False(source.IsPlaying);
        Assert.True(output.Voices[0].Stopped);
    }

    public static TheoryData<string, Action<AudioSource>> Endings => new()
    {
        { "component disabled", s => s.Enabled = false },
        { "object deactivated", s => s.SceneObject.SetActive(false) },
        { "component destroyed", s => Component.Destroy(s) },
        { "object destroyed", s => Component.Destroy(s.SceneObject) },
        { "parent deactivated", s => s.Node.Parent!.SceneObject.SetActive(false) },
    };

    [Theory]
    [MemberData(nameof(Endings))]
    public void A_source_falls_silent_when_it_stops_taking_part_in_frames(string ending, Action<AudioSource> end)
    {
        var output = new RecordingAudioOutput();
        var engine = NewEngine(output);
        var parent = engine.CreateObject("parent");
        // The speaker hangs under a parent because one of the endings deactivates the source
        // through its parent node.
        var source = engine.CreateObject("speaker", parent.Node).AddComponent<AudioSource>(s =>
        {
            s.Clip = Clip(1f);
            s.Loop = true;
        });
        source.Play();
        source.PlayOneShot(Clip(1f, "shot"));

        end(source);
        // Destroy only takes effect at the end of a frame, so the check for silence needs this
        // step.
        engine.Step(0.1f);
        Assert.False(source.IsPlaying, ending);
        Assert.All(output.Voices, v => Assert.True(v.Stopped, ending));

        // Destruction happens after the audio update, so the system lets go of the source one update later.
        engine.Step(0.1f);
        Assert.Equal(0, engine.Audio.SoundingSourceCount);
    }

    [Fact]
    public void A_disabled_source_does_not_start_playing()
    {
        var output = new RecordingAudioOutput();
        var source = AddSource(NewEngine(output), s => s.Clip = Clip(1f));
        source.Enabled = false;

        // Both calls are ignored on a disabled source, and no voice is even requested from the
        // output.
        source.Play();
        source.PlayOneShot(Clip(1f));

        Assert.False(source.IsPlaying);
        Assert.Empty(output.Voices);
    }

    [Fact]
    public void A_silent_output_is_announced_once_in_the_log_and_an_audible_one_not_at_all()
    {
        // The headless engine has no sound device and says so while it starts.
        using var host = new HeadlessHost();
        Assert.Equal([AudioSystem.SilentLogLine], host.LogLines);

        // Only the constructor matters here: a second system on the same engine, this time with an
        // audible output, must add no line to the log.
        _ = new AudioSystem(host.Engine, new RecordingAudioOutput());

        Assert.Equal([AudioSystem.SilentLogLine], host.LogLines);
    }

    /// <summary>
    /// Makes an engine that plays into the given output and leaves its host for Dispose to clean
    /// up.
    /// </summary>
    private GameEngine NewEngine(IAudioOutput output)
    {
        var host = new HeadlessHost(configure: o => o with { AudioOutput = output });
        _hosts.Add(host);
        return host.Engine;
    }
}
