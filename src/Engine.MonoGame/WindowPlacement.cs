using Microsoft.Xna.Framework;

namespace IronLanes.Engine.MonoGame;

/// <summary>
/// Where the window goes: the first window fits the usable area of its display (a 540x960 window does not fit a
/// 1366x768 laptop, so it is scaled down to the usable height, keeping 9:16), and a remembered window is put back
/// where it was, as long as that is still on a display: after the monitors changed it moves onto one and shrinks
/// to fit it.
/// </summary>
public static class WindowPlacement
{
    /// <summary>Room left above the window for the title bar and frame the window manager adds.</summary>
    public const int FrameAllowance = 48;

    /// <summary>
    /// The first window: the game's own size where the usable area holds it, else as tall as the area less the
    /// window manager's frame, keeping 9:16; centred in the area.
    /// </summary>
    public static Rectangle FirstWindow(Rectangle usable)
    {
        var height = Screen.DefaultHeight;
        var width = Screen.DefaultWidth;
        if (usable.Height < height || usable.Width < width)
        {
            height = Math.Min(usable.Height - FrameAllowance, (int)(usable.Width * (double)Screen.DefaultHeight / Screen.DefaultWidth));
            height = Math.Max(WindowState.MinimumSide, height);
            width = (int)Math.Round(height * (double)Screen.DefaultWidth / Screen.DefaultHeight);
        }

        var top = usable.Height - height >= FrameAllowance ? (usable.Height - height + FrameAllowance) / 2 : Math.Max(0, usable.Height - height);
        return new Rectangle(usable.X + Math.Max(0, (usable.Width - width) / 2), usable.Y + top, width, height);
    }

    /// <summary>
    /// The remembered window on today's displays: on the display that holds its centre (else the first one), no larger
    /// than that display's usable area and inside it.
    /// </summary>
    public static Rectangle Restore(WindowState state, IReadOnlyList<Rectangle> usableAreas)
    {
        var window = new Rectangle(state.X, state.Y, state.Width, state.Height);
        if (usableAreas.Count == 0)
        {
            return window;
        }

        var area = usableAreas[0];
        foreach (var candidate in usableAreas)
        {
            if (candidate.Contains(window.Center))
            {
                area = candidate;
                break;
            }
        }

        var width = Math.Min(window.Width, area.Width);
        var height = Math.Min(window.Height, area.Height);
        var x = Math.Clamp(window.X, area.X, area.Right - width);
        var y = Math.Clamp(window.Y, area.Y, area.Bottom - height);
        return new Rectangle(x, y, width, height);
    }
}
