using System.Numerics;

namespace IronLanes.Engine;

/// <summary>
/// Turns the pointer's press, movement and release into interface events (docs/ui.md). Each event goes to the
/// nearest object, from the element hit upwards to its canvas root, that has a live handler for it.
/// </summary>
internal sealed class PointerDispatcher
{
    private readonly PointerEventData _data = new();
    private readonly List<IPointerDownHandler> _downHandlers = [];
    private readonly List<IPointerUpHandler> _upHandlers = [];
    private readonly List<IPointerClickHandler> _clickHandlers = [];
    private readonly List<IBeginDragHandler> _beginDragHandlers = [];
    private readonly List<IDragHandler> _dragHandlers = [];
    private readonly List<IEndDragHandler> _endDragHandlers = [];
    private SceneObject? _upTarget;
    private SceneObject? _clickTarget;
    private SceneObject? _dragTarget;
    private bool _pressing;
    private bool _dragging;
    private Vector2 _lastPosition;

    /// <summary>How far, in viewport pixels, a press must move from where it went down before a drag begins.</summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>Whether this frame's events depend on what lies under the pointer: a press, or the release of one.</summary>
    public bool NeedsHit(InputState input) => input.PointerPressed || (_pressing && !input.PointerHeld);

    public void Dispatch(InputState input, in UiHit hit)
    {
        var position = input.PointerPosition;
        if (input.PointerPressed)
        {
            Press(position, hit);
        }
        else if (_pressing && input.PointerHeld)
        {
            Move(position);
        }
        else if (_pressing)
        {
            Release(position, hit);
        }

        _lastPosition = position;
    }

    private void Press(Vector2 position, in UiHit hit)
    {
        _pressing = true;
        _dragging = false;
        _data.Position = position;
        _data.PressPosition = position;
        _data.Delta = Vector2.Zero;
        _data.Dragging = false;

        var start = hit.EventTarget;
        var downTarget = FindUp<IPointerDownHandler>(start, hit.Root);
        _upTarget = FindUp<IPointerUpHandler>(start, hit.Root);
        _clickTarget = FindUp<IPointerClickHandler>(start, hit.Root);
        _dragTarget = FindUp<IDragHandler>(start, hit.Root);
        Send(downTarget, _downHandlers, nameof(IPointerDownHandler.OnPointerDown), static (h, e) => h.OnPointerDown(e));
    }

    private void Move(Vector2 position)
    {
        var delta = position - _lastPosition;
        if (delta == Vector2.Zero)
        {
            return;
        }

        _data.Position = position;
        _data.Delta = delta;
        if (!_dragging && _dragTarget is not null
            && Vector2.DistanceSquared(position, _data.PressPosition) >= DragThreshold * DragThreshold)
        {
            _dragging = true;
            _data.Dragging = true;
            Send(_dragTarget, _beginDragHandlers, nameof(IBeginDragHandler.OnBeginDrag), static (h, e) => h.OnBeginDrag(e));

            // A drag taken by another object (a panel under a button) ends the press: no click follows.
            if (!ReferenceEquals(_clickTarget, _dragTarget))
            {
                _clickTarget = null;
            }

            if (!ReferenceEquals(_upTarget, _dragTarget))
            {
                Send(_upTarget, _upHandlers, nameof(IPointerUpHandler.OnPointerUp), static (h, e) => h.OnPointerUp(e));
                _upTarget = null;
            }
        }

        if (_dragging)
        {
            Send(_dragTarget, _dragHandlers, nameof(IDragHandler.OnDrag), static (h, e) => h.OnDrag(e));
        }
    }

    private void Release(Vector2 position, in UiHit hit)
    {
        _data.Position = position;
        _data.Delta = position - _lastPosition;
        Send(_upTarget, _upHandlers, nameof(IPointerUpHandler.OnPointerUp), static (h, e) => h.OnPointerUp(e));
        if (_clickTarget is not null && ReferenceEquals(FindUp<IPointerClickHandler>(hit.EventTarget, hit.Root), _clickTarget))
        {
            Send(_clickTarget, _clickHandlers, nameof(IPointerClickHandler.OnPointerClick), static (h, e) => h.OnPointerClick(e));
        }

        if (_dragging)
        {
            Send(_dragTarget, _endDragHandlers, nameof(IEndDragHandler.OnEndDrag), static (h, e) => h.OnEndDrag(e));
        }

        _pressing = false;
        _dragging = false;
        _data.Dragging = false;
        _upTarget = null;
        _clickTarget = null;
        _dragTarget = null;
    }

    /// <summary>The first object from <paramref name="start"/> up to <paramref name="root"/> with a live handler of type T.</summary>
    private static SceneObject? FindUp<T>(SceneObject? start, SceneObject? root) where T : class
    {
        for (var obj = start; obj is not null; obj = obj.Node.Parent?.SceneObject)
        {
            var components = obj.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is T && components[i].IsActiveAndEnabled)
                {
                    return obj;
                }
            }

            if (ReferenceEquals(obj, root))
            {
                break;
            }
        }

        return null;
    }

    // A handler that throws is a fault of its component; the other handlers of the target still hear the event.
    private void Send<T>(SceneObject? target, List<T> handlers, string hook, Action<T, PointerEventData> call) where T : class
    {
        if (target is null || !target.ActiveInHierarchy)
        {
            return;
        }

        handlers.Clear();
        target.GetComponents(handlers);
        try
        {
            for (var i = 0; i < handlers.Count; i++)
            {
                if (handlers[i] is Component { IsActiveAndEnabled: true } component)
                {
                    try
                    {
                        call(handlers[i], _data);
                    }
                    catch (Exception e) when (target.Engine.Faults.Survive(component, hook, e))
                    {
                    }
                }
            }
        }
        finally
        {
            handlers.Clear();
        }
    }
}
