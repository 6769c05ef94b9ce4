/*
 * Checks what a run scene has built and logged once loaded, through a RunRig that loads the scene
 * and steps it frame by frame. The first test follows the start-up log and the chosen mode, the
 * second the tank that takes the placeholder's place, the third a stored skin index out of range.
 * Stored state must be set before Load, because the run takes it up while starting.
 */
using Fenmarrow.Core.Audio;
using IronLanes.Engine;
using Kesh;
using Kesh.Core;
using Kesh.Manager;
using Kesh.Manager.Impl;

namespace IronLanes.Game.Tests.Scenes;

public sealed class RunSceneStartTests
{
    private static readonly string[] StartLines =
    [
        "Game manager starting...", "Map manager starting...", "Player manager starting...",
        "Intro manager starting...", "Enemy manager starting...", "Outside manager starting...",
    ];

    [Theory]
    [InlineData(GameManager.GameNextScene, GameMode.Company)]
    [InlineData(GameManager.GameHardScene, GameMode.HardCore)]
    public void A_run_scene_starts_its_managers_in_order_and_reports_progress_over_the_next_two_frames(string scene, GameMode mode)
    {
        using var rig = new RunRig().Load(scene);
        var log = rig.Host.LogLines;
        var first = log.IndexOf(StartLines[0]);
        Assert.True(first >= 0, "no start line in:\n" + string.Join("\n", log));
        // Where keeps the log's order and its repeats, so a manager that starts twice, late or not
        // at all fails here.
        Assert.Equal(StartLines, log.Where(StartLines.Contains));
        Assert.DoesNotContain("Progress: 6/6", log);

        // The index ^1 asks for the last line written, so each step must end its logging with
        // exactly this message.
        rig.Step();
        Assert.Equal("Progress: 6/6", log[^1]);
        Assert.DoesNotContain("All managers started up", log);
        rig.Step();
        Assert.Equal("All managers started up", log[^1]);
        Assert.Equal(mode, GameState.CurrentMod);
        Assert.EndsWith(RunScene.StagesPath(mode), Managers.Runtime.stages, StringComparison.Ordinal);
    }

    [Fact]
    public void The_placeholder_is_replaced_by_the_light_tank_in_the_stored_skin_under_Application_and_the_end_window_waits_hidden()
    {
        using var rig = new RunRig();
        GameState.CurrentSkin = 7;
        rig.Load(GameManager.GameNextScene);
        rig.Step();

        // A placeholder left beside a tank of the same name would make this two.
        Assert.Equal(1, rig.Count(PlayerManager.PlaceholderName));
        var tank = rig.Tank;
        Assert.NotNull(tank.GetComponent<PlayerKeyboardInput>());
        Assert.Equal(PlayerManager.ApplicationName, tank.Node.Parent!.SceneObject.Name);
        Assert.Equal("skin_7", tank.GetComponent<SpriteRenderer>()!.Sprite!.Name);
        Assert.Equal("large_tank_tracks", rig.Model.TraceSprite!.Name);
        Assert.NotNull(tank.Node.Find(PlayerModel.ShootMarkerName));
        Assert.NotNull(tank.Node.Find(PlayerModel.TrailRespawnMarkerName));
        Assert.False(rig.EndWindow.ActiveSelf);
        Assert.Equal(1f, rig.Engine.Time.TimeScale);
    }

    /// <summary>
    /// Valid skins run from 0 to SkinCount - 1, so -1 and SkinCount sit just outside either end.
    /// </summary>
    [Theory]
    [InlineData(99)]
    [InlineData(-1)]
    [InlineData(GameArt.SkinCount)]
    public void A_stored_skin_outside_the_shipped_ones_starts_the_run_in_skin_0_and_keeps_the_rest(int stored)
    {
        using var rig = new RunRig();
        rig.Engine.Settings.SetInt(GameState.KeyCurrentTankSkin, stored);
        rig.Engine.Settings.SetInt(GameState.KeySaveCoins, 1234);
        rig.Load(GameManager.GameNextScene);
        rig.Step();

        Assert.Equal("skin_0", rig.Tank.GetComponent<SpriteRenderer>()!.Sprite!.Name);
        Assert.Contains($"The stored {GameState.KeyCurrentTankSkin} {stored} is outside 0 to {GameArt.SkinCount - 1}; using 0", rig.Host.LogLines);
        // The fallback -5 would show a missing key, so 0 here proves the correction was written
        // back.
        Assert.Equal(0, rig.Engine.Settings.GetInt(GameState.KeyCurrentTankSkin, -5));
        Assert.Equal(1234, GameState.CurrentCoins);
    }
}
