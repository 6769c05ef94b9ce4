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
            FontSize = FontSize * viewport.ScaleFactor * MathF.Abs(placement.Scale.Y),
            Align = Align,
            Position = viewport.TopLeft(pixels.X, pixels.Y, pixels.Height),
            BoxSize = new Vector2(pixels.Width, pixels.Height),
            Scale = Vector2.One,
            Color = color,
        });
    }
}
