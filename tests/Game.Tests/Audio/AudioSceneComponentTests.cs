/*
 * Checks the scene components that work through the audio controller: the music and sound toggles,
 * the click sound and the theme that starts a scene's music. Each test creates the controller
 * first and then the component, so the component finds it as the current instance. A step lets a
 * component start up; after that a click is made by calling its handler directly, and its effect
 * is expected without another frame.
 */
using Fenmarrow.Core.Audio;
using IronLanes.Engine;

namespace IronLanes.Game.Tests.Audio;

public sealed class AudioSceneComponentTests : IDisposable
{
    /// <summary>
    /// Pictures of 2 x 2 pixels at 4 bytes each, hence 16 bytes. The tests compare sprites by
    /// reference, so the toggles must be given these very objects.
    /// </summary>
    private static readonly Sprite OnSprite = new("sound_on", new Texture("ui", 2, 2, new byte[16]));
    private static readonly Sprite OffSprite = new("sound_off", new Texture("ui", 2, 2, new byte[16]));

    private readonly AudioRig _rig = new();

    /// <summary>
    /// A volume of 0.005 already counts as off and 0.02 as on, so the limit lies between them.
    /// Switching on gives the default of 0.5, not the volume from before.
    /// </summary>
    public static TheoryData<bool, float, bool, float, bool> Toggles => new()
    {
        // music?, stored volume, shown on at start, volume after one click, shown on after it
        { true, 0.5f, true, 0f, false },
        { true, 0f, false, 0.5f, true },
        { true, 0.005f, false, 0.5f, true },
        { true, 0.9f, true, 0f, false },
        { false, 0.5f, true, 0f, false },
        { false, 0.005f, false, 0.5f, true },
        { false, 0.02f, true, 0f, false },
    };

    public void Dispose() => _rig.Dispose();

    [Theory]
    [MemberData(nameof(Toggles))]
    public void A_toggle_switches_its_volume_off_or_back_to_the_default_and_shows_the_state(
        bool music, float stored, bool onAtStart, float afterClick, bool onAfterClick)
    {
        var key = music ? AudioController.MusicVolumeKey : AudioController.SoundVolumeKey;
        // Stored before the controller exists, because the controller hands the volumes to its
        // sources when it is created.
        _rig.Engine.Settings.SetFloat(key, stored);
        var controller = _rig.CreateController();
        var (button, image) = CreateToggle(music);
        // The toggle sets its picture when it starts, which takes a frame.
        _rig.Step();
        Assert.Same(onAtStart ? OnSprite : OffSprite, image.Sprite);

        button.OnClick.Invoke();

        Assert.Equal(afterClick, music ? controller.MusicVolume : controller.SoundVolume);
        // The new volume has to be in the settings as well, with -1 showing a missing key.
        Assert.Equal(afterClick, _rig.Engine.Settings.GetFloat(key, -1f));
        Assert.Same(onAfterClick ? OnSprite : OffSprite, image.Sprite);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Two_clicks_bring_a_toggle_back_to_on_at_the_default(bool music)
    {
        // Nothing is stored beforehand, so the toggle starts at the default and goes 0.5, 0, 0.5.
        var controller = _rig.CreateController();
        var (button, image) = CreateToggle(music);
        _rig.Step();

        button.OnClick.Invoke();
        button.OnClick.Invoke();

        Assert.Equal(0.5f, music ? controller.MusicVolume : controller.SoundVolume);
        Assert.Same(OnSprite, image.Sprite);
    }

    [Fact]
    public void Switching_the_music_off_silences_the_music_that_plays_and_leaves_the_effects()
    {
        var controller = _rig.CreateController();
        controller.SwitchMusic(AudioRig.Clip("music_theme", 5f));
        var (button, _) = CreateToggle(music: true);
        _rig.Step();

        button.OnClick.Invoke();

        Assert.Equal(0f, controller.musicPlayer!.Volume);
        // The voice already playing is checked as well as its source: the music must fall silent
        // at once, not at the next start.
        Assert.Equal(0f, _rig.Output.Voices[0].Volume);
        Assert.All(controller.effectsPlayer, source => Assert.Equal(0.5f, source.Volume));
    }

    [Fact]
    public void A_click_component_plays_its_clip_from_the_pool()
    {
        var controller = _rig.CreateController();
        var click = _rig.Engine.CreateObject("Button").AddComponent<AudioClickController>(c => c.clickAudioClip = AudioRig.Clip("click", 0.1f));

        // Called directly, so no button or pointer is needed.
        click.OnClick();

        Assert.Equal(["click"], _rig.Output.PlayedNames());
        Assert.True(controller.effectsPlayer[0].IsPlaying);
    }

    [Fact]
    public void A_scene_s_theme_starts_its_music_silences_the_continuous_sounds_and_keeps_the_screen_awake()
    {
        var controller = _rig.CreateController();
        // All three continuous sounds are started first, or the checks that they are silent would
        // prove nothing.
        controller.PlayPlayerTanks();
        controller.PlayHelicopterEffect();
        controller.PlayBomberEffect();
        var theme = AudioRig.Clip("music_theme", 5f);

        _rig.Engine.CreateObject("Theme").AddComponent<ChangeMusicTheme>(t => t.newTheme = theme);
        // The theme does its work when it starts, so it needs this frame.
        _rig.Step();

        Assert.Same(theme, controller.MusicPlayer!.Clip);
        Assert.True(controller.MusicPlayer.IsPlaying);
        Assert.False(controller.playerTanks!.IsPlaying);
        Assert.False(controller.helicopterSource!.IsPlaying);
        Assert.False(controller.airSource!.IsPlaying);
        Assert.True(_rig.Engine.Device.NeverSleep);
    }

    /// <summary>
    /// Builds the image, the button and the state component on one object. Only the sprites are
    /// assigned, so the state component has to find the other two itself. The build callback has
    /// run by the time CreateObject returns, so both variables are set before they are handed back.
    /// </summary>
    private (UiButton Button, UiImage Image) CreateToggle(bool music)
    {
        UiButton button = null!;
        UiImage image = null!;
        _rig.Engine.CreateObject(music ? "MusicButton" : "SoundButton", build: obj =>
        {
            image = obj.AddComponent<UiImage>();
            button = obj.AddComponent<UiButton>();
            if (music)
            {
                obj.AddComponent<MusicStateButton>(b => (b.enableSprite, b.disableSprite) = (OnSprite, OffSprite));
            }
            else
            {
                obj.AddComponent<SoundStateButton>(b => (b.enableSprite, b.disableSprite) = (OnSprite, OffSprite));
            }
        });

        return (button, image);
    }
}
