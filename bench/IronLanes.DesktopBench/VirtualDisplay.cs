using System.Diagnostics;

namespace IronLanes.DesktopBench;

/// <summary>A private Xvfb server on a display number it picks itself; stopped when disposed.</summary>
public sealed class VirtualDisplay : IDisposable
{
    private readonly Process _server;

    private VirtualDisplay(Process server, string name)
    {
        _server = server;
        Name = name;
    }

    /// <summary>The value for DISPLAY, such as ":101".</summary>
    public string Name { get; }

    /// <summary>The display DISPLAY names; when it names none, a server started here (the caller disposes it), else null.</summary>
    public static VirtualDisplay? StartUnlessSet(int width, int height, out string display)
    {
        var set = Environment.GetEnvironmentVariable("DISPLAY");
        var server = string.IsNullOrEmpty(set) ? Start(width, height) : null;
        display = server?.Name ?? set!;
        return server;
    }

    public static VirtualDisplay Start(int width, int height)
    {
        // -displayfd makes the server choose a free display and print its number once it accepts clients.
        var start = new ProcessStartInfo("Xvfb", ["-displayfd", "1", "-screen", "0", $"{width}x{height}x24", "-nolisten", "tcp"])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        Process server;
        try
        {
            server = Process.Start(start) ?? throw new InvalidOperationException("Xvfb did not start");
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            throw new InvalidOperationException("DISPLAY is not set and Xvfb cannot be started (apt-get install -y xvfb)", e);
        }

        server.ErrorDataReceived += (_, _) => { };
        server.BeginErrorReadLine();
        var line = server.StandardOutput.ReadLineAsync();
        var number = line.Wait(TimeSpan.FromSeconds(15)) ? line.Result : null;
        if (string.IsNullOrWhiteSpace(number))
        {
            server.Kill();
            server.Dispose();
            throw new InvalidOperationException("Xvfb started but named no display within 15 s");
        }

        return new VirtualDisplay(server, ":" + number.Trim());
    }

    public void Dispose()
    {
        if (!_server.HasExited)
        {
            _server.Kill();
            _server.WaitForExit(5000);
        }

        _server.Dispose();
    }
}
