using System.Globalization;

namespace IronLanes.DesktopBench;

/// <summary>Prints each loop's metrics as min and median over the runs, and the ours-to-bare ratios.</summary>
public static class Summary
{
    /// <summary>Known metrics in print order, with their labels and number formats.</summary>
    private static readonly (string Name, string Label, string Format)[] Labels =
    [
        ("cpu", "process CPU / frame", "0.0"),
        ("loop_thread_cpu", "loop thread CPU / frame", "0.0"),
        ("wall", "wall time / frame", "0.0"),
        (nameof(Phase.EngineStep), "  engine step", "0.0"),
        (nameof(Phase.Physics), "    physics steps (contacts included)", "0.0"),
        (nameof(Phase.BuildDrawList), "    draw list build", "0.0"),
        (nameof(Phase.BareUpdate), "  update (move sprites)", "0.0"),
        (nameof(Phase.Draw), "  draw (sprite batch)", "0.0"),
        (nameof(Phase.Present), "  present", "0.0"),
        ("physics_steps_per_frame", "physics steps per frame", "0.000"),
        ("physics_per_step", "one physics step", "0.0"),
        ("loop_thread_bytes", "loop thread bytes allocated / frame", "0.0"),
    ];

    private static readonly string[] RatioMetrics = ["cpu", "loop_thread_cpu", "wall"];

    public static void Print(TextWriter output, IReadOnlyDictionary<string, List<Dictionary<string, double>>> runsByLoop)
    {
        foreach (var (loop, runs) in runsByLoop)
        {
            output.WriteLine();
            output.WriteLine($"{loop + $" ({runs.Count} runs), µs unless said",-40} {"min",9} {"median",12}");
            foreach (var (name, label, format) in Labels)
            {
                if (Values(runs, name) is { } values)
                {
                    var min = values.Min().ToString(format, CultureInfo.InvariantCulture);
                    var median = Median(values).ToString(format, CultureInfo.InvariantCulture);
                    output.WriteLine($"  {label,-38} {min,9} {median,12}");
                }
            }
        }

        var ours = runsByLoop.GetValueOrDefault(Loops.Ours) ?? runsByLoop.GetValueOrDefault(Loops.Phases);
        if (ours is null || !runsByLoop.TryGetValue(Loops.Bare, out var bare))
        {
            return;
        }

        output.WriteLine();
        output.WriteLine("ours / bare, medians (goal: at most 1.5x)");
        foreach (var name in RatioMetrics)
        {
            if (Values(ours, name) is { } o && Values(bare, name) is { } b)
            {
                output.WriteLine(Format($"  {Labels.First(l => l.Name == name).Label,-38} {Median(o) / Median(b),9:0.00}x"));
            }
        }
    }

    public static double Median(List<double> values)
    {
        var sorted = values.Order().ToList();
        var middle = sorted.Count / 2;
        return sorted.Count % 2 == 1 ? sorted[middle] : (sorted[middle - 1] + sorted[middle]) / 2;
    }

    private static List<double>? Values(List<Dictionary<string, double>> runs, string name)
    {
        var values = runs.Where(r => r.ContainsKey(name)).Select(r => r[name]).ToList();
        return values.Count > 0 ? values : null;
    }

    private static string Format(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
