/*
 * Checks the built-in bitmap font at two levels: glyph by glyph through IsInk, and as the RGBA
 * atlas from AtlasPixels. Glyphs are turned into strings of '#' and '.', which makes them easy to
 * compare and to read in a failure message.
 */
using System.Text;
using IronLanes.Engine.MonoGame;

namespace IronLanes.EndToEnd.Tests.Host;

public sealed class PixelFontTests
{
    [Fact]
    public void Every_printable_character_but_space_has_ink_and_a_glyph_of_its_own()
    {
        // Maps each drawn pattern to its character, so a repeated pattern can name both characters
        // involved.
        var seen = new Dictionary<string, char>();
        for (var c = PixelFont.First; c <= PixelFont.Last; c++)
        {
            var bits = new StringBuilder();
            for (var y = 0; y < PixelFont.GlyphHeight; y++)
            {
                for (var x = 0; x < PixelFont.GlyphWidth; x++)
                {
                    bits.Append(PixelFont.IsInk(c, x, y) ? '#' : '.');
                }
            }

            var glyph = bits.ToString();
            // The comparison binds tighter than '^', so exactly one side must hold: a space
            // without ink, or another character with some.
            Assert.True(c == ' ' ^ glyph.Contains('#'), $"'{c}' is {(c == ' ' ? "not blank" : "blank")}");
            Assert.False(seen.TryGetValue(glyph, out var twin), $"'{c}' draws the same as '{twin}'");
            seen[glyph] = c;
        }
    }

    [Fact]
    public void Letters_read_as_themselves()
    {
        // Spot checks against hand-drawn rows: a wrong or shifted table shows here.
        Assert.Equal([".###.", "#...#", "#...#", "#...#", "#####", "#...#", "#...#"], Rows('A'));
        Assert.Equal(["#####", "....#", "...#.", "..#..", ".#...", "#....", "#####"], Rows('Z'));
        // A character outside the font's range is drawn as a question mark instead of failing.
        Assert.Equal(Rows('?'), Rows('é'));
    }

    [Fact]
    public void The_atlas_is_premultiplied_white_ink_on_transparent()
    {
        var pixels = PixelFont.AtlasPixels();
        Assert.Equal(PixelFont.AtlasWidth * PixelFont.GlyphHeight * 4, pixels.Length);
        for (var i = 0; i < pixels.Length; i += 4)
        {
            // Both permitted texels are already premultiplied: opaque white, or zero in all four
            // channels. White ink lets a tint colour pass through unchanged.
            Assert.True(pixels.AsSpan(i, 4).SequenceEqual(new byte[] { 255, 255, 255, 255 }) || pixels.AsSpan(i, 4).SequenceEqual(new byte[4]));
        }

        // 'A' is glyph 33; its top row has ink in columns 1 to 3.
        var topRowOfA = ((('A' - PixelFont.First) * 6) + 1) * 4;
        // The index is (33 * 6 + 1) * 4 = 796, the start of column 1 in a cell 6 pixels wide.
        // Adding 3 gives its alpha, while 795 is the alpha of column 0, which is blank in the row
        // '.###.'.
        Assert.Equal(255, pixels[topRowOfA + 3]);
        Assert.Equal(0, pixels[topRowOfA - 1]);
    }

    /// <summary>
    /// The smallest size still gives 1, since a scale of 0 would draw nothing, and 32 and 40 share
    /// 4 because only whole multiples are used.
    /// </summary>
    [Theory]
    [InlineData(4f, 1)]
    [InlineData(14f, 2)]
    [InlineData(32f, 4)]
    [InlineData(40f, 4)]
    public void Sizes_snap_to_whole_pixel_multiples(float size, int scale) => Assert.Equal(scale, PixelFont.PixelScale(size));

    /// <summary>
    /// Row 0 is the top of the glyph and x runs from left to right, so the array reads like the
    /// drawing.
    /// </summary>
    private static string[] Rows(char c)
    {
        var rows = new string[PixelFont.GlyphHeight];
        for (var y = 0; y < rows.Length; y++)
        {
            var row = new StringBuilder();
            for (var x = 0; x < PixelFont.GlyphWidth; x++)
            {
                row.Append(PixelFont.IsInk(c, x, y) ? '#' : '.');
            }

            rows[y] = row.ToString();
        }

        return rows;
    }
}
