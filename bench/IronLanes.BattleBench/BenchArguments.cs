using System.Globalization;

namespace IronLanes.BattleBench;

/// <summary>
/// The command line of the game benchmarks: a mode, "--frames N" (measured frames; in a window, frames per pass;
/// default 1200), "--passes N" (measured passes, default 3, in a window or headless), and for a window measurement
/// "--warmup S" (seconds, default 5) and "--runs N" (processes, default 3); a child process of a window measurement gets "--child LOOP", "--record FILE"
/// and "--fps N" besides.
/// </summary>
public sealed record BenchArguments(string Mode, int Frames, int WarmUp, int Passes, int Runs, string? Child, string? Record)
{
    /// <summary>The window measurement's settings, at the game's own 60 frames per second.</summary>
    public DesktopBench.BenchSettings Window => new(Mode, WarmUp, Frames, Passes, Runs, WindowBench.FrameRate, null);

    /// <summary>The arguments, or null after printing the usage when one cannot be used.</summary>
    public static BenchArguments? Parse(string[] args, string usage, params string[] modes)
    {
        var mode = modes[0];
        int frames = 1200, warmUp = 5, passes = 3, runs = 3;
        string? child = null, record = null;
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
                case "--runs" when i + 1 < args.Length:
                    runs = int.Parse(args[++i], CultureInfo.InvariantCulture);
                    break;
                case "--passes" when i + 1 < args.Length:
                    passes = int.Parse(args[++i], CultureInfo.InvariantCulture);
                    break;
                case "--child" when i + 1 < args.Length:
                    child = args[++i];
                    break;
                case "--record" when i + 1 < args.Length:
                    record = args[++i];
                    break;
                case "--fps" when i + 1 < args.Length:
                    // A window child runs at the game's own rate.
                    i++;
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

        return new BenchArguments(mode, frames, warmUp, passes, runs, child, record);
    }
}
