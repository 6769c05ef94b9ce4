using IronLanes.Engine;
using Kesh;
using Kesh.Manager;

namespace IronLanes.Game.Tests.Replay;

/// <summary>Runs recorded as the game records them, then played back in a fresh engine.</summary>
public sealed class ReplayTests
{
    [Fact]
    public void A_recorded_run_replays_to_the_same_score_coins_and_cause_of_end_and_leaves_the_saves_alone()
    {
        using var run = new RecordedRun();
        run.Engine.Scenes.LoadNow(Kesh.Manager.Impl.GameManager.GameNextScene);
        run.PlayToTheEnd();
        var score = Managers.Game.Scores;
        var coins = Managers.Game.Coins;
        var cause = Managers.Game.EndCause;
        Assert.NotEqual(RunEndCause.None, cause);

        // Back to the menu: the run banks its coins, and its replay is kept.
        run.ClickEndWindow(EndWindow.MenuName);
        var kept = Assert.Single(run.Recording.Store.Files);
        var banked = GameState.CurrentCoins;
        Assert.Equal((int)coins, banked);
        var saved = File.ReadAllBytes(run.Engine.Settings.Path);

        var replay = ReplaySession.Load(kept);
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
        using var faithful = Playback.Play(recorded);
        using var changed = Playback.Play(tampered);

        Assert.True(faithful.Matches, faithful.Verdict);
        Assert.False(changed.Matches, changed.Verdict);
        Assert.StartsWith("Replay ended differently:", changed.Verdict);
    }
}
