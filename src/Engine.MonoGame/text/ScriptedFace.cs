using System.Text;
using FontStashSharp;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace IronLanes.Engine.MonoGame;

/// <summary>
/// TrueType text with one font system per script (<see cref="TextScripts"/>): Latin lines draw with the interface
/// face alone; a CJK line draws with the interface face (for Latin letters and digits) and that script's CJK face.
/// A script's system, and the font behind it, is loaded when the first line of that script is measured or drawn.
/// </summary>
internal sealed class ScriptedFace : IFontFace, IDisposable
{
    private const int LatinPageSize = 512;

    private readonly FontSystem?[] _systems = new FontSystem?[TextScripts.Count];
    private readonly byte[] _interface;
    private readonly FontSources _sources;

    public ScriptedFace(byte[] interfaceFont, FontSources sources)
    {
        _interface = interfaceFont;
        _sources = sources;
    }

    /// <summary>The script of lines that hold only Han characters and CJK punctuation.</summary>
    public TextScript HanScript { get; set; } = TextScript.Chinese;

    /// <summary>Whether a script's font system has been loaded yet.</summary>
    public bool IsLoaded(TextScript script) => _systems[(int)script] is not null;

    public float LineHeight(float size) => System(TextScript.Latin).GetFont(size).LineHeight;

    public float MeasureWidth(StringBuilder line, float size) => SystemFor(line).GetFont(size).MeasureString(line).X;

    public void Draw(SpriteBatch batch, StringBuilder line, Vector2 position, float size, XnaColor color) =>
        SystemFor(line).GetFont(size).DrawText(batch, line, position, color);

    public void Dispose()
    {
        foreach (var system in _systems)
        {
            system?.Dispose();
        }
    }

    private FontSystem SystemFor(StringBuilder line) => System(TextScripts.Of(line, HanScript));

    private FontSystem System(TextScript script)
    {
        var system = _systems[(int)script];
        if (system is not null)
        {
            return system;
        }

        // The menus' and a run's Latin glyphs fit one 512x512 page (a full page makes the system open another); the
        // default 1024x1024 page cost the start 3.5 MiB it never filled. A CJK script's many glyphs keep the default.
        system = script == TextScript.Latin
            ? new FontSystem(new FontSystemSettings { TextureWidth = LatinPageSize, TextureHeight = LatinPageSize })
            : new FontSystem();
        system.AddFont(_interface);
        if (script != TextScript.Latin && _sources.Cjk(script) is { } cjk)
        {
            system.AddFont(cjk);
        }

        _systems[(int)script] = system;
        return system;
    }
}
