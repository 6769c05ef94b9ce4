using System.Diagnostics;

namespace IronLanes.EndToEnd.Tests.Harness;

/// <summary>
/// A program of the test's own run to its end, with both of its outputs read as they come (a full pipe would stall
/// it); one still running at the time limit is ended, with whatever it started, and fails the test.
/// </summary>
public static class ChildRun
{
    public static (int ExitCode, string Output, string Errors) Run(ProcessStartInfo start, TimeSpan limit)
    {
        start.RedirectStandardOutput = true;
        start.RedirectStandardError = true;
        using var child = Process.Start(start) ?? throw new InvalidOperationException($"{start.FileName} did not start");
        var output = child.StandardOutput.ReadToEndAsync();
        var errors = child.StandardError.ReadToEndAsync();
        if (!child.WaitForExit(limit))
        {
            child.Kill(entireProcessTree: true);
            child.WaitForExit();
            Assert.Fail($"{start.FileName} {string.Join(' ', start.ArgumentList)} was still running after {limit.TotalSeconds:0} s and was ended");
        }

        child.WaitForExit();
        return (child.ExitCode, output.GetAwaiter().GetResult(), errors.GetAwaiter().GetResult());
    }
}
