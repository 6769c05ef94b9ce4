using Microsoft.Xna.Framework.Graphics;

namespace IronLanes.Engine.MonoGame;

/// <summary>Opens the text typeface: the shipped fonts (system fonts where they are missing), else the pixel font.</summary>
internal static class FontFaces
{
    public static IFontFace Open(GraphicsDevice device, string contentRoot, Action<string> report)
    {
        var sources = new FontSources(contentRoot, FontLocator.SystemFontFolders(), Environment.GetEnvironmentVariable(FontLocator.FontVariable), report);
        if (sources.Interface() is { } font)
        {
            return new ScriptedFace(font, sources);
        }

        report("No TrueType font found; text uses the built-in pixel font");
        return new PixelFont(device);
    }
}
