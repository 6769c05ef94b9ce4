namespace IronLanes.Engine;

/// <summary>The pixel size of the game's viewport (the letterboxed 9:16 area of the window).</summary>
public sealed class Screen
{
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;

    public int Width { get; internal set; } = DefaultWidth;
    public int Height { get; internal set; } = DefaultHeight;

    public bool FullScreen { get; set; }

    /// <summary>
    /// Pixel-exact scaling: the viewport's width is kept a whole multiple of <see cref="PixelGridWidth"/>, so that
    /// every pixel of the art covers the same whole number of screen pixels (the rest of the window is black bars).
    /// </summary>
    public bool PixelExact { get; set; }

    /// <summary>How many art pixels the game's view is wide, for <see cref="PixelExact"/>; 0 for the viewport's default width.</summary>
    public int PixelGridWidth { get; set; }

    /// <summary>The size the host last reported; a played-back run shows the recorded size instead until it ends.</summary>
    public int HostWidth { get; private set; } = DefaultWidth;

    public int HostHeight { get; private set; } = DefaultHeight;

    private bool _forced;

    public float Aspect => Height == 0 ? 1f : Width / (float)Height;

    /// <summary>Called by a host when its viewport changes size.</summary>
    public void Resize(int width, int height)
    {
        HostWidth = Math.Max(1, width);
        HostHeight = Math.Max(1, height);
        if (!_forced)
        {
            Width = HostWidth;
            Height = HostHeight;
        }
    }

    /// <summary>Holds the viewport at a recorded size, whatever the host reports.</summary>
    internal void Force(int width, int height)
    {
        _forced = true;
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
    }

    /// <summary>Goes back to the host's size.</summary>
    internal void Release()
    {
        _forced = false;
        Width = HostWidth;
        Height = HostHeight;
    }
}
