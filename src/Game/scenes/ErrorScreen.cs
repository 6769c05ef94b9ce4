using System.Numerics;
using System.Text;
using IronLanes.Engine;
using Kesh.Types.Stages;

namespace IronLanes.Game;

/// <summary>
/// What the game shows instead of a scene it cannot build or run: a panel with a title, the reason (file and place)
/// in readable lines and one button, back to the first scene or out of the game. The reason also goes to the log.
/// Without the game's art (the art itself may be what is broken) the panel is drawn in plain colours.
/// </summary>
public static class ErrorScreen
{
    public const string SceneName = "Error";
    public const string PanelName = "ErrorScreen";
    public const string MessageName = "Message";
    public const string BackName = "Back";
    public const string QuitName = "Quit";

    /// <summary>Characters per line of the message at its font size, inside the panel.</summary>
    public const int LineLength = 30;

    /// <summary>The panel's canvas draws above every canvas of a scene.</summary>
    public const int OverEverything = 1000;

    private static readonly Color PlainPanel = Color.FromBytes(58, 52, 40);
    private static readonly Vector2 PlainPanelSize = new(420f, 520f);
    private static readonly Vector2 PlainButtonSize = new(240f, 70f);

    /// <summary>How the player leaves the screen.</summary>
    public enum Way
    {
        /// <summary>Back to the first scene, for a fault in one scene.</summary>
        Back,

        /// <summary>Out of the game, for a fault that leaves nothing to play.</summary>
        Quit,
    }

    /// <summary>Builds the screen in the active scene.</summary>
    public static void Build(GameEngine engine, string title, string reason, Way way, GameArt? art = null)
    {
        engine.Log.Write(reason);
        RunScene.CreateCamera(engine);
        Panel(engine, title, reason, way, art);
    }

    /// <summary>
    /// The panel alone, over whatever the scene shows (its canvas draws above the others); the caller has logged the
    /// reason. For a fault found while a scene is already running.
    /// </summary>
    public static Canvas Panel(GameEngine engine, string title, string reason, Way way, GameArt? art = null)
    {
        var canvas = UiFactory.CreateCanvas(PanelName, OverEverything);
        InterfaceParts.Veil(canvas, "Veil", art?.Pixel, InterfaceParts.Shade);
        var panel = UiFactory.CreateImage(canvas, "Panel", art?.Panel, art is null ? PlainPanel : null);
        if (art is null)
        {
            panel.Rect.At(UiAnchor.Center, Vector2.Zero, PlainPanelSize);
        }

        UiFactory.CreateText(panel, "Title", title, 28f, color: InterfaceParts.Gold)
            .Rect.At(UiAnchor.Top, new Vector2(0f, -40f), new Vector2(420f, 50f));
        UiFactory.CreateText(panel, MessageName, Wrap(reason, LineLength), 20f, TextAlign.UpperLeft, InterfaceParts.Paper)
            .Rect.Stretch(left: 34f, bottom: 120f, right: 34f, top: 100f);
        Action leave = way == Way.Back ? () => engine.Scenes.Load(0) : engine.Quit;
        var name = way == Way.Back ? BackName : QuitName;
        var label = way == Way.Back ? "BACK" : "QUIT";
        var button = art is not null && way == Way.Back
            ? InterfaceParts.IconButton(panel, name, art.ButtonWide, art.IconMenu, label, leave)
            : UiFactory.CreateButton(panel, name, art?.ButtonWide, label, leave);
        if (art is null)
        {
            button.GetComponent<UiImage>()!.Color = InterfaceParts.Shade;
        }

        var size = art is null ? PlainButtonSize : new Vector2(art.ButtonWide.Rect.Width, art.ButtonWide.Rect.Height);
        button.Rect.At(UiAnchor.Bottom, new Vector2(0f, 40f), size);

        // Enter or pad A presses the one button; Escape or pad B does the same.
        var scope = canvas.SceneObject.AddComponent<FocusScope>();
        scope.OnBack.AddListener(leave);
        return canvas;
    }

    /// <summary>Registers a scene that shows only this screen and loads it now: for faults found before any scene could start.</summary>
    public static void ShowNow(GameEngine engine, string title, string reason)
    {
        engine.Scenes.Register(SceneName, _ => Build(engine, title, reason, Way.Quit, TryArt(engine)));
        engine.Scenes.LoadNow(SceneName);
    }

    // The fault may be in the art itself; the screen then does without.
    private static GameArt? TryArt(GameEngine engine)
    {
        try
        {
            return GameArt.For(engine);
        }
        catch (Exception e) when (e is IOException or InvalidDataException or ArgumentException)
        {
            return null;
        }
    }

    /// <summary>Breaks <paramref name="text"/> into lines of at most <paramref name="width"/> characters at spaces; longer words are cut.</summary>
    public static string Wrap(string text, int width)
    {
        var lines = new StringBuilder();
        var line = 0;
        foreach (var word in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var rest = word.AsSpan();
            while (rest.Length > 0)
            {
                var needed = line == 0 ? rest.Length : line + 1 + rest.Length;
                if (needed <= width)
                {
                    if (line > 0)
                    {
                        lines.Append(' ');
                    }

                    lines.Append(rest);
                    line = needed;
                    break;
                }

                if (line > 0)
                {
                    lines.Append('\n');
                    line = 0;
                    continue;
                }

                lines.Append(rest[..width]).Append('\n');
                rest = rest[width..];
            }
        }

        return lines.ToString();
    }
}
