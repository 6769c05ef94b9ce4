using System.Numerics;
using IronLanes.Engine;

/// <summary>
/// Moves a panel between two horizontal places relative to its parent: its slide button swaps them, and a drag puts
/// it on the side the drag points to. The panel jumps; it does not glide.
/// </summary>
public sealed class LeftSlidePanel : Component, IDragHandler
{
    private const float SamePlace = 0.001f;

    public float leftPosition;
    public float rightPosition;
    public SceneNode target = null!;
    public UiButton slideButton = null!;

    protected override void OnStart()
    {
        MoveTo(leftPosition);
        slideButton.OnClick.AddListener(ChangePosition);
    }

    protected override void OnDestroyed() => slideButton?.OnClick.RemoveListener(ChangePosition);

    /// <summary>At the left place the panel goes right; anywhere else it goes left.</summary>
    public void ChangePosition() =>
        MoveTo(MathF.Abs(target.LocalPosition.X - leftPosition) < SamePlace ? rightPosition : leftPosition);

    public void OnDrag(PointerEventData eventData)
    {
        var drag = eventData.Position - eventData.PressPosition;
        if (drag != Vector2.Zero)
        {
            GetDragDirection(Vector2.Normalize(drag));
        }
    }

    /// <summary>A drag to the right puts the panel at the right place, any other at the left one.</summary>
    public void GetDragDirection(Vector2 dragVector) => MoveTo(dragVector.X > 0f ? rightPosition : leftPosition);

    private void MoveTo(float x)
    {
        var position = target.LocalPosition;
        target.LocalPosition = new Vector3(x, position.Y, 0f);
    }
}
