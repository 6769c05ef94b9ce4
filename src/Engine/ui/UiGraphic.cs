namespace IronLanes.Engine;

/// <summary>Base of the elements that draw something: a colour, whether the element takes the pointer, and its draw commands.</summary>
public abstract class UiGraphic : UiComponent
{
    private bool _raycastTarget;

    protected UiGraphic(bool raycastTarget) => RaycastTarget = raycastTarget;

    /// <summary>The colour the element is drawn in; its alpha is multiplied by the opacity groups above it.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Whether the element is hit by the pointer (and so hides what lies under it from the pointer).</summary>
    public bool RaycastTarget
    {
        get => _raycastTarget;
        set
        {
            if (value != _raycastTarget && SceneObject is not null)
            {
                Engine.Ui.Relayout();
            }

            _raycastTarget = value;
        }
    }

    /// <summary>Appends this element's commands for a rectangle placed at <paramref name="placement"/>.</summary>
    internal abstract void Draw(DrawList list, in UiPlacement placement, in UiViewport viewport, float alpha);
}
