using System.Runtime.InteropServices;

namespace IronLanes.Engine;

/// <summary>
/// A canvas laid out as its last walk found it: every element it reaches, in drawing order (parent before children,
/// siblings in order), with its placement, its opacity groups, what it draws, whether it takes the pointer and
/// whether it can be a focus scope. A pass over an unchanged canvas draws and feeds the focus from this record; a
/// moved or resized element only places the recorded elements again; any other change (activity, components,
/// the tree, the view) walks the tree again (<see cref="UiSystem"/> keeps the counts of both kinds of change).
/// Opacities, open conditions, the buttons' interactable flags and everything drawn are read at every pass.
/// </summary>
internal sealed class CanvasLayout
{
    private readonly List<Element> _elements = [];
    private readonly List<OpacityGroup> _groups = [];
    private readonly List<UiComponent> _parts = [];
    private readonly List<UiHit> _hits = [];
    private Canvas _canvas = null!;
    private int _structure = -1;
    private int _placement = -1;
    private UiViewport _viewport;
    private int _screenWidth;

    private enum ScopeRule
    {
        Never,
        Marker,
        Veil,
    }

    /// <summary>The elements the pointer can hit, in drawing order (the last is the topmost).</summary>
    public List<UiHit> Hits => _hits;

    /// <summary>
    /// Brings the record up to date with the canvas: walks it again after a change of the tree or the view, places
    /// the recorded elements again after a change of placement only.
    /// </summary>
    public void Update(Canvas canvas, in UiViewport viewport, int screenWidth, int structure, int placement)
    {
        if (structure != _structure || !ReferenceEquals(canvas, _canvas) || viewport != _viewport || screenWidth != _screenWidth)
        {
            _canvas = canvas;
            _viewport = viewport;
            _screenWidth = screenWidth;
            _elements.Clear();
            _groups.Clear();
            _parts.Clear();
            Walk(canvas.SceneObject, null, canvas.RootPlacement, -1, interactable: true, blocksInput: true);
        }
        else if (placement != _placement)
        {
            Place();
        }
        else
        {
            return;
        }

        _structure = structure;
        _placement = placement;
        CollectHits();
    }

    /// <summary>Draws the recorded elements into <paramref name="list"/> (none: only the focus) and hands the focus its open scopes and reachable buttons.</summary>
    public void Pass(DrawList? list, UiFocus focus)
    {
        var elements = CollectionsMarshal.AsSpan(_elements);
        for (var i = 0; i < elements.Length; i++)
        {
            ref var e = ref elements[i];
            var alpha = 1f;
            SceneObject? scope = null;
            if (e.Parent >= 0)
            {
                alpha = elements[e.Parent].Alpha;
                scope = elements[e.Parent].Scope;
            }

            for (var g = 0; g < e.GroupCount; g++)
            {
                alpha *= _groups[e.FirstGroup + g].Alpha;
            }

            if (alpha > 0f && IsOpenScope(e))
            {
                scope = e.Object;
                focus.AddScope(e.Object);
            }

            e.Alpha = alpha;
            e.Scope = scope;
            for (var p = 0; p < e.PartCount; p++)
            {
                switch (_parts[e.FirstPart + p])
                {
                    case UiGraphic graphic when list is not null:
                        graphic.Draw(list, e.Placement, _viewport, alpha);
                        break;
                    case UiButton button:
                        AddFocusable(focus, button, e);
                        break;
                }
            }
        }
    }

    private static bool IsOpenScope(in Element e) => e.Rule switch
    {
        ScopeRule.Marker => e.Marker!.Opened,
        ScopeRule.Veil => e.HoldsVeil,
        _ => false,
    };

    private void Walk(SceneObject obj, UiRect? rect, in UiPlacement placement, int parent, bool interactable, bool blocksInput)
    {
        var components = obj.Components;
        var firstGroup = _groups.Count;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is OpacityGroup { IsActiveAndEnabled: true } group)
            {
                _groups.Add(group);
                interactable &= group.Interactable;
                blocksInput &= group.BlocksInput;
            }
        }

        var firstPart = _parts.Count;
        var takesPointer = false;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (!component.IsActiveAndEnabled)
            {
                continue;
            }

            if (component is UiGraphic graphic)
            {
                _parts.Add(graphic);
                takesPointer |= graphic.RaycastTarget;
            }
            else if (component is IPointerEventHandler)
            {
                takesPointer = true;
                if (component is UiButton button)
                {
                    _parts.Add(button);
                }
            }
        }

        var rule = RuleOf(obj, out var marker);
        var index = _elements.Count;
        _elements.Add(new Element
        {
            Object = obj,
            Rect = rect,
            Parent = parent,
            Placement = placement,
            FirstGroup = firstGroup,
            GroupCount = _groups.Count - firstGroup,
            FirstPart = firstPart,
            PartCount = _parts.Count - firstPart,
            Rule = rule,
            Marker = marker,
            HoldsVeil = rule == ScopeRule.Veil && HoldsVeil(obj, placement),
            TakesPointer = takesPointer,
            Interactable = interactable,
            BlocksInput = blocksInput,
        });

        var node = obj.Node;
        for (var i = 0; i < node.ChildCount; i++)
        {
            var child = node.GetChild(i).SceneObject;
            if (!child.ActiveSelf || child.IsDestroyed || child.GetComponent<Canvas>() is not null)
            {
                continue;
            }

            var childRect = child.GetComponent<UiRect>();
            if (childRect is not null)
            {
                Walk(child, childRect, childRect.PlaceUnder(_elements[index].Placement), index, interactable, blocksInput);
            }
        }
    }

    // Parents come before their children, so each is placed under its parent's new placement.
    private void Place()
    {
        var elements = CollectionsMarshal.AsSpan(_elements);
        for (var i = 0; i < elements.Length; i++)
        {
            ref var e = ref elements[i];
            e.Placement = e.Rect is null ? _canvas.RootPlacement : e.Rect.PlaceUnder(elements[e.Parent].Placement);
            if (e.Rule == ScopeRule.Veil)
            {
                e.HoldsVeil = HoldsVeil(e.Object, e.Placement);
            }
        }
    }

    private void CollectHits()
    {
        _hits.Clear();
        var root = _canvas.SceneObject;
        foreach (var e in _elements)
        {
            if (e.TakesPointer && e.BlocksInput)
            {
                _hits.Add(new UiHit(e.Object, root, _viewport.ToPixels(e.Placement.Rect), e.Interactable));
            }
        }
    }

    // An enabled FocusScope makes an object a scope while it is open, a disabled one never; without one, a canvas
    // or a group is a modal panel when it holds a veil over the whole viewport that takes the pointer.
    private static ScopeRule RuleOf(SceneObject obj, out FocusScope? marker)
    {
        marker = null;
        var components = obj.Components;
        var candidate = false;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case FocusScope { IsActiveAndEnabled: true } scope:
                    marker = scope;
                    return ScopeRule.Marker;
                case FocusScope:
                    return ScopeRule.Never;
                case OpacityGroup or Canvas:
                    candidate = true;
                    break;
            }
        }

        return candidate ? ScopeRule.Veil : ScopeRule.Never;
    }

    private bool HoldsVeil(SceneObject obj, in UiPlacement placement)
    {
        var node = obj.Node;
        for (var i = 0; i < node.ChildCount; i++)
        {
            var child = node.GetChild(i).SceneObject;
            if (!child.ActiveSelf || child.GetComponent<UiImage>() is not { IsActiveAndEnabled: true, RaycastTarget: true } image)
            {
                continue;
            }

            var rect = _viewport.ToPixels(image.Rect.PlaceUnder(placement).Rect);
            if (rect.X <= 0.5f && rect.Y <= 0.5f && rect.X + rect.Width >= _screenWidth - 0.5f && rect.Y + rect.Height >= _viewport.Height - 0.5f)
            {
                return true;
            }
        }

        return false;
    }

    // A button the keys may reach: shown, taking input, inside the viewport (not slid out of view) and in an open scope.
    private void AddFocusable(UiFocus focus, UiButton button, in Element e)
    {
        if (e.Scope is null || !button.Interactable || !e.Interactable || !e.BlocksInput || e.Alpha <= 0f)
        {
            return;
        }

        var rect = _viewport.ToPixels(e.Placement.Rect);
        var centre = rect.Center;
        if (centre.X >= 0f && centre.Y >= 0f && centre.X <= _screenWidth && centre.Y <= _viewport.Height)
        {
            focus.AddButton(button, e.Scope, rect, _viewport.ScaleFactor);
        }
    }

    private struct Element
    {
        public SceneObject Object;
        public UiRect? Rect;
        public int Parent;
        public UiPlacement Placement;
        public int FirstGroup;
        public int GroupCount;
        public int FirstPart;
        public int PartCount;
        public ScopeRule Rule;
        public FocusScope? Marker;
        public bool HoldsVeil;
        public bool TakesPointer;
        public bool Interactable;
        public bool BlocksInput;

        // Worked out again at every pass: the opacity down to the element and its nearest open scope.
        public float Alpha;
        public SceneObject? Scope;
    }
}
