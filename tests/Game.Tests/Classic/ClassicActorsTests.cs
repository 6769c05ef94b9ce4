/*
 * Plays the classic scene through ClassicRig, which taps keys, clicks buttons and steps frames,
 * and then reads the outcome from the controller, the scene nodes, the stored settings and the
 * rig's log. Whether the run is active and how fast the carrier goes are static values in
 * StaticData, so they are set or read while a rig is alive. Tests that need a certain situation
 * make it with the helpers at the end: one searches for a seed with a suitable turret, one clears
 * the generated obstacles, one moves the hero and one builds a single obstacle.
 */
using System.Numerics;
using Extensions;
using IronLanes.Engine;

namespace IronLanes.Game.Tests.Classic;

/// <summary>The classic run's hero, turrets and shots, driven through the keys and buttons of the scene.</summary>
public sealed class ClassicActorsTests
{
    private const float Precision = 1e-3f;

    [Fact]
    public void A_lane_change_slides_20_units_a_physics_step_ends_on_the_lane_and_ignores_presses_meanwhile_and_beyond_the_edges()
    {
        using var rig = new ClassicRig();
        rig.Step();
        // The hero starts in lane 4 and lanes are 210 units apart, so every expected x below is
        // this value plus or minus a multiple of 210.
        var x0 = rig.Hero.Node.LocalPosition.X;

        rig.Tap(Key.Left);
        // While a slide is under way run_active is false, although position_hero already names the
        // target lane.
        Assert.False(StaticData.run_active);
        Assert.Equal(3, rig.Controller.position_hero);
        // Whatever part of the slide the tap has covered, it must be a whole number of 20-unit
        // steps.
        Assert.Equal(0f, (x0 - rig.Hero.Node.LocalPosition.X) % 20f, Precision);
        rig.Tap(Key.Left);
        Assert.Equal(3, rig.Controller.position_hero);
        // A lane of 210 units takes ten steps of 20 and a last one cut to 10. Without that cut the
        // hero would end 10 units past the lane.
        rig.Step(20);
        Assert.True(StaticData.run_active);
        Assert.Equal(x0 - 210f, rig.Hero.Node.LocalPosition.X, Precision);

        rig.Tap(Key.A);
        rig.Step(20);
        Assert.Equal(2, rig.Controller.position_hero);
        var logged = rig.Log.Count;
        rig.Tap(Key.Left);
        // Lane 2 is the leftmost. A press there still writes both values to the log, but the
        // position stays 2 and the hero does not move.
        Assert.Equal(["position_hero 2", "run_active True"], rig.Log.Skip(logged));
        Assert.Equal(x0 - 420f, rig.Hero.Node.LocalPosition.X, Precision);

        // Three clicks on the on-screen button lead from lane 2 to lane 5, the rightmost, which is
        // one lane to the right of the start.
        foreach (var _ in Enumerable.Range(0, 3))
        {
            rig.Run.Click(rig.Run.FindAnywhere(ClassicScene.RightName)!);
            rig.Step(20);
        }

        Assert.Equal(5, rig.Controller.position_hero);
        logged = rig.Log.Count;
        rig.Tap(Key.Right);
        // Unlike at the left edge, a press at the right edge logs the position alone and leaves
        // run_active unwritten.
        Assert.Equal(["position_hero 5"], rig.Log.Skip(logged));
        Assert.Equal(x0 + 210f, rig.Hero.Node.LocalPosition.X, Precision);
    }

    [Fact]
    public void Turrets_of_the_lane_the_hero_enters_fire_a_shot_down_that_the_routine_removes_after_90_physics_steps()
    {
        var (rig, lane) = RigWithTurret();
        using var _ = rig;
        // Counts the lane's turrets in both halves of the track, since each of them fires one shot
        // when the hero enters.
        var turrets = rig.Obstacles(0).Concat(rig.Obstacles(1)).Count(o => o.Obstacle.Name == "turret" && o.Obstacle.GetComponent<Turret>()!.PositionTurret == lane);
        var shots = rig.Run.FindAnywhere(Turret.ShotsHolderName)!;

        MoveTo(rig, lane);
        rig.Step();

        Assert.Equal(turrets, shots.Node.ChildCount);
        var shot = shots.Node.GetChild(0).SceneObject;
        Assert.Equal("fireVrag", shot.Name);
        var y = shot.Node.Position.Y;
        rig.Step(3);
        Assert.True(shot.Node.Position.Y < y, "the shot does not fall");
        // With the three steps before it this makes 113, well past the 90 physics steps a shot is
        // given.
        rig.Step(110);
        Assert.Equal(0, shots.Node.ChildCount);
    }

    [Fact]
    public void A_shot_whose_turret_is_gone_is_removed_once_it_is_below_the_view()
    {
        var (rig, lane) = RigWithTurret();
        using var _ = rig;
        MoveTo(rig, lane);
        rig.Step();
        var shots = rig.Run.FindAnywhere(Turret.ShotsHolderName)!;
        var shot = shots.Node.GetChild(0).SceneObject;

        // Destroying the turrets while the shot is in flight takes away the routine that would
        // have removed it, so the check against the view is what remains.
        foreach (var (turret, _) in rig.Obstacles(0).Concat(rig.Obstacles(1)).Where(o => o.Obstacle.Name == "turret"))
        {
            Component.Destroy(turret);
        }

        for (var frame = 0; frame < 300 && shot != null; frame++)
        {
            // The limit lies one cell under the view's lower edge and is taken before the step,
            // together with the shot's position, so both belong to the same frame.
            var below = Camera.Main!.OrthographicBounds().Min.Y - ClassicLayout.Cell;
            var wasAbove = shot.Node.Position.Y >= below;
            rig.Step();
            // A shot that was already under the limit before the step must be gone or marked for
            // removal after it; one that was still above may stay for another frame.
            Assert.True(shot == null || wasAbove || shot.IsDestroyPending, "a shot below the view stayed");
        }

        // The variable is never reassigned, so this relies on SceneObject's comparison treating a
        // destroyed object as null.
        Assert.True(shot == null, "the shot was never removed");
    }

    /// <summary>
    /// Each drive takes off 0.5 down to a floor of 0.5: 3.5 becomes 3 and then 2.5, while 0.7 would
    /// fall to 0.2 and is held at 0.5.
    /// </summary>
    [Theory]
    [InlineData(3.5f, 1, 3f)]
    [InlineData(3.5f, 2, 2.5f)]
    [InlineData(0.7f, 1, 0.5f)]
    [InlineData(0.5f, 2, 0.5f)]
    public void Every_drive_onto_boxes_slows_the_carrier_but_never_below_its_floor(float start, int drives, float expected)
    {
        using var rig = new ClassicRig();
        rig.Step();
        // Removes the generated obstacles, so that nothing but the box placed here can slow or
        // stop the run.
        ClearObstacles(rig);
        StaticData.speed_hero = start;
        var box = Obstacle(rig, "boxes", trigger: true);

        for (var i = 0; i < drives; i++)
        {
            // The box is moved 300 units away and back, because it has to be left before it can be
            // driven onto again. The steps after each move let the physics notice it.
            box.Node.Position = rig.Hero.Node.Position + new Vector3(0f, 300f, 0f);
            rig.Step(2);
            box.Node.Position = rig.Hero.Node.Position;
            rig.Step(2);
        }

        Assert.Equal(expected, StaticData.speed_hero, Precision);
        Assert.True(StaticData.game_active);
    }

    [Theory]
    [InlineData("mine", false)]
    [InlineData("tile2", true)]
    public void A_mine_or_a_wall_tile_stops_the_run_and_shows_the_score_panel_with_the_best_score(string what, bool wall)
    {
        using var rig = new ClassicRig();
        rig.Step();
        ClearObstacles(rig);
        if (wall)
        {
            var grid = rig.Engine.CreateObject("Walls", rig.Controller.maps[0].Node).AddComponent<GreateMap>(g => g.count_item = 120);
            // The grid's bottom row a little ahead of the hero.
            var heroInHalf = rig.Hero.Node.Position.Y / ClassicLayout.HalfScale;
            // The grid is positioned by its middle, so half the distance between its first and
            // last row is added to bring the bottom row to the wanted height. The hero's world y
            // is divided by the half's scale first, because the position is local to that half.
            grid.Node.LocalPosition = new Vector3(0f, heroInHalf + 400f + (ClassicLayout.Rows - 1) * ClassicLayout.Cell * 0.5f, 0f);
            grid.CreateMap();
            // 120 square tiles over 1260 by 4200 units are 210 units wide, in 6 columns and 20
            // rows.
            Assert.Equal(new Vector2(1260f, 4200f), grid.Size);
            Assert.Equal(120, grid.Node.ChildCount);
            Assert.All(grid.Node.Children.ToArray(), t => Assert.Equal(what, t.GetChild(0).SceneObject.Name));
        }
        else
        {
            Obstacle(rig, what, trigger: false).Node.Position = rig.Hero.Node.Position + new Vector3(0f, 120f, 0f);
        }

        var panel = rig.Controller.ScorePanel!;
        // The frame limit keeps the test from hanging: if nothing is hit, the loop ends and the
        // next assertion fails.
        for (var frame = 0; frame < 1200 && StaticData.game_active; frame++)
        {
            rig.Step();
        }

        Assert.False(StaticData.game_active);
        var y = rig.Carrier.Node.Position.Y;
        var score = rig.Controller.score;
        // Thirty more steps with exact comparisons show that both the carrier and the score have
        // come to a standstill.
        rig.Step(30);
        Assert.Equal(y, rig.Carrier.Node.Position.Y);
        Assert.Equal(score, rig.Controller.score);
        Assert.Equal((1f, true), (panel.Alpha, panel.Interactable));
        Assert.Equal(score.ToString(System.Globalization.CultureInfo.InvariantCulture), rig.Controller.score_txt!.Text);
        Assert.Equal(score.ToString(System.Globalization.CultureInfo.InvariantCulture), rig.Controller.highscore_txt!.Text);
        Assert.Equal(score, rig.Engine.Settings.GetInt(GameController.BestScoreKey));
    }

    [Theory]
    [InlineData(500, 100, "500", 500)]
    [InlineData(100, 100, "100", 100)]
    [InlineData(40, 100, "100", 100)]
    public void The_stored_best_score_is_shown_when_it_is_at_least_the_run_s_and_replaced_otherwise(int stored, int run, string shown, int after)
    {
        using var rig = new ClassicRig();
        rig.Step();
        rig.Engine.Settings.SetInt(GameController.BestScoreKey, stored);
        // Paused first, because a moving run goes on adding to the score and would change the
        // value set below.
        rig.Controller.Pause();
        rig.Step();
        rig.Controller.score = run;

        rig.Controller.ScorePanelH(true);

        Assert.Equal(shown, rig.Controller.highscore_txt!.Text);
        // A stored 500 survives a run of 100, while a stored 40 is overwritten with 100, so the
        // setting ends up holding the larger of the two.
        Assert.Equal(after, rig.Engine.Settings.GetInt(GameController.BestScoreKey));
        rig.Controller.ScorePanelH(false);
        Assert.Equal((0f, false, false), (rig.Controller.ScorePanel!.Alpha, rig.Controller.ScorePanel.Interactable, rig.Controller.ScorePanel.BlocksInput));
    }

    [Fact]
    public void The_hero_s_shot_rises_11_units_a_frame_from_its_nose_and_goes_after_a_second()
    {
        using var rig = new ClassicRig();
        rig.Step();
        rig.Tap(Key.Space);
        var shot = rig.Hero.Node.Find("fire")!.SceneObject;
        var start = shot.Node.Position.Y;
        var carrier = rig.Carrier.Node.Position.Y;

        rig.Step(10);

        Assert.Equal(1f, shot.Node.LocalPosition.X, Precision);
        // The shot is a child of the hero and is carried along, so the carrier's own advance is
        // added to the 110 units it rises in ten frames.
        Assert.Equal(start + 10 * (11f + 0f) + (rig.Carrier.Node.Position.Y - carrier), shot.Node.Position.Y, 0.5f);
        // Brings the shot's age to 65 frames, just past its second.
        rig.Step(55);
        Assert.True(shot == null, "the shot outlived its second");
    }

    [Fact]
    public void The_keys_reach_the_pause_and_game_over_panels_buttons()
    {
        using var rig = new ClassicRig();
        rig.Step();
        rig.Tap(Key.Escape);
        var pause = rig.Run.FindAnywhere(PausePanel.PanelName)!.GetComponent<OpacityGroup>()!;
        // A newly opened panel guards its buttons for a moment, so this time must pass before
        // Enter is pressed.
        rig.Run.StepSeconds(UiFocus.OpenGuardSeconds);
        Assert.Same(rig.Run.FindAnywhere(PausePanel.ResumeName)!.GetComponent<UiButton>(), rig.Engine.Ui.Focus.Focused);
        rig.Tap(Key.Enter);
        rig.Step();
        Assert.Equal(0f, pause.Alpha);

        rig.Controller.ScorePanelH(true);
        rig.Step();
        rig.Run.StepSeconds(UiFocus.OpenGuardSeconds);
        // Restarting loads a scene of the same name, so a different controller instance is the
        // proof that it was really reloaded.
        var first = rig.Controller;
        Assert.Same(rig.Run.FindAnywhere(ClassicScene.RestartName)!.GetComponent<UiButton>(), rig.Engine.Ui.Focus.Focused);
        rig.Tap(Key.Enter);
        Assert.Equal(ClassicScene.Name, rig.Run.SceneName);
        Assert.NotSame(first, rig.Controller);
    }

    [Fact]
    public void Pause_holds_the_run_resume_goes_on_restart_reloads_the_scene_and_menu_leaves_it()
    {
        using var rig = new ClassicRig();
        rig.Step();
        rig.Tap(Key.Escape);
        var pause = rig.Run.FindAnywhere(PausePanel.PanelName)!.GetComponent<OpacityGroup>()!;
        Assert.Equal(1f, pause.Alpha);
        var (y, score) = (rig.Carrier.Node.Position.Y, rig.Controller.score);
        // A lane key during the pause must have no effect: the hero is still in lane 4 after
        // thirty frames.
        rig.Tap(Key.Left);
        rig.Step(30);
        Assert.Equal((y, score), (rig.Carrier.Node.Position.Y, rig.Controller.score));
        Assert.Equal(4, rig.Controller.position_hero);

        // Resuming counts down before the hero moves on.
        rig.Run.Click(rig.Run.FindAnywhere(PausePanel.ResumeName)!);
        // Checked in the middle of the countdown: the panel is already hidden while the carrier
        // still stands where it was.
        rig.Step(30);
        Assert.Equal(0f, pause.Alpha);
        Assert.Equal(y, rig.Carrier.Node.Position.Y);
        rig.Run.StepSeconds(PauseController.CountdownSeconds + 1f);
        Assert.True(rig.Carrier.Node.Position.Y > y && rig.Controller.score > score);

        // The panel's switches are the menu and classic ones.
        Assert.NotNull(rig.Run.FindAnywhere(PausePanel.MusicName)!.GetComponent<AudioSettingsItem>());

        var first = rig.Controller;
        rig.Controller.ScorePanelH(true);
        // With the score panel open, Escape must not bring up the pause panel as well.
        rig.Tap(Key.Escape);
        Assert.Equal(0f, pause.Alpha);
        rig.Run.Click(rig.Run.FindAnywhere(ClassicScene.RestartName)!);
        Assert.Equal(ClassicScene.Name, rig.Run.SceneName);
        Assert.NotSame(first, rig.Controller);

        rig.Run.Click(rig.Run.FindAnywhere(ClassicScene.MenuName)!);
        var scenes = rig.Engine.Scenes;
        // The button leads to the menu scene if the scene list has it, and otherwise to the first
        // scene in the list.
        Assert.Equal(scenes.IndexOf(GameController.MenuScene) >= 0 ? GameController.MenuScene : scenes.NameOf(0), rig.Run.SceneName);

        // The menu button has left the classic scene, so it is loaded again to have a controller
        // to call.
        rig.Run.Load(ClassicScene.Name).Step();
        rig.Controller.Quit();
        Assert.True(rig.Engine.QuitRequested);
    }

    [Fact]
    public void A_scene_load_button_loads_its_scene_when_clicked()
    {
        using var rig = new ClassicRig();
        rig.Step();
        var canvas = rig.Run.FindAnywhere(ClassicScene.InterfaceName)!.GetComponent<Canvas>()!;
        var button = UiFactory.CreateButton(canvas, "ToConsent", label: "GDPR");
        button.Rect.At(UiAnchor.Center, Vector2.Zero, new Vector2(200f, 80f));
        button.SceneObject.AddComponent<SceneLoad>(l => l.nameLoadScene = ConsentScene.Name);
        rig.Step();

        rig.Run.Click(button.SceneObject);

        Assert.Equal(ConsentScene.Name, rig.Run.SceneName);
    }

    // A seed whose first half holds a turret in lane 3, next to the hero's, and that lane.
    private static (ClassicRig Rig, int Lane) RigWithTurret()
    {
        // Seeds 1 to 49 are tried in turn. A rig that does not fit is disposed at once, and the
        // one that does is handed over undisposed, so the caller must dispose it.
        for (var seed = 1; seed < 50; seed++)
        {
            var rig = new ClassicRig(seed);
            rig.Step();
            var turret = rig.Obstacles(0).Select(o => o.Obstacle).FirstOrDefault(o => o.Name == "turret" && o.GetComponent<Turret>()!.PositionTurret == 3);
            if (turret is not null)
            {
                return (rig, turret.GetComponent<Turret>()!.PositionTurret);
            }

            rig.Dispose();
        }

        // If the generator changes so that no seed fits, the tests fail with this message instead
        // of a puzzling assertion later on.
        throw new InvalidOperationException("no seed gives a turret in lane 3");
    }

    private static void ClearObstacles(ClassicRig rig)
    {
        foreach (var (obstacle, _) in rig.Obstacles(0).Concat(rig.Obstacles(1)))
        {
            // Removed immediately instead of at the end of the frame, so the obstacles are out of
            // the way before the test places its own.
            Component.DestroyImmediate(obstacle);
        }
    }

    private static void MoveTo(ClassicRig rig, int lane)
    {
        while (rig.Controller.position_hero != lane)
        {
            rig.Tap(rig.Controller.position_hero > lane ? Key.Left : Key.Right);
            // Presses during a slide are ignored, so each one has to finish before the next key;
            // 20 steps cover the eleven it takes.
            rig.Step(20);
        }
    }

    // An obstacle of the classic templates with the collider and body the generator gives it, out in the world.
    private static SceneObject Obstacle(ClassicRig rig, string name, bool trigger)
    {
        // Any name but "mine" gets the boxes template. The object is created at y -5000, far from
        // the hero, so it touches nothing until the test moves it into place.
        var obj = rig.Engine.Instantiate(rig.Engine.Resources.LoadTemplate(name == "mine" ? "mine" : "boxes"), new Vector3(0f, -5000f, 0f));
        obj.Name = name;
        obj.AddComponent<BoxCollider2D>(c =>
        {
            c.Size = new Vector2(85f, 85f);
            c.IsTrigger = trigger;
        });
        obj.AddComponent<PhysicsBody2D>();
        return obj;
    }
}
