using System.Globalization;

namespace IronLanes.DesktopBench;

/// <summary>The command line: what to compare, how many frames and runs; a child process gets the one loop it runs.</summary>
public sealed record BenchSettings(string Mode, int WarmUpFrames, int MeasuredFrames, int Runs, string? ChildLoop)
{
    public const string Both = "both";

    public const string Usage =
        "usage: IronLanes.DesktopBench ours|bare|both|phases [--frames N] [--warmup N] [--runs N]\n" +
        "  ours    the engine's desktop host running the sprite scene\n" +
        "  bare    a plain MonoGame loop drawing the same sprites\n" +
        "  both    the two, interleaved, and their ratio\n" +
        "  phases  where the engine's frame goes (engine step, physics, draw list, draw, present) beside the bare loop's";

    /// <summary>The settings, or null with the reason when the command line is wrong.</summary>
    public static BenchSettings? Parse(string[] args, out string? error)
    {
        error = null;
        string? mode = null;
        string? child = null;
        int frames = 3000, warmUp = 300, runs = 3;
        for (var i = 0; i < args.Length; i++)
        {
            var arg = args[i];
            var ok = arg switch
            {
                "--frames" => TryCount(args, ++i, out frames),
                "--warmup" => TryCount(args, ++i, out warmUp),
                "--runs" => TryCount(args, ++i, out runs),
                "--child" => ++i < args.Length && DesktopBench.Loops.IsKnown(child = args[i]),
                _ when mode is null && (DesktopBench.Loops.IsKnown(arg) || arg == Both) => (mode = arg) is not null,
                _ => false,
            };
            if (!ok)
            {
                error = $"cannot use the argument '{arg}'";
                return null;
            }
        }

        if (mode is null && child is null)
        {
            error = "name what to run";
            return null;
        }

        return new BenchSettings(mode ?? child!, Math.Max(1, warmUp), Math.Max(1, frames), Math.Max(1, runs), child);
    }

    /// <summary>The loops a mode runs, in the order each round runs them.</summary>
    public string[] LoopsToRun() => Mode switch
    {
        Both => [DesktopBench.Loops.Ours, DesktopBench.Loops.Bare],
        DesktopBench.Loops.Phases => [DesktopBench.Loops.Phases, DesktopBench.Loops.Bare],
        _ => [Mode],
    };

    /// <summary>The arguments that make a child process run one loop with these frame counts.</summary>
    public string[] ChildArguments(string loop) =>
    [
        "--child", loop,
        "--frames", MeasuredFrames.ToString(CultureInfo.InvariantCulture),
        "--warmup", WarmUpFrames.ToString(CultureInfo.InvariantCulture),
    ];

    private static bool TryCount(string[] args, int index, out int value)
    {
        value = 0;
        return index < args.Length && int.TryParse(args[index], NumberStyles.None, CultureInfo.InvariantCulture, out value) && value > 0;
    }
}
