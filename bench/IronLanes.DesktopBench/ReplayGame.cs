using System.Diagnostics;
using IronLanes.Engine.MonoGame;
using Microsoft.Xna.Framework;

namespace IronLanes.DesktopBench;

/// <summary>
/// The floor for a recorded scene: a plain MonoGame loop that draws the recorded frames in turn, over and over,
/// with <see cref="PlainDrawer"/>, paced like the desktop host when given a frame rate. It does nothing else.
/// </summary>
public sealed class ReplayGame : Microsoft.Xna.Framework.Game
{
    private readonly FrameMeter _meter;
    private readonly DrawRecording _recording;
    private readonly FramePacer _pacer = new();
    private readonly int _frameRate;
    private PlainDrawer? _drawer;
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

    protected override void LoadContent() => _drawer = new PlainDrawer(GraphicsDevice, _recording);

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
        _drawer!.Draw(GraphicsDevice, _recording.Frames[_frame++ % _recording.Frames.Count]);
        _meter.AddPhase(Phase.Draw, Stopwatch.GetTimestamp() - started);
        _meter.CountTextureSwitches(_drawer.TextureSwitches);
    }

    protected override void Dispose(bool disposing)
    {
        if (disposing)
        {
            _drawer?.Dispose();
        }

        base.Dispose(disposing);
    }
}
