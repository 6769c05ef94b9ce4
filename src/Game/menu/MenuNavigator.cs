using System.Numerics;
using IronLanes.Engine;

/// <summary>
/// Keyboard and pad for the menu: the arrows (or the pad's directions) move a focus frame to the nearest button
/// that way among the buttons of the topmost open window, or of the menu when none is open; Enter, Space or pad A
/// clicks the focused button; Escape or pad B closes the topmost open window.
/// </summary>
public sealed class MenuNavigator : Component
{
    /// <summary>The menu's own controls, reached while no window is open.</summary>
    public SceneObject menuRoot = null!;

    /// <summary>The windows, in the order they lie over each other (the last on top).</summary>
    public Window[] windows = [];

    /// <summary>The frame drawn around the focused button; its rectangle is placed over the button's.</summary>
    public UiRect focusFrame = null!;

    private readonly List<UiButton> _buttons = [];
    private UiButton? _focused;

    protected override void OnStart() => focusFrame.SceneObject.SetActive(false);

    protected override void OnFrame()
    {
        var input = Engine.Input;
        if (input.GetKeyDown(Key.Escape) || input.GetButtonDown(PadButton.B))
        {
            TopWindow()?.Hide();
        }

        var direction = Direction(input);
        if (direction != Vector2.Zero)
        {
            Move(direction);
        }

        if (input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.Space) || input.GetButtonDown(PadButton.A))
        {
            if (IsReachable(_focused))
            {
                _focused!.OnClick.Invoke();
            }
        }
    }

    protected override void OnAfterFrame()
    {
        var shown = IsReachable(_focused);
        focusFrame.SceneObject.SetActive(shown);
        if (shown)
        {
            var rect = _focused!.Rect.Rect;
            focusFrame.At(UiAnchor.BottomLeft, new Vector2(rect.X - 4f, rect.Y - 4f), new Vector2(rect.Width + 8f, rect.Height + 8f));
        }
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

    private Window? TopWindow()
    {
        for (var i = windows.Length - 1; i >= 0; i--)
        {
            if (windows[i].Active)
            {
                return windows[i];
            }
        }

        return null;
    }

    private SceneObject Scope() => TopWindow()?.SceneObject ?? menuRoot;

    private bool IsReachable(UiButton? button)
    {
        if (button is null || button.IsDestroyed || !button.SceneObject.ActiveInHierarchy || !button.Interactable)
        {
            return false;
        }

        // A control slid out of view (the side panel's, while it is in) is not reachable.
        var canvas = button.Rect.Canvas;
        if (canvas is null || !canvas.Rect.Rect.Contains(button.Rect.Rect.Center))
        {
            return false;
        }

        var scope = Scope().Node;
        for (var node = button.Node; node is not null; node = node.Parent)
        {
            if (node == scope)
            {
                return true;
            }
        }

        return false;
    }

    // The focus goes to the button whose centre lies most nearly that way, distance along the way counting once
    // and distance across it twice; with nothing focused yet, to the scope's first button.
    private void Move(Vector2 direction)
    {
        _buttons.Clear();
        Scope().GetComponentsInChildren(_buttons);
        if (!IsReachable(_focused))
        {
            _focused = _buttons.Find(IsReachable);
            return;
        }

        var from = _focused!.Rect.Rect.Center;
        UiButton? best = null;
        var bestScore = float.MaxValue;
        foreach (var button in _buttons)
        {
            if (button == _focused || !IsReachable(button))
            {
                continue;
            }

            var offset = button.Rect.Rect.Center - from;
            var along = Vector2.Dot(offset, direction);
            if (along <= 1f)
            {
                continue;
            }

            var across = MathF.Abs(offset.X * direction.Y - offset.Y * direction.X);
            var score = along + 2f * across;
            if (score < bestScore)
            {
                bestScore = score;
                best = button;
            }
        }

        _focused = best ?? _focused;
    }
}
