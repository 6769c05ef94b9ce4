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
        var start = new ProcessStartInfo("dotnet", [Path.Combine(AppContext.BaseDirectory, "IronLanes.DesktopBench.dll"), "--child", "compare"]);
        start.Environment["DISPLAY"] = display.Name;

        // A few seconds on an idle machine; well over a minute while other builds run.
        var (exitCode, output, errors) = ChildRun.Run(start, TimeSpan.FromMinutes(4));
        var lines = output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        var report = output + errors;
        Assert.Equal(0, exitCode);
        Assert.Equal(6, lines.Count(l => l.Contains("pixels differ", StringComparison.Ordinal)));
        Assert.Contains("METRIC different_frames 0", lines);
        Assert.Contains(lines, l => l.StartsWith("noise images", StringComparison.Ordinal) && l.Contains("(4 pages)", StringComparison.Ordinal));
        Assert.DoesNotContain("pictures:", report, StringComparison.Ordinal);
    }
}
