using IronLanes.Engine.MonoGame;
using Microsoft.Xna.Framework;

namespace IronLanes.EndToEnd.Tests.Host;

public sealed class LetterboxTests
{
    [Theory]
    [InlineData(540, 960, 0, 0, 540, 960)] // the default window: no bars
    [InlineData(1080, 1920, 0, 0, 1080, 1920)] // exactly 9:16, larger
    [InlineData(900, 1000, 169, 0, 562, 1000)] // wider: bars left and right
    [InlineData(1920, 1080, 656, 0, 608, 1080)] // a landscape monitor in full screen
    [InlineData(540, 1200, 0, 120, 540, 960)] // taller: bars above and below
    [InlineData(301, 900, 0, 182, 301, 535)] // odd sizes round to whole pixels and stay centred
    [InlineData(0, 0, 0, 0, 1, 1)] // a minimised window still has a pixel of viewport
    public void The_viewport_is_the_largest_centred_9_by_16_rectangle(int windowWidth, int windowHeight, int x, int y, int width, int height) =>
        Assert.Equal(new Rectangle(x, y, width, height), Letterbox.Fit(windowWidth, windowHeight));

    [Theory]
    [InlineData(169, 0, 0f, 999f)] // the viewport's top-left pixel
    [InlineData(169, 999, 0f, 0f)] // its bottom-left pixel is the origin
    [InlineData(730, 499, 561f, 500f)] // its right edge, half way up
    [InlineData(100, 500, -69f, 499f)] // on the left bar: outside, to the left
    public void Window_pixels_become_viewport_pixels_from_the_bottom_left(int windowX, int windowY, float x, float y)
    {
        var viewport = Letterbox.Fit(900, 1000);
        Assert.Equal(new System.Numerics.Vector2(x, y), Letterbox.ToViewport(new Point(windowX, windowY), viewport));
    }
}
