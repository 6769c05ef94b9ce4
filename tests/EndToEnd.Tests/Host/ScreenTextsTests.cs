/*
 * Drives the game without a window to each listed screen and lets TextFit report the labels that
 * overflow their boxes. Show picks the route; Running, Lost and Shown are its stages, each
 * advancing the game and handing the same instance on. The tutorial is played lesson by lesson
 * instead, with extra checks on what its panel and finger cover. The game is reached through
 * static state such as Managers.Game, TutorialController.Instance and ExternalLink.Opener, so the
 * class belongs to the HeadlessGame collection, whose tests do not run in parallel with each
 * other.
 */
using System.Numerics;
using IronLanes.Engine;
using IronLanes.Game;
using Kesh;
using Kesh.Core;
using Kesh.Manager;
using Kesh.Manager.Impl;

namespace IronLanes.EndToEnd.Tests.Host;

/// <summary>
/// Every label of every screen the game shows, built as the game builds it and measured with the fonts it ships at
/// 540 x 960: the start, the consent with the policy's address, the menu, the workshop, both runs and the classic
/// run, the end window of a lost run and of the completed campaign, the advert, and each lesson of the tutorial, whose
/// panel and finger must also leave in sight what the lesson is about.
/// </summary>
[Collection(HeadlessGame.Collection)]
public sealed class ScreenTextsTests
{
    /// <summary>
    /// With the consent answered and the tutorial done, neither of them stands in the way of the
    /// screen wanted.
    /// </summary>
    private static readonly Dictionary<string, int> ReturningPlayer = new() { [Consent.KeyAnswered] = 1, [GameState.KeyTutorial] = 1 };

    /// <summary>
    /// Each name must match a case in Show letter for letter. A name without a case falls into the
    /// default branch and would measure the advert under a wrong title; only 'the advert' is meant
    /// to go there.
    /// </summary>
    public static TheoryData<string> Screens => new()
    {
        "the start scene", "the consent with the policy's address", "a Company run", "a HardCore run",
        "the end window of a lost run", "the end window of the completed campaign", "the advert",
        "the menu", "the workshop", "the classic run",
    };

    [Theory]
    [MemberData(nameof(Screens))]
    public void Every_label_fits_its_box(string screen)
    {
        using var game = Show(screen);
        using var fit = new TextFit("English");

        var overflows = fit.Overflows(game.Engine);

        // The overflows are gathered into one message, so a single run shows each label to correct
        // on that screen.
        Assert.True(overflows.Count == 0, $"On {screen}:\n" + string.Join("\n", overflows));
    }

    [Fact]
    public void Every_lesson_of_the_tutorial_fits_and_leaves_its_subject_and_the_tank_in_sight()
    {
        // Only the consent is answered here: leaving out the tutorial's key is what makes the
        // lessons start.
        using var game = new HeadlessGame(new Dictionary<string, int> { [Consent.KeyAnswered] = 1 }).Load(GameManager.GameNextScene);
        using var fit = new TextFit("English");
        game.Step(3);
        var problems = new List<string>();
        // Waits for one lesson, records its problems, then taps the key that completes it. The tap
        // must come last, because it lets the game move on from the positions just measured.
        void Lesson(int step, string? subject, Key key)
        {
            // The index alone is not enough: the lesson is fully up only when it has also stopped
            // the game's time. A lesson that does not come within 15 seconds fails by name.
            game.StepUntil(() => TutorialController.Instance!.currentIndex == step && game.Engine.Time.TimeScale == 0f, 15f, $"lesson {step}");
            game.Step();
            problems.AddRange(fit.Overflows(game.Engine).Select(o => $"lesson {step}: {o}"));
            var panel = Rect(game, TutorialOverlay.PanelName);
            var finger = game.Find(TutorialOverlay.FingerName)!;
            var tank = game.OnScreen(game.Find("Player")!.Node.Position, new Vector2(0.9f, 1.3f));
            // The finger may be hidden in a lesson, and then its rectangle is not looked at. The
            // 'is var' pattern always matches and serves only to name the rectangle for the
            // message.
            if (finger.ActiveInHierarchy && finger.GetComponent<UiRect>()!.ScreenRect is var pointing && Overlap(pointing, tank))
            {
                problems.Add($"lesson {step}: the finger at {pointing} covers the tank at {tank}");
            }

            if (subject is not null)
            {
                // Lessons without a subject, such as the two moves, skip this step; asking Nearest
                // for an object that is not there would throw.
                var target = Nearest(game, subject);
                var seen = game.OnScreen(target.Node.Position, new Vector2(0.6f, 0.6f));
                if (Overlap(panel, seen))
                {
                    problems.Add($"lesson {step}: the panel at {panel} hides the {subject} at {seen}");
                }
            }

            game.Tap(key);
        }

        // The calls follow the order in which the tutorial moves on, and each key is the answer
        // its lesson waits for. A wrong key or order shows as a timeout in the next wait.
        Lesson(TutorialSteps.MoveLeft, null, Key.Left);
        Lesson(TutorialSteps.MoveRight, null, Key.Right);
        Lesson(TutorialSteps.Shoot, "Infantry", Key.Space);
        Lesson(TutorialSteps.Fuel, "Barrel", Key.Right);
        Lesson(TutorialSteps.Obstacle, null, Key.Left);
        game.StepUntil(() => TutorialController.Instance!.currentIndex == TutorialSteps.Done, 15f, "the last lesson");
        game.Step();
        problems.AddRange(fit.Overflows(game.Engine));

        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    /// <summary>
    /// Builds a new game for the named screen and brings it to the moment worth measuring. The
    /// caller owns the result and disposes it.
    /// </summary>
    private static HeadlessGame Show(string screen)
    {
        switch (screen)
        {
            case "the start scene":
                return Shown(new HeadlessGame(ReturningPlayer).Load(StartScene.Name));
            case "the consent with the policy's address":
            {
                var game = new HeadlessGame(new Dictionary<string, int>()).Load(ConsentScene.Name);
                game.Step();
                var opener = ExternalLink.Opener;
                // A failing opener makes the game show the policy's address as text, which is the
                // label this screen is about, and keeps a real browser from starting.
                ExternalLink.Opener = _ => throw new System.ComponentModel.Win32Exception("no browser");
                try
                {
                    game.Click(game.Find(ConsentScene.PolicyName)!);
                }
                finally
                {
                    // The opener is static, so it is put back even when the click throws;
                    // otherwise later tests would get the failing one.
                    ExternalLink.Opener = opener;
                }

                return game;
            }

            case "the menu":
                return Shown(new HeadlessGame(ReturningPlayer).Load(MenuScene.Name));
            case "the workshop":
                return Shown(new HeadlessGame(ReturningPlayer).Load(WorkshopScene.Name));
            case "the classic run":
                return Shown(new HeadlessGame(ReturningPlayer).Load(ClassicScene.Name));
            case "a Company run":
                return Running(new HeadlessGame(ReturningPlayer).Load(GameManager.GameNextScene));
            case "a HardCore run":
                return Running(new HeadlessGame(ReturningPlayer).Load(GameManager.GameHardScene));
            case "the end window of a lost run":
                return Lost(Running(new HeadlessGame(ReturningPlayer, debug: true).Load(GameManager.GameNextScene)));
            case "the end window of the completed campaign":
            {
                var game = Running(new HeadlessGame(ReturningPlayer, startStage: 3, debug: true).Load(GameManager.GameNextScene));
                // On stage 3 a full level's worth of score completes the campaign, so the end
                // window that opens is the one for the last stage.
                Managers.Game.AddScores(Managers.Game.LevelScoreLimit);
                game.StepUntil(() => ObjectDepot.GetEndPopupUI()!.ActiveInHierarchy, 2f, "the end window");
                return Shown(game);
            }

            default:
            {
                // The start scene brings the advertising service up; the lost run's continue asks it for a video.
                var game = new HeadlessGame(ReturningPlayer).Load(StartScene.Name);
                // The start scene changes scene by itself. Waiting for that first keeps its change
                // from arriving after the run has been loaded.
                game.StepUntil(() => game.Engine.Scenes.ActiveScene.Name != StartScene.Name, 3f, "the scene after the start");
                Lost(Running(game.Load(GameManager.GameNextScene)));
                // The button is found by its path below the end window, so renaming or moving the
                // panel breaks this lookup.
                game.Click(ObjectDepot.GetEndPopupUI()!.Node.Find("Panel/" + EndWindow.ContinueName)!.SceneObject);
                // The log line is the sign that the advert is up; the click only asks for it.
                game.StepUntil(() => game.Host.LogLines.Contains("Video shown"), 4f, "the advert");
                return Shown(game);
            }
        }
    }

    private static HeadlessGame Shown(HeadlessGame game)
    {
        game.Step(2);
        return game;
    }

    // Some seconds into the run: the tank has driven in and every counter shows a figure.
    private static HeadlessGame Running(HeadlessGame game)
    {
        // The pattern also fails while there is no player yet, so the wait covers the time before
        // the tank exists as well as its drive into lane 2.
        game.StepUntil(() => ObjectDepot.GetPlayer<PlayerModel>() is { CurrentPosition: 2, IsMoving: false }, 5f, "the tank in lane 2");
        game.Host.StepSeconds(2f);
        return game;
    }

    private static HeadlessGame Lost(HeadlessGame game)
    {
        // With a single unit of fuel left the run is lost by the game's own rules within the 4
        // seconds allowed, so the end window opens the way it does for a player.
        ObjectDepot.GetPlayer<PlayerModel>()!.FuelValue = 1;
        game.StepUntil(() => ObjectDepot.GetEndPopupUI()!.ActiveInHierarchy, 4f, "the end window");
        return Shown(game);
    }

    private static RectF Rect(HeadlessGame game, string name) => game.Find(name)!.GetComponent<UiRect>()!.ScreenRect;

    // The subject of a lesson: the one of its kind nearest to the tank.
    private static SceneObject Nearest(HeadlessGame game, string name)
    {
        var tank = game.Find("Player")!.Node.Position;
        // Only direct children of the holder are searched, by exact name. First throws when there
        // is none, so the subject must already be in the scene.
        var holder = game.Find(EnemyManager.HolderName)!;
        return holder.Node.Children.Select(c => c.SceneObject).Where(o => o.Name == name)
            .OrderBy(o => Vector3.Distance(o.Node.Position, tank)).First();
    }

    /// <summary>
    /// The comparisons are strict, so rectangles that only touch do not overlap: with X 0 and width
    /// 10 against X 10, the test 10 &lt; 10 fails.
    /// </summary>
    private static bool Overlap(RectF a, RectF b) =>
        a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;
}
