namespace IronLanes.Engine;

/// <summary>
/// An element the pointer can hit, as the last layout pass found it: its object, the root of its canvas, its
/// drawn rectangle in viewport pixels from the lower-left, and whether the groups above it let it take events.
/// </summary>
internal readonly record struct UiHit(SceneObject? Target, SceneObject? Root, RectF ScreenRect, bool Interactable)
{
    /// <summary>The object events start from: none when nothing was hit or the hit element takes no events.</summary>
    public SceneObject? EventTarget => Interactable ? Target : null;
}
