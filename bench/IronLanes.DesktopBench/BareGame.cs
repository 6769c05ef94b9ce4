/*
 * Moves and draws the sprite field in a bare MonoGame loop and reports the time of each part to a
 * shared `FrameMeter`. The constructor copies the placements into arrays, `LoadContent` makes the
 * batch and texture, and then MonoGame calls `Update`, `Draw` and `EndDraw` for each frame. The
 * meter also decides the end: once it is done, `Update` exits the game.
 */
using System.Diagnostics;
using IronLanes.Engine.MonoGame;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace IronLanes.DesktopBench;

/// <summary>
/// The yardstick: a plain MonoGame loop that moves and draws the same sprites with one sprite batch and point
/// sampling, and nothing else. It times its update, draw and present for the breakdown. Given a frame rate, it
/// waits between frames with the desktop host's own pacer.
/// </summary>
public sealed class BareGame : Microsoft.Xna.Framework.Game
{
    private readonly FrameMeter _meter;
    /// <summary>
    /// Centres of the sprites in pixels, with y growing downwards; the entry at the same index of
    /// `_velocities` belongs to the same sprite.
    /// </summary>
    private readonly Vector2[] _positions;
    private readonly Vector2[] _velocities;
    private readonly FramePacer _pacer = new();
    private readonly int _frameRate;
    private SpriteBatch? _batch;
    private Texture2D? _texture;
    private Vector2 _origin;

    public BareGame(FrameMeter meter, int frameRate)
    {
        _meter = meter;
        _frameRate = frameRate;
        // The manager registers itself with the game, so the reference can be dropped. Vertical
        // sync is off because presenting would otherwise wait for the display and cap the frame
        // rate.
        _ = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = SpriteField.Width,
            PreferredBackBufferHeight = SpriteField.Height,
            SynchronizeWithVerticalRetrace = false,
        };
        // With a fixed time step MonoGame would hold updates to its own target rate and could run
        // several per draw; the pacer alone is to set the pace.
        IsFixedTimeStep = false;
        // MonoGame sleeps between frames while its window lacks focus, which would distort the
        // measurement.
        InactiveSleepTime = TimeSpan.Zero;
        Window.Title = "Bare loop";

        var placements = SpriteField.Placements();
        _positions = new Vector2[placements.Length];
        _velocities = new Vector2[placements.Length];
        for (var i = 0; i < placements.Length; i++)
        {
            _positions[i] = new Vector2(placements[i].Position.X, placements[i].Position.Y);
            _velocities[i] = new Vector2(placements[i].Velocity.X, placements[i].Velocity.Y);
        }
    }

    protected override void LoadContent()
    {
        _batch = new SpriteBatch(GraphicsDevice);
        using (var stream = File.OpenRead(Path.Combine(AppContext.BaseDirectory, "content", SpriteField.TexturePath)))
        {
            _texture = Texture2D.FromStream(GraphicsDevice, stream);
        }

        // Half the texture size makes each position the centre of its sprite, not its top left
        // corner.
        _origin = new Vector2(_texture.Width / 2f, _texture.Height / 2f);
    }

    protected override void Update(GameTime gameTime)
    {
        // The pacer may wait here, so the clock starts after it and the wait is not counted as
        // update time.
        var dt = _pacer.NextFrame(FramePacer.Period(_frameRate));
        var started = Stopwatch.GetTimestamp();
        // The frame is counted before the check, so the meter can end the run on this very frame;
        // that last update moves nothing and adds no phase time.
        _meter.OnFrame();
        if (_meter.IsDone)
        {
            Exit();
            return;
        }

        for (var i = 0; i < _positions.Length; i++)
        {
            var p = _positions[i] + _velocities[i] * dt;
            _positions[i] = new Vector2(SpriteField.Wrap(p.X, 0f, SpriteField.Width), SpriteField.Wrap(p.Y, 0f, SpriteField.Height));
        }

        _meter.AddPhase(Phase.BareUpdate, Stopwatch.GetTimestamp() - started);
    }

    protected override void Draw(GameTime gameTime)
    {
        var started = Stopwatch.GetTimestamp();
        GraphicsDevice.Clear(Color.Black);
        // Deferred mode queues the sprites and submits them in `End`, so the timing must include
        // `End` to cover the real drawing work.
        _batch!.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.PointClamp);
        foreach (var position in _positions)
        {
            _batch.Draw(_texture, position, null, Color.White, 0f, _origin, 1f, SpriteEffects.None, 0f);
        }

        _batch.End();
        _meter.AddPhase(Phase.Draw, Stopwatch.GetTimestamp() - started);
    }

    /// <summary>
    /// The base method presents the back buffer; timing it here keeps that cost out of the draw
    /// phase.
    /// </summary>
    protected override void EndDraw()
    {
        var started = Stopwatch.GetTimestamp();
        base.EndDraw();
        _meter.AddPhase(Phase.Present, Stopwatch.GetTimestamp() - started);
    }

    protected override void Dispose(bool disposing)
    {
        // Both fields are still null if the game is disposed before `LoadContent` has run.
        if (disposing)
        {
            _batch?.Dispose();
            _texture?.Dispose();
        }

        base.Dispose(disposing);
    }
}
