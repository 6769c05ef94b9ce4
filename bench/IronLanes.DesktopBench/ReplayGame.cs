using System.Diagnostics;
using IronLanes.Engine.MonoGame;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace IronLanes.DesktopBench;

/// <summary>
/// The floor for a recorded scene: a plain MonoGame loop that draws the recorded frames in turn, over and over,
/// with one sprite batch (point sampling, premultiplied alpha, one GPU texture per recorded texture), paced like
/// the desktop host when given a frame rate. It does nothing else.
/// </summary>
public sealed class ReplayGame : Microsoft.Xna.Framework.Game
{
    private readonly FrameMeter _meter;
    private readonly DrawRecording _recording;
    private readonly FramePacer _pacer = new();
    private readonly int _frameRate;
    private readonly RasterizerState _rasterizer = new() { CullMode = CullMode.None };
    private SpriteBatch? _batch;
    private Texture2D[] _textures = [];
    private Texture2D? _white;
    private int _frame;

    public ReplayGame(FrameMeter meter, DrawRecording recording, int frameRate)
    {
        _meter = meter;
        _recording = recording;
        _frameRate = frameRate;
        _ = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = recording.ViewportWidth,
            PreferredBackBufferHeight = recording.ViewportHeight,
            SynchronizeWithVerticalRetrace = false,
        };
        IsFixedTimeStep = false;
        InactiveSleepTime = TimeSpan.Zero;
        Window.Title = "Replay loop";
    }

    protected override void LoadContent()
    {
        _batch = new SpriteBatch(GraphicsDevice);
        _white = new Texture2D(GraphicsDevice, 1, 1);
        _white.SetData([XnaColor.White]);
        _textures = [.. _recording.Textures.Select(t =>
        {
            var gpu = new Texture2D(GraphicsDevice, t.Width, t.Height, false, SurfaceFormat.Color);
            gpu.SetData(DrawListRenderer.Premultiply(t.Pixels));
            return gpu;
        })];
    }

    protected override void Update(GameTime gameTime)
    {
        _pacer.NextFrame(FramePacer.Period(_frameRate));
        _meter.OnFrame();
        if (_meter.IsDone)
        {
            Exit();
        }
    }

    protected override void Draw(GameTime gameTime)
    {
        var started = Stopwatch.GetTimestamp();
        var frame = _recording.Frames[_frame++ % _recording.Frames.Count];
        GraphicsDevice.Clear(Premultiplied(frame.Clear));
        _batch!.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.PointClamp, DepthStencilState.None, _rasterizer);
        foreach (var c in frame.Commands)
        {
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
        _meter.AddPhase(Phase.Draw, Stopwatch.GetTimestamp() - started);
    }

    protected override void Dispose(bool disposing)
    {
        if (disposing)
        {
            _batch?.Dispose();
            _white?.Dispose();
            _rasterizer.Dispose();
            foreach (var texture in _textures)
            {
                texture.Dispose();
            }
        }

        base.Dispose(disposing);
    }

    private static XnaColor Premultiplied(IronLanes.Engine.Color c)
    {
        var a = Math.Clamp(c.A, 0f, 1f);
        return new XnaColor(c.R * a, c.G * a, c.B * a, a);
    }
}
