using IronLanes.Engine;
using IronLanes.Engine.MonoGame;
using IronLanes.Game;

namespace IronLanes;

/// <summary>
/// <c>--replay FILE</c>: plays a recorded run back in the window, or with <c>--headless</c> without one as fast as it
/// goes, in a throwaway data folder, so the player's saves are never read or written and nothing is banked. The
/// log goes to standard output only: the player's own logs are left as they are.
/// </summary>
public static class ReplayRun
{
    /// <summary>The frame time the headless loop passes; every played frame takes its recorded time instead.</summary>
    private const float HeadlessFrame = 1f / 60f;

    /// <summary>
    /// Reads the replay; a damaged one is said on standard error and returned as <paramref name="problem"/> (the
    /// game then starts as usual and shows it), or with --headless ends with the bad-option code.
    /// </summary>
    public static int? Run(CommandLine command, out string? problem)
    {
        problem = null;
        Replay replay;
        try
        {
            replay = ReplaySession.Load(command.ReplayPath!);
        }
        catch (ReplayException e)
        {
            Console.Error.WriteLine(e.Message);
            problem = e.Message;
            return command.Headless ? ExitCodes.BadOption : null;
        }

        var options = ReplaySession.Options(replay, out var dataFolder) with { LogToConsole = true };
        try
        {
            return command.Headless ? Headless(replay, options, dataFolder) : Windowed(command, replay, options, dataFolder);
        }
        finally
        {
            if (Directory.Exists(dataFolder))
            {
                Directory.Delete(dataFolder, recursive: true);
            }
        }
    }

    private static int Headless(Replay replay, EngineOptions options, string dataFolder)
    {
        var engine = new GameEngine(options with { InputSource = new ScriptedInput() });
        using var session = ReplaySession.Start(engine, replay, dataFolder);
        if (session is null)
        {
            return ExitCodes.ContentDamaged;
        }

        // One frame past the last lets a run that outlasts its recording end on its own terms.
        for (var frame = 0; frame <= replay.FrameCount && !session.IsDone; frame++)
        {
            engine.Step(HeadlessFrame);
        }

        // The verdict is the log's last line, on standard output.
        engine.Shutdown();
        return session.Recorded is null || session.Matches ? ExitCodes.Done : ExitCodes.ReplayDiverged;
    }

    private static int Windowed(CommandLine command, Replay replay, EngineOptions options, string dataFolder)
    {
        if (DisplayCheck.MissingDisplay(Environment.GetEnvironmentVariable, DisplayCheck.XServerAnswers) is { } noDisplay)
        {
            Console.Error.WriteLine(noDisplay);
            return ExitCodes.NoDisplay;
        }

        var input = new DesktopInputSource();
        var engine = new GameEngine(options with
        {
            InputSource = input,
            AudioOutput = DesktopAudio.CreateOutput(Console.Error.WriteLine),
            ShowFaults = command.Debug,
        });
        if (command.Mute)
        {
            engine.Audio.MasterVolume = 0f;
        }

        using var host = new DesktopHost(engine, input, command.HostOptions);
        using var session = ReplaySession.Start(engine, replay, dataFolder);
        if (session is not null)
        {
            session.Ended += ended => NoticeLine.Show(engine, ended.Verdict);
        }

        host.Run();
        engine.Shutdown();
        return session is null ? ExitCodes.ContentDamaged : ExitCodes.Done;
    }
}
