using System.Diagnostics;
using System.Globalization;
using IronLanes.Bench;
using IronLanes.Testing;

// Measures the engine scene and the game's run headless, on one core, and prints the figures
// (bench/IronLanes.Bench/README.md).
// Usage: dotnet run -c Release --project bench/IronLanes.Bench [-- --frames N --minutes M]
var frames = Option(args, "--frames", 10_000);
var minutes = Option(args, "--minutes", 10);

if (OperatingSystem.IsLinux() || OperatingSystem.IsWindows())
{
    Process.GetCurrentProcess().ProcessorAffinity = 1;
}

Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $".NET {Environment.Version}, {Environment.ProcessorCount} cores available, pinned to one"));
foreach (var parts in new[]
{
    SpriteFieldBench.Parts.All,
    SpriteFieldBench.Parts.Sprites,
    SpriteFieldBench.Parts.Sprites | SpriteFieldBench.Parts.Colliders,
    SpriteFieldBench.Parts.Sprites | SpriteFieldBench.Parts.Colliders | SpriteFieldBench.Parts.Bodies,
    SpriteFieldBench.Parts.Routines,
})
{
    Console.Write(SpriteFieldBench.Run(parts, warmup: 600, frames).Report());
}

Console.Write(RunBench.Run(minutes));

// The same run with parts of the player's play left out, to lay the allocations at their subsystems' doors.
foreach (var play in new[] { ScriptedPlayer.Play.Nothing, ScriptedPlayer.Play.Dodging, ScriptedPlayer.Play.Shots })
{
    Console.Write(RunBench.Run(Math.Min(minutes, 2), play));
}
return 0;

static int Option(string[] args, string name, int fallback)
{
    var at = Array.IndexOf(args, name);
    return at >= 0 && at + 1 < args.Length && int.TryParse(args[at + 1], CultureInfo.InvariantCulture, out var value) && value > 0
        ? value
        : fallback;
}
