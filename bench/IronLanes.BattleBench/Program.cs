using System.Globalization;
using IronLanes.BattleBench;
using IronLanes.DesktopBench;

// usage: IronLanes.BattleBench [all|simulation|contacts|window] [--passes N] [--frames N] [--warmup N] [--runs N]
// The headless modes measure --passes passes after their warm-up; the window mode --frames frames after --warmup.
// A child process of the window measurement gets "--child ours|bare --frames N --warmup N".
var mode = "all";
int frames = 1200, warmUp = 600, runs = 3, passes = 5;
string? child = null;
for (var i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        case "--frames":
            frames = int.Parse(args[++i], CultureInfo.InvariantCulture);
            break;
        case "--passes":
            passes = int.Parse(args[++i], CultureInfo.InvariantCulture);
            break;
        case "--warmup":
            warmUp = int.Parse(args[++i], CultureInfo.InvariantCulture);
            break;
        case "--runs":
            runs = int.Parse(args[++i], CultureInfo.InvariantCulture);
            break;
        case "--child":
            child = args[++i];
            break;
        case "all" or "simulation" or "contacts" or "window":
            mode = args[i];
            break;
        default:
            Console.Error.WriteLine($"cannot use the argument '{args[i]}'\nusage: IronLanes.BattleBench [all|simulation|contacts|window] [--passes N] [--frames N] [--warmup N] [--runs N]");
            return 2;
    }
}

if (child is not null)
{
    WindowBench.RunChild(child, new FrameMeter(warmUp, frames));
    return 0;
}

if (mode is "all" or "simulation")
{
    Console.WriteLine(SimulationBench.Run(passes));
}

if (mode is "all" or "contacts")
{
    Console.WriteLine(ContactBench.Run(passes));
}

if (mode is "all" or "window")
{
    Console.WriteLine(WindowBench.Run(new BenchSettings("both", warmUp, frames, runs, null)));
}

return 0;
