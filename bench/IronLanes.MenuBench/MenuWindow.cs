/*
 * Measures the menu in a real window, split between a parent process and its children. In the
 * parent, Starts and Frames have InWindow launch the children one after another on one display,
 * then Stats and Show turn the returned metrics into table cells. In a child, RunChild builds the
 * engine and host, adds a component that measures and finally quits the engine, and prints the
 * results after the window's loop ends. The two sides meet through the child names and the printed
 * metric names, so a change to either must be made on both.
 */
using System.Globalization;
using System.Text;
using IronLanes.DesktopBench;
using IronLanes.Engine;
using IronLanes.Engine.MonoGame;
using IronLanes.Game;
using Kesh;
using Kesh.Manager.Impl;

namespace IronLanes.MenuBench;

/// <summary>
/// The menu in the real window, each run a fresh child process (the desktop benchmark's <see cref="ChildRun"/>):
/// how long the menu and the run take to start, and what a menu frame costs beside a run frame, both at the game's
/// own 60 frames per second with vsync off.
/// </summary>
public static class MenuWindow
{
    /// <summary>
    /// RunChild compares its argument with these names, and InWindow uses them as result keys. A
    /// name that is neither "starts" nor "run" is handled as the menu.
    /// </summary>
    public const string StartsChild = "starts";
    public const string MenuChild = "menu";
    public const string RunInWindow = "run";

    public static string Starts(BenchSettings settings)
    {
        var runs = InWindow(settings, [StartsChild], out var display);
        var report = new StringBuilder();
        var c = CultureInfo.InvariantCulture;
        report.AppendLine(c, $"Scene starts in the window ({display}), load request to the end of the new scene's first frame, ms; {settings.Runs} processes, median (min):");
        report.AppendLine("  | first in the process | later ones");
        foreach (var (kind, label) in new[]
        {
            (StartTimer.MenuStart, "menu (through the start scene, music playing)"),
            (StartTimer.RunFromMenu, "run from the menu's play button"),
            (StartTimer.RunDirect, "run loaded directly (today's start, after its 2 s wait)"),
        })
        {
            // The suffixes must match those Report prints. Each process gives one value per kind,
            // and the later one is already a median, so that column is a median of medians.
            var first = Stats(runs[StartsChild], kind + "_first");
            var later = Stats(runs[StartsChild], kind + "_later");
            report.AppendLine(c, $"  {label} | {Show(first)} | {Show(later)}");
        }

        return report.ToString();
    }

    public static string Frames(BenchSettings settings)
    {
        var runs = InWindow(settings, [MenuChild, RunInWindow], out var display);
        var report = new StringBuilder();
        var c = CultureInfo.InvariantCulture;
        report.AppendLine(c, $"Frame cost in the window ({display}), {settings.WarmUpSeconds} s of warm-up then {settings.Passes} passes of {settings.FramesPerPass} frames, median (min) over the passes of {settings.Runs} runs, µs per frame:");
        report.AppendLine("  | menu | run (Company, stage 1) | menu / run");
        foreach (var (metric, label) in new[] { ("loop_thread_cpu", "loop thread CPU"), ("cpu", "process CPU"), ("wall", "wall time"), ("loop_thread_bytes", "loop thread bytes") })
        {
            var menu = Stats(runs[MenuChild], metric);
            var run = Stats(runs[RunInWindow], metric);
            // A metric missing from either side is NaN in Stats, and the ratio then shows NaN too
            // instead of failing.
            report.AppendLine(c, $"  {label} | {Show(menu)} | {Show(run)} | {menu.Median / run.Median:0.00}x");
        }

        return report.ToString();
    }

    /// <summary>A child process: the start timings or one scene's frames; prints "METRIC name value" lines.</summary>
    public static void RunChild(string child, FrameMeter meter)
    {
        // The host and the engine must share this one input source: the host feeds it and the
        // engine reads it.
        var input = new DesktopInputSource();
        var engine = new GameEngine(new EngineOptions
        {
            Seed = 1,
            InputSource = input,
            DataDirectory = Path.Combine(Path.GetTempPath(), "iron-lanes-menu-bench-" + Environment.ProcessId.ToString(CultureInfo.InvariantCulture)),
            LogFile = null,
            LogToConsole = false,
            Language = "English",
        });
        try
        {
            // A returning player: consent answered, tutorial done, so the start scene goes on to the menu.
            GameState.IsSuccessTutorial = true;
            engine.Settings.SetInt(Consent.KeyAnswered, 1);
            GameScenes.Register(engine);
            using var host = new DesktopHost(engine, input, new DesktopHostOptions { VSync = false });
            // MonoGame otherwise sleeps on each tick while its window is inactive, which would add
            // to the measured wall time.
            host.InactiveSleepTime = TimeSpan.Zero;
            if (child == StartsChild)
            {
                var timer = Keep(engine).AddComponent<StartTimer>();
                // Expect starts the clock, so it must come before the load. The target is the menu
                // although the start scene is loaded, so the first timing covers both scenes.
                timer.Expect(StartTimer.MenuStart, MenuScene.Name);
                engine.Scenes.LoadNow(StartScene.Name);
                host.Run();
                Report(timer);
                return;
            }

            Keep(engine).AddComponent<FrameDriver>(d =>
            {
                d.Meter = meter;
                // Set for the run alone, because FrameDriver then looks for the tank and throws if
                // there is none.
                d.InRun = child == RunInWindow;
            });
            engine.Scenes.LoadNow(child == RunInWindow ? GameManager.GameNextScene : MenuScene.Name);
            // Blocks until FrameDriver quits the engine once the meter is done, so the report
            // below covers the finished passes.
            host.Run();
            meter.Report(Console.Out);
        }
        finally
        {
            // The host is disposed on leaving the try block, before this deletes the data
            // directory, whose name holds the process id and so is this child's own.
            Directory.Delete(engine.Device.DataPath, recursive: true);
        }
    }

    /// <summary>
    /// The driver is created before the first scene loads, so it has to be kept across loads to be
    /// there for the measuring.
    /// </summary>
    private static SceneObject Keep(GameEngine engine)
    {
        var obj = engine.CreateObject("[Bench] Driver");
        obj.KeepAcrossLoads();
        return obj;
    }

    private static void Report(StartTimer timer)
    {
        Console.WriteLine("PASS");
        foreach (var (kind, values) in timer.Timings)
        {
            Metric(kind + "_first", values[0]);
            // Each kind needs at least two timings, or the indexing throws. With the timer's
            // default of 6 rounds the menu has 5 later values and each run kind 4; index 2 is the
            // middle of 5 and the upper middle of 4.
            var later = values.Skip(1).Order().ToList();
            Metric(kind + "_later", later[later.Count / 2]);
        }
    }

    private static void Metric(string name, double value) =>
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"METRIC {name} {value:0.###}"));

    private static Dictionary<string, List<Dictionary<string, double>>> InWindow(BenchSettings settings, string[] children, out string display)
    {
        // Null when DISPLAY is already set, and then nothing is stopped at the end. Otherwise this
        // one server serves all the children and stops when the method returns.
        using var server = VirtualDisplay.StartUnlessSet(540, 960, out display);
        var results = children.ToDictionary(c => c, _ => new List<Dictionary<string, double>>());
        for (var run = 0; run < settings.Runs; run++)
        {
            // The children take turns within each run, so a slow drift in the machine's speed
            // falls on the menu and the run alike.
            foreach (var child in children)
            {
                results[child].AddRange(ChildRun.Run(settings.ChildArguments(child), display, child));
            }
        }

        return results;
    }

    /// <summary>
    /// An even count gives the upper middle value, not an average: 1, 2, 3, 4 gives 3, where
    /// Summary.Median gives 2.5. Without any value both numbers are NaN.
    /// </summary>
    private static (double Median, double Min) Stats(List<Dictionary<string, double>> runs, string metric)
    {
        var values = runs.Where(r => r.ContainsKey(metric)).Select(r => r[metric]).Order().ToList();
        return values.Count == 0 ? (double.NaN, double.NaN) : (values[values.Count / 2], values[0]);
    }

    private static string Show((double Median, double Min) stats) =>
        string.Create(CultureInfo.InvariantCulture, $"{stats.Median:0.0} ({stats.Min:0.0})");
}
