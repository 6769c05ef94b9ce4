/*
 * Turns a list of finished runs into a plain-text table for judging game balance. Describe walks
 * the stages once, writing each table row directly and gathering the segment lines in a second
 * builder, so that they come out together beneath the table, followed by the campaign totals. Join
 * and Spread format single cells and give a dash when there is nothing to show. Stages count from
 * zero in the records and from one in the printed text.
 */
using System.Globalization;
using System.Text;

namespace IronLanes.Balance;

/// <summary>
/// The figures per stage over many runs: how many reached it, how the runs that ended in it ended (fuel, wall,
/// each kind of enemy), how many broke through its wall, and the spread of the final scores and coins.
/// </summary>
public static class BalanceReport
{
    public static string Describe(string title, IReadOnlyList<RunRecord> runs, int stageCount)
    {
        var text = new StringBuilder(title).AppendLine();
        text.AppendLine("stage  reached  ended  fuel-outs  deaths by kind              wall broken/failed  score p10/median/p90   coins p10/median/p90");
        var segments = new StringBuilder();
        for (var stage = 0; stage < stageCount; stage++)
        {
            // StagesReached is a count and stage an index: a run with 2 is counted in the rows for
            // stages 0 and 1.
            var reached = runs.Count(r => r.StagesReached > stage);
            var ended = runs.Where(r => r.EndStage == stage).ToList();
            // Any cause outside these four strings is listed as a kind of enemy, so a new cause of
            // another sort must be added here. Ties are ordered by name to keep the output
            // repeatable.
            var deaths = ended.Where(r => r.Cause is not ("fuel out" or "wall" or "complete" or "time up"))
                .GroupBy(r => r.Cause).OrderByDescending(g => g.Count()).ThenBy(g => g.Key, StringComparer.Ordinal)
                .Select(g => $"{g.Key} {g.Count()}");
            var broken = runs.Count(r => r.WallsBroken.Contains(stage));
            var failed = ended.Count(r => r.Cause == "wall");
            text.AppendLine(string.Create(
                CultureInfo.InvariantCulture,
                $"{stage + 1,-6} {reached,-8} {ended.Count,-6} {ended.Count(r => r.Cause == "fuel out"),-10} {Join(deaths),-27} {broken + "/" + failed,-19} {Spread(ended, r => r.Score),-22} {Spread(ended, r => r.Coins)}"));
            var approach = ended.Count(r => r.OnWallPassage && r.Cause != "wall");
            var where = ended.Where(r => r.Segment.Length > 0 && r.Cause is not ("complete" or "time up" or "wall"))
                .GroupBy(r => r.Segment).OrderByDescending(g => g.Count()).ThenBy(g => g.Key, StringComparer.Ordinal)
                .Select(g => $"{g.Key} {g.Count()}");
            segments.AppendLine(CultureInfo.InvariantCulture, $"  stage {stage + 1}: ends by segment: {Join(where)}; other ends in the wall passage: {approach}");
        }

        text.Append(segments);
        var complete = runs.Count(r => r.Cause == "complete");
        var timeUp = runs.Count(r => r.Cause == "time up");
        text.Append(CultureInfo.InvariantCulture, $"campaign complete: {complete} of {runs.Count}");
        if (timeUp > 0)
        {
            text.Append(CultureInfo.InvariantCulture, $"; still running at the time limit: {timeUp}");
        }

        var seconds = runs.Select(r => r.Seconds).Order().ToList();
        if (seconds.Count > 0)
        {
            // With an even number of runs this takes the upper of the two middle values: index 2
            // of 4.
            text.Append(CultureInfo.InvariantCulture, $"; run length median {seconds[seconds.Count / 2]:0} s");
        }

        return text.AppendLine().ToString();
    }

    private static string Join(IEnumerable<string> parts)
    {
        var joined = string.Join(", ", parts);
        return joined.Length == 0 ? "-" : joined;
    }

    private static string Spread(List<RunRecord> runs, Func<RunRecord, int> value)
    {
        if (runs.Count == 0)
        {
            return "-";
        }

        var values = runs.Select(value).Order().ToList();
        // The index is cut to a whole number, so 5 values give indexes 0, 2 and 4, and a single
        // value fills all three places.
        int At(float share) => values[Math.Min(values.Count - 1, (int)(share * values.Count))];
        return $"{At(0.1f)}/{At(0.5f)}/{At(0.9f)}";
    }
}
