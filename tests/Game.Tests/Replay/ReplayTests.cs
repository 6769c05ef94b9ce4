/*
 * Plays whole runs with RecordedRun, replays each recording in a fresh engine through Playback,
 * and compares the session's outcome with what the live run left behind. One test loads the replay
 * file that is kept when the run returns to the menu; the others take the recording from memory
 * with Recording.Current. Live figures needed later are copied into locals before playback,
 * because Managers and GameState are static and the second engine runs the same game code.
 */
using IronLanes.Engine;
using Kesh;
using Kesh.Manager;

namespace IronLanes.Game.Tests.Replay;

/// <summary>Runs recorded as the game records them, then played back in a fresh engine.</summary>
public sealed class ReplayTests
{
    // A short stage of the start segment with soldiers and tanks, a wall, then a stage that never ends.
    private const string TwoStages = """
        {"Stages":[
          {"Id":1,"Config":{"PointLimit":120,"Speed":{"Min":3.5,"Max":5},"Increments":{"Tick":0.5,"DFuelPerTick":0}},
           "Maps":[{"Id":"start","Chance":100}],
           "Enemies":[{"Timer":[1,2],"Units":[{"Name":"Infantry","Chance":60,"Props":{"ScoreToKill":10}},{"Name":"Tank","Chance":40,"Props":{"ScoreToKill":30}}]}]},
          {"Id":2,"Config":{"PointLimit":-1,"Speed":{"Min":4,"Max":5},"Increments":{"Tick":0.1,"DFuelPerTick":0}},
           "Maps":[{"Id":"start","Chance":100}],
           "Enemies":[{"Timer":[1,2],"Units":[{"Name":"Infantry","Chance":50,"Props":{"ScoreToKill":10}},{"Name":"Tank","Chance":50,"Props":{"ScoreToKill":30}}]}]}]}
        """;

    [Fact]
    public void A_recorded_run_replays_to_the_same_score_coins_and_cause_of_end_and_leaves_the_saves_alone()
    {
        using var run = new RecordedRun();
        run.Engine.Scenes.LoadNow(Kesh.Manager.Impl.GameManager.GameNextScene);
        run.PlayToTheEnd();
        // Read while the end window is still open, before the click on its menu button leaves the
        // run's scene.
        var score = Managers.Game.Scores;
        var coins = Managers.Game.Coins;
        var cause = Managers.Game.EndCause;
        Assert.NotEqual(RunEndCause.None, cause);

        // Back to the menu: the run banks its coins, and its replay is kept.
        run.ClickEndWindow(EndWindow.MenuName);
        var kept = Assert.Single(run.Recording.Store.Files);
        var banked = GameState.CurrentCoins;
        // Only whole coins are banked: 12.7 would bank 12. The equality also relies on the run's
        // store starting without coins.
        Assert.Equal((int)coins, banked);
        // Taken after the coins are banked, so a later difference in the bytes can only come from
        // the playback.
        var saved = File.ReadAllBytes(run.Engine.Settings.Path);

        var replay = ReplaySession.Load(kept);
        // RecordedRun cycles through six different frame times, so more than three distinct deltas
        // show that the real times were recorded and not one fixed step.
        Assert.True(replay.Deltas.Distinct().Count() > 3, "the frames were recorded with one time");
        using var session = Playback.Play(replay);

        Assert.True(session.Matches, session.Verdict);
        var outcome = session.Outcome!;
        Assert.Equal(score, outcome.Score);
        Assert.Equal(coins, outcome.Coins);
        Assert.Equal(cause.ToString(), outcome.Cause);
        Assert.StartsWith("Replay ended as recorded: score", session.Verdict);

        // The replay banked the run's coins too, into its own throwaway store, never into the player's.
        Assert.Equal(banked, session.Engine.Settings.GetInt(GameState.KeySaveCoins));
        Assert.Equal(saved, File.ReadAllBytes(run.Engine.Settings.Path));
    }

    [Fact]
    public void A_long_run_against_soldiers_and_tanks_through_a_wall_a_continue_and_a_pause_replays_the_same()
    {
        // The fuel of 100, against the default 25, has to carry the tank past the first stage, and
        // the free continue clicked below is offered only with debug on.
        using var run = new RecordedRun(startFuel: 100, stagesJson: TwoStages, debug: true);
        run.Engine.Scenes.LoadNow(Kesh.Manager.Impl.GameManager.GameNextScene);
        run.PlayToTheEnd();
        var firstEnd = Managers.Game.Scores;
        // The first stage ends at 120 points, so a higher score means the wall was passed. The
        // next assertion rules out that the wall ended the run.
        Assert.True(firstEnd > 120, $"the run ended at {firstEnd}, before the wall");
        Assert.DoesNotContain(run.Host.LogLines, line => line.StartsWith("Run ended: wall", StringComparison.Ordinal));
        run.ClickEndWindow(EndWindow.FreeContinueName);
        Assert.False(GameState.GAME_FINISHED, "the free continue did not resume the run");
        run.Step(60);

        // The window loses the focus, which pauses the run; P resumes it after the countdown.
        run.Host.Input.State.WindowFocused = false;
        run.Step(30);
        run.Host.Input.State.WindowFocused = true;
        run.Step(60);
        Assert.Contains("Paused: the window lost the focus", run.Host.LogLines);
        run.Host.Input.Hold(Key.P);
        run.Step(3);
        run.Host.Input.Release(Key.P);
        // These frames cover the countdown and enough play for the score to climb past the first
        // end, as the last assertion demands of the replay.
        run.Step(400);
        var recorded = run.Recording.Current()!;

        // The replay needs the same private stages. With the repository's own, the recorded frames
        // and keys would meet a different course.
        using var session = Playback.Play(recorded, run.ContentRoot);
        Assert.True(session.Matches, session.Verdict);
        Assert.True(session.Outcome!.Score > firstEnd, session.Verdict);
    }

    [Fact]
    public void A_replay_whose_input_was_changed_ends_differently_and_says_so()
    {
        using var run = new RecordedRun();
        run.Engine.Scenes.LoadNow(Kesh.Manager.Impl.GameManager.GameHardScene);
        run.PlayToTheEnd();
        var recorded = run.Recording.Current()!;

        // The same frames without any of the player's presses.
        var tampered = new Engine.Replay
        {
            GameVersion = recorded.GameVersion,
            Scene = recorded.Scene,
            Seed = recorded.Seed,
            RandomSamples = recorded.RandomSamples,
            Clock = recorded.Clock,
            ScreenWidth = recorded.ScreenWidth,
            ScreenHeight = recorded.ScreenHeight,
            StartInput = recorded.StartInput,
            Start = recorded.Start,
            End = recorded.End,
            Deltas = recorded.Deltas,
            InputChanges = [],
            ScreenChanges = recorded.ScreenChanges,
        };
        // The untouched recording serves as the control: if it differed as well, the other verdict
        // would say nothing about the input.
        using var faithful = Playback.Play(recorded);
        using var changed = Playback.Play(tampered);

        Assert.True(faithful.Matches, faithful.Verdict);
        // The tampered replay keeps the recorded End, so a run without the key presses is measured
        // against the result of the run that had them.
        Assert.False(changed.Matches, changed.Verdict);
        Assert.StartsWith("Replay ended differently:", changed.Verdict);
    }
}
