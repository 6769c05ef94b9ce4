using System.Globalization;
using IronLanes.DesktopBench;
using IronLanes.Engine;
using IronLanes.Engine.MonoGame;

namespace IronLanes.BattleBench;

/// <summary>
/// CPU time in the real window at the busy moment, beside a floor that draws the same sprites. Every run is a
/// fresh child process (the desktop benchmark's <see cref="ChildRun"/>, which starts this program again with
/// "--child"). Ours is the unchanged <see cref="DesktopHost"/> with the options the game starts with, playing
/// stage 3 at the game's own 60 frames per second; during its warm-up it records the sprites it draws. The floor
/// is the desktop benchmark's <see cref="ReplayGame"/>, which draws that recording at 60 frames per second paced
/// by the host's own pacer. Ours and the floor alternate, each floor run replaying the ours run before it.
/// </summary>
public static class WindowBench
{
    public const string Ours = "ours";
    public const string Floor = "floor";
    public const int FrameRate = 60;

    /// <summary>Frames of the intro before the busy moment begins; the warm-up follows.</summary>
    private const int IntroFrames = (int)(BusyMoment.IntroSeconds * FrameRate);

    /// <summary>Frames of the warm-up recorded for the floor: the air attacks and the crowd are under way.</summary>
    private const int RecordedFrames = 240;

    public static void Run(TextWriter output, BenchSettings settings)
    {
        using var server = VirtualDisplay.StartUnlessSet(540, 960, out var display);
        var recording = Path.Combine(Path.GetTempPath(), $"iron-lanes-busy-moment-{Environment.ProcessId}.draw");
        var results = new Dictionary<string, List<Dictionary<string, double>>> { [Ours] = [], [Floor] = [] };
        try
        {
            for (var run = 0; run < settings.Runs; run++)
            {
                results[Ours].AddRange(ChildRun.Run([.. settings.ChildArguments(Ours), "--record", recording], display, Ours));
                results[Floor].AddRange(ChildRun.Run([.. settings.ChildArguments(Floor), "--record", recording], display, Floor));
            }
        }
        finally
        {
            File.Delete(recording);
        }

        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"In the window ({display}{(server is null ? "" : ", Xvfb started here")}), {FrameRate} frames/s: per process {settings.WarmUpSeconds} s of warm-up, " +
            $"then {settings.Passes} passes of {settings.FramesPerPass} frames; {settings.Runs} processes each"));
        Summary.Print(output, results, Ours, Floor);
    }

    /// <summary>A child process's loop: ours (recording into the file) or the floor (replaying it); prints the meter's passes.</summary>
    public static void RunChild(string loop, BenchSettings settings, string recordingPath)
    {
        var meter = settings.CreateMeter();
        if (loop == Floor)
        {
            using var floor = new ReplayGame(meter, DrawRecording.Load(recordingPath), FrameRate);
            floor.Run();
            meter.Report(Console.Out);
            return;
        }

        var input = new DesktopInputSource();
        var engine = WindowEngine(input, "battle");
        var recording = new DrawRecording();
        var driver = engine.CreateObject("[Bench] Driver").AddComponent<WindowDriver>(d =>
        {
            d.Meter = meter;
            d.BeginAt = IntroFrames;
            d.Recording = recording;
            d.RecordFrames = RecordedFrames;
        });
        driver.SceneObject.KeepAcrossLoads();
        using var host = new DesktopHost(engine, input, new DesktopHostOptions());
        host.InactiveSleepTime = TimeSpan.Zero;
        meter.Finished = host.Exit;
        meter.PassStarting = _ => BusyMoment.StartAirAttacks(engine);
        BusyMoment.Load(engine);
        host.Run();
        recording.Save(recordingPath);
        meter.Report(Console.Out);
    }

    /// <summary>A quiet engine for a window run: seed 1, English, no log, its own data folder named after the benchmark.</summary>
    public static GameEngine WindowEngine(DesktopInputSource input, string bench) => new(new EngineOptions
    {
        Seed = 1,
        InputSource = input,
        DataDirectory = Path.Combine(Path.GetTempPath(), $"iron-lanes-{bench}-bench-" + Environment.ProcessId.ToString(CultureInfo.InvariantCulture)),
        LogFile = null,
        LogToConsole = false,
        Language = "English",
    });
}
