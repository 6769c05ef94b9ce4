using System.Globalization;
using IronLanes.BattleBench;
using IronLanes.DesktopBench;

// usage: IronLanes.BattleBench [all|simulation|contacts|window] [--passes N] [--frames N] [--warmup N] [--runs N]
// The headless modes measure --passes passes after their warm-up; the window mode --frames frames after --warmup.
// A child process of the window measurement gets "--child ours|bare --frames N --warmup N".
const string Usage = "usage: IronLanes.BattleBench [all|simulation|contacts|window] [--passes N] [--frames N] [--warmup N] [--runs N]";
if (BenchArguments.Parse(args, Usage, "all", "simulation", "contacts", "window") is not { } arguments)
{
    return 2;
}

var (mode, frames, warmUp, runs, child) = arguments;
if (child is not null)
{
    WindowBench.RunChild(child, new FrameMeter(warmUp, frames));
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
    Console.WriteLine(WindowBench.Run(new BenchSettings("both", warmUp, frames, runs, null)));
}

return 0;
