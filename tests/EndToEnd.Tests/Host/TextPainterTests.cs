using System.Text;
using IronLanes.Engine;
using IronLanes.Engine.MonoGame;
using Microsoft.Xna.Framework.Graphics;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace IronLanes.EndToEnd.Tests.Host;

public sealed class TextPainterTests
{
    // Box 200x100 at (10, 20); one line "abcd" is 40 wide and 20 high with the fake face.
    [Theory]
    [InlineData(TextAlign.UpperLeft, 10f, 20f)]
    [InlineData(TextAlign.UpperCenter, 90f, 20f)]
    [InlineData(TextAlign.UpperRight, 170f, 20f)]
    [InlineData(TextAlign.MiddleLeft, 10f, 60f)]
    [InlineData(TextAlign.MiddleCenter, 90f, 60f)]
    [InlineData(TextAlign.MiddleRight, 170f, 60f)]
    [InlineData(TextAlign.LowerLeft, 10f, 100f)]
    [InlineData(TextAlign.LowerCenter, 90f, 100f)]
    [InlineData(TextAlign.LowerRight, 170f, 100f)]
    public void A_line_is_placed_in_its_box_by_the_alignment(TextAlign align, float x, float y)
    {
        var face = new FakeFace();
        Paint(face, "abcd", align);
        Assert.Equal([("abcd", new XnaVector2(x, y))], face.Lines);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Each_line_of_a_block_is_aligned_on_its_own_and_the_block_as_a_whole(bool fromBuffer)
    {
        var face = new FakeFace();
        Paint(face, "ab\r\nabcdef\n", TextAlign.MiddleCenter, fromBuffer: fromBuffer);

        // Three lines (the last empty) of 20 px in a 100 px box start at 20 + 20; "ab" centres at 100, "abcdef" at 80.
        Assert.Equal([("ab", new XnaVector2(100f, 40f)), ("abcdef", new XnaVector2(80f, 60f)), ("", new XnaVector2(110f, 80f))], face.Lines);
    }

    [Fact]
    public void Positions_snap_to_whole_pixels_and_sizes_to_whole_points()
    {
        var face = new FakeFace();
        Paint(face, "abc", TextAlign.UpperCenter, size: 19.6f, x: 10.4f, y: 20.6f);

        // (200 - 30) / 2 = 85 from x 10.4.
        Assert.Equal([("abc", new XnaVector2(95f, 21f))], face.Lines);
        Assert.Equal([20f], face.Sizes.Distinct());
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    public void No_text_draws_nothing(string? text)
    {
        var face = new FakeFace();
        Paint(face, text, TextAlign.MiddleCenter);
        Assert.Empty(face.Lines);
    }

    // From a buffer, the text is followed by characters that are not part of it, as in a label's larger buffer.
    private static void Paint(FakeFace face, string? text, TextAlign align, float size = 20f, float x = 10f, float y = 20f, bool fromBuffer = false)
    {
        var command = new DrawCommand
        {
            Kind = DrawKind.Text,
            Text = fromBuffer ? null : text,
            Characters = fromBuffer ? (text + "\nleft over").ToCharArray().AsMemory(0, text!.Length) : default,
            FontSize = size,
            Align = align,
            Position = new System.Numerics.Vector2(x, y),
            BoxSize = new System.Numerics.Vector2(200f, 100f),
        };
        new TextPainter(face).Draw(null!, command, XnaColor.White);
    }

    // Every character 10 px wide, every line 20 px high; records what it is asked to draw.
    private sealed class FakeFace : IFontFace
    {
        public List<(string Text, XnaVector2 Position)> Lines { get; } = [];

        public List<float> Sizes { get; } = [];

        public float LineHeight(float size) => 20f;

        public float MeasureWidth(StringBuilder line, float size) => line.Length * 10f;

        public void Draw(SpriteBatch batch, StringBuilder line, XnaVector2 position, float size, XnaColor color)
        {
            Lines.Add((line.ToString(), position));
            Sizes.Add(size);
        }
    }
}
