using System.Numerics;
using IronLanes.Engine;

/// <summary>
/// Lines the live, active children of its element up from the left edge, <see cref="Spacing"/> canvas units apart
/// (centre to centre), after every frame; for lists whose entries come and go, such as the bought boosters.
/// </summary>
public sealed class RowLayout : Component
{
    public float Spacing = 48f;

    protected override void OnAfterFrame()
    {
        var slot = 0;
        foreach (var child in Node.Children)
        {
            var obj = child.SceneObject;
            if (obj.IsDestroyed || !obj.ActiveSelf || obj.GetComponent<UiRect>() is not { } rect)
            {
                continue;
            }

            rect.AnchorMin = rect.AnchorMax = rect.Pivot = UiAnchor.Left;
            rect.AnchoredPosition = new Vector2(Spacing * (slot + 0.5f), 0f) - new Vector2(rect.SizeDelta.X * 0.5f, 0f);
            slot++;
        }
    }
}
