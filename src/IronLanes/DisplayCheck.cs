using System.Runtime.InteropServices;

namespace IronLanes;

/// <summary>
/// Finds out before the window is made whether there is a display to open it on. On Linux the window is an X11
/// window (on Wayland through XWayland), so the X server that DISPLAY names must answer: with none, the window
/// library falls back to drawing nowhere and the game would run unseen.
/// </summary>
public static class DisplayCheck
{
    public const int ExitCode = 3;

    /// <summary>A one-line reason why no window can open, or null when a display is there (or the platform has its own).</summary>
    /// <param name="opens">whether an X server answers at a display name (it tries to connect)</param>
    public static string? MissingDisplay(Func<string, string?> environment, Func<string, bool?> opens)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            return null;
        }

        var x11 = environment("DISPLAY");
        if (string.IsNullOrEmpty(x11))
        {
            return string.IsNullOrEmpty(environment("WAYLAND_DISPLAY"))
                ? "Iron Lanes needs a display: neither DISPLAY nor WAYLAND_DISPLAY is set."
                : "Iron Lanes needs an X11 display (on Wayland, XWayland): only WAYLAND_DISPLAY is set, DISPLAY is not.";
        }

        return opens(x11) switch
        {
            true => null,
            false => $"Iron Lanes cannot open the display \"{Printable(x11)}\" (DISPLAY): no X server answers there.",
            null => $"Iron Lanes cannot open the display \"{Printable(x11)}\" (DISPLAY): the X11 library libX11.so.6 is missing.",
        };
    }

    /// <summary>Connects to the X server at <paramref name="display"/> and leaves again; null when libX11 cannot be loaded.</summary>
    public static bool? XServerAnswers(string display)
    {
        try
        {
            var connection = XOpenDisplay(display);
            if (connection == IntPtr.Zero)
            {
                return false;
            }

            _ = XCloseDisplay(connection);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    private static string Printable(string text)
    {
        var shown = new System.Text.StringBuilder(text.Length);
        foreach (var c in text)
        {
            shown.Append(char.IsControl(c) ? '?' : c);
        }

        return shown.ToString();
    }

#pragma warning disable SYSLIB1054, CA2101 // plain C calls
    [DllImport("libX11.so.6")]
    private static extern IntPtr XOpenDisplay([MarshalAs(UnmanagedType.LPUTF8Str)] string name);

    [DllImport("libX11.so.6")]
    private static extern int XCloseDisplay(IntPtr display);
#pragma warning restore SYSLIB1054, CA2101
}
