using IronLanes.Engine;
using IronLanes.Game;

namespace IronLanes;

/// <summary>
/// <c>--check-content</c>: the content check the game runs at start and the stages check, on a headless engine over
/// the installed content, without a window or sound; one line per problem.
/// </summary>
public static class ContentCheckCommand
{
    public static int Run(TextWriter output, string? contentRoot = null)
    {
        using var host = new HeadlessHost(contentRoot: contentRoot ?? EngineOptions.DefaultContentRoot, rethrowFaults: false);
        GameScenes.Register(host.Engine, PlayerModel.MaxFuel);
        var problems = ContentCheck.Run(host.Engine);
        problems.AddRange(StagesCheck.Run(host.Engine));
        foreach (var problem in problems)
        {
            output.WriteLine(problem);
        }

        if (problems.Count == 0)
        {
            output.WriteLine("The content is clean: every stage of both stages documents can be played through.");
            return ExitCodes.Done;
        }

        return ExitCodes.ContentDamaged;
    }
}
