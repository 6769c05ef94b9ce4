using System.Numerics;

namespace IronLanes.Engine;

/// <summary>
/// The live canvases, their layout and drawing, and the pointer's interface events. Each pass draws every
/// enabled canvas in order (by sorting order, then by when it was enabled), parent before children and
/// siblings in order, and records the elements the pointer can hit; the last one recorded is the topmost. A canvas
/// is laid out again only when something it shows has changed (<see cref="CanvasLayout"/>).
/// </summary>
public sealed class UiSystem
{
    private readonly GameEngine _engine;
    private readonly List<Canvas> _canvases = [];
    private readonly List<Canvas> _ordered = [];
    private readonly List<CanvasLayout> _laid = [];
    private readonly PointerDispatcher _pointer = new();
    private string? _textLanguage;
    private int _structure;
    private int _placement;
    private bool _laying;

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
                Remember(HitAt(_engine.Input.PointerPosition));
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
            Relayout();
        }
    }

    internal void Unregister(Canvas canvas)
    {
        if (_canvases.Remove(canvas))
        {
            Relayout();
        }
    }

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
                Remember(HitAt(input.PointerPosition));
            }

            _pointer.Dispatch(input, default);
            return;
        }

        Layout(null);
        var hit = HitAt(input.PointerPosition);
        Remember(hit);
        _pointer.Dispatch(input, hit);
    }

    private void Remember(in UiHit hit)
    {
        _overInterface = hit.Target is not null;
        _overInterfaceFrame = _engine.Time.FrameCount;
    }

    /// <summary>The object of the topmost element that takes the pointer at a viewport position (from the lower-left), as the last pass laid it out; null over none.</summary>
    public SceneObject? ElementAt(Vector2 position) => HitAt(position).Target;

    private UiHit HitAt(Vector2 position)
    {
        for (var c = _laid.Count - 1; c >= 0; c--)
        {
            var hits = _laid[c].Hits;
            for (var i = hits.Count - 1; i >= 0; i--)
            {
                if (hits[i].ScreenRect.Contains(position))
                {
                    return hits[i];
                }
            }
        }

        return default;
    }

    /// <summary>
    /// Walks every canvas again at the next pass, as after a change of the tree. The interface hears of every change
    /// to what it lays out (activity, components, the tree, rectangles, the view); this lets a check compare the
    /// kept layout with a fresh one.
    /// </summary>
    public void Relayout()
    {
        if (!_laying)
        {
            _structure++;
        }
    }

    /// <summary>An element of <paramref name="obj"/> may have been added, removed, switched on or off, or moved in the tree.</summary>
    internal void Relayout(SceneObject obj)
    {
        if (obj.Node.InInterface)
        {
            Relayout();
        }
    }

    /// <summary>An element moved, was resized or rescaled: the canvases are placed again at the next pass.</summary>
    internal void PlacementChanged()
    {
        if (!_laying)
        {
            _placement++;
        }
    }

    // Each canvas is walked again only after a change of the tree and placed again only after a move; the
    // placement's own writes to the elements' nodes during the pass are its result, not a change.
    private void Layout(DrawList? list)
    {
        _laid.Clear();
        Focus.BeginLayout();
        SortCanvases();
        _laying = true;
        try
        {
            var screen = _engine.Screen;
            for (var i = 0; i < _ordered.Count; i++)
            {
                var canvas = _ordered[i];
                if (canvas.IsActiveAndEnabled)
                {
                    var layout = canvas.Layout ??= new CanvasLayout();
                    layout.Update(canvas, new UiViewport(canvas.ScaleFactor, screen.Height), screen.Width, _structure, _placement);
                    layout.Pass(list, Focus);
                    _laid.Add(layout);
                }
            }
        }
        finally
        {
            _laying = false;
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
}
