/*
 * Tests the balance bot at three levels. The skill tests parse texts and compare the resulting
 * traits; the play tests put an enemy ahead of the tank in a real run scene and let the bot act
 * before each frame. The report tests feed hand-made run records to BalanceReport, so that every
 * printed figure can be counted by hand. The command tests start the built program as a separate
 * process and read its output and exit code.
 */
using System.Diagnostics;
using System.Numerics;
using IronLanes.Balance;
using IronLanes.Engine;
using IronLanes.Game.Tests.Scenes;
using Kesh;
using Kesh.Core;
using Kesh.Manager;
using Kesh.Manager.Impl;

namespace IronLanes.Game.Tests.Balance;

/// <summary>
/// The balance bot: its skill levels, its play in the game's own run scene, the per-stage figures it prints, and
/// the command that plays runs in worker processes.
/// </summary>
public sealed class BalanceBotTests
{
    /// <summary>
    /// Names are matched regardless of case, and both ends of the range, 0 and 1, are accepted.
    /// </summary>
    [Theory]
    [InlineData("poor", 0.2f)]
    [InlineData("Fair", 0.5f)]
    [InlineData("GOOD", 0.85f)]
    [InlineData("0", 0f)]
    [InlineData("0.3", 0.3f)]
    [InlineData("1", 1f)]
    public void A_skill_is_a_name_or_a_figure_from_0_to_1(string text, float level) =>
        Assert.Equal(level, BotSkill.Parse(text)!.Level);

    /// <summary>
    /// Unknown names, figures outside the range and an empty text all give null instead of an
    /// exception, so the caller has to check the result.
    /// </summary>
    [Theory]
    [InlineData("great")]
    [InlineData("1.5")]
    [InlineData("-0.1")]
    [InlineData("")]
    public void Anything_else_is_no_skill(string text) => Assert.Null(BotSkill.Parse(text));

    [Fact]
    public void A_better_player_reacts_sooner_looks_further_aims_better_and_slips_less()
    {
        var (poor, good) = (BotSkill.Parse("poor")!, BotSkill.Parse("good")!);
        Assert.True(good.ReactionSeconds < poor.ReactionSeconds);
        Assert.True(good.LookSeconds > poor.LookSeconds);
        Assert.True(good.Aim > poor.Aim);
        Assert.True(good.FuelAlert > poor.FuelAlert);
        Assert.True(good.Slip < poor.Slip);
    }

    [Fact]
    public void The_bot_leaves_a_lane_with_a_hedgehog_ahead_and_survives_it()
    {
        using var rig = StartedRun();
        var lane = rig.Model.CurrentPosition!.Value;
        var tank = rig.Tank.Node.Position;
        // Set on the centre of the tank's own lane, four units ahead, so that staying in the lane
        // would lead into it.
        Managers.Enemy.CreateEnemy(Managers.Resource.GetEnemyByName("CzechHedgehog"), null, new Vector2(rig.Lanes[lane], tank.Y + 4f));
        var bot = new BotPlayer(rig.Input, new BotSkill(1f), seed: 3, rig.Host.FrameTime);

        for (var frame = 0; frame < 150; frame++)
        {
            // The bot has to act before the step, since the step is what consumes the input it
            // gives.
            bot.BeforeFrame();
            rig.Step();
        }

        Assert.False(rig.Model.IsKilled());
        // The third argument is a tolerance: the tank must be more than 0.05 units off the old
        // lane's centre to count as having left it.
        Assert.NotEqual(rig.Lanes[lane], rig.Tank.Node.Position.X, 0.05f);
    }

    [Fact]
    public void The_bot_fires_at_a_soldier_in_its_lane()
    {
        using var rig = StartedRun();
        var lane = rig.Model.CurrentPosition!.Value;
        Managers.Enemy.CreateEnemy(Managers.Resource.GetEnemyByName("Infantry"), null, new Vector2(rig.Lanes[lane], rig.Tank.Node.Position.Y + 5f));
        var bot = new BotPlayer(rig.Input, new BotSkill(1f), seed: 3, rig.Host.FrameTime);

        var fired = false;
        for (var frame = 0; frame < 60 && !fired; frame++)
        {
            bot.BeforeFrame();
            rig.Step();
            // The bullet's Parent has to be the tank, so a shot fired by anyone else does not
            // count.
            fired = rig.AllObjects().Any(o => o.Name == "Bullet" && o.GetComponent<BulletModel>()?.Parent == rig.Tank);
        }

        Assert.True(fired, "no shot at the soldier within a second");
    }

    [Fact]
    public void A_headless_run_records_where_and_why_it_ended()
    {
        var record = HeadlessRun.Play(GameMode.Company, new BotSkill(0f), seed: 5, minutes: 3f, Core.RepositoryContent.Root);

        Assert.InRange(record.StagesReached, 1, 3);
        // EndStage counts from zero while StagesReached is a number of stages, hence the upper
        // bound of one less.
        Assert.InRange(record.EndStage, 0, record.StagesReached - 1);
        Assert.NotEqual("", record.Cause);
        Assert.InRange(record.Seconds, 1f, 180f);
        // Coins are about 35 % of the score, cut to a whole number. The band allows for five more
        // points and one coin either way: a score of 102 admits 34 to 38.
        Assert.InRange(record.Coins, (int)(record.Score * 0.35f) - 1, (int)((record.Score + 5) * 0.35f) + 1);
        foreach (var wall in record.WallsBroken)
        {
            // Breaking the wall of stage i leads to stage i + 1, so the last stage reached has no
            // broken wall. With one stage reached the upper bound is -1, and any broken wall fails
            // the test.
            Assert.InRange(wall, 0, record.StagesReached - 2);
        }
    }

    /// <summary>
    /// The first string must match the start of a line including its spaces, so it also pins the
    /// column widths. The figures are the stage, the runs that reached it, the runs that ended
    /// there, those out of fuel, and the leading cause with its count. The second string is walls
    /// broken and walls failed.
    /// </summary>
    public static TheoryData<string, string> ReportLines => new()
    {
        // stage 1: 5 runs reached it, 3 ended there (fuel, Tank, Tank); 2 broke its wall.
        { "1      5        3      1          Tank 2", "2/0" },
        // stage 2: 2 reached it; one failed its wall (counted there), one died to a Tower on the approach to the next.
        { "2      2        2      0          Tower 1", "0/1" },
        { "3      0        0      0          -", "0/0" },
    };

    [Theory]
    [MemberData(nameof(ReportLines))]
    public void The_report_counts_per_stage_the_runs_that_reached_it_and_how_they_ended(string start, string walls)
    {
        // Stages are zero-based in the records and one-based in the report: EndStage 1 with
        // WallsBroken [0] is a run that broke the wall of stage 1 and ended in stage 2.
        RunRecord[] runs =
        [
            new() { StagesReached = 1, EndStage = 0, Cause = "fuel out", Score = 100, Coins = 35 },
            new() { StagesReached = 1, EndStage = 0, Cause = "Tank", Score = 200, Coins = 70 },
            new() { StagesReached = 1, EndStage = 0, Cause = "Tank", Score = 300, Coins = 105 },
            new() { StagesReached = 2, EndStage = 1, Cause = "Tower", WallsBroken = [0], Score = 700, Coins = 245, OnWallPassage = true },
            new() { StagesReached = 2, EndStage = 1, Cause = "wall", WallsBroken = [0], Score = 1900, Coins = 665, OnWallPassage = true },
        ];

        var text = BalanceReport.Describe("title", runs, stageCount: 3);

        var line = Assert.Single(text.Split('\n'), l => l.StartsWith(start, StringComparison.Ordinal));
        Assert.Contains(walls, line);
        // Two records ended on the wall passage, but the one whose cause is the wall itself
        // already counts as a failed wall, which leaves one other end.
        Assert.Contains("stage 2: ends by segment: -; other ends in the wall passage: 1", text);
        Assert.Contains("campaign complete: 0 of 5", text);
    }

    [Fact]
    public void The_report_spreads_the_scores_of_the_runs_that_ended_in_a_stage()
    {
        var runs = Enumerable.Range(1, 10).Select(i => new RunRecord { StagesReached = 1, Cause = "Tank", Score = i * 10, Coins = i }).ToList();

        var text = BalanceReport.Describe("title", runs, stageCount: 1);

        // The figures are the second, sixth and tenth of the ten sorted scores, so they are scores
        // that occurred and not averages; the mean would be 55. The coins follow the same
        // positions.
        Assert.Contains("20/60/100", text);
        Assert.Contains("2/6/10", text);
    }

    [Fact]
    public void The_command_plays_its_runs_in_worker_processes_and_prints_the_stages()
    {
        // The command's assembly is looked up beside the test's own, so it has to be built into
        // the same output directory.
        var start = new ProcessStartInfo("dotnet", [Path.Combine(AppContext.BaseDirectory, "IronLanes.Balance.dll"), "--runs", "2", "--workers", "2", "--skill", "poor", "--minutes", "2"])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        using var command = Process.Start(start)!;
        var output = command.StandardOutput.ReadToEnd();
        var errors = command.StandardError.ReadToEnd();
        // ExitCode can be read only after the process has ended, so the wait comes first.
        Assert.True(command.WaitForExit(120_000), "the command did not end");

        Assert.True(command.ExitCode == 0, errors);
        Assert.Contains("company (stages/company.json), 2 runs, skill 0.2", output);
        Assert.Contains("on 2 workers", output);
        // The row of stage 1 must count 2 runs, which shows that the results of both were gathered
        // into one report.
        Assert.Matches(@"\n1      2 ", output);
    }

    [Theory]
    [InlineData(new[] { "--skill", "great" }, "'--skill' needs poor, fair, good or a figure from 0 to 1, not 'great'")]
    [InlineData(new[] { "--runs", "0" }, "'--runs' needs a whole number of at least 1, not '0'")]
    [InlineData(new[] { "--mode", "endless" }, "'--mode' needs company or hardcore, not 'endless'")]
    public void A_bad_option_is_named_and_ends_with_exit_code_2(string[] args, string message)
    {
        // The row's arguments are spread in after the assembly path, so the command receives them
        // as its own.
        var start = new ProcessStartInfo("dotnet", [Path.Combine(AppContext.BaseDirectory, "IronLanes.Balance.dll"), .. args])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        using var command = Process.Start(start)!;
        var errors = command.StandardError.ReadToEnd();
        Assert.True(command.WaitForExit(60_000));

        Assert.Equal(2, command.ExitCode);
        Assert.Contains(message, errors);
    }

    // A Company run past its intro, the tank on its first lane.
    private static RunRig StartedRun()
    {
        var rig = new RunRig();
        rig.Load(GameManager.GameNextScene);
        // CurrentPosition is null until the tank has its first lane. Waiting for it here is what
        // lets the tests read its value at once. The rig passes to the caller, who disposes it.
        rig.StepUntil(() => rig.Model.CurrentPosition is not null && !rig.Model.IsMoving, 10f, "the tank on its first lane");
        return rig;
    }
}
