/*
 * Checks how a world position becomes a pan and how ducking scales the volume of a group's voices.
 * The tests drive a headless engine and read the outcome from the voices that the recording output
 * collects in the order they were started. Gains glide as frames pass, so a test that ducks or
 * releases a group has to step the engine before it looks at a volume.
 */
using System.Numerics;
using IronLanes.Engine;

namespace IronLanes.Engine.Tests.Audio;

/// <summary>Where sources are heard (pan) and how the groups' gains duck them.</summary>
public sealed class AudioPlacementTests : IDisposable
{
    private const float Tolerance = 1e-4f;
    private const float FrameTime = 0.02f;

    private readonly RecordingAudioOutput _output = new();
    private readonly HeadlessHost _host;

    /// <summary>
    /// The host is built here because a field initializer cannot read _output, which the engine
    /// needs as its audio output.
    /// </summary>
    public AudioPlacementTests() =>
        _host = new HeadlessHost(frameTime: FrameTime, configure: o => o with { AudioOutput = _output });

    public void Dispose() => _host.Dispose();

    private GameEngine Engine => _host.Engine;

    /// <summary>
    /// 5000 mono samples at 1000 a second last 5 seconds.
    /// </summary>
    private static AudioClip Clip(string name = "tone") => new(name, 1000, 1, new short[5000]);

    private AudioSource Looping(AudioGroup group, string clip) =>
        Engine.CreateObject(clip).AddComponent<AudioSource>(s =>
        {
            s.Clip = Clip(clip);
            s.Loop = true;
            s.Group = group;
        });

    // A view 6 units wide around x = 10, as the run's camera is: one-unit cells, lane centres at 8.5, 9.5, 10.5 and 11.5.
    public static TheoryData<float, float> Positions => new()
    {
        { 10f, 0f },
        { 8.5f, -0.5f },
        { 9.5f, -1f / 6f },
        { 10.5f, 1f / 6f },
        { 11.5f, 0.5f },
        { 13f, 1f },
        { -50f, -1f },
    };

    [Theory]
    [MemberData(nameof(Positions))]
    public void A_world_position_is_heard_from_where_it_lies_across_the_view(float x, float pan)
    {
        // Half the view is 5 * 0.6 = 3 units wide, so the pan is (x - 10) / 3 held within -1 and
        // 1: x = 8.5 gives -0.5, x = 13 gives 1 and x = -50 stops at -1.
        Engine.CreateObject("camera").AddComponent<Camera>(c =>
        {
            c.OrthographicSize = 5f;
            c.AspectOverride = 0.6f;
            c.Node.Position = new Vector3(10f, 3f, -10f);
        });

        // The height of -40 lies far below the view and must not affect the pan.
        Assert.Equal(pan, Engine.Audio.PanAt(new Vector3(x, -40f, 0f)), Tolerance);
    }

    [Fact]
    public void Without_a_camera_every_sound_is_in_the_middle() =>
        Assert.Equal(0f, Engine.Audio.PanAt(new Vector3(-3f, 0f, 0f)));

    [Fact]
    public void A_source_s_pan_reaches_the_voices_it_starts_and_those_playing_now()
    {
        var source = Looping(AudioGroup.Effects, "engine");
        source.Pan = -0.5f;
        source.Play();
        source.PlayOneShot(Clip("shot"));
        Assert.All(_output.Voices, v => Assert.Equal(-0.5f, v.StartPan));

        // A pan beyond the range is clamped to 1, both on the source and on the voices already
        // playing.
        source.Pan = 3f;

        Assert.Equal(1f, source.Pan);
        Assert.All(_output.Voices, v => Assert.Equal(1f, v.Pan));
    }

    [Fact]
    public void Ducking_a_group_glides_its_voices_to_the_lowest_gain_asked_for_and_back_when_every_reason_is_released()
    {
        var music = Looping(AudioGroup.Music, "music");
        var effects = Looping(AudioGroup.Effects, "engine");
        music.Volume = 0.5f;
        music.Play();
        effects.Play();
        var (musicVoice, effectsVoice) = (_output.Voices[0], _output.Voices[1]);

        Engine.Audio.Duck("pause", AudioGroup.Music, 0.2f);
        Engine.Audio.Duck("advert", AudioGroup.Music, 0f);
        // Half the glide takes the music from 0.5 to somewhere near 0.25; the wide range leaves
        // room for whole frames.
        Step(AudioSystem.DuckSeconds / 2f);
        Assert.InRange(musicVoice.Volume, 0.1f, 0.4f);
        Step(AudioSystem.DuckSeconds);
        Assert.Equal(0f, musicVoice.Volume);
        Assert.Equal(0f, Engine.Audio.GroupGain(AudioGroup.Music));
        Assert.Equal(1f, effectsVoice.Volume);

        // One reason gone: the other still holds the group at its own gain.
        Engine.Audio.Release("advert");
        Step(AudioSystem.DuckSeconds * 2f);
        // The source's own volume of 0.5 times the remaining reason's gain of 0.2 gives 0.1.
        Assert.Equal(0.5f * 0.2f, musicVoice.Volume, Tolerance);
        Assert.False(Engine.Audio.IsDucking("advert"));
        Assert.True(Engine.Audio.IsDucking("pause"));

        Engine.Audio.Release("pause");
        Step(AudioSystem.DuckSeconds * 2f);
        Assert.Equal(0.5f, musicVoice.Volume, Tolerance);
        Assert.Equal(1f, Engine.Audio.GroupGain(AudioGroup.Music));
    }

    [Fact]
    public void A_clip_started_in_a_ducked_group_starts_at_the_ducked_gain_while_other_groups_play_at_full()
    {
        Engine.Audio.Duck("advert", AudioGroup.Music, 0f);
        Engine.Audio.Duck("advert", AudioGroup.Effects, 0f);
        // The glide has to be over before the clips start, otherwise their start volumes would lie
        // between 1 and 0.
        Step(AudioSystem.DuckSeconds * 2f);

        Looping(AudioGroup.Music, "music").Play();
        Looping(AudioGroup.Effects, "engine").Play();
        Looping(AudioGroup.Interface, "jingle").Play();

        Assert.Equal([0f, 0f, 1f], _output.Voices.ConvertAll(v => v.StartVolume));
    }

    private void Step(float seconds)
    {
        // Runs whole frames until the time is covered. The small margin keeps a rounding error in
        // the sum from adding a frame: 0.1 s should take five frames of 0.02 s, even if the fifth
        // sum lands just below 0.1.
        for (var t = 0f; t < seconds - 1e-6f; t += FrameTime)
        {
            Engine.Step(FrameTime);
        }
    }
}
