using System.Numerics;
using System.Text;
using IronLanes.Engine;
using Kesh.Types.Stages;

namespace IronLanes.Game;

/// <summary>
/// What a run scene shows instead of the run when its stages document is refused: a panel with the refusal (file,
/// stage and field) in readable lines and a button back to the first scene. The refusal also goes to the log.
/// </summary>
public static class StagesErrorScreen
{
    public const string PanelName = "StagesError";
    public const string MessageName = "Message";
    public const string BackName = "Back";

    /// <summary>Characters per line of the message at its font size, inside the panel.</summary>
    public const int LineLength = 30;

    /// <summary>Above every canvas of a run, so the panel covers the run it stops.</summary>
    public const int SortingOrder = 1000;

    public static void Build(GameEngine engine, GameArt art, StagesDocumentException refusal)
    {
        engine.Log.Write(refusal.Message);
        RunScene.CreateCamera(engine);
        Show(engine, art, refusal.Message);
    }

    /// <summary>The panel alone, over whatever the scene shows (it draws above every other canvas); the caller logs the message.</summary>
    public static Canvas Show(GameEngine engine, GameArt art, string message)
    {
        var canvas = UiFactory.CreateCanvas(PanelName, SortingOrder);
        InterfaceParts.Veil(canvas, "Veil", art.Pixel, InterfaceParts.Shade);
        var panel = UiFactory.CreateImage(canvas, "Panel", art.Panel);
        UiFactory.CreateText(panel, "Title", "CANNOT START THE RUN", 28f, color: InterfaceParts.Gold)
            .Rect.At(UiAnchor.Top, new Vector2(0f, -40f), new Vector2(380f, 50f));
        UiFactory.CreateText(panel, MessageName, Wrap(message, LineLength), 20f, TextAlign.UpperLeft, InterfaceParts.Paper)
            .Rect.Stretch(left: 34f, bottom: 120f, right: 34f, top: 100f);
        InterfaceParts.IconButton(panel, BackName, art.ButtonWide, art.IconMenu, "BACK", () => engine.Scenes.Load(0))
            .Rect.At(UiAnchor.Bottom, new Vector2(0f, 40f), new Vector2(art.ButtonWide.Rect.Width, art.ButtonWide.Rect.Height));
        return canvas;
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
