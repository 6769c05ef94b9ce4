using System.Text;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace IronLanes.Engine.MonoGame;

/// <summary>A typeface that draws one line of text at a pixel size; <see cref="TextPainter"/> lays lines out.</summary>
internal interface IFontFace
{
    /// <summary>The distance from one line's top to the next line's top.</summary>
    float LineHeight(float size);

    float MeasureWidth(StringBuilder line, float size);

    /// <summary>Draws the line with its top-left at <paramref name="position"/>; the colour is premultiplied.</summary>
    void Draw(SpriteBatch batch, StringBuilder line, Vector2 position, float size, XnaColor color);
}
