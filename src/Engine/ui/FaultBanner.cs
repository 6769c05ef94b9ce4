using System.Numerics;

namespace IronLanes.Engine;

/// <summary>
/// The last fault drawn over the top of the screen when <see cref="EngineOptions.ShowFaults"/> is on: a dark strip
/// with where it happened (and how often) on one line and the exception's message on the next.
/// </summary>
public static class FaultBanner
{
    public const float Height = 44f;
    public const float FontSize = 14f;

    // About as many characters as a line of 14-pixel text holds across the 540-pixel screen.
    private const int LineLength = 72;

    private static readonly Color Strip = new(0.1f, 0f, 0f, 0.85f);
    private static readonly Color Ink = new(1f, 0.55f, 0.45f, 1f);

    /// <summary>The banner's two lines for a fault.</summary>
    public static string Text(Fault fault)
    {
        var where = $"{fault.Exception.GetType().Name} in {fault.Where}" + (fault.Count > 1 ? $" (x{fault.Count})" : "");
        return Shorten(where) + "\n" + Shorten(fault.Exception.Message.ReplaceLineEndings(" "));
    }

    /// <summary>Appends the banner for the engine's last fault, if it shows faults and one has happened.</summary>
    public static void Add(GameEngine engine, DrawList list)
    {
        if (!engine.Options.ShowFaults || engine.Faults.Last is not { } fault)
        {
            return;
        }

        var width = engine.Screen.Width;
        list.Add(new DrawCommand
        {
            Kind = DrawKind.Sprite,
            Source = new RectInt(0, 0, 1, 1),
            Scale = new Vector2(width, Height),
            Color = Strip,
        });
        list.Add(new DrawCommand
        {
            Kind = DrawKind.Text,
            Text = Text(fault),
            FontSize = FontSize,
            Align = TextAlign.MiddleLeft,
            Position = new Vector2(8f, 0f),
            BoxSize = new Vector2(width - 16f, Height),
            Color = Ink,
        });
    }

    private static string Shorten(string line) => line.Length <= LineLength ? line : line[..(LineLength - 3)] + "...";
}
