/*
 * Reads the command line and acts as either the parent or one child of the menu benchmark. With
 * --child it hands a meter made from the settings to MenuWindow.RunChild and ends; otherwise it
 * prints the start timings, the frame costs or both, as the mode says. An unknown argument ends it
 * with exit code 2.
 */
using System.Globalization;
using IronLanes.DesktopBench;
using IronLanes.MenuBench;

// usage: IronLanes.MenuBench [all|starts|frames] [--frames N] [--warmup S] [--passes N] [--runs N]
// A child process gets "--child starts|menu|run" and the frame settings.
var mode = "all";
int frames = 1200, warmUp = 3, passes = 3, runs = 3;
string? child = null;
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
        // Accepted without effect: its value is stepped over, as it would otherwise be read as an
        // unknown argument.
        case "--fps":
            // Both scenes run at the game's own rate.
            i++;
            break;
        case "--child":
            child = args[++i];
            break;
        case "all" or "starts" or "frames":
            mode = args[i];
            break;
        default:
            Console.Error.WriteLine($"cannot use the argument '{args[i]}'\nusage: IronLanes.MenuBench [all|starts|frames] [--frames N] [--warmup S] [--passes N] [--runs N]");
            return 2;
    }
}

var settings = new BenchSettings("both", warmUp, frames, passes, runs, 60, null);
// Must come before the mode checks: mode is still "all" in a child given no mode, which would go
// on to launch children of its own.
if (child is not null)
{
    MenuWindow.RunChild(child, settings.CreateMeter());
    return 0;
}

if (mode is "all" or "starts")
{
    Console.WriteLine(MenuWindow.Starts(settings));
}

if (mode is "all" or "frames")
{
    Console.WriteLine(MenuWindow.Frames(settings));
}

return 0;
