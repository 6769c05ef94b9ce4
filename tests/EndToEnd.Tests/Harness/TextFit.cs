using System.Text;
using IronLanes.ContentGen;
using IronLanes.Engine;
using IronLanes.Engine.MonoGame;

namespace IronLanes.EndToEnd.Tests.Harness;

/// <summary>
/// Lays an engine's interface out with the shipped fonts, as the window does (labels that shrink to fit measure
/// with them too), and lists the texts that still do not fit their boxes: a line wider than the box, or more lines
/// than the box is high.
/// </summary>
public sealed class TextFit : IDisposable
{
    private readonly ScriptedFace _face;

    public TextFit(string language)
    {
        var sources = new FontSources(RepositoryPaths.ContentFolder(AppContext.BaseDirectory), [], null, _ => { });
        _face = new ScriptedFace(sources.Interface()!, sources) { HanScript = TextScripts.HanScriptFor(language) };
    }

    /// <summary>Every text of the engine's interface that overflows its box, described with its size; empty when all fit.</summary>
    public List<string> Overflows(GameEngine engine)
    {
        engine.Ui.TextMeasurer = new FaceMeasurer(_face);
        var list = new DrawList();
        engine.Ui.BuildInterface(list);
        var overflows = new List<string>();
        for (var i = 0; i < list.Count; i++)
        {
            ref var command = ref list[i];
            if (command.Kind != DrawKind.Text || command.TextSpan.IsEmpty)
            {
                continue;
            }

            var size = MathF.Max(1f, MathF.Round(command.FontSize));
            var lines = command.TextSpan.ToString().Split('\n');
            var height = lines.Length * _face.LineHeight(size);
            foreach (var line in lines)
            {
                var width = _face.MeasureWidth(new StringBuilder(line), size);
                if (width > command.BoxSize.X)
                {
                    overflows.Add($"'{line}' is {width:0} px wide at {size} px in a box {command.BoxSize.X:0} px wide");
                }
            }

            if (height > command.BoxSize.Y + size * 0.5f)
            {
                overflows.Add($"'{command.TextSpan.ToString()}' is {height:0} px high in a box {command.BoxSize.Y:0} px high");
            }
        }

        return overflows;
    }

    public void Dispose() => _face.Dispose();
}
