namespace IronLanes;

/// <summary>Finds out before the window is made whether there is a display to open it on.</summary>
public static class DisplayCheck
{
    public const int ExitCode = 3;

    /// <summary>A one-line reason why no window can open, or null when a display is there (or the platform has its own).</summary>
    public static string? MissingDisplay(Func<string, string?> environment)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            return null;
        }

        var x11 = environment("DISPLAY");
        var wayland = environment("WAYLAND_DISPLAY");
        return string.IsNullOrEmpty(x11) && string.IsNullOrEmpty(wayland)
            ? "Iron Lanes needs a display: neither DISPLAY nor WAYLAND_DISPLAY is set."
            : null;
    }
}
