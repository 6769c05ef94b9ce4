using IronLanes.Engine;

namespace IronLanes.Game.Tests.Scenes;

public sealed class PixelArtTests
{
    // A 3x2 texture whose pixels are numbered 1..6 in their red channel, row by row from the top-left:
    // 1 2 3
    // 4 5 6
    private static readonly Texture Numbered = new("numbered", 3, 2, Pixels(1, 2, 3, 4, 5, 6));

    [Fact]
    public void A_quarter_turn_left_puts_the_right_edge_on_top()
    {
        var turned = PixelArt.RotateLeft(Numbered, "turned");

        // 3 6
        // 2 5
        // 1 4
        Assert.Equal((2, 3), (turned.Width, turned.Height));
        Assert.Equal(Pixels(3, 6, 2, 5, 1, 4), turned.Pixels);
    }

    [Fact]
    public void Padding_centres_the_picture_on_a_transparent_canvas_and_never_crops()
    {
        var padded = PixelArt.Pad(Numbered, 5, 2, "padded");
        Assert.Equal((5, 2), (padded.Width, padded.Height));
        Assert.Equal(Pixels(0, 1, 2, 3, 0, 0, 4, 5, 6, 0), padded.Pixels);

        var unchanged = PixelArt.Pad(Numbered, 1, 1, "small");
        Assert.Equal(Numbered.Pixels, unchanged.Pixels);
    }

    // Each value v becomes the pixel (v, v, v, 255), or fully transparent for 0.
    private static byte[] Pixels(params byte[] values) =>
        [.. values.SelectMany(v => v == 0 ? new byte[] { 0, 0, 0, 0 } : new[] { v, v, v, (byte)255 })];
}
