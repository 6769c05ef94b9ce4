using System.Globalization;
using IronLanes.Bench;
using IronLanes.Testing;

// Measures the engine scene beside its floor and the game's run, headless, and prints the figures
// (bench/README.md). The process runs on whatever cores the system gives it: the JIT and the collector have
// threads of their own.
// Usage: dotnet run -c Release --project bench/IronLanes.Bench [-- --frames N --passes N --minutes M --scene-only]
var frames = Option(args, "--frames", 2_000);
var passes = Option(args, "--passes", 7);
var minutes = Option(args, "--minutes", 10);
var sceneOnly = args.Contains("--scene-only");

Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
    $".NET {Environment.Version}, {Environment.ProcessorCount} cores, {frames} frames per pass, {passes} measured passes"));
foreach (var parts in new[]
{
    SpriteFieldBench.Parts.All,
    SpriteFieldBench.Parts.Sprites,
    SpriteFieldBench.Parts.Sprites | SpriteFieldBench.Parts.Colliders,
    SpriteFieldBench.Parts.Sprites | SpriteFieldBench.Parts.Colliders | SpriteFieldBench.Parts.Bodies,
    SpriteFieldBench.Parts.Routines,
})
{
    var scene = SpriteFieldBench.Start(parts);
    var floor = new BareField();
    var (subject, bare, note) = SteadyState.Compare(() => scene.Pass(frames), () => Pass.Of(frames, floor.Frame), passes);
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
        $"engine scene [{parts}]: {subject.Describe()}, {subject.MeanBytesPerFrame:0.0} B/frame; floor {bare.Describe()}; floor / ours {bare.MedianFramesPerSecond / subject.MedianFramesPerSecond:0.0}x; {note}"));
    if (parts == SpriteFieldBench.Parts.All)
    {
        Console.Write(scene.Phases(frames).Report());
    }

    if (sceneOnly)
    {
        return 0;
    }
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
