using System.Numerics;
using IronLanes.Engine;

namespace IronLanes.Testing;

/// <summary>One drawn pass of the interface as text: its commands, the element the pointer hits across the view, and the scope that takes the keys.</summary>
internal static class InterfaceSnapshot
{
    /// <param name="step">the spacing in pixels of the points the pointer is tried at</param>
    public static List<string> Take(GameEngine engine, int step)
    {
        var ui = engine.Ui;
        var list = new DrawList();
        ui.BuildInterface(list);
        var lines = new List<string>();
        for (var i = 0; i < list.Count; i++)
        {
            var c = list[i];
            lines.Add($"{c.Kind} {c.Position} {c.Scale} {c.Source} {c.Color} {c.TextSpan.ToString()} {c.FontSize} {c.Align} {c.BoxSize} {c.Texture?.Name}");
        }

        var screen = engine.Screen;
        for (var y = step / 2; y < screen.Height; y += step)
        {
            for (var x = step / 2; x < screen.Width; x += step)
            {
                lines.Add($"{x},{y}: {ui.ElementAt(new Vector2(x, y))?.Name}");
            }
        }

        lines.Add($"keys: {ui.Focus.Scope?.Name} back: {ui.Focus.TakesBack}");
        return lines;
    }
}
