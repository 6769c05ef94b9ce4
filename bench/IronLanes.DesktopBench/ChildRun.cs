using System.Diagnostics;
using System.Globalization;
using System.Reflection;

namespace IronLanes.DesktopBench;

/// <summary>
/// Runs one loop in a fresh process (its own window, JIT and heap, so no run warms the next) and collects the
/// "METRIC name value" lines it prints, one set per "PASS" line.
/// </summary>
public static class ChildRun
{
    private static readonly TimeSpan Timeout = TimeSpan.FromMinutes(10);

    /// <summary>
    /// Starts this same program again (the apphost, or the dotnet host with the program's own assembly) with the
    /// arguments; <paramref name="onLine"/> sees every line of its output the moment it arrives.
    /// </summary>
    public static List<Dictionary<string, double>> Run(IEnumerable<string> arguments, string display, string what, Action<string>? onLine = null)
    {
        var start = new ProcessStartInfo(Environment.ProcessPath ?? throw new InvalidOperationException("The program's path is unknown"))
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };

        // Started through the dotnet host, the child needs the program's assembly first: the entry assembly, which
        // is not this library when another benchmark reuses it.
        if (Path.GetFileNameWithoutExtension(start.FileName) == "dotnet")
        {
            var program = Assembly.GetEntryAssembly() ?? throw new InvalidOperationException("The program's assembly is unknown");
            start.ArgumentList.Add(program.Location);
        }

        foreach (var argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }

        start.Environment["DISPLAY"] = display;
        using var child = Process.Start(start) ?? throw new InvalidOperationException("The benchmark could not start itself");
        var errors = child.StandardError.ReadToEndAsync();
        var passes = new List<Dictionary<string, double>>();
        while (child.StandardOutput.ReadLine() is { } line)
        {
            onLine?.Invoke(line);
            var parts = line.Split(' ');
            if (line == "PASS")
            {
                passes.Add(new Dictionary<string, double>(StringComparer.Ordinal));
            }
            else if (parts.Length == 3 && parts[0] == "METRIC" && passes.Count > 0)
            {
                passes[^1][parts[1]] = double.Parse(parts[2], CultureInfo.InvariantCulture);
            }
        }

        if (!child.WaitForExit(Timeout))
        {
            child.Kill();
            throw new TimeoutException($"The '{what}' run did not finish within {Timeout}");
        }

        if (child.ExitCode != 0 || passes.Count == 0)
        {
            throw new InvalidOperationException($"The '{what}' run failed (exit code {child.ExitCode}):\n{errors.Result}");
        }

        return passes;
    }
}
