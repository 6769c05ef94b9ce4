using System.Numerics;
using IronLanes.Engine;
using IronLanes.Game.Tests.Menu;
using IronLanes.Game.Tests.Replay;
using IronLanes.Testing;
using Kesh.Manager.Impl;

namespace IronLanes.Game.Tests.Ui;

/// <summary>
/// The game's interface keeps its layout between frames: at every drawn frame of the menu, its pages, a run and the
/// way back, what the kept layout draws, hits and focuses must be what a layout from scratch gives.
/// </summary>
public sealed class KeptLayoutTests
{
    [Fact]
    public void The_menu_its_pages_and_sliding_panel_and_runs_started_from_it_draw_as_a_fresh_layout_at_every_frame()
    {
        var audit = new LayoutAudit();
        using var menu = new MenuRig(before: e => e.Renderer = audit);
        menu.Open(MenuScene.SettingsButtonName, SettingsPanel.Name);
        menu.Open(SettingsPanel.ControlsButtonName, ControlsPanel.Name);
        menu.Tap(Key.Escape);
        menu.Step(20);
        menu.Tap(Key.Escape);
        menu.Step(20);
        menu.Open(MenuScene.GarageButtonName, DressingRoomPage.Name);
        menu.Tap(Key.Escape);
        menu.Step(20);
        menu.Open(MenuScene.ShopButtonName, ShopPage.Name);
        menu.Tap(Key.Escape);
        menu.Step(20);
        menu.Click(MenuScene.RightArrowName);
        var tab = menu.Find<UiRect>(MenuScene.SlideTabName).ScreenRect.Center;
        menu.Rig.Drag(tab, new Vector2(-40f, 0f), frames: 6);
        menu.Step(40);
        menu.Rig.Drag(tab - new Vector2(240f, 0f), new Vector2(40f, 0f), frames: 6);
        menu.Step(40);
        menu.Click(MenuScene.PlayName);
        menu.Step(180);
        menu.Tap(Key.P);
        menu.Step(30);
        menu.Tap(Key.P);
        menu.Step(60);
        menu.Rig.Load(GameManager.GameHardScene);
        menu.Step(240);

        Assert.True(audit.Frames > 700, $"only {audit.Frames} frames were drawn");
    }

    [Fact]
    public void A_run_played_to_its_end_window_and_back_to_the_menu_draws_as_a_fresh_layout_at_every_frame()
    {
        var audit = new LayoutAudit();
        using var run = new RecordedRun();
        run.Engine.Renderer = audit;
        run.Engine.Scenes.LoadNow(GameManager.GameNextScene);
        run.PlayToTheEnd();
        run.ClickEndWindow(EndWindow.MenuName);
        run.Step(60);

        Assert.Equal(MenuScene.Name, run.Engine.Scenes.ActiveScene.Name);
        Assert.True(audit.Frames > 400, $"only {audit.Frames} frames were drawn");
    }

    /// <summary>Draws each frame as the desktop does, from the kept layout, then again from scratch, and compares the two.</summary>
    private sealed class LayoutAudit : IFrameRenderer
    {
        public int Frames { get; private set; }

        public void Render(GameEngine engine)
        {
            var kept = InterfaceSnapshot.Take(engine, step: 45);
            engine.Ui.Relayout();
            var fresh = InterfaceSnapshot.Take(engine, step: 45);
            if (!kept.SequenceEqual(fresh))
            {
                var at = kept.Zip(fresh).TakeWhile(p => p.First == p.Second).Count();
                Assert.Fail($"frame {engine.Time.FrameCount} of {engine.Scenes.ActiveScene.Name}: kept '{kept.ElementAtOrDefault(at)}', fresh '{fresh.ElementAtOrDefault(at)}'");
            }

            Frames++;
        }
    }
}
