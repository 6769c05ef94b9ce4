using System.Numerics;
using IronLanes.Engine;

namespace IronLanes.Game;

/// <summary>
/// Tells the player once, in a banner across the top of the window for <see cref="ShowSeconds"/>, that progress
/// cannot be saved and why; the game goes on. The banner lives across scene loads, so a failure in any scene is
/// shown, and a failure before the first scene (while the settings were read) is shown when it is built.
/// </summary>
public sealed class SaveWarning : TimedBanner
{
    public const string ObjectName = "SaveWarning";
    public const float ShowSeconds = 8f;

    /// <summary>Above every other canvas.</summary>
    private const int SortingOrder = 1000;

    /// <summary>Builds the banner's object once; a scene built while it exists builds none.</summary>
    public static void Ensure(GameEngine engine)
    {
        if (engine.FindObject(ObjectName) is null)
        {
            Build<SaveWarning>(ObjectName, SortingOrder, UiAnchor.Top, new Vector2(0f, -10f), new Vector2(520f, 110f), 18f, InterfaceParts.Gold);
        }
    }

    /// <summary>The banner's text for a problem line from the log.</summary>
    public static string Message(string problem) =>
        ErrorScreen.Wrap("PROGRESS CANNOT BE SAVED. " + problem, 50);

    protected override void OnCreated()
    {
        base.OnCreated();
        Engine.SaveProblems.FirstReported += Show;
        if (Engine.SaveProblems.First is { } earlier)
        {
            Show(earlier);
        }
    }

    protected override void OnDestroyed() => Engine.SaveProblems.FirstReported -= Show;

    private void Show(string problem) => Display(Message(problem), ShowSeconds);
}
