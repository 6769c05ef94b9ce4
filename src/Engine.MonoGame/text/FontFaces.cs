using FontStashSharp;
using Microsoft.Xna.Framework.Graphics;

namespace IronLanes.Engine.MonoGame;

/// <summary>Opens the text typeface: the located TrueType fonts when any loads, else the pixel font.</summary>
internal static class FontFaces
{
    private const long FontSizeLimit = 128L << 20;

    public static IFontFace Open(GraphicsDevice device, Action<string> report)
    {
        var fonts = new FontSystem();
        var loaded = 0;
        foreach (var path in FontLocator.Find(report))
        {
            try
            {
                // A regular file only (a named pipe would hang the start), and no larger than the largest font collections.
                var data = RegularFile.ReadAllBytes(path, FontSizeLimit);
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
