using System.Numerics;

namespace IronLanes.Engine;

/// <summary>
/// The rectangle of an interface element, laid out inside its parent's rectangle (docs/ui.md):
/// size = parent size × (<see cref="AnchorMax"/> − <see cref="AnchorMin"/>) + <see cref="SizeDelta"/>; the
/// <see cref="Pivot"/> point sits at <see cref="AnchoredPosition"/> from the anchor reference point (the point
/// between the anchors that the pivot picks). The object's local position is kept equal to the pivot's offset from
/// the parent's pivot, so moving the node moves the element, and the local scale scales it (and its children)
/// about its pivot. The root of a canvas covers the whole canvas and ignores its own anchors and offsets.
/// </summary>
public sealed class UiRect : Component, IHierarchyListener
{
    private static readonly Vector2 DefaultSize = new(100f, 100f);

    private Vector2 _anchorMin = UiAnchor.Center;
    private Vector2 _anchorMax = UiAnchor.Center;
    private Vector2 _pivot = UiAnchor.Center;
    private Vector2 _sizeDelta = DefaultSize;
    private Vector2 _anchoredPosition;
    private Vector2 _laidPosition;
    private bool _synced;

    /// <summary>The lower-left anchor, 0..1 of the parent rectangle.</summary>
    public Vector2 AnchorMin
    {
        get => _anchorMin;
        set
        {
            SyncOwn();
            Changed(_anchorMin, value);
            _anchorMin = value;
        }
    }

    /// <summary>The upper-right anchor, 0..1 of the parent rectangle.</summary>
    public Vector2 AnchorMax
    {
        get => _anchorMax;
        set
        {
            SyncOwn();
            Changed(_anchorMax, value);
            _anchorMax = value;
        }
    }

    /// <summary>The point of the rectangle (0..1 of its size) that is placed, and about which it scales.</summary>
    public Vector2 Pivot
    {
        get => _pivot;
        set
        {
            SyncOwn();
            Changed(_pivot, value);
            _pivot = value;
        }
    }

    /// <summary>Canvas units added to the span between the anchors.</summary>
    public Vector2 SizeDelta
    {
        get => _sizeDelta;
        set
        {
            Changed(_sizeDelta, value);
            _sizeDelta = value;
        }
    }

    /// <summary>The pivot's offset from the anchor reference point, in canvas units.</summary>
    public Vector2 AnchoredPosition
    {
        get
        {
            SyncOwn();
            return _anchoredPosition;
        }
        set
        {
            SyncOwn();
            Changed(_anchoredPosition, value);
            _anchoredPosition = value;
            SyncOwn();
        }
    }

    /// <summary>The lower-left corner's offset from the lower-left anchor; setting it keeps the upper-right corner.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - SizeDelta * _pivot;
        set
        {
            var shift = value - OffsetMin;
            SizeDelta -= shift;
            AnchoredPosition += shift * (Vector2.One - _pivot);
        }
    }

    /// <summary>The upper-right corner's offset from the upper-right anchor; setting it keeps the lower-left corner.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + SizeDelta * (Vector2.One - _pivot);
        set
        {
            var shift = value - OffsetMax;
            SizeDelta += shift;
            AnchoredPosition += shift * _pivot;
        }
    }

    /// <summary>The rectangle's own size in canvas units, before any scale.</summary>
    public Vector2 Size => Place().Size;

    /// <summary>The drawn rectangle in canvas units from the canvas's lower-left corner.</summary>
    public RectF Rect => Place().Rect;

    /// <summary>The drawn rectangle in viewport pixels from the lower-left corner, as pointer positions are given.</summary>
    public RectF ScreenRect => Rect.Scaled(Canvas?.ScaleFactor ?? 1f);

    /// <summary>The canvas the element belongs to: the nearest one on its object or above.</summary>
    public Canvas? Canvas => SceneObject.GetComponentInParent<Canvas>();

    /// <summary>Anchors the element to one point of its parent, with its pivot at the same point of itself unless told.</summary>
    public UiRect At(Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        AnchorMin = anchor;
        AnchorMax = anchor;
        Pivot = pivot ?? anchor;
        SizeDelta = size;
        AnchoredPosition = position;
        return this;
    }

    /// <summary>Stretches the element over its parent, inset from the parent's edges by these canvas units.</summary>
    public UiRect Stretch(float left = 0f, float bottom = 0f, float right = 0f, float top = 0f)
    {
        AnchorMin = UiAnchor.BottomLeft;
        AnchorMax = UiAnchor.TopRight;
        OffsetMin = new Vector2(left, bottom);
        OffsetMax = new Vector2(-right, -top);
        return this;
    }

    /// <summary>This element's placement inside a parent placed at <paramref name="parent"/>.</summary>
    internal UiPlacement PlaceUnder(in UiPlacement parent)
    {
        Sync(parent);
        var scale = Node.LocalScale;
        var size = parent.Size * (_anchorMax - _anchorMin) + SizeDelta;
        return new UiPlacement(parent.ToCanvas(_laidPosition), parent.Scale * new Vector2(scale.X, scale.Y), size, _pivot);
    }

    void IHierarchyListener.OnHierarchyChanged() => Engine.Ui.Relayout();

    private void Changed(Vector2 before, Vector2 after)
    {
        if (before != after && SceneObject is not null)
        {
            Engine.Ui.PlacementChanged();
        }
    }

    private UiPlacement Place()
    {
        var canvas = SceneObject.GetComponent<Canvas>();
        return canvas is not null ? canvas.RootPlacement : PlaceUnder(ParentPlacement());
    }

    private UiPlacement ParentPlacement()
    {
        var parent = Node.Parent?.SceneObject.GetComponent<UiRect>();
        return parent is null ? UiPlacement.Detached : parent.Place();
    }

    private void SyncOwn()
    {
        if (SceneObject.GetComponent<Canvas>() is null)
        {
            Sync(ParentPlacement());
        }
    }

    // Keeps the node's local position and the anchored position in step. A node moved directly since the last
    // sync (or placed away from the origin before the first one) keeps its place and the anchored position follows;
    // otherwise the node follows the anchored position, which is how a resized parent carries its children.
    private void Sync(in UiPlacement parent)
    {
        var reference = parent.Size * (_anchorMin + (_anchorMax - _anchorMin) * _pivot - parent.Pivot);
        var local = Node.LocalPosition;
        var current = new Vector2(local.X, local.Y);
        if (_synced ? current != _laidPosition : current != Vector2.Zero)
        {
            _anchoredPosition = current - reference;
        }

        var target = reference + _anchoredPosition;
        if (target != current)
        {
            Node.LocalPosition = new Vector3(target, local.Z);
        }

        _laidPosition = target;
        _synced = true;
    }
}
