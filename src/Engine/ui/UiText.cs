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

    private string _text = "";
    private char[]? _chars;
    private int _length;
    private bool _buffered;
    private int _version;

    /// <summary>The label's text. After <see cref="SetText"/>, reading it makes the string of the buffer once.</summary>
    public string Text
    {
        get
        {
            if (_buffered)
            {
                _text = new string(_chars!, 0, _length);
                _buffered = false;
            }

            return _text;
        }
        set
        {
            value ??= "";
            if (!Shown.SequenceEqual(value))
            {
                _version++;
            }

            _text = value;
            _buffered = false;
        }
    }

    /// <summary>The height of the font in canvas units; it scales with the canvas and the element's scale.</summary>
    public float FontSize { get; set; } = DefaultFontSize;

    public TextAlign Align { get; set; } = TextAlign.MiddleCenter;

    /// <summary>
    /// When above 0, a text too wide or too high for its rectangle is drawn smaller, down to this size, as far as
    /// the host can measure it (<see cref="UiSystem.TextMeasurer"/>); 0 draws at <see cref="FontSize"/> always.
    /// </summary>
    public float MinFontSize { get; set; }

    private (int Version, float Size, Vector2 Box, float Fitted) _fit = (-1, 0f, default, 0f);

    // The characters shown: the buffer's after SetText, else the string's.
    private ReadOnlySpan<char> Shown => _buffered ? _chars.AsSpan(0, _length) : _text.AsSpan();

    /// <summary>
    /// Shows these characters, copied into the label's own buffer: a value that changes every frame (a clock) is
    /// shown without a string made for it, measured and drawn as the same text set through <see cref="Text"/>.
    /// </summary>
    public void SetText(ReadOnlySpan<char> text)
    {
        if (Shown.SequenceEqual(text))
        {
            return;
        }

        if (_chars is null || _chars.Length < text.Length)
        {
            _chars = new char[Math.Max(text.Length, 2 * (_chars?.Length ?? 16))];
        }

        text.CopyTo(_chars);
        _length = text.Length;
        _buffered = true;
        _version++;
    }

    internal override void Draw(DrawList list, in UiPlacement placement, in UiViewport viewport, float alpha)
    {
        var color = Color.WithAlpha(Color.A * alpha);
        if (Shown.IsEmpty || color.A <= 0f)
        {
            return;
        }

        var pixels = viewport.ToPixels(placement.Rect);
        list.Add(new DrawCommand
        {
            Kind = DrawKind.Text,
            Text = _buffered ? null : _text,
            Characters = _buffered ? _chars.AsMemory(0, _length) : default,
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

        if (_fit.Version == _version && _fit.Size == size && _fit.Box == box)
        {
            return _fit.Fitted;
        }

        var fitted = MathF.Round(size);
        var floor = MathF.Max(1f, MathF.Round(min));
        while (fitted > floor && !Fits(measurer, Shown, fitted, box))
        {
            fitted--;
        }

        _fit = (_version, size, box, fitted);
        return fitted;
    }

    private static bool Fits(ITextMeasurer measurer, ReadOnlySpan<char> text, float size, Vector2 box)
    {
        if ((text.Count('\n') + 1) * measurer.LineHeight(size) > box.Y + size * 0.5f)
        {
            return false;
        }

        foreach (var range in text.Split('\n'))
        {
            if (measurer.Width(text[range].TrimEnd('\r'), size) > box.X)
            {
                return false;
            }
        }

        return true;
    }
}
