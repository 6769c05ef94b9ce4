using System.Numerics;

namespace IronLanes.Engine;

/// <summary>
/// An image filling its rectangle: a sprite stretched over it, or a solid rectangle of <see cref="UiGraphic.Color"/>
/// when there is no sprite (drawn as a sprite command without a texture: a 1x1 source scaled to the pixel size).
/// It takes no pointer input unless <see cref="UiGraphic.RaycastTarget"/> asks for it: a decorative image never
/// holds a touch back from the battlefield; controls (buttons, sliders, drag panels) take the pointer themselves.
/// </summary>
public sealed class UiImage : UiGraphic
{
    private static readonly RectInt SolidSource = new(0, 0, 1, 1);

    private float _fillAmount = 1f;

    public UiImage()
        : base(raycastTarget: false)
    {
    }

    public Sprite? Sprite { get; set; }

    /// <summary>The part of the image shown, 0..1, cut as <see cref="FillMethod"/> says.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    public FillMethod FillMethod { get; set; }

    /// <summary>Draws the sprite at its own aspect ratio, as large as fits, centred in the rectangle.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>Set by a button on this image: its pressed or disabled tint.</summary>
    internal Color Tint { get; set; } = Color.White;

    internal override void Draw(DrawList list, in UiPlacement placement, in UiViewport viewport, float alpha)
    {
        var color = Color * Tint;
        color = color.WithAlpha(color.A * alpha);
        var fill = FillMethod == FillMethod.None ? 1f : _fillAmount;
        if (color.A <= 0f || fill <= 0f)
        {
            return;
        }

        var sprite = Sprite;
        var source = sprite?.Rect ?? SolidSource;
        var pixels = viewport.ToPixels(placement.Rect);
        if (PreserveAspect && sprite is not null)
        {
            pixels = FitAspect(pixels, source.Width / (float)source.Height);
        }

        var flipX = placement.Scale.X < 0f;
        var flipY = placement.Scale.Y < 0f;
        var (x, y, width, height) = (pixels.X, pixels.Y, pixels.Width, pixels.Height);
        if (FillMethod == FillMethod.Horizontal && fill < 1f)
        {
            var shown = width * fill;
            x += flipX ? width - shown : 0f;
            width = shown;
            source = source with { Width = Math.Max(1, (int)MathF.Round(source.Width * fill)) };
        }
        else if (FillMethod == FillMethod.Vertical && fill < 1f)
        {
            // The bottom rows of the sprite; texture rows count from the top.
            var shown = height * fill;
            y += flipY ? height - shown : 0f;
            height = shown;
            var rows = Math.Max(1, (int)MathF.Round(source.Height * fill));
            source = source with { Y = source.Y + source.Height - rows, Height = rows };
        }

        if (width <= 0f || height <= 0f)
        {
            return;
        }

        list.Add(new DrawCommand
        {
            Kind = DrawKind.Sprite,
            Texture = sprite?.Texture,
            Source = source,
            Position = viewport.TopLeft(x, y, height),
            Origin = Vector2.Zero,
            Scale = new Vector2(width / source.Width, height / source.Height),
            FlipX = flipX,
            FlipY = flipY,
            Color = color,
        });
    }

    private static RectF FitAspect(RectF box, float aspect)
    {
        if (box.Width > box.Height * aspect)
        {
            var width = box.Height * aspect;
            return box with { X = box.X + (box.Width - width) * 0.5f, Width = width };
        }

        var height = box.Width / aspect;
        return box with { Y = box.Y + (box.Height - height) * 0.5f, Height = height };
    }
}
