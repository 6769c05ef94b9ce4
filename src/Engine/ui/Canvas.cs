using System.Numerics;

namespace IronLanes.Engine;

/// <summary>
/// The root of an interface drawn over the world. Its rectangle covers the whole viewport; the canvas is laid
/// out in canvas units that scale uniformly to the viewport by <see cref="ScaleFactor"/>, so the reference size
/// always fits entirely (one side matches, the other has room to spare). Canvases draw in order of
/// <see cref="SortingOrder"/>, then in the order they were enabled.
/// </summary>
public sealed class Canvas : UiComponent
{
    public const float DefaultReferenceWidth = 540f;
    public const float DefaultReferenceHeight = 960f;

    public float ReferenceWidth { get; set; } = DefaultReferenceWidth;

    public float ReferenceHeight { get; set; } = DefaultReferenceHeight;

    /// <summary>Higher orders draw over lower ones and take the pointer first.</summary>
    public int SortingOrder { get; set; }

    /// <summary>Viewport pixels per canvas unit: min(viewport width ÷ reference width, viewport height ÷ reference height).</summary>
    public float ScaleFactor
    {
        get
        {
            var screen = SceneObject.Engine.Screen;
            return MathF.Min(screen.Width / ReferenceWidth, screen.Height / ReferenceHeight);
        }
    }

    /// <summary>The canvas's size in canvas units: the viewport divided by the scale factor.</summary>
    public Vector2 Size
    {
        get
        {
            var screen = SceneObject.Engine.Screen;
            return new Vector2(screen.Width, screen.Height) / ScaleFactor;
        }
    }

    /// <summary>The canvas's own rectangle: the whole canvas, with its pivot where the root rectangle puts it.</summary>
    internal UiPlacement RootPlacement
    {
        get
        {
            var size = Size;
            return new UiPlacement(size * Rect.Pivot, Vector2.One, size, Rect.Pivot);
        }
    }

    /// <summary>The canvas as its last layout found it, kept by the interface between passes.</summary>
    internal CanvasLayout? Layout { get; set; }

    protected internal override void OnEnabled() => SceneObject.Engine.Ui.Register(this);

    protected internal override void OnDisabled() => SceneObject.Engine.Ui.Unregister(this);
}
