using System.Runtime.InteropServices;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace IronLanes.Engine.MonoGame;

/// <summary>
/// Runs an engine in a desktop window: portrait 9:16, resizable, the viewport letterboxed with black bars (or kept
/// pixel-exact, <see cref="Screen.PixelExact"/>), F11 (or the game setting <see cref="Screen.FullScreen"/>) toggling
/// borderless full screen, one engine frame of the real elapsed time per update. The first window fits its display
/// (<see cref="WindowPlacement"/>); its place, size and full-screen state are remembered (<see cref="WindowState"/>).
/// Closing the window, SIGTERM or Ctrl+C quits; Escape is only a key to the game.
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
    private Point _windowedSize;
    private Point _windowedPosition;
    private bool _fullScreen;
    private WindowState? _savedState;
    private bool? _neverSleep;
    private bool _screenshotTaken;
    private int _frames;
    private volatile bool _stopRequested;

    public DesktopHost(GameEngine engine, DesktopInputSource input, DesktopHostOptions options)
    {
        _engine = engine;
        _input = input;
        _options = options;
        var window = StartingWindow(out var rememberedFullScreen);
        _windowedSize = window.Size;
        _windowedPosition = window.Location;
        engine.Screen.FullScreen = options.FullScreen ?? rememberedFullScreen;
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
        var size = engine.Screen.FullScreen ? DisplaySize() : _windowedSize;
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
        Window.Position = _windowedPosition;
        ApplyFullScreen();
    }

    protected override void LoadContent()
    {
        _renderer = new DrawListRenderer(GraphicsDevice, _engine.Resources.Root, _engine.Log.Write);
        _engine.Renderer = _renderer;
        base.LoadContent();
    }

    /// <summary>
    /// Raised once on the game loop's thread when the window and the renderer exist, before the first engine step:
    /// work started before <see cref="Microsoft.Xna.Framework.Game.Run()"/> can finish here while the window opens.
    /// </summary>
    public event Action? FirstStepDue;

    protected override void Update(GameTime gameTime)
    {
        if (FirstStepDue is { } firstStep)
        {
            FirstStepDue = null;
            firstStep();
        }

        if (_stopRequested || _engine.QuitRequested)
        {
            Exit();
            return;
        }

        FollowWindow();
        ApplyNeverSleep();
        _input.WindowFocused = IsActive && !DisplayAreas.IsMinimised(Window.Handle);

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
            SaveWindowState();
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

    private Point DisplaySize() => DisplayArea().Size;

    private Rectangle DisplayArea() => DisplayAreas.Whole(Window.Handle);

    /// <summary>The window's place and size before full screen: the remembered one on today's displays, else the first fit.</summary>
    private Rectangle StartingWindow(out bool fullScreen)
    {
        fullScreen = false;
        var areas = DisplayAreas.Usable();
        if (_options.WindowStatePath is { } path)
        {
            _savedState = WindowState.Read(path, out var problem);
            if (problem is not null)
            {
                _engine.Log.Write(problem);
                Console.Error.WriteLine(problem);
            }
        }

        if (_savedState is { } state)
        {
            fullScreen = state.FullScreen;
            return WindowPlacement.Restore(state, areas);
        }

        return WindowPlacement.FirstWindow(areas[0]);
    }

    /// <summary>Remembers the window for the next start, when it changed; a failure is logged and costs nothing else.</summary>
    private void SaveWindowState()
    {
        if (_options.WindowStatePath is not { } path)
        {
            return;
        }

        var state = new WindowState(_windowedPosition.X, _windowedPosition.Y, _windowedSize.X, _windowedSize.Y, _fullScreen);
        if (state == _savedState)
        {
            return;
        }

        try
        {
            state.Write(path);
            _savedState = state;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _engine.Log.Write($"Cannot remember the window's place in {path}: {e.Message}");
        }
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
            _windowedPosition = Window.Position;
        }

        SetViewport(buffer.BackBufferWidth, buffer.BackBufferHeight);
    }

    private void SetViewport(int windowWidth, int windowHeight)
    {
        var screen = _engine.Screen;
        var viewport = screen.PixelExact
            ? Letterbox.FitPixelExact(windowWidth, windowHeight, screen.PixelGridWidth > 0 ? screen.PixelGridWidth : Screen.DefaultWidth)
            : Letterbox.Fit(windowWidth, windowHeight);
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
        var display = DisplayArea();
        var size = _fullScreen ? display.Size : _windowedSize;
        Window.IsBorderless = _fullScreen;
        _graphics.PreferredBackBufferWidth = size.X;
        _graphics.PreferredBackBufferHeight = size.Y;
        _graphics.ApplyChanges();
        Window.Position = _fullScreen ? display.Location : _windowedPosition;
        FollowWindow();
        _engine.Log.Write(_fullScreen ? $"Full screen {size.X}x{size.Y}" : $"Windowed {size.X}x{size.Y} at {_windowedPosition.X},{_windowedPosition.Y}");
        SaveWindowState();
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
