/*
 * Turns the command line into settings, and settings back into the command line of a child
 * process. `Parse` checks every argument and stops at the first bad one; `LoopsToRun` then expands
 * the mode into loops, and `ChildArguments` writes the arguments for one of them. What it writes
 * must stay readable by `Parse`, so a new setting that a child needs has to be added in both. The
 * number of runs is not passed on, since a child runs its loop once.
 */
using System.Globalization;

namespace IronLanes.DesktopBench;

/// <summary>The command line: what to compare, how long to warm up, how many passes and runs; a child process gets the one loop it runs.</summary>
public sealed record BenchSettings(string Mode, int WarmUpSeconds, int FramesPerPass, int Passes, int Runs, int FrameRate, string? ChildLoop)
{
    public const string Both = "both";

    public const string Usage =
        "usage: IronLanes.DesktopBench ours|bare|both|phases|startup|compare [--frames N] [--passes N] [--warmup S] [--runs N] [--fps N]\n" +
        "  ours     the engine's desktop host running the sprite scene\n" +
        "  bare     a plain MonoGame loop drawing the same sprites\n" +
        "  both     the two, interleaved, and their ratio\n" +
        "  phases   where the engine's frame goes (engine step, physics, draw list, draw, present) beside the bare loop's\n" +
        "  startup  the game from launch to its first drawn frame, and its peak memory, beside a bare window's\n" +
        "  compare  frames of the real scenes drawn from atlas pages and one texture per image: the pixels that differ\n" +
        "  --frames frames per pass (default 2000), --passes passes per process (default 3), --warmup seconds\n" +
        "  before the first pass (default 3), --runs processes per loop (default 3), --fps the frame rate (default 0: uncapped)";

    /// <summary>The settings, or null with the reason when the command line is wrong.</summary>
    public static BenchSettings? Parse(string[] args, out string? error)
    {
        error = null;
        string? mode = null;
        string? child = null;
        // These defaults are repeated in the usage text, so change both together.
        int frames = 2000, passes = 3, runs = 3, fps = 0, warmUp = 3;
        for (var i = 0; i < args.Length; i++)
        {
            var arg = args[i];
            // Options take the next argument as their value by advancing `i`, while `arg` keeps
            // the option's name for the error: `--frames 0` is reported as '--frames'. A repeated
            // option overrides the earlier one, but a second mode is refused because `mode` is no
            // longer null.
            var ok = arg switch
            {
                "--frames" => TryCount(args, ++i, 1, out frames),
                "--passes" => TryCount(args, ++i, 1, out passes),
                "--warmup" => TryCount(args, ++i, 0, out warmUp),
                "--runs" => TryCount(args, ++i, 1, out runs),
                "--fps" => TryCount(args, ++i, 0, out fps),
                "--child" => ++i < args.Length && DesktopBench.Loops.IsKnown(child = args[i]),
                _ when mode is null && (DesktopBench.Loops.IsKnown(arg) || arg is Both or StartupBench.Mode or AtlasComparison.Loop) => (mode = arg) is not null,
                _ => false,
            };
            if (!ok)
            {
                error = $"cannot use the argument '{arg}'";
                return null;
            }
        }

        // A child is started with `--child` alone, so either of the two is enough.
        if (mode is null && child is null)
        {
            error = "name what to run";
            return null;
        }

        // Without a mode, the child's loop serves as the mode; `child` cannot be null then, by the
        // check above.
        return new BenchSettings(mode ?? child!, warmUp, frames, passes, runs, fps, child);
    }

    public TimeSpan WarmUp => TimeSpan.FromSeconds(WarmUpSeconds);

    public FrameMeter CreateMeter() => new(WarmUp, Passes, FramesPerPass);

    /// <summary>The loops a mode runs, in the order each round runs them.</summary>
    public string[] LoopsToRun() => Mode switch
    {
        Both => [DesktopBench.Loops.Ours, DesktopBench.Loops.Bare],
        DesktopBench.Loops.Phases => [DesktopBench.Loops.Phases, DesktopBench.Loops.Bare],
        _ => [Mode],
    };

    /// <summary>The arguments that make a child process run one loop with these settings.</summary>
    public string[] ChildArguments(string loop) =>
    [
        "--child", loop,
        "--frames", Text(FramesPerPass),
        "--passes", Text(Passes),
        "--warmup", Text(WarmUpSeconds),
        "--fps", Text(FrameRate),
    ];

    /// <summary>
    /// The invariant culture matches the one `TryCount` parses with, so a value survives the trip
    /// to the child whatever the system's language.
    /// </summary>
    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Accepts plain digits only: `NumberStyles.None` refuses signs, spaces and separators, so
    /// "-1", "+5" and "1,000" fail, as do a number too large for an int and an option with no value
    /// after it. The minimum is 0 where zero has a meaning, as for an uncapped frame rate, and 1
    /// for counts.
    /// </summary>
    private static bool TryCount(string[] args, int index, int minimum, out int value)
    {
        // The out value must be set even when the index lies past the end and `TryParse` is not
        // reached.
        value = 0;
        return index < args.Length && int.TryParse(args[index], NumberStyles.None, CultureInfo.InvariantCulture, out value) && value >= minimum;
    }
}
