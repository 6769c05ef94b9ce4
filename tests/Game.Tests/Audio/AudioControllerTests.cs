/*
 * Checks AudioController against an AudioRig, which records each voice that starts instead of
 * sounding it. The tests cover three kinds of sound: a pool of sources for short effects,
 * continuous looping sources and the music source. They also check the two volumes, which live in
 * the engine's settings and are copied to sources at certain moments. Time passes only when the
 * rig is stepped, at 1/60 s a frame, so clip lengths can be worked out in frames.
 */
using System.Numerics;
using Fenmarrow.Core.Audio;
using IronLanes.Engine;

namespace IronLanes.Game.Tests.Audio;

public sealed class AudioControllerTests : IDisposable
{
    /// <summary>
    /// A new rig for each test, with its own engine and an empty record of voices.
    /// </summary>
    private readonly AudioRig _rig = new();

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void First_start_gives_both_volumes_the_default_and_stores_them_at_once()
    {
        var controller = _rig.CreateController();

        Assert.Equal(0.5f, controller.musicPlayer!.Volume);
        Assert.All(controller.effectsPlayer, source => Assert.Equal(0.5f, source.Volume));

        // A second engine on the same save folder is the game started again: the values are on disk already.
        using var restart = new AudioRig(_rig.DataDirectory);
        // The first rig is not disposed yet, so the values must have been saved when the
        // controller was created, not on shutdown.
        var restarted = restart.Engine.Settings;
        Assert.True(restarted.HasKey(AudioController.MusicVolumeKey));
        Assert.True(restarted.HasKey(AudioController.SoundVolumeKey));
        // The fallback of -1 cannot be mistaken for the default of 0.5, so the value must come
        // from the store.
        Assert.Equal(0.5f, restarted.GetFloat(AudioController.MusicVolumeKey, -1f));
        Assert.Equal(0.5f, restarted.GetFloat(AudioController.SoundVolumeKey, -1f));
    }

    /// <summary>
    /// The rows with 0 matter: a stored zero is a chosen volume and must not be taken for a missing
    /// one and replaced by 0.5.
    /// </summary>
    [Theory]
    [InlineData(0.2f, 0.8f)]
    [InlineData(0f, 1f)]
    [InlineData(1f, 0f)]
    public void Stored_volumes_reach_the_sources_when_the_controller_is_created(float music, float sound)
    {
        _rig.Engine.Settings.SetFloat(AudioController.MusicVolumeKey, music);
        _rig.Engine.Settings.SetFloat(AudioController.SoundVolumeKey, sound);

        var controller = _rig.CreateController();

        Assert.Equal(music, controller.MusicVolume);
        Assert.Equal(sound, controller.SoundVolume);
        Assert.Equal(music, controller.musicPlayer!.Volume);
        Assert.All(controller.effectsPlayer, source => Assert.Equal(sound, source.Volume));
    }

    [Fact]
    public void Volumes_are_read_from_the_store_each_time()
    {
        var controller = _rig.CreateController();

        // Written past the controller, straight into the settings. A copy held in the controller
        // would still give 0.5.
        _rig.Engine.Settings.SetFloat(AudioController.SoundVolumeKey, 0.3f);

        Assert.Equal(0.3f, controller.SoundVolume);
    }

    [Fact]
    public void Writing_the_sound_volume_sets_the_pool_and_leaves_the_continuous_sources()
    {
        var controller = _rig.CreateController();
        controller.PlayPlayerTanks();

        controller.SoundVolume = 0.2f;

        Assert.All(controller.effectsPlayer, source => Assert.Equal(0.2f, source.Volume));
        // A continuous source takes the sound volume when it starts, so the one already running
        // keeps 0.5 while the pool goes to 0.2.
        Assert.Equal(0.5f, controller.playerTanks!.Volume);
        Assert.Equal(0.2f, _rig.Engine.Settings.GetFloat(AudioController.SoundVolumeKey));
    }

    [Fact]
    public void Writing_the_music_volume_reaches_the_music_that_plays()
    {
        var controller = _rig.CreateController();
        controller.SwitchMusic(AudioRig.Clip("music_theme", 2f));

        controller.MusicVolume = 0.1f;

        // The last voice started is the music. Its own volume is checked because a playing voice
        // has to follow its source.
        Assert.Equal(0.1f, _rig.Output.Voices[^1].Volume, 4);
        Assert.Equal(0.1f, _rig.Engine.Settings.GetFloat(AudioController.MusicVolumeKey));
    }

    /// <summary>
    /// The sound volume counts twice, once as the source's volume and once as the scale of the
    /// single play: 0.5 x 0.5 = 0.25 and 0.8 x 0.8 = 0.64.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.25f)]
    [InlineData(0.8f, 0.64f)]
    [InlineData(0f, 0f)]
    public void An_effect_plays_at_the_sound_volume_on_top_of_its_source_volume(float sound, float heard)
    {
        _rig.Engine.Settings.SetFloat(AudioController.SoundVolumeKey, sound);
        var controller = _rig.CreateController();

        controller.PlayClip(AudioRig.Clip("shot", 0.2f));

        var voice = Assert.Single(_rig.Output.Voices);
        Assert.Equal("shot", voice.Clip.Name);
        Assert.Equal(heard, voice.StartVolume, 4);
        Assert.False(voice.Loop);
    }

    [Fact]
    public void Effects_go_to_the_first_silent_source_in_list_order()
    {
        var controller = _rig.CreateController(poolSize: 3);

        controller.PlayClip(AudioRig.Clip("shot", 1f));
        controller.PlayClip(AudioRig.Clip("coin", 1f));

        // The first clip still sounds when the second is played, so the second moves on to the
        // next source and the third source stays free.
        Assert.True(controller.effectsPlayer[0].IsPlaying);
        Assert.True(controller.effectsPlayer[1].IsPlaying);
        Assert.False(controller.effectsPlayer[2].IsPlaying);
        Assert.Equal(["shot", "coin"], _rig.Output.PlayedNames());
    }

    [Fact]
    public void With_every_pooled_source_busy_a_clip_is_dropped_and_the_sources_keep_what_they_play()
    {
        var controller = _rig.CreateController(poolSize: 2);
        controller.PlayClip(AudioRig.Clip("shot", 1f));
        controller.PlayClip(AudioRig.Clip("impact", 1f));

        controller.PlayClip(AudioRig.Clip("coin", 3f));

        Assert.Equal(["shot", "impact"], _rig.Output.PlayedNames());
        // A busy source is not taken over either: no voice was cut off to make room for the new
        // clip.
        Assert.DoesNotContain(_rig.Output.Voices, voice => voice.Stopped);

        // Had the long clip joined a source, that source would still be playing once the short ones end.
        _rig.Step(66);
        // 66 frames are 1.1 s, just past the two clips of 1 s and well short of the dropped one of
        // 3 s.
        Assert.All(controller.effectsPlayer, source => Assert.False(source.IsPlaying));
    }

    [Fact]
    public void A_pooled_source_takes_the_next_effect_once_its_clip_has_ended()
    {
        // With one source, timing decides. A clip of 0.5 s lasts 30 frames: after 10 the source is
        // busy and "coin" is dropped, after 35 it is free and "impact" plays.
        var controller = _rig.CreateController(poolSize: 1);
        controller.PlayClip(AudioRig.Clip("shot", 0.5f));
        _rig.Step(10);
        controller.PlayClip(AudioRig.Clip("coin", 0.5f));

        _rig.Step(25);
        controller.PlayClip(AudioRig.Clip("impact", 0.5f));

        Assert.Equal(["shot", "impact"], _rig.Output.PlayedNames());
    }

    [Fact]
    public void A_missing_clip_plays_nothing_and_takes_no_source()
    {
        // The rig runs init after it has set its own clips, so the null stays in place.
        var controller = _rig.CreateController(poolSize: 1, init: c => c.deathEffect = null);

        controller.PlayDeathClip();

        Assert.Empty(_rig.Output.Voices);
        Assert.False(controller.effectsPlayer[0].IsPlaying);
    }

    /// <summary>
    /// Pairs each method with the name of the clip that AudioRig gives the matching field. The two
    /// must be changed together.
    /// </summary>
    public static TheoryData<string, string> NamedEffects => new()
    {
        { nameof(AudioController.PlayDeathClip), "death" },
        { nameof(AudioController.PlayStopTanksClip), "engine_stop" },
        { nameof(AudioController.PlayExplosionClip), "explosion" },
        { nameof(AudioController.PlayBazookaShotClip), "bazooka" },
        { nameof(AudioController.PlayWallCrashClip), "wall_crash" },
    };

    [Theory]
    [MemberData(nameof(NamedEffects))]
    public void Each_named_effect_plays_its_own_clip_from_the_pool(string operation, string clip)
    {
        var controller = _rig.CreateController();

        Call(controller, operation);

        Assert.Equal([clip], _rig.Output.PlayedNames());
        Assert.True(controller.effectsPlayer[0].IsPlaying);
    }

    /// <summary>
    /// Start method, stop method and the clip AudioRig puts on that source.
    /// </summary>
    public static TheoryData<string, string, string> ContinuousSounds => new()
    {
        { nameof(AudioController.PlayPlayerTanks), nameof(AudioController.StopPlayerTanks), "engine_loop" },
        { nameof(AudioController.PlayHelicopterEffect), nameof(AudioController.StopHelicopter), "helicopter" },
        { nameof(AudioController.PlayBomberEffect), nameof(AudioController.StopBomber), "air_bomber" },
    };

    [Theory]
    [MemberData(nameof(ContinuousSounds))]
    public void A_continuous_sound_starts_at_the_sound_volume_and_loops_until_stopped(string play, string stop, string clip)
    {
        var controller = _rig.CreateController();
        // Set before the sound starts, because a continuous source picks up the volume at that
        // moment.
        controller.SoundVolume = 0.3f;

        Call(controller, play);
        _rig.Step(120);

        // After 120 frames, or 2 s, the clip of 1 s has passed its end, so only a looping voice is
        // still going. A single voice shows that it was not started anew.
        var voice = Assert.Single(_rig.Output.Voices);
        Assert.Equal(clip, voice.Clip.Name);
        Assert.True(voice.Loop);
        Assert.Equal(0.3f, voice.StartVolume, 4);
        Assert.False(voice.Stopped);

        Call(controller, stop);

        Assert.True(voice.Stopped);
        _rig.Step();
        Assert.Equal(0, _rig.Engine.Audio.SoundingSourceCount);
    }

    [Fact]
    public void Music_switches_clip_and_plays_and_stops()
    {
        var controller = _rig.CreateController();

        controller.SwitchMusic(AudioRig.Clip("music_theme", 2f));
        Assert.Equal("music_theme", controller.MusicPlayer!.Clip!.Name);
        Assert.True(controller.MusicPlayer.IsPlaying);

        controller.StopAllPlayers();
        Assert.False(controller.MusicPlayer.IsPlaying);

        controller.StartAllPlayers();
        Assert.True(controller.MusicPlayer.IsPlaying);
        // Starting again after a stop begins a new voice with the same clip, hence the name twice.
        Assert.Equal(["music_theme", "music_theme"], _rig.Output.PlayedNames());
    }

    public static TheoryData<string, string> Aircraft => new()
    {
        { nameof(AudioController.PlayHelicopterEffect), "helicopter" },
        { nameof(AudioController.PlayBomberEffect), "air_bomber" },
    };

    [Theory]
    [MemberData(nameof(Aircraft))]
    public void An_aircraft_s_sound_follows_it_across_the_view_until_it_is_gone(string play, string clip)
    {
        // A view 6 units wide around x = 0: the outer lanes at x = -1.5 and 1.5.
        _rig.Engine.CreateObject("Camera").AddComponent<Camera>(c =>
        {
            // The orthographic size is half the height of the view, so the height is 10 and the
            // width 10 x 0.6 = 6.
            c.OrthographicSize = 5f;
            c.AspectOverride = 0.6f;
        });
        var controller = _rig.CreateController();
        var aircraft = _rig.Engine.CreateObject("Aircraft");
        aircraft.Node.Position = new Vector3(-1.5f, 4f, 0f);

        // Called by reflection with the aircraft as its argument; Call below would leave the
        // position out.
        typeof(AudioController).GetMethod(play)!.Invoke(controller, [aircraft]);
        var voice = Assert.Single(_rig.Output.Voices);
        Assert.Equal(clip, voice.Clip.Name);
        // Pan is the distance from the centre over half the width: -1.5 / 3 = -0.5 at the start
        // and 1.5 / 3 = 0.5 after the move. The height plays no part.
        Assert.Equal(-0.5f, voice.StartPan, 4);

        aircraft.Node.Position = new Vector3(1.5f, 0f, 0f);
        _rig.Step();
        Assert.Equal(0.5f, voice.Pan, 4);

        Component.Destroy(aircraft);
        _rig.Step(2);
        // With the aircraft gone, the pan stays at its last value and the steps must not fail on
        // the destroyed object.
        Assert.Equal(0.5f, voice.Pan, 4);
    }

    // Optional arguments (where a sound is made) are left out, as a caller without a position would.
    private static void Call(AudioController controller, string operation)
    {
        var method = typeof(AudioController).GetMethod(operation)!;
        // Type.Missing makes reflection fill in the declared default, so this works for methods
        // whose parameters are all optional. Without parameters the array is empty.
        method.Invoke(controller, Array.ConvertAll(method.GetParameters(), _ => Type.Missing));
    }
}
