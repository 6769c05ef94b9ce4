using System.Numerics;
using IronLanes.Engine;

namespace IronLanes.Game;

/// <summary>
/// A short message across the bottom of the window for <see cref="ShowSeconds"/> of real time: where a bug bundle
/// was saved, how a replay ended, why a replay could not be played. Every message also goes to the log.
/// </summary>
public sealed class NoticeLine : TimedBanner
{
    public const string ObjectName = "Notice";
    public const float ShowSeconds = 10f;

    /// <summary>Characters per line at its font size.</summary>
    private const int LineLength = 48;

    /// <summary>Above every other canvas, the save warning's included.</summary>
    private const int SortingOrder = 1001;

    /// <summary>Logs <paramref name="message"/> and shows it, building the line the first time.</summary>
    public static void Show(GameEngine engine, string message) => Show(engine, message, message);

    /// <summary>Logs <paramref name="logLine"/> and shows <paramref name="shown"/> (the same news in the player's language).</summary>
    public static void Show(GameEngine engine, string logLine, string shown)
    {
        engine.Log.Write(logLine);
        var line = engine.FindComponent<NoticeLine>()
            ?? Build<NoticeLine>(ObjectName, SortingOrder, UiAnchor.Bottom, new Vector2(0f, 10f), new Vector2(520f, 96f), 16f, InterfaceParts.Paper);
        line.Display(ErrorScreen.Wrap(shown, LineLength), ShowSeconds);
    }
}
