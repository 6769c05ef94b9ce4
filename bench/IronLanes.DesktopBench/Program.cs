/*
 * Acts as both parent and child of the benchmark, as the parsed settings decide. A child runs its
 * one loop and returns before the display is set up; the parent makes sure of a display, then runs
 * the atlas comparison, the start-up benchmark or the frame loops in child processes and collects
 * their metrics. Exit code 2 means the arguments were rejected, 1 that the atlas comparison found
 * differing frames.
 */
using IronLanes.DesktopBench;

// The parent process starts a virtual display when there is none and runs every loop in child processes of its own.
var settings = BenchSettings.Parse(args, out var error);
if (settings is null)
{
    Console.Error.WriteLine($"{error}\n{BenchSettings.Usage}");
    return 2;
}

// Checked before the general child case because Loops.Run has no case for this name and would
// throw.
if (settings.ChildLoop is AtlasComparison.Loop)
{
    AtlasComparison.Run(Console.Out);
    return 0;
}

if (settings.ChildLoop is { } loop)
{
    Loops.Run(loop, settings);
    return 0;
}

using var server = VirtualDisplay.StartUnlessSet(SpriteField.Width, SpriteField.Height, out var display);

if (settings.Mode == AtlasComparison.Loop)
{
    var compared = ChildRun.Run(["--child", AtlasComparison.Loop], display, AtlasComparison.Loop, line =>
    {
        if (!line.StartsWith("METRIC", StringComparison.Ordinal) && line != "PASS")
        {
            Console.WriteLine(line);
        }
    });
    return compared[0]["different_frames"] == 0 ? 0 : 1;
}

if (settings.Mode == StartupBench.Mode)
{
    StartupBench.Run(Console.Out, settings, display);
    return 0;
}

Console.WriteLine($"Desktop frame cost: {SpriteField.SpriteCount} moving sprites, {SpriteField.RoutineCount} routines, " +
    $"{SpriteField.Width}x{SpriteField.Height}, vsync off, {(settings.FrameRate > 0 ? $"{settings.FrameRate} frames/s" : "no frame cap")}");
Console.WriteLine($"Per process: {settings.WarmUpSeconds} s of warm-up, then {settings.Passes} passes of {settings.FramesPerPass} frames; " +
    $"{settings.Runs} processes per loop, display {display}{(server is null ? "" : " (Xvfb started here)")}; times in microseconds");

var loops = settings.LoopsToRun();
var results = loops.ToDictionary(l => l, _ => new List<Dictionary<string, double>>());
// Each run goes through all the loops in turn, so a slow drift in the machine's speed is spread
// over them instead of falling on one.
for (var run = 1; run <= settings.Runs; run++)
{
    foreach (var name in loops)
    {
        var passes = ChildRun.Run(settings.ChildArguments(name), display, name);
        results[name].AddRange(passes);
        foreach (var pass in passes)
        {
            Console.WriteLine($"  run {run} {name,-6}: wall {pass["wall"],8:0.0} /frame, process CPU {pass["cpu"],8:0.0} /frame");
        }
    }
}

Summary.Print(Console.Out, results, loops[0], Loops.Bare);
return 0;
