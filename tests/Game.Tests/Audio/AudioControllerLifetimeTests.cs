/*
 * Checks which controller AudioController.Instance returns and how long that controller lives. The
 * first one created is kept across scene loads, a later one in the same engine removes itself, and
 * one that belongs to an engine no longer current gives way. Controllers come mostly from
 * AudioRig, and frames are stepped before a removal is checked.
 */
using Fenmarrow.Core.Audio;
using IronLanes.Engine;

namespace IronLanes.Game.Tests.Audio;

public sealed class AudioControllerLifetimeTests : IDisposable
{
    /// <summary>
    /// Each test gets its own instance of the class and so a new rig, whose constructor resets the
    /// game's statics. Without that, a controller from an earlier test could still be the instance.
    /// </summary>
    private readonly AudioRig _rig = new();

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void The_controller_is_none_until_the_first_is_created()
    {
        Assert.Null(AudioController.Instance);

        var controller = _rig.CreateController();

        Assert.Same(controller, AudioController.Instance);
    }

    [Fact]
    public void The_first_controller_survives_scene_loads_and_a_reloaded_scene_s_own_controller_removes_itself()
    {
        var theme = AudioRig.Clip("music_theme", 5f);
        // The scene's builder adds one entry per load: index 0 is from the first load, index 1
        // from the reload.
        var created = new List<AudioController>();
        _rig.Engine.Scenes.Register("GameNext", _ =>
        {
            created.Add(_rig.CreateController());
            _rig.Engine.CreateObject("Theme").AddComponent<ChangeMusicTheme>(t => t.newTheme = theme);
        });
        _rig.Engine.Scenes.Register("Menu", _ => _rig.Engine.CreateObject("Camera"));

        _rig.Engine.Scenes.LoadNow("GameNext");
        _rig.Step();
        var first = created[0];
        _rig.Engine.Scenes.Load("Menu");
        _rig.Step();
        _rig.Engine.Scenes.Load("GameNext");
        // The frames give the load, the second controller's removal and the theme's start time to
        // happen.
        _rig.Step(2);

        Assert.Same(first, AudioController.Instance);
        Assert.False(first.IsDestroyed);
        Assert.True(first.effectsPlayer[0].SceneObject.ActiveInHierarchy);
        Assert.True(created[1].IsDestroyed);
        Assert.True(created[1].effectsPlayer[0].IsDestroyed);
        Assert.Same(_rig.Engine.Scenes.KeptScene, first.SceneObject.Scene);

        // The reloaded scene's theme went to the kept controller's music source.
        Assert.Same(theme, first.MusicPlayer!.Clip);
        Assert.True(first.MusicPlayer.IsPlaying);
    }

    [Fact]
    public void A_second_controller_in_the_same_scene_removes_its_own_object()
    {
        var first = _rig.CreateController(name: "First");
        var second = _rig.CreateController(name: "Second");

        _rig.Step();

        Assert.Same(first, AudioController.Instance);
        // The whole object goes, not just the component, so its sources do not stay behind.
        Assert.True(second.SceneObject.IsDestroyed);
    }

    [Fact]
    public void A_controller_of_an_engine_that_is_no_longer_current_does_not_block_a_new_one()
    {
        _rig.CreateController();
        // Creating the second host makes its engine the current one, while the first controller
        // still exists undestroyed.
        using var nextHost = new HeadlessHost(dataDirectory: _rig.DataDirectory);
        var next = nextHost.Engine;

        var controller = next.CreateObject("AudioController").AddComponent<AudioController>();
        next.Step(1f / 60f);

        Assert.Same(controller, AudioController.Instance);
        Assert.False(controller.SceneObject.IsDestroyed);
    }
}
