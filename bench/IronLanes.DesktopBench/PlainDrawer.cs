using IronLanes.Engine.MonoGame;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace IronLanes.DesktopBench;

/// <summary>
/// Draws recorded sprite frames the plain way: one GPU texture per recorded texture, one sprite batch with point
/// sampling and premultiplied alpha, solid rectangles from a 1x1 white texture. The floor of the window benchmark
/// and the reference of the atlas comparison.
/// </summary>
public sealed class PlainDrawer : IDisposable
{
    private readonly SpriteBatch _batch;
    private readonly Texture2D _white;
    private readonly RasterizerState _rasterizer = new() { CullMode = CullMode.None };
    private readonly List<Texture2D> _textures = [];
    private readonly DrawRecording _recording;

    public PlainDrawer(GraphicsDevice device, DrawRecording recording)
    {
        _recording = recording;
        _batch = new SpriteBatch(device);
        _white = new Texture2D(device, 1, 1);
        _white.SetData([XnaColor.White]);
    }

    /// <summary>Texture changes in the last frame drawn.</summary>
    public int TextureSwitches { get; private set; }

    public void Draw(GraphicsDevice device, DrawRecording.Frame frame)
    {
        // Textures recorded since the last frame are uploaded as they appear.
        while (_textures.Count < _recording.Textures.Count)
        {
            var t = _recording.Textures[_textures.Count];
            var gpu = new Texture2D(device, t.Width, t.Height, false, SurfaceFormat.Color);
            gpu.SetData(DrawListRenderer.Premultiply(t.Pixels));
            _textures.Add(gpu);
        }

        device.Clear(Premultiplied(frame.Clear));
        _batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.PointClamp, DepthStencilState.None, _rasterizer);
        TextureSwitches = 0;
        var last = -2;
        foreach (var c in frame.Commands)
        {
            TextureSwitches += last != -2 && last != c.Texture ? 1 : 0;
            last = c.Texture;
            var effects = (c.FlipX ? SpriteEffects.FlipHorizontally : SpriteEffects.None) | (c.FlipY ? SpriteEffects.FlipVertically : SpriteEffects.None);
            var position = new Vector2(c.Position.X, c.Position.Y);
            if (c.Texture < 0)
            {
                var size = new Vector2(c.Source.Width, c.Source.Height);
                _batch.Draw(_white, position, null, Premultiplied(c.Color), c.Rotation, new Vector2(c.Origin.X, c.Origin.Y) / size,
                    new Vector2(c.Scale.X, c.Scale.Y) * size, effects, 0f);
            }
            else
            {
                _batch.Draw(_textures[c.Texture], position, new Rectangle(c.Source.X, c.Source.Y, c.Source.Width, c.Source.Height),
                    Premultiplied(c.Color), c.Rotation, new Vector2(c.Origin.X, c.Origin.Y), new Vector2(c.Scale.X, c.Scale.Y), effects, 0f);
            }
        }

        _batch.End();
    }

    public void Dispose()
    {
        _batch.Dispose();
        _white.Dispose();
        _rasterizer.Dispose();
        foreach (var texture in _textures)
        {
            texture.Dispose();
        }
    }

    private static XnaColor Premultiplied(IronLanes.Engine.Color c)
    {
        var a = Math.Clamp(c.A, 0f, 1f);
        return new XnaColor(c.R * a, c.G * a, c.B * a, a);
    }
}
