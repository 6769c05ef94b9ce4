/*
 * Runs the game headless over a data folder of its own and checks the mute key, the shake and
 * flash switches and the handling of a bindings file with an unknown key. Started brings a rig to
 * the menu through GameScenes.Start, while the shake and flash tests load the run's scene
 * directly. The rigs of one test share the folder, so a setting stored by the first can be found
 * by the next, and Dispose removes it at the end.
 */
using IronLanes.Engine;
using Kesh.Manager.Impl;

namespace IronLanes.Game.Tests.Scenes;

/// <summary>The desktop's own switches in the game as it starts: M's mute, the shake and flash switches, and the notice of a refused bindings file.</summary>
public sealed class DesktopSwitchesTests : IDisposable
{
    /// <summary>
    /// Only the path is made here, not the folder, which is why Dispose checks that it exists.
    /// </summary>
    private readonly string _data = Path.Combine(Path.GetTempPath(), "iron-lanes-switches-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_data))
        {
            Directory.Delete(_data, recursive: true);
        }
    }

    private RunRig Started()
    {
        var rig = new RunRig(dataDirectory: _data);
        Assert.True(GameScenes.Start(rig.Engine));
        rig.StepUntil(() => rig.SceneName == MenuScene.Name, 3f, "the menu");
        return rig;
    }

    /// <summary>
    /// Inactive children are included, so the text can be read while the banner is hidden too.
    /// </summary>
    private static UiText Notice(RunRig rig) =>
        rig.FindAnywhere(ControlsNotice.BannerName)!.GetComponentInChildren<UiText>(includeInactive: true)!;

    [Fact]
    public void M_mutes_and_unmutes_everything_in_any_scene_and_a_muted_game_starts_muted()
    {
        // The first rig must be disposed before the second starts over the same folder; the mute
        // seen there can then only come from what was stored.
        using (var rig = Started())
        {
            rig.Tap(Key.M);
            Assert.Equal(0f, rig.Engine.Audio.MasterVolume);
            Assert.True(rig.FindAnywhere(ControlsNotice.BannerName)!.ActiveInHierarchy);
            Assert.Equal(MuteSwitch.MutedText, Notice(rig).Text);

            // Across a scene load the switch still answers.
            rig.Engine.Scenes.LoadNow(GameManager.GameNextScene);
            rig.Step(2);
            rig.Tap(Key.M);
            Assert.Equal(1f, rig.Engine.Audio.MasterVolume);
            // The third tap mutes again (volume 0, 1, 0), which sets up both the notice's timeout
            // and the muted restart below.
            rig.Tap(Key.M);
            rig.StepSeconds(MuteSwitch.NoticeSeconds + 0.1f);
            Assert.False(rig.FindAnywhere(ControlsNotice.BannerName)!.ActiveInHierarchy);
        }

        using var next = Started();
        Assert.Equal(0f, next.Engine.Audio.MasterVolume);
    }

    [Fact]
    public void A_refused_bindings_file_is_named_on_screen_and_the_game_starts_with_the_default_controls()
    {
        Directory.CreateDirectory(_data);
        var file = Path.Combine(_data, BindingsStore.FileName);
        // The JSON itself is well formed; only the key name is unknown, so the refusal has to come
        // from checking names.
        File.WriteAllText(file, """{ "keys": { "Fire": ["Laser"] } }""");

        using var rig = Started();
        var banner = rig.FindAnywhere(ControlsNotice.BannerName)!;
        Assert.True(banner.ActiveInHierarchy);
        // The banner's text may be broken into lines, so breaks become spaces before phrases are
        // searched for.
        var shown = Notice(rig).Text.Replace("\n", " ", StringComparison.Ordinal);
        Assert.Contains(ControlsNotice.BindingsRefused, shown);
        Assert.Contains(BindingsStore.FileName, shown);
        Assert.Contains("unknown key \"Laser\"", shown);
        Assert.Contains(rig.Host.LogLines, l => l.Contains(file, StringComparison.Ordinal) && l.Contains("Laser", StringComparison.Ordinal));
        Assert.Equal(Key.Space, rig.Engine.Input.Bindings.GetKey(InputAction.Fire, 0));
    }

    [Fact]
    public void With_shake_switched_off_the_camera_stays_put_and_the_rest_of_the_run_is_the_same()
    {
        (float Moved, int NextDraw) Shaken(bool shake)
        {
            using var rig = new RunRig(dataDirectory: _data).Load(GameManager.GameNextScene);
            DesktopSettings.ScreenShake = shake;
            rig.StepSeconds(1f);
            var camera = Camera.Main!.SceneObject;
            var still = camera.Node.Position;
            camera.GetComponent<Shake>()!.Run();
            var moved = 0f;
            for (var i = 0; i < 30; i++)
            {
                rig.Step();
                // The largest distance counts, not the last, since a shake can swing back through
                // the resting place or be over before the 30 frames are.
                moved = MathF.Max(moved, System.Numerics.Vector3.Distance(still, camera.Node.Position));
            }

            // One further draw shows whether both runs used up the random numbers alike. If
            // switching the shake off skipped draws, everything random after it would differ from
            // a run with the shake on.
            return (moved, rig.Engine.Random.Range(0, int.MaxValue));
        }

        var on = Shaken(true);
        var off = Shaken(false);
        Assert.True(on.Moved > 0.01f, $"the shake moved the camera only {on.Moved}");
        Assert.Equal(0f, off.Moved);
        Assert.Equal(on.NextDraw, off.NextDraw);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void With_flashes_switched_off_a_shot_shows_no_muzzle_flash(bool flashes)
    {
        using var rig = new RunRig(dataDirectory: _data).Load(GameManager.GameNextScene);
        DesktopSettings.Flashes = flashes;
        rig.StepUntil(() => rig.Model.CurrentPosition == 2 && !rig.Model.IsMoving, 5f, "the tank in lane 2");
        var renderer = rig.Tank.Node.Find(PlayerModel.ShootMarkerName + "/" + TankTemplates.MuzzleName)!.SceneObject.GetComponent<SpriteRenderer>()!;

        var shown = false;
        rig.Input.Hold(Key.Space);
        for (var i = 0; i < 12; i++)
        {
            rig.Step();
            // A flash may last only a few frames, so a single enabled one among the twelve counts.
            // The row with flashes on proves that a shot is fired at all.
            shown |= renderer.Enabled;
        }

        rig.Input.Release(Key.Space);
        Assert.Equal(flashes, shown);
    }
}
