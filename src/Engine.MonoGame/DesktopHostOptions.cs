namespace IronLanes.Engine.MonoGame;

/// <summary>How the desktop window starts and when the host stops on its own.</summary>
public sealed record DesktopHostOptions
{
    /// <summary>Start in full screen (true) or in a window (false); null follows the remembered window, else a window.</summary>
    public bool? FullScreen { get; init; }

    /// <summary>Where the window's place, size and full-screen state are remembered; null remembers nothing.</summary>
    public string? WindowStatePath { get; init; }

    public bool VSync { get; init; } = true;

    /// <summary>
    /// Frames per second to pace to; null follows the game's <see cref="Clock.TargetFrameRate"/>, 0 sets no limit
    /// (and no vsync), for benchmarks.
    /// </summary>
    public int? FrameRate { get; init; }

    /// <summary>Quit after this many frames; null runs until the window closes.</summary>
    public int? FrameLimit { get; init; }

    /// <summary>Save a picture of the window (PNG) here once <see cref="ScreenshotAfter"/> seconds have passed.</summary>
    public string? ScreenshotPath { get; init; }

    public float ScreenshotAfter { get; init; }

    /// <summary>Quit right after the screenshot.</summary>
    public bool QuitAfterScreenshot { get; init; }
}
