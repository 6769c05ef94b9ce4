using IronLanes.DesktopBench;

// The parent process starts a virtual display when there is none and runs every loop in child processes of its own.
var settings = BenchSettings.Parse(args, out var error);
if (settings is null)
{
    Console.Error.WriteLine($"{error}\n{BenchSettings.Usage}");
    return 2;
}

if (settings.ChildLoop is { } loop)
{
    Loops.Run(loop, new FrameMeter(settings.WarmUpFrames, settings.MeasuredFrames));
    return 0;
}

var display = Environment.GetEnvironmentVariable("DISPLAY");
using var server = string.IsNullOrEmpty(display) ? VirtualDisplay.Start(SpriteField.Width, SpriteField.Height) : null;
display = server?.Name ?? display!;

Console.WriteLine($"Desktop frame cost: {SpriteField.SpriteCount} moving sprites, {SpriteField.RoutineCount} routines, " +
    $"{SpriteField.Width}x{SpriteField.Height}, vsync off, no frame cap");
Console.WriteLine($"{settings.MeasuredFrames} frames after {settings.WarmUpFrames} warm-up frames, {settings.Runs} runs each, " +
    $"display {display}{(server is null ? "" : " (Xvfb started here)")}; times in microseconds");

var loops = settings.LoopsToRun();
var results = loops.ToDictionary(l => l, _ => new List<Dictionary<string, double>>());
for (var run = 1; run <= settings.Runs; run++)
{
    foreach (var name in loops)
    {
        var metrics = ChildRun.Run(settings, name, display);
        results[name].Add(metrics);
        Console.WriteLine($"  run {run} {name,-6}: wall {metrics["wall"],8:0.0} /frame, process CPU {metrics["cpu"],8:0.0} /frame");
    }
}

Summary.Print(Console.Out, results);
return 0;
