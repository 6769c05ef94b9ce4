/*
 * Compares the classic run with the main run, headless in this process and in a window through
 * child processes. The window mode starts this same program again via `ChildRun`, and the two
 * child branches handle those starts and return before the modes of the parent are looked at. A
 * child prints its figures on standard output, where the parent collects them for the summary.
 */
using System.Globalization;
using IronLanes.BattleBench;
using IronLanes.ClassicBench;
using IronLanes.DesktopBench;
using IronLanes.Engine;
using IronLanes.Engine.MonoGame;
using IronLanes.Game;

// A child process of the window measurement gets "--child classic|run" and the window settings.
const string Usage = "usage: IronLanes.ClassicBench [all|headless|window] [--frames N] [--warmup S] [--passes N] [--runs N]";
// Unusable arguments end the program with exit code 2, before anything is started or measured.
if (BenchArguments.Parse(args, Usage, "all", "headless", "window") is not { } arguments)
{
    return 2;
}

var (mode, frames, runs, child) = (arguments.Mode, arguments.Frames, arguments.Runs, arguments.Child);
var window = arguments.Window;
const string Classic = "classic";
const string Run = "run";
if (child == Classic)
{
    var meter = window.CreateMeter();
    var input = new DesktopInputSource();
    var engine = WindowBench.WindowEngine(input, "classic");
    // The driver is created before the first scene load, so it must be kept across loads to go on
    // driving and feeding the meter.
    engine.CreateObject("[Bench] Driver").AddComponent<ClassicDriver>(d => d.Meter = meter).SceneObject.KeepAcrossLoads();
    using var host = new DesktopHost(engine, input, new DesktopHostOptions());
    host.InactiveSleepTime = TimeSpan.Zero;
    // `Run` holds this thread until the host exits, so the exit must be hooked up before it and
    // the report can only follow it.
    meter.Finished = host.Exit;
    GameScenes.Register(engine, PlayerModel.MaxFuel);
    engine.Scenes.LoadNow(ClassicScene.Name);
    host.Run();
    meter.Report(Console.Out);
    return 0;
}

if (child == Run)
{
    // The main run records its sprites for a floor; this comparison has none, so the recording is thrown away.
    var recording = Path.Combine(Path.GetTempPath(), $"iron-lanes-classic-bench-{Environment.ProcessId}.draw");
    WindowBench.RunChild(WindowBench.Ours, window, recording);
    File.Delete(recording);
    return 0;
}

if (mode is "all" or "headless")
{
    Console.WriteLine(ClassicHeadless.Classic(frames, runs + 2));
    Console.WriteLine(ClassicHeadless.Builder(frames * 3, runs));
}

if (mode is "all" or "window")
{
    using var server = VirtualDisplay.StartUnlessSet(540, 960, out var display);
    var results = new Dictionary<string, List<Dictionary<string, double>>> { [Classic] = [], [Run] = [] };
    for (var r = 0; r < runs; r++)
    {
        // The loops alternate (classic, run, classic, run and so on), so a slow drift of the
        // machine falls on both rather than on one.
        foreach (var loop in new[] { Classic, Run })
        {
            results[loop].AddRange(ChildRun.Run(window.ChildArguments(loop), display, loop));
        }
    }

    Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
        $"In the window ({display}), {WindowBench.FrameRate} frames/s: per process {window.WarmUpSeconds} s of warm-up, then {window.Passes} passes of {window.FramesPerPass} frames; {runs} processes each"));
    Console.WriteLine("classic: the classic run; run: the main run at the busy moment of stage 3");
    Summary.Print(Console.Out, results, Classic, Run);
}

return 0;
