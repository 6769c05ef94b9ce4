/*
 * Runs one benchmark loop inside a child process, chosen by name. Start-up loops go straight to
 * StartupBench, which prints its own result lines; the others share one FrameMeter, run a window
 * until the meter has finished its passes, and then print its report.
 */
using IronLanes.Engine.MonoGame;

namespace IronLanes.DesktopBench;

/// <summary>The loops a child process can run; each measures its passes and reports them on standard output.</summary>
public static class Loops
{
    public const string Ours = "ours";
    public const string Bare = "bare";
    public const string Phases = "phases";

    public static bool IsKnown(string loop) => loop is Ours or Bare or Phases or AtlasComparison.Loop || StartupBench.IsLoop(loop);

    public static void Run(string loop, BenchSettings settings)
    {
        if (StartupBench.IsLoop(loop))
        {
            StartupBench.RunChild(loop);
            return;
        }

        var meter = settings.CreateMeter();
        switch (loop)
        {
            case Ours:
                RunOurs(meter, settings.FrameRate);
                break;
            case Bare:
                using (var game = new BareGame(meter, settings.FrameRate))
                {
                    game.Run();
                }

                break;
            case Phases:
                RunPhases(meter);
                break;
            default:
                throw new ArgumentException($"Unknown loop '{loop}'", nameof(loop));
        }

        // Reached only after the window has closed; Report throws if that happened before the last
        // pass ended.
        meter.Report(Console.Out);
    }

    /// <summary>The real desktop host, unchanged, with vsync off; the engine's frame rate target is the benchmark's (0: no cap).</summary>
    private static void RunOurs(FrameMeter meter, int frameRate)
    {
        var input = new DesktopInputSource();
        var engine = BenchScene.CreateEngine(input);
        engine.Time.TargetFrameRate = frameRate;
        using var host = new DesktopHost(engine, input, new DesktopHostOptions { VSync = false });
        host.InactiveSleepTime = TimeSpan.Zero;
        // Must be set before Run blocks: no other line here ends the host once the passes are
        // over.
        meter.Finished = host.Exit;
        BenchScene.Load(engine, meter, probe: true, marks: false);
        host.Run();
    }

    private static void RunPhases(FrameMeter meter)
    {
        var engine = BenchScene.CreateEngine(new DesktopInputSource());
        using var host = new PhaseHost(engine, meter);
        // The probe stays off because PhaseHost.Update already calls the meter's OnFrame; a second
        // call per frame would end a 100-frame pass after 50 frames.
        BenchScene.Load(engine, meter, probe: false, marks: true);
        host.Run();
    }
}
