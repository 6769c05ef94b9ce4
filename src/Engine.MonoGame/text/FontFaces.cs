using FontStashSharp;
using Microsoft.Xna.Framework.Graphics;

namespace IronLanes.Engine.MonoGame;

/// <summary>Opens the text typeface: the located TrueType fonts when any loads, else the pixel font.</summary>
internal static class FontFaces
{
    public static IFontFace Open(GraphicsDevice device, Action<string> report)
    {
        var fonts = new FontSystem();
        var loaded = 0;
        foreach (var path in FontLocator.Find(report))
        {
            try
            {
                var data = File.ReadAllBytes(path);
                fonts.AddFont(TrueTypeCollection.IsCollection(data) ? TrueTypeCollection.FirstFont(data) : data);
                loaded++;
                report($"Text font: {path}");
            }
            catch (Exception e)
            {
                // An unreadable or unsupported file is skipped; the next font (or the pixel font) serves.
                report($"The font {path} did not load ({e.Message})");
            }
        }

        if (loaded > 0)
        {
            return new TrueTypeFace(fonts);
        }

        fonts.Dispose();
        report("No TrueType font found; text uses the built-in pixel font");
        return new PixelFont(device);
    }
}
