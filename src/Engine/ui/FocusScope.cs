namespace IronLanes.Engine;

/// <summary>
/// Marks a screen or a panel whose buttons the keyboard and the pad reach (docs/ui.md): while it is open and
/// shown, the arrows or the pad's directions move the focus among its visible, interactable buttons, Enter or pad
/// A clicks the focused one, and Escape or pad B runs <see cref="OnBack"/>. Of several open scopes the one drawn
/// last (on top) takes the keys; a scope nested in another takes its own buttons from it. A modal panel (a canvas
/// or a group that holds a veil over the whole viewport taking the pointer) is a scope without this marker: the
/// marker gives a scope a back action, a first button or a condition, and a disabled one keeps its object from
/// being a scope at all.
/// </summary>
public sealed class FocusScope : Component
{
    /// <summary>What "back" does on this screen; a scope without listeners leaves Escape and pad B to others.</summary>
    public UiEvent OnBack { get; } = new();

    /// <summary>Whether the scope is open, beyond being active and shown (a window fading out is closed); open when not set.</summary>
    public Func<bool>? IsOpen { get; set; }

    /// <summary>The button focused when the scope opens, when the keyboard or the pad is in use; else its first button.</summary>
    public UiButton? First { get; set; }

    internal bool Opened => IsOpen?.Invoke() ?? true;
}
