using System.Text;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace IronLanes.Engine.MonoGame;

/// <summary>Draws a text command: its lines stacked and each aligned in the command's box.</summary>
internal sealed class TextPainter
{
    private readonly StringBuilder _line = new();

    public TextPainter(IFontFace face) => Face = face;

    public IFontFace Face { get; }

    public void Draw(SpriteBatch batch, in DrawCommand command, XnaColor color)
    {
        var text = command.TextSpan;
        if (text.IsEmpty)
        {
            return;
        }

        var size = MathF.Max(1f, MathF.Round(command.FontSize));
        var lineHeight = Face.LineHeight(size);
        var lines = 1;
        foreach (var c in text)
        {
            if (c == '\n')
            {
                lines++;
            }
        }

        var (horizontal, vertical) = Factors(command.Align);
        var y = command.Position.Y + Offset(command.BoxSize.Y, lines * lineHeight, vertical);
        var start = 0;
        while (start <= text.Length)
        {
            var end = text[start..].IndexOf('\n');
            end = end < 0 ? text.Length : start + end;

            var length = end - start;
            if (length > 0 && text[end - 1] == '\r')
            {
                length--;
            }

            _line.Clear().Append(text.Slice(start, length));
            var x = command.Position.X + Offset(command.BoxSize.X, Face.MeasureWidth(_line, size), horizontal);

            // Whole pixels keep point-sampled glyphs crisp.
            Face.Draw(batch, _line, new Vector2(MathF.Round(x), MathF.Round(y)), size, color);
            y += lineHeight;
            start = end + 1;
        }
    }

    /// <summary>
    /// A box holding every pixel the command draws, whatever its alignment: its box, widened to its widest line and
    /// the height of its lines, and by the font size and a pixel on every side for glyphs that reach past their
    /// advance or line and for the rounding to whole pixels.
    /// </summary>
    public RectF Bounds(in DrawCommand command)
    {
        var text = command.TextSpan;
        if (text.IsEmpty)
        {
            return default;
        }

        var size = MathF.Max(1f, MathF.Round(command.FontSize));
        var widest = 0f;
        var lines = 0;
        foreach (var range in text.Split('\n'))
        {
            _line.Clear().Append(text[range].TrimEnd('\r'));
            widest = MathF.Max(widest, Face.MeasureWidth(_line, size));
            lines++;
        }

        var height = lines * Face.LineHeight(size);
        var margin = size + 1f;
        var box = command.BoxSize;
        var min = command.Position + new System.Numerics.Vector2(MathF.Min(0f, box.X - widest), MathF.Min(0f, box.Y - height)) - new System.Numerics.Vector2(margin);
        var max = command.Position + new System.Numerics.Vector2(MathF.Max(box.X, widest), MathF.Max(box.Y, height)) + new System.Numerics.Vector2(margin);
        return RectF.FromCorners(min, max);
    }

    // Where a block of this size sits in the box along one axis, by the alignment's factor (0, ½ or 1).
    private static float Offset(float box, float size, float factor) => (box - size) * factor;

    // The alignment names run left-centre-right within upper, middle, lower: column and row give the factors.
    private static (float Horizontal, float Vertical) Factors(TextAlign align) => ((int)align % 3 / 2f, (int)align / 3 / 2f);
}
