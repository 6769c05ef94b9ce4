/*
 * Runs the engine in a plain MonoGame loop and gives the meter the time of each part of a frame.
 * Update lets the meter open or close a pass and then steps the engine, Draw executes the draw
 * list, and EndDraw presents, so one frame's parts land in the same pass. The step's time already
 * contains the physics and draw-list times, so the phases must not be added up.
 */
using System.Diagnostics;
using IronLanes.Engine;
using IronLanes.Engine.MonoGame;
using Microsoft.Xna.Framework;

namespace IronLanes.DesktopBench;

/// <summary>
/// The desktop host's frame without its window management, with each part timed: the engine step (and within it
/// the physics steps and the draw-list build), the draw-list renderer's draw, and the present.
/// </summary>
public sealed class PhaseHost : Microsoft.Xna.Framework.Game
{
    private readonly GameEngine _engine;
    private readonly FrameMeter _meter;
    private readonly FramePacer _pacer = new();
    private readonly Rectangle _viewport = Letterbox.Fit(SpriteField.Width, SpriteField.Height);
    private DrawListRenderer? _renderer;

    public PhaseHost(GameEngine engine, FrameMeter meter)
    {
        _engine = engine;
        _meter = meter;
        _ = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = SpriteField.Width,
            PreferredBackBufferHeight = SpriteField.Height,
            SynchronizeWithVerticalRetrace = false,
        };
        IsFixedTimeStep = false;
        InactiveSleepTime = TimeSpan.Zero;
        Window.Title = "Engine frame phases";
        engine.Screen.Resize(_viewport.Width, _viewport.Height);
    }

    protected override void LoadContent()
    {
        _renderer = new DrawListRenderer(GraphicsDevice, _engine.Resources.Root, _engine.Log.Write);
        // The engine gets the timing wrapper, while Draw calls the inner renderer directly; both
        // work on the same instance.
        _engine.Renderer = new TimedRenderer(_renderer, _meter);
    }

    protected override void Update(GameTime gameTime)
    {
        // Comes before the step so that a pass starts and ends on a frame boundary; the call that
        // ends the last pass is followed by no further step.
        _meter.OnFrame();
        if (_meter.IsDone)
        {
            Exit();
            return;
        }

        var delta = _pacer.NextFrame(TimeSpan.Zero);
        var started = Stopwatch.GetTimestamp();
        _engine.Step(delta);
        _meter.AddPhase(Phase.EngineStep, Stopwatch.GetTimestamp() - started);
    }

    protected override void Draw(GameTime gameTime)
    {
        var started = Stopwatch.GetTimestamp();
        _renderer!.Draw(_viewport);
        _meter.AddPhase(Phase.Draw, Stopwatch.GetTimestamp() - started);
    }

    protected override void EndDraw()
    {
        var started = Stopwatch.GetTimestamp();
        base.EndDraw();
        _meter.AddPhase(Phase.Present, Stopwatch.GetTimestamp() - started);
    }

    protected override void Dispose(bool disposing)
    {
        if (disposing)
        {
            // Detached first, so the engine no longer holds a renderer that is about to be
            // disposed.
            _engine.Renderer = null;
            _renderer?.Dispose();
        }

        base.Dispose(disposing);
    }
}
