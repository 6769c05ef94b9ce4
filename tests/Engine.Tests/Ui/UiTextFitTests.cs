/*
 * Checks the font size at which labels are drawn when they may shrink to their box, and how often
 * the text is measured for it. Tests install a measurer with simple arithmetic, make one label in
 * a 200 by 80 box, and read the size from the single text command that Only finds. Text can be set
 * as a string or written into the label's buffer, and both routes must give the same size and
 * placement.
 */
using System.Numerics;
using IronLanes.Engine;

namespace IronLanes.Engine.Tests.Ui;

/// <summary>Labels with a minimum font size shrink to fit their rectangle, as far as the host's measurer says.</summary>
public sealed class UiTextFitTests
{
    private readonly UiScene _scene = new();

    /// <summary>Every character is half the font size wide; a line is the font size high.</summary>
    private sealed class HalfEmMeasurer : ITextMeasurer
    {
        /// <summary>
        /// Counts width measurements only. Tests compare it before and after a draw to see whether
        /// the fitted size was kept.
        /// </summary>
        public int Calls { get; private set; }

        public float Width(ReadOnlySpan<char> line, float size)
        {
            Calls++;
            return line.Length * size * 0.5f;
        }

        public float LineHeight(float size) => size;
    }

    /// <summary>
    /// A minimum of 0 forbids shrinking, so the long label stays at 30. With a minimum of 10 its 19
    /// characters are 199.5 wide at 21 and 209 at 22, so 21 is drawn. The 28 characters are still
    /// 280 wide at 20, but the minimum wins. Four lines at 22 are 88 high, within 80 plus half a
    /// line (91); at 23 they are 92, over 91.5.
    /// </summary>
    [Theory]
    [InlineData("SHORT", 0f, 30f)]
    [InlineData("A RATHER LONG LABEL", 0f, 30f)]
    [InlineData("SHORT", 10f, 30f)]
    [InlineData("A RATHER LONG LABEL", 10f, 21f)]
    [InlineData("A FAR FAR FAR TOO LONG LABEL", 20f, 20f)]
    [InlineData("ONE\nTWO\nTHREE\nFOUR", 10f, 22f)]
    public void A_label_keeps_its_size_when_it_fits_or_may_not_shrink_and_otherwise_takes_the_largest_that_fits(string text, float min, float drawn)
    {
        _scene.Engine.Ui.TextMeasurer = new HalfEmMeasurer();
        Label(text, min);

        Assert.Equal(drawn, Only().FontSize);
    }

    /// <summary>
    /// Nothing can be fitted without a measurer, so the minimum size has no effect.
    /// </summary>
    [Fact]
    public void Without_a_measurer_the_label_draws_at_its_own_size()
    {
        Label("A RATHER LONG LABEL", 10f);

        Assert.Equal(30f, Only().FontSize);
    }

    [Fact]
    public void The_fitted_size_is_measured_again_only_when_the_text_changes()
    {
        var measurer = new HalfEmMeasurer();
        _scene.Engine.Ui.TextMeasurer = measurer;
        var label = Label("A RATHER LONG LABEL", 10f);
        // The first draw does the measuring; the second must reuse its result.
        Only();
        var calls = measurer.Calls;

        Only();
        Assert.Equal(calls, measurer.Calls);

        label.Text = "TINY";
        Assert.Equal(30f, Only().FontSize);
        Assert.True(measurer.Calls > calls);
    }

    [Theory]
    [InlineData("A RATHER LONG LABEL")]
    [InlineData("ONE\nTWO\r\nTHREE\nFOUR")]
    [InlineData("SHORT")]
    public void Text_written_into_the_buffer_draws_and_fits_as_the_same_string(string text)
    {
        _scene.Engine.Ui.TextMeasurer = new HalfEmMeasurer();
        var label = Label(text, 10f);
        var fromString = Only();

        // Other characters are written and drawn first, so that the next write really changes the
        // label. Otherwise it would carry the characters the label already holds.
        label.SetText("SOMETHING ELSE ENTIRELY");
        Only();
        label.SetText(text);
        var fromBuffer = Only();

        // Text from the buffer travels in the command's span and leaves its string null, so code
        // that reads commands has to use TextSpan.
        Assert.Null(fromBuffer.Text);
        Assert.Equal(text, fromBuffer.TextSpan.ToString());
        Assert.Equal(fromString.FontSize, fromBuffer.FontSize);
        Assert.Equal((fromString.Position, fromString.BoxSize, fromString.Align), (fromBuffer.Position, fromBuffer.BoxSize, fromBuffer.Align));
        Assert.Equal(text, label.Text);
    }

    [Fact]
    public void The_buffer_is_measured_again_only_when_its_characters_change_and_reading_the_text_does_not_change_it()
    {
        var measurer = new HalfEmMeasurer();
        _scene.Engine.Ui.TextMeasurer = measurer;
        var label = Label("", 10f);
        label.SetText("A RATHER LONG LABEL");
        Assert.Equal(21f, Only().FontSize);
        var calls = measurer.Calls;

        // Writing equal characters, reading them as a string and assigning an equal string all
        // leave the content the same, so no new measurement is allowed.
        label.SetText("A RATHER LONG LABEL");
        Assert.Equal("A RATHER LONG LABEL", label.Text);
        label.Text = "A RATHER LONG LABEL";
        Assert.Equal(21f, Only().FontSize);
        Assert.Equal(calls, measurer.Calls);

        label.SetText("A LONGER LABEL STILL, TOO");
        // 25 characters at 16 are exactly 200 wide, and an exact fit counts as fitting.
        Assert.Equal(16f, Only().FontSize);
        Assert.True(measurer.Calls > calls);
        // An empty label produces no text command at all, which is why Only cannot be used here.
        label.SetText("");
        Assert.DoesNotContain(_scene.Draw(), c => c.Kind == DrawKind.Text);
    }

    // A 200 x 80 box: 30 px text fits 13 characters on a line, and two lines (a block may overhang by half a line).
    private UiText Label(string text, float min)
    {
        var label = UiFactory.CreateText(_scene.Canvas, "Label", text, 30f);
        label.Rect.At(UiAnchor.Center, Vector2.Zero, new Vector2(200f, 80f));
        label.MinFontSize = min;
        return label;
    }

    /// <summary>
    /// Fails unless exactly one text command is drawn, so a test may have only one label. Draw
    /// steps a frame first.
    /// </summary>
    private DrawCommand Only() => Assert.Single(_scene.Draw(), c => c.Kind == DrawKind.Text);
}
