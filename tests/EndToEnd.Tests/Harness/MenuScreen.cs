namespace IronLanes.EndToEnd.Tests.Harness;

/// <summary>Where the menu's controls are in the 540x960 window (pixels from the top-left), and getting past it into a run.</summary>
internal static class MenuScreen
{
    public static readonly (int X, int Y) Play = (270, 570);
    public static readonly (int X, int Y) Mode = (270, 370);
    public static readonly (int X, int Y) Shop = (110, 780);
    public static readonly (int X, int Y) Garage = (270, 780);
    public static readonly (int X, int Y) Settings = (430, 780);

    /// <summary>The close button of a page or of the settings window (they share the panel).</summary>
    public static readonly (int X, int Y) Close = (476, 114);

    /// <summary>Waits for the menu to be drawn, then clicks its play button.</summary>
    public static void StartRun(GameProcess game, int visit = 1)
    {
        game.WaitUntil(() => game.Output.Count(l => l.Contains("Loading scene Menu", StringComparison.Ordinal)) >= visit, "the menu");
        Thread.Sleep(800);
        Click(game, Play);
    }

    public static void Click(GameProcess game, (int X, int Y) at) => game.Click(at.X, at.Y);
}
