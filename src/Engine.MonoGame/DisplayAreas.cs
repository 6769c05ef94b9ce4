using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace IronLanes.Engine.MonoGame;

/// <summary>The desktop's displays as SDL reports them; without SDL, the one display MonoGame knows at (0, 0).</summary>
internal static class DisplayAreas
{
    /// <summary>Each display's usable area (without panels and docks), the first display first.</summary>
    public static IReadOnlyList<Rectangle> Usable()
    {
        var areas = new List<Rectangle>();
        try
        {
            var count = SdlNative.SDL_GetNumVideoDisplays();
            for (var i = 0; i < count; i++)
            {
                if (SdlNative.SDL_GetDisplayUsableBounds(i, out var r) == 0 && r.W > 0 && r.H > 0)
                {
                    areas.Add(new Rectangle(r.X, r.Y, r.W, r.H));
                }
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
        }

        if (areas.Count == 0)
        {
            var mode = GraphicsAdapter.DefaultAdapter.CurrentDisplayMode;
            areas.Add(new Rectangle(0, 0, mode.Width, mode.Height));
        }

        return areas;
    }

    /// <summary>The whole of the display the window is on, for full screen.</summary>
    public static Rectangle Whole(IntPtr window)
    {
        try
        {
            var index = Math.Max(0, SdlNative.SDL_GetWindowDisplayIndex(window));
            if (SdlNative.SDL_GetDisplayBounds(index, out var r) == 0 && r.W > 0 && r.H > 0)
            {
                return new Rectangle(r.X, r.Y, r.W, r.H);
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
        }

        var mode = GraphicsAdapter.DefaultAdapter.CurrentDisplayMode;
        return new Rectangle(0, 0, mode.Width, mode.Height);
    }

    /// <summary>Whether the window is minimised; false when SDL cannot say.</summary>
    public static bool IsMinimised(IntPtr window)
    {
        try
        {
            return (SdlNative.SDL_GetWindowFlags(window) & SdlNative.WindowMinimized) != 0;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }
}
