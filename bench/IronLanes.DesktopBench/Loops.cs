using IronLanes.Engine.MonoGame;

namespace IronLanes.DesktopBench;

/// <summary>The loops a child process can run; each measures one window of frames and reports it on standard output.</summary>
public static class Loops
{
    public const string Ours = "ours";
    public const string Bare = "bare";
    public const string Phases = "phases";

    public static bool IsKnown(string loop) => loop is Ours or Bare or Phases;

    public static void Run(string loop, FrameMeter meter)
    {
        switch (loop)
        {
            case Ours:
                RunOurs(meter);
                break;
            case Bare:
                using (var game = new BareGame(meter))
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

        meter.Report(Console.Out);
    }

    /// <summary>The real desktop host, unchanged: vsync off and the engine's frame rate target at 0, so nothing caps the frames.</summary>
    private static void RunOurs(FrameMeter meter)
    {
        var input = new DesktopInputSource();
        var engine = BenchScene.CreateEngine(input);
        engine.Time.TargetFrameRate = 0;
        using var host = new DesktopHost(engine, input, new DesktopHostOptions { VSync = false, FrameLimit = meter.LastFrame });
        host.InactiveSleepTime = TimeSpan.Zero;
        BenchScene.Load(engine, meter, probe: true, marks: false);
        host.Run();
    }

    private static void RunPhases(FrameMeter meter)
    {
        var engine = BenchScene.CreateEngine(new DesktopInputSource());
        using var host = new PhaseHost(engine, meter);
        BenchScene.Load(engine, meter, probe: false, marks: true);
        host.Run();
    }
}
