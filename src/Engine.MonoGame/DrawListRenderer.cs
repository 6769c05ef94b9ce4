using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace IronLanes.Engine.MonoGame;

/// <summary>
/// Collects each frame's draw list when the engine renders (world first, then the interface) and executes it with
/// a sprite batch when MonoGame draws: point sampling for the pixel art, premultiplied alpha throughout (textures
/// are converted on upload, colours at draw time). Textures are packed into a <see cref="TextureAtlas"/> on first
/// use and solid rectangles stretch its white texel, and labels are drawn together where no sprite overlaps them
/// (<see cref="TextBatching"/>), so the batch rarely has to switch textures.
/// </summary>
public sealed class DrawListRenderer : IFrameRenderer, IDisposable
{
    private readonly GraphicsDevice _device;
    private readonly SpriteBatch _batch;
    private readonly TextureAtlas _atlas;
    private readonly TextPainter _text;
    private readonly FaceMeasurer _measurer;
    private readonly RasterizerState _rasterizer = new() { CullMode = CullMode.None, ScissorTestEnable = true };
    private readonly TextBatching _batching = new();
    private readonly List<int> _order = [];
    private object? _lastTexture;

    public DrawListRenderer(GraphicsDevice device, string contentRoot, Action<string> report)
    {
        _device = device;
        _batch = new SpriteBatch(device);
        _atlas = new TextureAtlas(device);
        _text = new TextPainter(FontFaces.Open(device, contentRoot, report));
        _measurer = new FaceMeasurer(_text.Face);
    }

    /// <summary>The commands of the last frame the engine rendered.</summary>
    public DrawList List { get; } = new();

    /// <summary>How often the last drawn frame changed from one texture to another (text counts as one texture).</summary>
    public int TextureSwitches { get; private set; }

    /// <summary>Whether labels are drawn together where no sprite overlaps them (the default); off, the list is drawn in its own order, for comparing the two.</summary>
    public bool BatchesText { get; set; } = true;

    /// <summary>The GPU textures the atlas has made so far.</summary>
    public int AtlasPages => _atlas.PageCount;

    public void Render(GameEngine engine)
    {
        List.Clear();
        engine.Ui.TextMeasurer = _measurer;
        if (_text.Face is ScriptedFace face)
        {
            face.HanScript = TextScripts.HanScriptFor(engine.Ui.TextLanguage);
        }

        engine.Render.BuildWorld(List);
        engine.Ui.BuildInterface(List);
    }

    /// <summary>Clears the back buffer to black and draws the last list into the viewport rectangle.</summary>
    public void Draw(Rectangle viewport)
    {
        // The whole buffer first, bars included: no scissor may be left on from the last frame's batch.
        var buffer = _device.PresentationParameters;
        _device.Viewport = new Viewport(0, 0, buffer.BackBufferWidth, buffer.BackBufferHeight);
        _device.RasterizerState = RasterizerState.CullNone;

        // Without bars the camera colour is a plain clear; a full-window quad would cost the software
        // rasterizer as much as the whole scene.
        var fillsWindow = viewport.X == 0 && viewport.Y == 0
            && viewport.Width == buffer.BackBufferWidth && viewport.Height == buffer.BackBufferHeight;
        _device.Clear(fillsWindow ? Premultiplied(List.ClearColor) : XnaColor.Black);

        // Sprites that reach past the viewport stop at its edge instead of drawing over the bars.
        _device.ScissorRectangle = viewport;

        // Commands are laid out for the list's viewport; a window resized since then stretches them to fit.
        var scale = List.ViewportWidth > 0 && List.ViewportHeight > 0
            ? Matrix.CreateScale(viewport.Width / (float)List.ViewportWidth, viewport.Height / (float)List.ViewportHeight, 1f)
            : Matrix.Identity;
        var transform = scale * Matrix.CreateTranslation(viewport.X, viewport.Y, 0f);

        _batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.PointClamp, DepthStencilState.None, _rasterizer, null, transform);
        TextureSwitches = 0;
        _lastTexture = null;
        if (!fillsWindow)
        {
            var white = _atlas.White;
            _batch.Draw(white.Page, new Rectangle(0, 0, List.ViewportWidth, List.ViewportHeight), new Rectangle(white.X, white.Y, 1, 1), Premultiplied(List.ClearColor));
            _lastTexture = white.Page;
        }

        _batching.Plan(List, BatchesText ? _text : null, _order);
        foreach (var i in _order)
        {
            ref var command = ref List[i];
            if (command.Kind == DrawKind.Text)
            {
                Use(_text);
                _text.Draw(_batch, command, Premultiplied(command.Color));
            }
            else
            {
                DrawSprite(command);
            }
        }

        _batch.End();
    }

    public void Dispose()
    {
        _batch.Dispose();
        _atlas.Dispose();
        _rasterizer.Dispose();
        (_text.Face as IDisposable)?.Dispose();
    }

    /// <summary>Straight-alpha RGBA as premultiplied, the form the alpha blend state expects.</summary>
    public static byte[] Premultiply(byte[] rgba)
    {
        var result = new byte[rgba.Length];
        for (var i = 0; i < rgba.Length; i += 4)
        {
            var alpha = rgba[i + 3];
            result[i] = (byte)(((rgba[i] * alpha) + 127) / 255);
            result[i + 1] = (byte)(((rgba[i + 1] * alpha) + 127) / 255);
            result[i + 2] = (byte)(((rgba[i + 2] * alpha) + 127) / 255);
            result[i + 3] = alpha;
        }

        return result;
    }

    private static XnaColor Premultiplied(Color c)
    {
        var a = Math.Clamp(c.A, 0f, 1f);
        return new XnaColor(c.R * a, c.G * a, c.B * a, a);
    }

    private void DrawSprite(in DrawCommand command)
    {
        var color = Premultiplied(command.Color);
        var effects = (command.FlipX ? SpriteEffects.FlipHorizontally : SpriteEffects.None) |
                      (command.FlipY ? SpriteEffects.FlipVertically : SpriteEffects.None);
        var source = command.Source;
        if (command.Texture is null)
        {
            if (source.Width <= 0 || source.Height <= 0)
            {
                return;
            }

            // A solid rectangle of the source's size: the white texel stretched, the origin as a fraction of it.
            var white = _atlas.White;
            var size = new Vector2(source.Width, source.Height);
            Use(white.Page);
            _batch.Draw(white.Page, ToXna(command.Position), new Rectangle(white.X, white.Y, 1, 1), color, command.Rotation,
                ToXna(command.Origin) / size, ToXna(command.Scale) * size, effects, 0f);
            return;
        }

        var slot = _atlas.Place(command.Texture);
        Use(slot.Page);
        _batch.Draw(slot.Page, ToXna(command.Position), new Rectangle(slot.X + source.X, slot.Y + source.Y, source.Width, source.Height),
            color, command.Rotation, ToXna(command.Origin), ToXna(command.Scale), effects, 0f);
    }

    // Counts the texture changes the batch sees; text stands for the font's own textures.
    private void Use(object texture)
    {
        if (!ReferenceEquals(texture, _lastTexture))
        {
            TextureSwitches += _lastTexture is null ? 0 : 1;
            _lastTexture = texture;
        }
    }

    private static Vector2 ToXna(System.Numerics.Vector2 v) => new(v.X, v.Y);
}
