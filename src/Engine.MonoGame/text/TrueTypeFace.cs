/*
 * Adapts one FontSystem to IFontFace by asking it for the font at the requested size on each call,
 * so a measured width fits the drawn line only when both use the same size.
 */
using System.Text;
using FontStashSharp;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace IronLanes.Engine.MonoGame;

/// <summary>TrueType fonts through FontStashSharp: the first font, then each fallback for glyphs it lacks.</summary>
internal sealed class TrueTypeFace : IFontFace, IDisposable
{
    private readonly FontSystem _fonts;

    public TrueTypeFace(FontSystem fonts) => _fonts = fonts;

    public float LineHeight(float size) => _fonts.GetFont(size).LineHeight;

    public float MeasureWidth(StringBuilder line, float size) => _fonts.GetFont(size).MeasureString(line).X;

    public void Draw(SpriteBatch batch, StringBuilder line, Vector2 position, float size, XnaColor color) =>
        _fonts.GetFont(size).DrawText(batch, line, position, color);

    /// <summary>
    /// Disposes the font system given to the constructor, so this face must be its owner.
    /// </summary>
    public void Dispose() => _fonts.Dispose();
}
