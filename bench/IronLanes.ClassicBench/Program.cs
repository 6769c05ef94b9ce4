using System.Globalization;
using System.Text;
using IronLanes.BattleBench;
using IronLanes.ClassicBench;
using IronLanes.DesktopBench;
using IronLanes.Engine;
using IronLanes.Engine.MonoGame;
using IronLanes.Game;

// A child process of the window measurement gets "--child classic|run --frames N --warmup N".
const string Usage = "usage: IronLanes.ClassicBench [all|headless|window] [--frames N] [--warmup N] [--runs N]";
if (BenchArguments.Parse(args, Usage, "all", "headless", "window") is not { } arguments)
{
    return 2;
}

var (mode, frames, warmUp, runs, child) = arguments;
const string Classic = "classic";
const string Run = "run";
if (child == Classic)
{
    var meter = new FrameMeter(warmUp, frames);
    var input = new DesktopInputSource();
    var engine = WindowBench.WindowEngine(input, "classic");
    engine.CreateObject("[Bench] Driver").AddComponent<ClassicDriver>(d => d.Meter = meter).SceneObject.KeepAcrossLoads();
    using var host = new DesktopHost(engine, input, new DesktopHostOptions { VSync = false, FrameLimit = meter.LastFrame + 1 });
    host.InactiveSleepTime = TimeSpan.Zero;
    GameScenes.Register(engine, PlayerModel.MaxFuel);
    engine.Scenes.LoadNow(ClassicScene.Name);
    host.Run();
    meter.Report(Console.Out);
    return 0;
}

if (child == Run)
{
    WindowBench.RunChild(WindowBench.Ours, new FrameMeter(warmUp, frames));
    return 0;
}

if (mode is "all" or "headless")
{
    Console.WriteLine(ClassicHeadless.Classic(frames, runs + 2));
    Console.WriteLine(ClassicHeadless.Builder(frames * 3, runs));
}

if (mode is "all" or "window")
{
    var display = Environment.GetEnvironmentVariable("DISPLAY");
    using var server = string.IsNullOrEmpty(display) ? VirtualDisplay.Start(540, 960) : null;
    display = server?.Name ?? display!;
    var settings = new BenchSettings("both", warmUp, frames, runs, null);
    var results = new Dictionary<string, List<Dictionary<string, double>>> { [Classic] = [], [Run] = [] };
    for (var r = 0; r < runs; r++)
    {
        foreach (var loop in new[] { Classic, Run })
        {
            results[loop].Add(ChildRun.Run(settings, loop, display));
        }
    }

    var report = new StringBuilder();
    var c = CultureInfo.InvariantCulture;
    report.AppendLine(c, $"In the window ({display}), {frames} frames after {warmUp} warm-up frames, median (min) of {runs} runs, µs per frame:");
    report.AppendLine("  | classic run | main run, busy moment of stage 3 | classic / main");
    foreach (var (metric, label) in new[] { ("loop_thread_cpu", "loop thread CPU"), ("cpu", "process CPU"), ("wall", "wall time"), ("loop_thread_bytes", "loop thread bytes") })
    {
        var classic = WindowBench.Stats(results[Classic], metric);
        var main = WindowBench.Stats(results[Run], metric);
        report.AppendLine(c, $"  {label} | {classic.Median:0.0} ({classic.Min:0.0}) | {main.Median:0.0} ({main.Min:0.0}) | {classic.Median / main.Median:0.00}x");
    }

    Console.WriteLine(report.ToString());
}

return 0;

