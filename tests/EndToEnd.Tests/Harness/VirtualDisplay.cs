using System.Collections.Concurrent;
using System.Diagnostics;
using System.Runtime.InteropServices;

namespace IronLanes.EndToEnd.Tests.Harness;

/// <summary>A private Xvfb server on a display number it picks itself; stopped when disposed.</summary>
public sealed class VirtualDisplay : IDisposable
{
    private const int SigTerm = 15;

    private readonly Process _server;

    private VirtualDisplay(Process server, string name)
    {
        _server = server;
        Name = name;
    }

    /// <summary>The value for DISPLAY, such as ":101".</summary>
    public string Name { get; }

    public static VirtualDisplay Start(int width, int height)
    {
        var xvfb = DesktopTools.Find("Xvfb") ?? throw new InvalidOperationException("Xvfb is not installed (apt-get install -y xvfb)");

        // -displayfd makes the server choose a free display and print its number once it accepts clients.
        // -noreset keeps it from starting over whenever its last client leaves: while it does, a client that
        // connects meanwhile is dropped, and the harness's tools come and go all the time while the game connects.
        var start = new ProcessStartInfo(xvfb, ["-displayfd", "1", "-noreset", "-screen", "0", $"{width}x{height}x24", "-nolisten", "tcp"])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        var server = Process.Start(start) ?? throw new InvalidOperationException("Xvfb did not start");
        var complaints = new ConcurrentQueue<string>();
        server.ErrorDataReceived += (_, e) => complaints.Enqueue(e.Data ?? "");
        server.BeginErrorReadLine();
        string? number;
        try
        {
            number = server.StandardOutput.ReadLineAsync().WaitAsync(TimeSpan.FromSeconds(15)).GetAwaiter().GetResult();
        }
        catch (TimeoutException)
        {
            number = null;
        }

        if (string.IsNullOrWhiteSpace(number))
        {
            server.Kill();
            server.WaitForExit(5000);
            server.Dispose();
            throw new InvalidOperationException("Xvfb started but named no display within 15 s:\n  " + string.Join("\n  ", complaints.TakeLast(10)));
        }

        return new VirtualDisplay(server, ":" + number.Trim());
    }

    /// <summary>Asks the server to quit, so that it removes its socket file; kills it if it has not within 5 s.</summary>
    public void Dispose()
    {
        if (!_server.HasExited)
        {
            _ = Kill(_server.Id, SigTerm);
            if (!_server.WaitForExit(5000))
            {
                _server.Kill();
                _server.WaitForExit(5000);
            }
        }

        _server.Dispose();
    }

    [DllImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static extern int Kill(int pid, int signal);
}
