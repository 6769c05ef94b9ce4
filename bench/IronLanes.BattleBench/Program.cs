using System.Globalization;
using IronLanes.BattleBench;
using IronLanes.DesktopBench;

// usage: IronLanes.BattleBench [all|simulation|contacts|window] [--frames N] [--warmup S] [--passes N] [--runs N]
// A child process of the window measurement gets "--child ours|floor --record FILE" and the window settings.
var mode = "all";
int frames = 1200, warmUp = 5, passes = 3, runs = 2;
string? child = null, recording = null;
for (var i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        case "--frames":
            frames = int.Parse(args[++i], CultureInfo.InvariantCulture);
            break;
        case "--warmup":
            warmUp = int.Parse(args[++i], CultureInfo.InvariantCulture);
            break;
        case "--runs":
            runs = int.Parse(args[++i], CultureInfo.InvariantCulture);
            break;
        case "--passes":
            passes = int.Parse(args[++i], CultureInfo.InvariantCulture);
            break;
        case "--record":
            recording = args[++i];
            break;
        case "--fps":
            ++i; // the window runs at the game's own rate
            break;
        case "--child":
            child = args[++i];
            break;
        case "all" or "simulation" or "contacts" or "window":
            mode = args[i];
            break;
        default:
            Console.Error.WriteLine($"cannot use the argument '{args[i]}'\nusage: IronLanes.BattleBench [all|simulation|contacts|window] [--frames N] [--warmup S] [--passes N] [--runs N]");
            return 2;
    }
}

var window = new BenchSettings("window", warmUp, frames, passes, runs, WindowBench.FrameRate, null);
if (child is not null)
{
    WindowBench.RunChild(child, window, recording ?? throw new ArgumentException("A window child needs --record FILE"));
    return 0;
}

if (mode is "all" or "simulation")
{
    Console.WriteLine(SimulationBench.Run(frames));
}

if (mode is "all" or "contacts")
{
    Console.WriteLine(ContactBench.Run(frames));
}

if (mode is "all" or "window")
{
    WindowBench.Run(Console.Out, window);
}

return 0;
