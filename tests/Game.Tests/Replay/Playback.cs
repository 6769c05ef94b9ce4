using IronLanes.Engine;

namespace IronLanes.Game.Tests.Replay;

/// <summary>Plays a replay the way <c>--replay FILE --headless</c> does, in a fresh engine over a throwaway data folder.</summary>
internal static class Playback
{
    public static ReplaySession Play(Engine.Replay replay, string? contentRoot = null)
    {
        var options = ReplaySession.Options(replay, out var dataFolder) with
        {
            ContentRoot = contentRoot ?? Core.RepositoryContent.Root,
            LogToConsole = false,
            RethrowFaults = true,
        };
        var engine = new GameEngine(options);
        var session = ReplaySession.Start(engine, replay, dataFolder)!;
        for (var frame = 0; frame <= replay.FrameCount && !session.IsDone; frame++)
        {
            engine.Step(1f / 60f);
        }

        return session;
    }
}
