namespace IronLanes.Engine;

/// <summary>Measures text with the fonts the host draws it with, in pixels; labels that shrink to fit ask it.</summary>
public interface ITextMeasurer
{
    /// <summary>The width of one line (no line breaks) at a font size.</summary>
    float Width(ReadOnlySpan<char> line, float size);

    /// <summary>The distance from one line's top to the next line's top at a font size.</summary>
    float LineHeight(float size);
}
