/*
 * Measures game balance by playing many bot runs in parallel and printing one report over them.
 * The program has two roles: started plainly, it splits the runs into contiguous shares, starts a
 * copy of itself for each and gathers the results; given both worker options, it plays its share
 * one run after another. The two sides talk through standard output, one JSON record a line, so a
 * worker must print nothing else there. It returns 2 for bad arguments and 1 when a worker failed.
 */
using System.Diagnostics;
using System.Text.Json;
using IronLanes.Balance;
using IronLanes.Engine;
using IronLanes.Game;
using Kesh;
using Kesh.Types.Stages;

// dotnet run --project tools/Balance -- --mode company --runs 40 --skill fair
// Plays the runs in worker processes (the game's statics allow one run per process at a time), one per core.
const string Usage = """
    Usage: IronLanes.Balance [options]
      --mode M      company (the default) or hardcore
      --runs N      how many runs to play (default 20)
      --skill S     poor, fair, good or a figure from 0 to 1 (default fair)
      --seed N      the first run's seed; run i plays with seed N + i (default 1)
      --workers N   how many runs to play at once (default: one per core)
      --minutes N   end a run still going after N minutes of game time (default 15)
    """;

string mode = "company", skillText = "fair";
int runs = 20, seed = 1, workers = Environment.ProcessorCount;
float minutes = 15f;
// Both are set when the command starts this program as a worker; the usage text leaves them out.
int? workerFirst = null, workerCount = null;
try
{
    for (var i = 0; i < args.Length; i++)
    {
        // Steps i onto the option's value, so the loop's own i++ then reaches the next option.
        // After the step args[i - 1] is the option's name, which the messages rely on.
        string Value() => ++i < args.Length ? args[i] : throw new ArgumentException($"The option '{args[i - 1]}' needs a value");
        int Whole(int minimum) => int.TryParse(Value(), out var n) && n >= minimum ? n : throw new ArgumentException($"The option '{args[i - 1]}' needs a whole number of at least {minimum}, not '{args[i]}'");
        switch (args[i])
        {
            case "--mode": mode = Value().ToLowerInvariant(); break;
            case "--runs": runs = Whole(1); break;
            case "--skill": skillText = Value(); break;
            case "--seed": seed = Whole(int.MinValue); break;
            case "--workers": workers = Whole(1); break;
            case "--minutes": minutes = Whole(1); break;
            case "--worker-first": workerFirst = Whole(0); break;
            case "--worker-count": workerCount = Whole(1); break;
            case "--help" or "-h": Console.WriteLine(Usage); return 0;
            default: throw new ArgumentException($"Unknown option '{args[i]}'");
        }
    }

    if (mode is not ("company" or "hardcore"))
    {
        throw new ArgumentException($"The option '--mode' needs company or hardcore, not '{mode}'");
    }
}
catch (ArgumentException e)
{
    Console.Error.WriteLine(e.Message);
    Console.Error.WriteLine(Usage);
    return 2;
}

var skill = BotSkill.Parse(skillText);
if (skill is null)
{
    Console.Error.WriteLine($"The option '--skill' needs poor, fair, good or a figure from 0 to 1, not '{skillText}'");
    return 2;
}

var gameMode = mode == "hardcore" ? GameMode.HardCore : GameMode.Company;

// A worker plays its share of the runs and writes one record a line.
if (workerFirst is { } first && workerCount is { } count)
{
    for (var run = first; run < first + count; run++)
    {
        // The seed follows the run's overall index, not the worker, so a run keeps its seed
        // however the work is split: with seed 1, run 7 plays with 8.
        var record = HeadlessRun.Play(gameMode, skill, seed + run, minutes);
        Console.WriteLine(JsonSerializer.Serialize(record));
    }

    return 0;
}

var clock = Stopwatch.StartNew();
// More workers than runs would leave some with a share of 0, which --worker-count refuses.
workers = Math.Min(workers, runs);
var records = new List<RunRecord>();
var processes = new List<(Process Process, Task<string> Errors)>();
for (var w = 0; w < workers; w++)
{
    // The first runs % workers shares take one run more. With 20 runs on 8 workers, workers 0 to 3
    // get 3 and the rest 2; worker 5 starts at 5 * 2 + 4 = 14.
    var share = (runs / workers) + (w < runs % workers ? 1 : 0);
    var start = (w * (runs / workers)) + Math.Min(w, runs % workers);
    var worker = StartWorker(start, share);
    // Standard error is drained in the background while standard output is read below; a worker
    // filling an unread pipe would block and not exit.
    processes.Add((worker, worker.StandardError.ReadToEndAsync()));
}

var failed = 0;
foreach (var (process, errors) in processes)
{
    var output = process.StandardOutput.ReadToEnd();
    process.WaitForExit();
    foreach (var line in output.Split('\n', StringSplitOptions.RemoveEmptyEntries))
    {
        records.Add(JsonSerializer.Deserialize<RunRecord>(line)!);
    }

    // Records printed before a worker failed are already in the list, so the report still covers
    // them.
    if (process.ExitCode != 0)
    {
        failed++;
        Console.Error.WriteLine($"A worker failed (exit code {process.ExitCode}): {errors.Result}");
    }

    process.Dispose();
}

var path = RunScene.StagesPath(gameMode);
var stages = StagesDocument.Parse(File.ReadAllText(Path.Combine(EngineOptions.DefaultContentRoot, path)), path, gameMode).Stages.Count;
var title = $"Iron Lanes balance: {mode} ({path}), {records.Count} runs, {skill}; {clock.Elapsed.TotalSeconds:0} s on {workers} workers";
Console.Write(BalanceReport.Describe(title, records, stages));
return failed == 0 ? 0 : 1;

Process StartWorker(int start, int share)
{
    var self = Environment.ProcessPath!;
    // Under the dotnet host the process path is the host itself, so the assembly must come as its
    // first argument.
    var info = Path.GetFileNameWithoutExtension(self) == "dotnet"
        ? new ProcessStartInfo(self, [typeof(RunRecord).Assembly.Location])
        : new ProcessStartInfo(self);
    foreach (var argument in new[]
    {
        "--mode", mode, "--skill", skillText, "--seed", seed.ToString(System.Globalization.CultureInfo.InvariantCulture),
        "--minutes", minutes.ToString(System.Globalization.CultureInfo.InvariantCulture),
        "--worker-first", start.ToString(System.Globalization.CultureInfo.InvariantCulture),
        "--worker-count", share.ToString(System.Globalization.CultureInfo.InvariantCulture),
    })
    {
        info.ArgumentList.Add(argument);
    }

    info.RedirectStandardOutput = true;
    info.RedirectStandardError = true;
    return Process.Start(info)!;
}
