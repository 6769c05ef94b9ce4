using System.Numerics;

namespace IronLanes.Engine;

/// <summary>A label: text laid out by the host inside the element's rectangle. It does not take the pointer unless asked.</summary>
public sealed class UiText : UiGraphic
{
    public const float DefaultFontSize = 32f;

    public UiText()
        : base(raycastTarget: false)
    {
    }

    public string Text { get; set; } = "";

    /// <summary>The height of the font in canvas units; it scales with the canvas and the element's scale.</summary>
    public float FontSize { get; set; } = DefaultFontSize;

    public TextAlign Align { get; set; } = TextAlign.MiddleCenter;

    /// <summary>
    /// When above 0, a text too wide or too high for its rectangle is drawn smaller, down to this size, as far as
    /// the host can measure it (<see cref="UiSystem.TextMeasurer"/>); 0 draws at <see cref="FontSize"/> always.
    /// </summary>
    public float MinFontSize { get; set; }

    private (string Text, float Size, Vector2 Box, float Fitted) _fit;

    internal override void Draw(DrawList list, in UiPlacement placement, in UiViewport viewport, float alpha)
    {
        var color = Color.WithAlpha(Color.A * alpha);
        if (string.IsNullOrEmpty(Text) || color.A <= 0f)
        {
            return;
        }

        var pixels = viewport.ToPixels(placement.Rect);
        list.Add(new DrawCommand
        {
            Kind = DrawKind.Text,
            Text = Text,
            FontSize = Fitted(FontSize * viewport.ScaleFactor * MathF.Abs(placement.Scale.Y), MinFontSize * viewport.ScaleFactor * MathF.Abs(placement.Scale.Y), new Vector2(pixels.Width, pixels.Height)),
            Align = Align,
            Position = viewport.TopLeft(pixels.X, pixels.Y, pixels.Height),
            BoxSize = new Vector2(pixels.Width, pixels.Height),
            Scale = Vector2.One,
            Color = color,
        });
    }

    /// <summary>The largest whole pixel size from <paramref name="size"/> down to <paramref name="min"/> at which the text fits the box; remembered until text, size or box change.</summary>
    private float Fitted(float size, float min, Vector2 box)
    {
        var measurer = Engine.Ui.TextMeasurer;
        if (MinFontSize <= 0f || measurer is null)
        {
            return size;
        }

        if (_fit.Text == Text && _fit.Size == size && _fit.Box == box)
        {
            return _fit.Fitted;
        }

        var lines = Text.Split('\n');
        var fitted = MathF.Round(size);
        var floor = MathF.Max(1f, MathF.Round(min));
        while (fitted > floor && !Fits(measurer, lines, fitted, box))
        {
            fitted--;
        }

        _fit = (Text, size, box, fitted);
        return fitted;
    }

    private static bool Fits(ITextMeasurer measurer, string[] lines, float size, Vector2 box)
    {
        if (lines.Length * measurer.LineHeight(size) > box.Y + size * 0.5f)
        {
            return false;
        }

        foreach (var line in lines)
        {
            if (measurer.Width(line.TrimEnd('\r'), size) > box.X)
            {
                return false;
            }
        }

        return true;
    }
}
