using System.Text;

namespace IronLanes.Engine.MonoGame;

/// <summary>The engine's text measurer over the typeface the window draws with.</summary>
public sealed class FaceMeasurer : ITextMeasurer
{
    private readonly IFontFace _face;
    private readonly StringBuilder _line = new();

    internal FaceMeasurer(IFontFace face) => _face = face;

    public float Width(ReadOnlySpan<char> line, float size) => _face.MeasureWidth(_line.Clear().Append(line), MathF.Max(1f, MathF.Round(size)));

    public float LineHeight(float size) => _face.LineHeight(MathF.Max(1f, MathF.Round(size)));
}
