using System.Globalization;
using System.Text;
using IronLanes.DesktopBench;
using IronLanes.Engine;
using IronLanes.Engine.MonoGame;

namespace IronLanes.BattleBench;

/// <summary>
/// CPU time per frame in the real window at the busy moment, beside the desktop benchmark's bare MonoGame loop.
/// Every run is a fresh child process (the desktop benchmark's <see cref="ChildRun"/>, which starts this program
/// again with "--child"); ours and bare alternate. Ours is the unchanged <see cref="DesktopHost"/> playing stage 3
/// at the game's own 60 frames per second with vsync off; the bare loop draws its 200 sprites uncapped.
/// </summary>
public static class WindowBench
{
    public const string Ours = "ours";
    public const string Bare = "bare";

    /// <summary>Frames of the intro before the busy moment begins; the warm-up follows.</summary>
    private const int IntroFrames = (int)(BusyMoment.IntroSeconds * 60);

    public static string Run(BenchSettings settings)
    {
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        using var server = string.IsNullOrEmpty(display) ? VirtualDisplay.Start(540, 960) : null;
        display = server?.Name ?? display!;
        var results = new Dictionary<string, List<Dictionary<string, double>>> { [Ours] = [], [Bare] = [] };
        for (var run = 0; run < settings.Runs; run++)
        {
            foreach (var loop in new[] { Ours, Bare })
            {
                results[loop].Add(ChildRun.Run(settings, loop, display));
            }
        }

        var report = new StringBuilder();
        var c = CultureInfo.InvariantCulture;
        report.AppendLine(c, $"In the window ({display}{(server is null ? "" : ", Xvfb started here")}), {settings.MeasuredFrames} frames after {settings.WarmUpFrames} warm-up frames, median (min) of {settings.Runs} runs, µs per frame:");
        report.AppendLine("  | ours at the busy moment | bare loop | ours / bare");
        foreach (var (metric, label) in new[] { ("loop_thread_cpu", "loop thread CPU"), ("cpu", "process CPU"), ("wall", "wall time"), ("loop_thread_bytes", "loop thread bytes") })
        {
            var ours = Stats(results[Ours], metric);
            var bare = Stats(results[Bare], metric);
            report.AppendLine(c, $"  {label} | {ours.Median:0.0} ({ours.Min:0.0}) | {bare.Median:0.0} ({bare.Min:0.0}) | {ours.Median / bare.Median:0.00}x");
        }

        return report.ToString();
    }

    /// <summary>A child process's loop: ours or the desktop benchmark's bare one; prints the meter's metrics.</summary>
    public static void RunChild(string loop, FrameMeter meter)
    {
        if (loop == Bare)
        {
            Loops.Run(Loops.Bare, meter);
            return;
        }

        var input = new DesktopInputSource();
        var engine = WindowEngine(input, "battle");
        var driver = engine.CreateObject("[Bench] Driver").AddComponent<WindowDriver>(d =>
        {
            d.Meter = meter;
            d.BeginAt = IntroFrames;
        });
        driver.SceneObject.KeepAcrossLoads();
        using var host = new DesktopHost(engine, input, new DesktopHostOptions { VSync = false, FrameLimit = meter.LastFrame + IntroFrames });
        host.InactiveSleepTime = TimeSpan.Zero;
        BusyMoment.Load(engine);
        host.Run();
        meter.Report(Console.Out);
    }

    /// <summary>A quiet engine for a window run: seed 1, English, no log, its own data folder named after the benchmark.</summary>
    public static GameEngine WindowEngine(DesktopInputSource input, string bench) => new(new EngineOptions
    {
        Seed = 1,
        InputSource = input,
        DataDirectory = Path.Combine(Path.GetTempPath(), $"iron-lanes-{bench}-bench-" + Environment.ProcessId.ToString(CultureInfo.InvariantCulture)),
        LogFile = null,
        LogToConsole = false,
        Language = "English",
    });

    /// <summary>The median and the least of a metric over the runs that report it.</summary>
    public static (double Median, double Min) Stats(List<Dictionary<string, double>> runs, string metric)
    {
        var values = new List<double>();
        foreach (var run in runs)
        {
            if (run.TryGetValue(metric, out var value))
            {
                values.Add(value);
            }
        }

        if (values.Count == 0)
        {
            return (double.NaN, double.NaN);
        }

        values.Sort();
        return (values[values.Count / 2], values[0]);
    }
}
