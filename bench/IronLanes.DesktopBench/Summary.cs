/*
 * Turns per-pass metrics, kept as one list of dictionaries per loop, into a text report. Print
 * writes a table for each loop and then hands over to PrintRatios, which compares two loops picked
 * by name. Both collect a metric with Values and reduce it with Median. Labels decides which rows
 * appear and in what order, so a metric it does not list is not printed.
 */
using System.Globalization;

namespace IronLanes.DesktopBench;

/// <summary>Prints each loop's metrics as the median and the spread (min to max) over all its passes, and the ratios to the floor.</summary>
public static class Summary
{
    /// <summary>Known metrics in print order, with their labels and number formats.</summary>
    private static readonly (string Name, string Label, string Format)[] Labels =
    [
        ("cpu", "process CPU / frame", "0.0"),
        ("loop_thread_cpu", "loop thread CPU / frame", "0.0"),
        ("wall", "wall time / frame", "0.0"),
        ("fps", "frames / s", "0"),
        ("cpu_per_second", "process CPU ms / s", "0.0"),
        (nameof(Phase.EngineStep), "  engine step", "0.0"),
        (nameof(Phase.Physics), "    physics steps (contacts included)", "0.0"),
        (nameof(Phase.BuildDrawList), "    draw list build", "0.0"),
        (nameof(Phase.BareUpdate), "  update (move sprites)", "0.0"),
        (nameof(Phase.Draw), "  draw (sprite batch)", "0.0"),
        (nameof(Phase.Present), "  present", "0.0"),
        ("physics_steps_per_frame", "physics steps per frame", "0.000"),
        ("physics_per_step", "one physics step", "0.0"),
        ("loop_thread_bytes", "loop thread bytes allocated / frame", "0.0"),
        ("texture_switches", "texture switches / frame", "0.0"),
        ("first_frame_ms", "launch to first drawn frame, ms", "0"),
        ("peak_mib", "peak resident memory, MiB", "0.0"),
        ("managed_mib", "  of which the managed heap, MiB", "0.0"),
    ];

    /// <summary>
    /// Each name here must also stand in Labels: PrintRatios finds its label with First, which
    /// throws when nothing matches.
    /// </summary>
    private static readonly string[] RatioMetrics = ["cpu", "loop_thread_cpu", "wall", "cpu_per_second", "first_frame_ms", "peak_mib"];

    /// <summary>Prints every loop's table, then the ratios of <paramref name="ours"/> to <paramref name="floor"/>.</summary>
    public static void Print(TextWriter output, IReadOnlyDictionary<string, List<Dictionary<string, double>>> passesByLoop, string ours, string floor)
    {
        foreach (var (loop, passes) in passesByLoop)
        {
            output.WriteLine();
            // The title is built as an inner string so that it is padded as a whole: 42 columns
            // match the rows' two-space indent plus 40 for the label.
            output.WriteLine($"{loop + $" ({passes.Count} passes), µs unless said",-42} {"median",10} {"spread (min-max)",22}");
            foreach (var (name, label, format) in Labels)
            {
                // A metric that no pass reported gives null and its row is left out, so Min, Max
                // and Median below have at least one value.
                if (Values(passes, name) is { } values)
                {
                    var median = Median(values).ToString(format, CultureInfo.InvariantCulture);
                    var spread = $"{values.Min().ToString(format, CultureInfo.InvariantCulture)}-{values.Max().ToString(format, CultureInfo.InvariantCulture)}";
                    output.WriteLine($"  {label,-40} {median,10} {spread,22}");
                }
            }
        }

        PrintRatios(output, passesByLoop, ours, floor);
    }

    /// <summary>Prints the ratios of <paramref name="ours"/> to <paramref name="floor"/>, when both ran.</summary>
    public static void PrintRatios(TextWriter output, IReadOnlyDictionary<string, List<Dictionary<string, double>>> passesByLoop, string ours, string floor)
    {
        if (!passesByLoop.TryGetValue(ours, out var o) || !passesByLoop.TryGetValue(floor, out var f))
        {
            return;
        }

        output.WriteLine();
        output.WriteLine($"{ours} / {floor}, medians");
        foreach (var name in RatioMetrics)
        {
            // Needs the metric in both loops. The result is a ratio of medians, not a median of
            // per-pass ratios: medians of 300 and 200 print as 1.50x.
            if (Values(o, name) is { } a && Values(f, name) is { } b)
            {
                output.WriteLine(Format($"  {Labels.First(l => l.Name == name).Label,-40} {Median(a) / Median(b),9:0.00}x"));
            }
        }
    }

    /// <summary>
    /// Needs at least one value, as an empty list would index -1. Sorts a copy, so the caller's
    /// list keeps its order. 3, 1, 2 gives 2; 4, 1, 3, 2 averages the middle pair to 2.5.
    /// </summary>
    public static double Median(List<double> values)
    {
        var sorted = values.Order().ToList();
        var middle = sorted.Count / 2;
        return sorted.Count % 2 == 1 ? sorted[middle] : (sorted[middle - 1] + sorted[middle]) / 2;
    }

    private static List<double>? Values(List<Dictionary<string, double>> passes, string name)
    {
        var values = passes.Where(r => r.ContainsKey(name)).Select(r => r[name]).ToList();
        return values.Count > 0 ? values : null;
    }

    /// <summary>
    /// Taking a FormattableString delays the formatting until the invariant culture is applied; a
    /// string parameter would arrive already formatted in the current culture.
    /// </summary>
    private static string Format(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
