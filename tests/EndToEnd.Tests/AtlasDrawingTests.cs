using System.Diagnostics;

namespace IronLanes.EndToEnd.Tests;

/// <summary>The desktop host's atlas pages draw what one GPU texture per image drew, and its batched labels what the list's own order drew.</summary>
public sealed class AtlasDrawingTests
{
    [EndToEndFact]
    public void Real_frames_drawn_from_atlas_pages_match_one_texture_per_image_except_on_texel_edges()
    {
        // The benchmark's comparison: the start scene, the menu, three frames of stage 3 and a frame of noise images
        // that fill two more pages (four in all with the menu's art), drawn both ways; only pixels whose centre lies on a texel edge may differ. Each frame
        // with its text also draws the same with its labels batched as in the list's order.
        using var display = VirtualDisplay.Start(540, 960);
        var start = new ProcessStartInfo("dotnet", [Path.Combine(AppContext.BaseDirectory, "IronLanes.DesktopBench.dll"), "--child", "compare"])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        start.Environment["DISPLAY"] = display.Name;
        using var comparison = Process.Start(start)!;
        var errors = comparison.StandardError.ReadToEndAsync();
        var lines = new List<string>();
        while (comparison.StandardOutput.ReadLine() is { } line)
        {
            lines.Add(line);
        }

        Assert.True(comparison.WaitForExit(60_000), "the comparison did not finish");
        var report = string.Join('\n', lines) + errors.Result;
        Assert.Equal(0, comparison.ExitCode);
        Assert.Equal(6, lines.Count(l => l.Contains("pixels differ", StringComparison.Ordinal)));
        Assert.Contains("METRIC different_frames 0", lines);
        Assert.Contains(lines, l => l.StartsWith("noise images", StringComparison.Ordinal) && l.Contains("(4 pages)", StringComparison.Ordinal));
        Assert.DoesNotContain("pictures:", report, StringComparison.Ordinal);
    }
}
