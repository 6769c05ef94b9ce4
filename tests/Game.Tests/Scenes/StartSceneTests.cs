using IronLanes.Engine;
using Kesh;
using Kesh.Manager.Impl;

namespace IronLanes.Game.Tests.Scenes;

public sealed class StartSceneTests
{
    [Fact]
    public void The_start_scene_is_build_index_0_and_the_runs_follow()
    {
        using var rig = new RunRig();
        Assert.Equal(StartScene.Name, rig.Engine.Scenes.NameOf(0));
        Assert.Equal(GameManager.GameNextScene, rig.Engine.Scenes.NameOf(1));
        Assert.Equal(GameManager.GameHardScene, rig.Engine.Scenes.NameOf(2));
    }

    [Theory]
    [InlineData(GameMode.Company, GameManager.GameNextScene)]
    [InlineData(GameMode.HardCore, GameManager.GameHardScene)]
    [InlineData((GameMode)7, GameManager.GameNextScene)]
    public void After_a_short_moment_it_loads_the_run_of_the_stored_mode(GameMode stored, string scene)
    {
        using var rig = new RunRig();
        GameState.CurrentMod = stored;
        rig.Load(StartScene.Name);
        rig.StepSeconds(1.9f);
        Assert.Equal(StartScene.Name, rig.SceneName);

        rig.StepSeconds(0.2f);
        Assert.Equal(scene, rig.SceneName);
    }

    [Theory]
    [InlineData("space")]
    [InlineData("enter")]
    [InlineData("click")]
    public void A_key_or_a_click_loads_the_run_at_once(string input)
    {
        using var rig = new RunRig().Load(StartScene.Name);
        rig.Step();
        switch (input)
        {
            case "space":
                rig.Tap(Key.Space);
                break;
            case "enter":
                rig.Tap(Key.Enter);
                break;
            default:
                rig.Click(new System.Numerics.Vector2(270f, 480f));
                break;
        }

        Assert.Equal(GameManager.GameNextScene, rig.SceneName);
    }

    [Theory]
    [InlineData(null, false)]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void The_start_scene_leaves_the_tutorial_flag_as_stored_so_a_fresh_installation_runs_the_tutorial(bool? stored, bool after)
    {
        using var rig = new RunRig(tutorialDone: stored).Load(StartScene.Name);
        rig.Step();
        Assert.Equal(after, GameState.IsSuccessTutorial);
        Assert.Equal(stored is not null, rig.Engine.Settings.HasKey(GameState.KeyTutorial));
    }

    [Fact]
    public void The_start_scene_runs_when_a_run_left_the_time_frozen()
    {
        using var rig = new RunRig();
        rig.Engine.Time.TimeScale = 0f;
        rig.Load(StartScene.Name);
        rig.Step();
        Assert.Equal(1f, rig.Engine.Time.TimeScale);
    }
}
