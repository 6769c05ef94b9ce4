/*
 * Covers the scene order and the start scene's first frame: it goes to the menu, leaves the stored
 * tutorial flag alone and sets time running again. Each test that plays the scene prepares
 * settings or time first, then loads and steps once.
 */
using IronLanes.Engine;
using Kesh;
using Kesh.Manager.Impl;

namespace IronLanes.Game.Tests.Scenes;

public sealed class StartSceneTests
{
    [Fact]
    public void The_start_scene_is_build_index_0_the_runs_the_consent_and_the_menu_follow_and_the_option_list_names_them_all()
    {
        using var rig = new RunRig();
        string[] order = [StartScene.Name, GameManager.GameNextScene, GameManager.GameHardScene, ConsentScene.Name, MenuScene.Name];
        Assert.Equal(order, Enumerable.Range(0, order.Length).Select(rig.Engine.Scenes.NameOf));
        // The first check fixes the leading five indexes; this one compares the full list, so a
        // scene added to only one side fails.
        Assert.Equal(GameScenes.Names, Enumerable.Range(0, rig.Engine.Scenes.SceneCount).Select(rig.Engine.Scenes.NameOf));
    }

    /// <summary>
    /// Counts the repository's own documents, so changing the shorter one's number of stages
    /// changes the expected 3.
    /// </summary>
    [Fact]
    public void A_run_can_start_at_as_many_stages_as_the_shorter_stages_document_has() =>
        Assert.Equal(3, GameScenes.StageCount(Core.RepositoryContent.Root));

    [Theory]
    [InlineData(GameMode.Company)]
    [InlineData(GameMode.HardCore)]
    public void Its_first_frame_loads_the_menu_whatever_the_stored_mode(GameMode stored)
    {
        using var rig = new RunRig();
        GameState.CurrentMod = stored;
        rig.Load(StartScene.Name);
        rig.Step();
        Assert.Equal(MenuScene.Name, rig.SceneName);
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
        // With null nothing was stored, and the key must still be absent: reading the flag as
        // false must not write it.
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
