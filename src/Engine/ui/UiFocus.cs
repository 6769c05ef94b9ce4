using System.Numerics;

namespace IronLanes.Engine;

/// <summary>
/// The keyboard and pad focus over the interface's buttons (docs/ui.md). Each layout pass records the open scopes
/// (objects with a <see cref="FocusScope"/>, and modal panels: objects that hold a veil over the whole viewport
/// that takes the pointer) and their reachable buttons; the topmost scope that has buttons or a back action takes
/// the keys. At the start of the frame pass, after the pointer's events, the focus reads this frame's input: the
/// arrows or the pad's directions move it, Enter or pad A clicks the focused button, Escape or pad B goes back.
/// </summary>
public sealed class UiFocus
{
    /// <summary>Real seconds (they pass under a pause too) after a scope opens during which a click key is not taken, so that a fire key still held or mashed at the end of a run does not press the first button of what opens.</summary>
    public const float OpenGuardSeconds = 0.3f;

    private readonly GameEngine _engine;
    private readonly List<SceneObject> _scopes = [];
    private readonly List<Entry> _buttons = [];
    private SceneObject? _top;
    private FocusScope? _topScope;
    private SceneObject? _lastTop;
    private float _topSince;

    internal UiFocus(GameEngine engine) => _engine = engine;

    /// <summary>The focused button, or null.</summary>
    public UiButton? Focused { get; private set; }

    /// <summary>The object of the scope that takes the keys, as the last layout found it; null when none is open.</summary>
    public SceneObject? Scope => _top;

    /// <summary>A scope takes the arrows, Enter and pad A this frame: game controls reading the same keys should let them be.</summary>
    public bool TakesKeys => _top is not null;

    /// <summary>The open scope on top has a back action: Escape and pad B are its.</summary>
    public bool TakesBack => HasBack(_topScope);

    /// <summary>The highlight drawn round the focused button.</summary>
    public Color HighlightColor { get; set; } = new(1f, 0.82f, 0.3f);

    /// <summary>The highlight's thickness, in canvas units.</summary>
    public float HighlightWidth { get; set; } = 4f;

    /// <summary>While set, the focus reads no keys: a screen that waits for any key (a rebinding) takes them all.</summary>
    public bool Suspended { get; set; }

    /// <summary>Moves the focus to <paramref name="button"/> (or clears it with null).</summary>
    public void Focus(UiButton? button) => Focused = button;

    internal void BeginLayout()
    {
        _scopes.Clear();
        _buttons.Clear();
    }

    internal void AddScope(SceneObject scope) => _scopes.Add(scope);

    internal void AddButton(UiButton button, SceneObject scope, RectF screenRect, float scaleFactor) =>
        _buttons.Add(new Entry(button, scope, screenRect, scaleFactor));

    internal void EndLayout()
    {
        _top = null;
        _topScope = null;
        for (var i = _scopes.Count - 1; i >= 0 && _top is null; i--)
        {
            var scope = _scopes[i];
            var marker = scope.GetComponent<FocusScope>();
            if (HasBack(marker) || IndexOfFirst(scope) >= 0)
            {
                _top = scope;
                _topScope = marker;
            }
        }
    }

    /// <summary>Reads this frame's keys and pad buttons; a pointer press takes the focus away.</summary>
    internal void Dispatch(InputState input)
    {
        if (input.PointerPressed)
        {
            Focused = null;
        }

        var scope = _top;
        if (!ReferenceEquals(scope, _lastTop))
        {
            _lastTop = scope;
            _topSince = _engine.Time.RealTime;
            Focused = null;
            if (scope is not null && input.LastDevice != InputDevice.Mouse)
            {
                Focused = Default();
            }
        }

        if (scope is null || Suspended)
        {
            return;
        }

        if (Focused is not null && IndexOf(Focused) < 0)
        {
            Focused = null;
        }

        if ((input.GetKeyDown(Key.Escape) || input.GetButtonDown(PadButton.B)) && HasBack(_topScope))
        {
            Run(_topScope!, "OnBack", _topScope!.OnBack);
            return;
        }

        var direction = Direction(input);
        if (direction != Vector2.Zero)
        {
            Focused = Focused is null ? Default() : Nearest(Focused, direction) ?? Focused;
        }

        if (input.GetKeyDown(Key.Enter) || input.GetButtonDown(PadButton.A))
        {
            if (Focused is null)
            {
                Focused = Default();
            }
            else if (_engine.Time.RealTime - _topSince >= OpenGuardSeconds)
            {
                Run(Focused, "OnClick", Focused.Click);
            }
        }
    }

    /// <summary>Appends the highlight round the focused button, where the last layout placed it.</summary>
    internal void Draw(DrawList list, int viewportHeight)
    {
        var at = Focused is null ? -1 : IndexOf(Focused);
        if (at < 0)
        {
            return;
        }

        var entry = _buttons[at];
        var width = MathF.Max(1f, MathF.Round(HighlightWidth * entry.ScaleFactor));
        var r = entry.ScreenRect;
        var x = r.X - width;
        var y = r.Y - width;
        var w = r.Width + 2f * width;
        var h = r.Height + 2f * width;
        Bar(list, viewportHeight, x, y, w, width);
        Bar(list, viewportHeight, x, y + h - width, w, width);
        Bar(list, viewportHeight, x, y, width, h);
        Bar(list, viewportHeight, x + w - width, y, width, h);
    }

    private void Bar(DrawList list, int viewportHeight, float x, float y, float width, float height) =>
        list.Add(new DrawCommand
        {
            Kind = DrawKind.Sprite,
            Source = new RectInt(0, 0, 1, 1),
            Position = new Vector2(x, viewportHeight - (y + height)),
            Scale = new Vector2(width, height),
            Color = HighlightColor,
        });

    private void Run(Component owner, string hook, UiEvent handlers) => Run(owner, hook, handlers.Invoke);

    private void Run(Component owner, string hook, Action action)
    {
        try
        {
            action();
        }
        catch (Exception e) when (_engine.Faults.Survive(owner, hook, e))
        {
        }
    }

    private static bool HasBack(FocusScope? scope) => scope is not null && scope.OnBack.ListenerCount > 0;

    private UiButton? Default()
    {
        if (_topScope?.First is { } first && IndexOf(first) >= 0)
        {
            return first;
        }

        var at = _top is null ? -1 : IndexOfFirst(_top);
        return at < 0 ? null : _buttons[at].Button;
    }

    // The button whose centre lies most nearly that way, distance along the way counting once and across it twice.
    private UiButton? Nearest(UiButton from, Vector2 direction)
    {
        var origin = _buttons[IndexOf(from)].ScreenRect.Center;
        UiButton? best = null;
        var bestScore = float.MaxValue;
        for (var i = 0; i < _buttons.Count; i++)
        {
            var entry = _buttons[i];
            if (!ReferenceEquals(entry.Scope, _top) || ReferenceEquals(entry.Button, from))
            {
                continue;
            }

            var offset = entry.ScreenRect.Center - origin;
            var along = Vector2.Dot(offset, direction);
            if (along <= 1f)
            {
                continue;
            }

            var across = MathF.Abs((offset.X * direction.Y) - (offset.Y * direction.X));
            var score = along + (2f * across);
            if (score < bestScore)
            {
                bestScore = score;
                best = entry.Button;
            }
        }

        return best;
    }

    private static Vector2 Direction(InputState input)
    {
        if (input.GetKeyDown(Key.Left) || input.GetButtonDown(PadButton.DPadLeft))
        {
            return -Vector2.UnitX;
        }

        if (input.GetKeyDown(Key.Right) || input.GetButtonDown(PadButton.DPadRight))
        {
            return Vector2.UnitX;
        }

        if (input.GetKeyDown(Key.Up) || input.GetButtonDown(PadButton.DPadUp))
        {
            return Vector2.UnitY;
        }

        return input.GetKeyDown(Key.Down) || input.GetButtonDown(PadButton.DPadDown) ? -Vector2.UnitY : Vector2.Zero;
    }

    /// <summary>Where the last layout found a reachable button of the scope on top; -1 when it is not one.</summary>
    private int IndexOf(UiButton button)
    {
        for (var i = 0; i < _buttons.Count; i++)
        {
            if (ReferenceEquals(_buttons[i].Button, button))
            {
                return ReferenceEquals(_buttons[i].Scope, _top) && !button.IsDestroyed ? i : -1;
            }
        }

        return -1;
    }

    private int IndexOfFirst(SceneObject scope)
    {
        for (var i = 0; i < _buttons.Count; i++)
        {
            if (ReferenceEquals(_buttons[i].Scope, scope))
            {
                return i;
            }
        }

        return -1;
    }

    private readonly record struct Entry(UiButton Button, SceneObject Scope, RectF ScreenRect, float ScaleFactor);
}
