using System.Runtime.InteropServices;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace IronLanes.Engine.MonoGame;

/// <summary>
/// Runs an engine in a desktop window: 540x960 portrait, resizable, the 9:16 viewport letterboxed with black bars,
/// F11 (or the game setting <see cref="Screen.FullScreen"/>) toggling borderless full screen, one engine frame of
/// the real elapsed time per update. Closing the window, SIGTERM or Ctrl+C quits; Escape is only a key to the game.
/// </summary>
public sealed class DesktopHost : Microsoft.Xna.Framework.Game
{
    public const string WindowTitle = "Iron Lanes";

    private readonly GameEngine _engine;
    private readonly DesktopInputSource _input;
    private readonly DesktopHostOptions _options;
    private readonly GraphicsDeviceManager _graphics;
    private readonly FramePacer _pacer = new();
    private readonly PosixSignalRegistration[] _stopSignals;
    private DrawListRenderer? _renderer;
    private Rectangle _viewport;
    private Point _windowedSize = new(Screen.DefaultWidth, Screen.DefaultHeight);
    private Point _windowedPosition;
    private bool _fullScreen;
    private bool? _neverSleep;
    private bool _screenshotTaken;
    private int _frames;
    private volatile bool _stopRequested;

    public DesktopHost(GameEngine engine, DesktopInputSource input, DesktopHostOptions options)
    {
        _engine = engine;
        _input = input;
        _options = options;
        engine.Screen.FullScreen = options.FullScreen;
        _graphics = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = _windowedSize.X,
            PreferredBackBufferHeight = _windowedSize.Y,
            SynchronizeWithVerticalRetrace = options.VSync && options.FrameRate != 0,
        };
        IsFixedTimeStep = false;
        IsMouseVisible = true;
        Window.AllowUserResizing = true;
        Window.Title = WindowTitle;
        Window.KeyDown += (_, e) => _input.KeyPressed(e.Key);
        _input.PadChanged += engine.Log.Write;

        // The start scene is built before the first update; it sees the viewport the window will have.
        var size = options.FullScreen ? DisplaySize() : _windowedSize;
        SetViewport(size.X, size.Y);
        _stopSignals = [
            PosixSignalRegistration.Create(PosixSignal.SIGTERM, RequestStop),
            PosixSignalRegistration.Create(PosixSignal.SIGINT, RequestStop),
        ];
    }

    protected override void Initialize()
    {
        base.Initialize();

        // Software GL (Mesa under Xvfb) sizes its first frame before the window reaches its size, and that frame
        // shows the scene shifted; a black frame presented first takes its place.
        GraphicsDevice.Clear(Microsoft.Xna.Framework.Color.Black);
        GraphicsDevice.Present();
        ApplyFullScreen();
    }

    protected override void LoadContent()
    {
        _renderer = new DrawListRenderer(GraphicsDevice, _engine.Resources.Root, _engine.Log.Write);
        _engine.Renderer = _renderer;
        base.LoadContent();
    }

    protected override void Update(GameTime gameTime)
    {
        if (_stopRequested || _engine.QuitRequested)
        {
            Exit();
            return;
        }

        FollowWindow();
        ApplyNeverSleep();

        var delta = _pacer.NextFrame(FramePacer.Period(_options.FrameRate ?? _engine.Time.TargetFrameRate));
        _engine.Step(delta);

        if (_engine.Input.GetKeyDown(Key.F11))
        {
            _engine.Screen.FullScreen = !_engine.Screen.FullScreen;
        }

        ApplyFullScreen();
        if (_options.FrameLimit is { } limit && ++_frames >= limit)
        {
            Exit();
        }

        base.Update(gameTime);
    }

    /// <summary>Raised on the game loop's thread each time a frame has been presented.</summary>
    public event Action? FramePresented;

    protected override void Draw(GameTime gameTime)
    {
        _renderer?.Draw(_viewport);
        TakeScreenshotWhenDue();
        base.Draw(gameTime);
    }

    protected override void EndDraw()
    {
        base.EndDraw();
        FramePresented?.Invoke();
    }

    // The picture is read back from the frame just drawn, before it is presented.
    private void TakeScreenshotWhenDue()
    {
        if (_options.ScreenshotPath is not { } path || _screenshotTaken || _engine.Time.UnscaledTime < _options.ScreenshotAfter)
        {
            return;
        }

        _screenshotTaken = true;
        var width = GraphicsDevice.PresentationParameters.BackBufferWidth;
        var height = GraphicsDevice.PresentationParameters.BackBufferHeight;
        var pixels = new Microsoft.Xna.Framework.Color[width * height];
        GraphicsDevice.GetBackBufferData(pixels);
        using (var picture = new Texture2D(GraphicsDevice, width, height))
        using (var file = File.Create(path))
        {
            picture.SetData(pixels);
            picture.SaveAsPng(file, width, height);
        }

        _engine.Log.Write($"Screenshot saved to {path}");
        if (_options.QuitAfterScreenshot)
        {
            _stopRequested = true;
        }
    }

    protected override void Dispose(bool disposing)
    {
        if (disposing)
        {
            foreach (var signal in _stopSignals)
            {
                signal.Dispose();
            }

            if (_engine.Renderer == _renderer)
            {
                _engine.Renderer = null;
            }

            _renderer?.Dispose();
        }

        base.Dispose(disposing);
    }

    private static Point DisplaySize()
    {
        var mode = GraphicsAdapter.DefaultAdapter.CurrentDisplayMode;
        return new Point(mode.Width, mode.Height);
    }

    // Signals arrive on another thread: the next update quits.
    private void RequestStop(PosixSignalContext context)
    {
        context.Cancel = true;
        _stopRequested = true;
    }

    // The window may have been resized since the last frame: keep the viewport, the pointer and the screen in step.
    private void FollowWindow()
    {
        var buffer = GraphicsDevice.PresentationParameters;
        if (!_fullScreen)
        {
            _windowedSize = new Point(buffer.BackBufferWidth, buffer.BackBufferHeight);
        }

        SetViewport(buffer.BackBufferWidth, buffer.BackBufferHeight);
    }

    private void SetViewport(int windowWidth, int windowHeight)
    {
        var viewport = Letterbox.Fit(windowWidth, windowHeight);
        if (viewport != _viewport)
        {
            _viewport = viewport;
            _input.Viewport = viewport;
            _engine.Screen.Resize(viewport.Width, viewport.Height);
        }
    }

    // Full screen is a borderless window over the whole display, which needs no window manager's help; going back
    // restores the window's last size and place.
    private void ApplyFullScreen()
    {
        if (_engine.Screen.FullScreen == _fullScreen)
        {
            return;
        }

        _fullScreen = _engine.Screen.FullScreen;
        if (_fullScreen)
        {
            _windowedPosition = Window.Position;
        }

        var size = _fullScreen ? DisplaySize() : _windowedSize;
        Window.IsBorderless = _fullScreen;
        _graphics.PreferredBackBufferWidth = size.X;
        _graphics.PreferredBackBufferHeight = size.Y;
        _graphics.ApplyChanges();
        Window.Position = _fullScreen ? Point.Zero : _windowedPosition;
        FollowWindow();
        _engine.Log.Write(_fullScreen ? $"Full screen {size.X}x{size.Y}" : $"Windowed {size.X}x{size.Y}");
    }

    private void ApplyNeverSleep()
    {
        var neverSleep = _engine.Device.NeverSleep;
        if (neverSleep == _neverSleep)
        {
            return;
        }

        _neverSleep = neverSleep;
        if (!ScreenSaver.TryApply(neverSleep))
        {
            _engine.Log.Write("The screen saver cannot be switched on this system");
        }
    }
}
