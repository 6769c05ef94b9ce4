/*
 * Starts the helper in its endless "loop" mode, kills it after a given delay and loads what it
 * left through a HeadlessHost. The different delays make the kill land at different points of the
 * writing.
 */
using System.Diagnostics;
using IronLanes.Engine;

namespace IronLanes.Engine.Tests.Settings;

/// <summary>A process killed while it writes settings must leave a file that loads whole.</summary>
public sealed class SettingsKillTests
{
    [Theory]
    [InlineData(150)]
    [InlineData(400)]
    [InlineData(900)]
    public void A_writer_killed_mid_write_leaves_a_whole_file(int millisecondsBeforeKill)
    {
        var data = Path.Combine(Path.GetTempPath(), "iron-lanes-kill-" + Guid.NewGuid().ToString("N"));
        var writer = Path.Combine(AppContext.BaseDirectory, "IronLanes.SettingsWriter.dll");
        using var process = Process.Start(new ProcessStartInfo("dotnet", [writer, "loop", data])
        {
            RedirectStandardOutput = true,
            UseShellExecute = false,
        })!;
        // Startup time varies, so the delay counts from this line and not from the process start.
        Assert.Equal("writing", process.StandardOutput.ReadLine());
        Thread.Sleep(millisecondsBeforeKill);
        process.Kill();
        process.WaitForExit();

        using var host = new HeadlessHost(dataDirectory: data);
        var settings = host.Engine.Settings;

        var counter = settings.GetInt("counter");
        Assert.True(counter > 0, "the writer wrote nothing before it was killed");
        Assert.DoesNotContain(host.LogLines, line => line.Contains("damaged", StringComparison.OrdinalIgnoreCase));
        Assert.Empty(Directory.GetFiles(data, "*" + SettingsStore.DamagedSuffix + "*"));

        // The three keys are written in turn, so the file holds the last whole write of each.
        var text = settings.GetString("text");
        Assert.InRange(text.Length, 1, 4000);
        // The text is one character repeated, so a mix of two writes would show.
        Assert.Equal(new string(text[0], text.Length), text);
        // The ratio is a seventh of the counter and may lag one round behind: counter 50 with
        // ratio 49/7 gives 49, inside 48.99 to 50.01.
        Assert.InRange(settings.GetFloat("ratio") * 7f, counter - 1.01f, counter + 0.01f);
        Directory.Delete(data, recursive: true);
    }
}
