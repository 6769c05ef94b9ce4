using System.Globalization;

namespace IronLanes.BattleBench;

/// <summary>
/// The command line of the game benchmarks: a mode, "--frames N" (measured frames, default 1200), "--warmup N"
/// (default 600), "--runs N" (default 3), "--passes N" (measured passes of a headless steady-state measurement,
/// default 5), and "--child LOOP" for a child process of a window measurement.
/// </summary>
public sealed record BenchArguments(string Mode, int Frames, int WarmUp, int Runs, string? Child)
{
    public int Passes { get; init; } = 5;

    /// <summary>The arguments, or null after printing the usage when one cannot be used.</summary>
    public static BenchArguments? Parse(string[] args, string usage, params string[] modes)
    {
        var mode = modes[0];
        int frames = 1200, warmUp = 600, runs = 3, passes = 5;
        string? child = null;
        for (var i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--frames" when i + 1 < args.Length:
                    frames = int.Parse(args[++i], CultureInfo.InvariantCulture);
                    break;
                case "--warmup" when i + 1 < args.Length:
                    warmUp = int.Parse(args[++i], CultureInfo.InvariantCulture);
                    break;
                case "--passes" when i + 1 < args.Length:
                    passes = int.Parse(args[++i], CultureInfo.InvariantCulture);
                    break;
                case "--runs" when i + 1 < args.Length:
                    runs = int.Parse(args[++i], CultureInfo.InvariantCulture);
                    break;
                case "--child" when i + 1 < args.Length:
                    child = args[++i];
                    break;
                default:
                    if (!modes.Contains(args[i]))
                    {
                        Console.Error.WriteLine($"cannot use the argument '{args[i]}'\n{usage}");
                        return null;
                    }

                    mode = args[i];
                    break;
            }
        }

        return new BenchArguments(mode, frames, warmUp, runs, child) { Passes = passes };
    }
}
