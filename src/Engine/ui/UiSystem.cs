using System.Numerics;

namespace IronLanes.Engine;

/// <summary>
/// The live canvases, their layout and drawing, and the pointer's interface events. Each pass lays every
/// enabled canvas out in order (by sorting order, then by when it was enabled), parent before children and
/// siblings in order, and records the elements the pointer can hit; the last one recorded is the topmost.
/// </summary>
public sealed class UiSystem
{
    private readonly GameEngine _engine;
    private readonly List<Canvas> _canvases = [];
    private readonly List<Canvas> _ordered = [];
    private readonly List<UiHit> _hits = [];
    private readonly PointerDispatcher _pointer = new();
    private string? _textLanguage;

    internal UiSystem(GameEngine engine)
    {
        _engine = engine;
        Focus = new UiFocus(engine);
    }

    /// <summary>The keyboard and pad focus over the buttons of the open <see cref="FocusScope"/> on top.</summary>
    public UiFocus Focus { get; }

    private int _overInterfaceFrame = -1;
    private bool _overInterface;
    private bool _drawnSinceDispatch;

    /// <summary>
    /// True when the pointer is over an element that takes the pointer this frame (game input ignores such
    /// touches). Tested at the start of a frame in which the pointer is pressed or released, else when first read.
    /// </summary>
    public bool IsPointerOverInterface
    {
        get
        {
            if (_overInterfaceFrame != _engine.Time.FrameCount)
            {
                Layout(null);
                Remember(FindHit(_engine.Input.PointerPosition));
            }

            return _overInterface;
        }
    }

    /// <summary>How far, in viewport pixels, a press must move before a drag begins.</summary>
    public float DragThreshold
    {
        get => _pointer.DragThreshold;
        set => _pointer.DragThreshold = value;
    }

    /// <summary>
    /// The language the interface's texts are in, as an English name ("Japanese"); the device language until the
    /// game sets it. Characters that Chinese, Japanese and Korean share are drawn in this language's forms.
    /// </summary>
    public string TextLanguage
    {
        get => _textLanguage ?? _engine.Device.Language;
        set => _textLanguage = value;
    }

    /// <summary>The host's text measurer, which labels with a <see cref="UiText.MinFontSize"/> fit themselves with; none headless.</summary>
    public ITextMeasurer? TextMeasurer { get; set; }

    /// <summary>The enabled canvases, in the order they were enabled.</summary>
    public IReadOnlyList<Canvas> Canvases => _canvases;

    /// <summary>
    /// Appends the commands of every enabled canvas, in order, after what the list already holds (the world), and
    /// over them the last fault when the engine shows faults.
    /// </summary>
    public void BuildInterface(DrawList list)
    {
        Layout(list);
        _drawnSinceDispatch = true;
        Focus.Draw(list, _engine.Screen.Height);
        FaultBanner.Add(_engine, list);
    }

    internal void Register(Canvas canvas)
    {
        if (!_canvases.Contains(canvas))
        {
            _canvases.Add(canvas);
        }
    }

    internal void Unregister(Canvas canvas) => _canvases.Remove(canvas);

    /// <summary>
    /// Start of the frame pass: sends this frame's pointer events. Only a press and a release need to know what
    /// lies under the pointer. Otherwise, when the last frame was drawn, its layout still holds and the canvases
    /// are laid out once this frame, to draw them; without drawing (headless) they are laid out here.
    /// </summary>
    internal void DispatchPointer()
    {
        DispatchPointerEvents();
        Focus.Dispatch(_engine.Input);
    }

    private void DispatchPointerEvents()
    {
        var input = _engine.Input;
        var drawn = _drawnSinceDispatch;
        _drawnSinceDispatch = false;
        _overInterfaceFrame = -1;
        if (!_pointer.NeedsHit(input))
        {
            if (!drawn)
            {
                Layout(null);
                Remember(FindHit(input.PointerPosition));
            }

            _pointer.Dispatch(input, default);
            return;
        }

        Layout(null);
        var hit = FindHit(input.PointerPosition);
        Remember(hit);
        _pointer.Dispatch(input, hit);
    }

    private void Remember(in UiHit hit)
    {
        _overInterface = hit.Target is not null;
        _overInterfaceFrame = _engine.Time.FrameCount;
    }

    private UiHit FindHit(Vector2 position)
    {
        for (var i = _hits.Count - 1; i >= 0; i--)
        {
            if (_hits[i].ScreenRect.Contains(position))
            {
                return _hits[i];
            }
        }

        return default;
    }

    private void Layout(DrawList? list)
    {
        _hits.Clear();
        Focus.BeginLayout();
        SortCanvases();
        for (var i = 0; i < _ordered.Count; i++)
        {
            var canvas = _ordered[i];
            if (canvas.IsActiveAndEnabled)
            {
                var viewport = new UiViewport(canvas.ScaleFactor, _engine.Screen.Height);
                Visit(canvas.SceneObject, canvas.RootPlacement, canvas.SceneObject, viewport, new GroupState(1f, true, true, null), list);
            }
        }

        Focus.EndLayout();
    }

    // Stable: canvases of equal sorting order keep the order they were enabled in.
    private void SortCanvases()
    {
        _ordered.Clear();
        for (var i = 0; i < _canvases.Count; i++)
        {
            var canvas = _canvases[i];
            var at = _ordered.Count;
            while (at > 0 && _ordered[at - 1].SortingOrder > canvas.SortingOrder)
            {
                at--;
            }

            _ordered.Insert(at, canvas);
        }
    }

    private void Visit(SceneObject obj, in UiPlacement placement, SceneObject root, in UiViewport viewport, GroupState groups, DrawList? list)
    {
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is OpacityGroup { IsActiveAndEnabled: true } group)
            {
                groups = groups with { Alpha = groups.Alpha * group.Alpha, Interactable = groups.Interactable && group.Interactable, BlocksInput = groups.BlocksInput && group.BlocksInput };
            }
        }

        if (groups.Alpha > 0f && IsScope(obj, placement, viewport))
        {
            groups = groups with { Scope = obj };
            Focus.AddScope(obj);
        }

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
                if (list is not null)
                {
                    graphic.Draw(list, placement, viewport, groups.Alpha);
                }

                takesPointer |= graphic.RaycastTarget;
            }
            else if (component is IPointerEventHandler)
            {
                takesPointer = true;
                if (component is UiButton button)
                {
                    AddFocusable(button, placement, viewport, groups);
                }
            }
        }

        if (takesPointer && groups.BlocksInput)
        {
            _hits.Add(new UiHit(obj, root, viewport.ToPixels(placement.Rect), groups.Interactable));
        }

        var node = obj.Node;
        for (var i = 0; i < node.ChildCount; i++)
        {
            var child = node.GetChild(i).SceneObject;
            if (!child.ActiveSelf || child.IsDestroyed || child.GetComponent<Canvas>() is not null)
            {
                continue;
            }

            var rect = child.GetComponent<UiRect>();
            if (rect is not null)
            {
                Visit(child, rect.PlaceUnder(placement), root, viewport, groups, list);
            }
        }
    }

    // An open focus scope: an enabled FocusScope that is open, or a modal panel (a canvas or a group holding a veil
    // over the whole viewport that takes the pointer), which the keys reach without being told.
    private bool IsScope(SceneObject obj, in UiPlacement placement, in UiViewport viewport)
    {
        var components = obj.Components;
        var candidate = false;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case FocusScope { IsActiveAndEnabled: true } scope:
                    return scope.Opened;
                case FocusScope:
                    return false;
                case OpacityGroup or Canvas:
                    candidate = true;
                    break;
            }
        }

        return candidate && HoldsVeil(obj, placement, viewport);
    }

    private bool HoldsVeil(SceneObject obj, in UiPlacement placement, in UiViewport viewport)
    {
        var node = obj.Node;
        for (var i = 0; i < node.ChildCount; i++)
        {
            var child = node.GetChild(i).SceneObject;
            if (!child.ActiveSelf || child.GetComponent<UiImage>() is not { IsActiveAndEnabled: true, RaycastTarget: true } image)
            {
                continue;
            }

            var rect = viewport.ToPixels(image.Rect.PlaceUnder(placement).Rect);
            if (rect.X <= 0.5f && rect.Y <= 0.5f && rect.X + rect.Width >= _engine.Screen.Width - 0.5f && rect.Y + rect.Height >= _engine.Screen.Height - 0.5f)
            {
                return true;
            }
        }

        return false;
    }

    // A button the keys may reach: shown, taking input, inside the viewport (not slid out of view) and in an open scope.
    private void AddFocusable(UiButton button, in UiPlacement placement, in UiViewport viewport, in GroupState groups)
    {
        if (groups.Scope is null || !button.Interactable || !groups.Interactable || !groups.BlocksInput || groups.Alpha <= 0f)
        {
            return;
        }

        var rect = viewport.ToPixels(placement.Rect);
        var centre = rect.Center;
        if (centre.X >= 0f && centre.Y >= 0f && centre.X <= _engine.Screen.Width && centre.Y <= _engine.Screen.Height)
        {
            Focus.AddButton(button, groups.Scope, rect, viewport.ScaleFactor);
        }
    }

    private readonly record struct GroupState(float Alpha, bool Interactable, bool BlocksInput, SceneObject? Scope);
}
