/*
 * Starts the game three times on one data folder, where each run leaves the window file that the
 * next one reads. The first run ends in full screen, the second must open that way and then leaves
 * it, and the third finds the file cut short. The runs depend on this order, and each of the first
 * two is stopped and disposed before the next begins.
 */
namespace IronLanes.EndToEnd.Tests;

/// <summary>
/// The window remembered across starts, in a data folder of the test's own (<c>--data-dir</c>, which also takes the
/// log): full screen comes back full screen, and a damaged file is named while the game starts as usual.
/// </summary>
public sealed class WindowMemoryTests
{
    [EndToEndFact]
    public void Full_screen_is_remembered_and_a_damaged_window_file_does_not_stop_the_start()
    {
        var data = Directory.CreateTempSubdirectory("iron-lanes-window-memory-").FullName;
        var windowFile = Path.Combine(data, "window.json");
        // The screen is larger than the 540x960 window both ways, so a window's size tells full
        // screen from its normal state.
        var options = new GameProcessOptions { ScreenWidth = 900, ScreenHeight = 1000 };
        try
        {
            using (var first = GameProcess.Start(options, "--data-dir", data))
            {
                first.WaitForWindow();
                first.Press("F11");
                first.WaitUntil(() => first.WindowSize() == first.ScreenSize(), "the window to cover the screen");
                Assert.Equal(0, first.Stop());
            }

            Assert.True(File.Exists(Path.Combine(data, "iron-lanes.log")), "the log is kept in the data folder");
            using (var second = GameProcess.Start(options, "--data-dir", data))
            {
                second.WaitForWindow();
                second.WaitUntil(() => second.WindowSize() == second.ScreenSize(), "the remembered full screen");
                second.Press("F11");
                // Getting the normal size back shows that full screen did not overwrite it.
                second.WaitUntil(() => second.WindowSize() == (540, 960), "the window's own size");
                Assert.Equal(0, second.Stop());
            }

            Assert.Contains("\"fullScreen\": false", File.ReadAllText(windowFile), StringComparison.Ordinal);
            File.WriteAllText(windowFile, "{ \"x\": ");
            using var third = GameProcess.Start(options, "--data-dir", data);
            third.WaitForWindow();
            third.WaitForOutput($"The window's place in {windowFile} is damaged at line 1");
            third.WaitForScreenshot("started", shot => shot.DistinctColours() > 1);
            Assert.Equal((540, 960), third.WindowSize());
            Assert.Equal(0, third.Stop());
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }
}
