using IronLanes.Engine.MonoGame;
using Microsoft.Xna.Framework;

namespace IronLanes.EndToEnd.Tests.Host;

/// <summary>Where the window opens: fitted to its display the first time, put back where it was afterwards, kept on a display.</summary>
public sealed class WindowPlacementTests
{
    [Theory]
    [InlineData(0, 0, 1920, 1040, 690, 64, 540, 960)] // a desktop with a panel: the game's own size, centred under the frame
    [InlineData(0, 0, 540, 960, 0, 0, 540, 960)] // a screen exactly the game's size: all of it
    [InlineData(0, 0, 1366, 736, 489, 48, 387, 688)] // a laptop: scaled to the usable height less the frame, 9:16
    [InlineData(1920, 24, 1280, 776, 2355, 72, 410, 728)] // the usable area of a second display, below its panel
    public void The_first_window_fits_the_usable_area_of_its_display(int ax, int ay, int aw, int ah, int x, int y, int width, int height) =>
        Assert.Equal(new Rectangle(x, y, width, height), WindowPlacement.FirstWindow(new Rectangle(ax, ay, aw, ah)));

    [Theory]
    [InlineData(100, 50, 540, 960, true, 100, 50, 540, 960)] // on the first display: where it was
    [InlineData(2000, 20, 540, 960, true, 2000, 20, 540, 960)] // on the second display: where it was
    [InlineData(2000, 20, 540, 960, false, 1380, 20, 540, 960)] // the second display is gone: onto the first one's edge
    [InlineData(-300, 100, 540, 960, true, 0, 80, 540, 960)] // mostly off every display: moved inside the first
    [InlineData(0, 0, 1080, 1920, true, 0, 0, 1080, 1040)] // larger than its display: shrunk to it
    public void A_remembered_window_comes_back_on_a_display_that_exists_today(
        int x, int y, int width, int height, bool secondDisplay, int ex, int ey, int ewidth, int eheight)
    {
        List<Rectangle> areas = [new(0, 0, 1920, 1040)];
        if (secondDisplay)
        {
            areas.Add(new Rectangle(1920, 0, 1280, 1024));
        }

        var restored = WindowPlacement.Restore(new WindowState(x, y, width, height, false), areas);
        Assert.Equal(new Rectangle(ex, ey, ewidth, eheight), restored);
    }

    [Theory]
    [InlineData(540, 960, 78, 138, 384, 683)] // two screen pixels per art pixel
    [InlineData(1920, 1080, 672, 28, 576, 1024)] // a landscape display in full screen: three
    [InlineData(1080, 1920, 60, 106, 960, 1707)] // a portrait display: five
    [InlineData(150, 300, 0, 16, 150, 267)] // too small for one step: the plain fit
    public void Pixel_exact_scaling_keeps_the_view_a_whole_multiple_of_the_art(int windowWidth, int windowHeight, int x, int y, int width, int height) =>
        Assert.Equal(new Rectangle(x, y, width, height), Letterbox.FitPixelExact(windowWidth, windowHeight, 192));
}
