using System.Numerics;
using IronLanes.Engine;

/// <summary>
/// Lines the live, active children of its element up in a row centred in it, <see cref="Spacing"/> canvas units
/// apart (centre to centre), after every frame; for lists whose entries come and go, such as the bought boosters.
/// </summary>
public sealed class RowLayout : Component
{
    public float Spacing = 48f;

    private readonly List<UiRect> _entries = [];

    protected override void OnAfterFrame()
    {
        _entries.Clear();
        foreach (var child in Node.Children)
        {
            var obj = child.SceneObject;
            if (!obj.IsDestroyed && obj.ActiveSelf && obj.GetComponent<UiRect>() is { } rect)
            {
                _entries.Add(rect);
            }
        }

        var first = -(_entries.Count - 1) * Spacing * 0.5f;
        for (var i = 0; i < _entries.Count; i++)
        {
            var rect = _entries[i];
            rect.AnchorMin = rect.AnchorMax = rect.Pivot = UiAnchor.Center;
            rect.AnchoredPosition = new Vector2(first + i * Spacing, 0f);
        }
    }
}
