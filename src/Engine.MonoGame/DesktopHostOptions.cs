namespace IronLanes.Engine.MonoGame;

/// <summary>How the desktop window starts and when the host stops on its own.</summary>
public sealed class DesktopHostOptions
{
    public bool FullScreen { get; init; }

    public bool VSync { get; init; } = true;

    /// <summary>Quit after this many frames; null runs until the window closes.</summary>
    public int? FrameLimit { get; init; }
}
