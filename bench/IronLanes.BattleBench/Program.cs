using System.Globalization;
using IronLanes.BattleBench;
using IronLanes.DesktopBench;

// usage: IronLanes.BattleBench [all|simulation|contacts|window] [--frames N] [--warmup S] [--passes N] [--runs N]
// The headless modes measure --passes passes after their warm-up (3 passes of 1200 frames: a minute of play).
// A child process of the window measurement gets "--child ours|floor --record FILE" and the window settings.
const string Usage = "usage: IronLanes.BattleBench [all|simulation|contacts|window] [--frames N] [--warmup S] [--passes N] [--runs N]";
if (BenchArguments.Parse(args, Usage, "all", "simulation", "contacts", "window") is not { } arguments)
{
    return 2;
}

var (mode, frames, child, recording) = (arguments.Mode, arguments.Frames, arguments.Child, arguments.Record);
var window = arguments.Window;
if (child is not null)
{
    WindowBench.RunChild(child, window, recording ?? throw new ArgumentException("A window child needs --record FILE"));
    return 0;
}

if (mode is "all" or "simulation")
{
    Console.WriteLine(SimulationBench.Run(arguments.Passes));
}

if (mode is "all" or "contacts")
{
    Console.WriteLine(ContactBench.Run(arguments.Passes));
}

if (mode is "all" or "window")
{
    WindowBench.Run(Console.Out, window);
}

return 0;
