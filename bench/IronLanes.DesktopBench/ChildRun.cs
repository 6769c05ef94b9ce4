using System.Diagnostics;
using System.Globalization;

namespace IronLanes.DesktopBench;

/// <summary>
/// Runs one loop in a fresh process (its own window, JIT and heap, so no run warms the next) and collects the
/// "METRIC name value" lines it prints.
/// </summary>
public static class ChildRun
{
    private static readonly TimeSpan Timeout = TimeSpan.FromMinutes(10);

    public static Dictionary<string, double> Run(BenchSettings settings, string loop, string display)
    {
        var start = new ProcessStartInfo(Environment.ProcessPath ?? throw new InvalidOperationException("The program's path is unknown"))
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };

        // Started through the dotnet host, the child needs the program's assembly first.
        if (Path.GetFileNameWithoutExtension(start.FileName) == "dotnet")
        {
            start.ArgumentList.Add(typeof(ChildRun).Assembly.Location);
        }

        foreach (var argument in settings.ChildArguments(loop))
        {
            start.ArgumentList.Add(argument);
        }

        start.Environment["DISPLAY"] = display;
        using var child = Process.Start(start) ?? throw new InvalidOperationException("The benchmark could not start itself");
        var errors = child.StandardError.ReadToEndAsync();
        var metrics = new Dictionary<string, double>(StringComparer.Ordinal);
        while (child.StandardOutput.ReadLine() is { } line)
        {
            var parts = line.Split(' ');
            if (parts.Length == 3 && parts[0] == "METRIC")
            {
                metrics[parts[1]] = double.Parse(parts[2], CultureInfo.InvariantCulture);
            }
        }

        if (!child.WaitForExit(Timeout))
        {
            child.Kill();
            throw new TimeoutException($"The '{loop}' run did not finish within {Timeout}");
        }

        if (child.ExitCode != 0 || metrics.Count == 0)
        {
            throw new InvalidOperationException($"The '{loop}' run failed (exit code {child.ExitCode}):\n{errors.Result}");
        }

        return metrics;
    }
}
