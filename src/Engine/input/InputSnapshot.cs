/*
 * Freezes one frame of the mutable RawInput into a value that can be compared and written back. Of
 * takes the copy, Matches tests a live state against it without building a second snapshot, and
 * CopyTo refills a RawInput, which is how InputState.Prime sets the frame that the next presses
 * and releases are measured against. Matches and Equals both rely on the constructor leaving the
 * key and button lists sorted and free of duplicates.
 */
using System.Numerics;

namespace IronLanes.Engine;

/// <summary>An unchanging copy of one frame's <see cref="RawInput"/>, for recording and playing back runs.</summary>
public sealed class InputSnapshot : IEquatable<InputSnapshot>
{
    /// <summary>
    /// Equals a freshly constructed RawInput: pointer present, window focused, nothing held.
    /// </summary>
    public static readonly InputSnapshot Empty = new(Vector2.Zero, false, true, [], []);

    public InputSnapshot(
        Vector2 pointerPosition, bool pointerDown, bool pointerPresent, IEnumerable<Key> keys, IEnumerable<PadButton> padButtons, bool padConnected = false,
        bool windowFocused = true)
    {
        PadConnected = padConnected;
        WindowFocused = windowFocused;
        PointerPosition = pointerPosition;
        PointerDown = pointerDown;
        PointerPresent = pointerPresent;
        // Copied into a new list, so later changes to the source set don't reach the snapshot.
        // Sorting makes D, A and A, D both store as A, D.
        Keys = [.. keys.Distinct().Order()];
        PadButtons = [.. padButtons.Distinct().Order()];
    }

    public Vector2 PointerPosition { get; }

    public bool PointerDown { get; }

    public bool PointerPresent { get; }

    /// <summary>The keys held, in the enumeration's order.</summary>
    public IReadOnlyList<Key> Keys { get; }

    /// <summary>The pad buttons held, in the enumeration's order.</summary>
    public IReadOnlyList<PadButton> PadButtons { get; }

    /// <summary>A gamepad was plugged in.</summary>
    public bool PadConnected { get; }

    /// <summary>The window had the focus and was not minimised.</summary>
    public bool WindowFocused { get; }

    /// <summary>Whether <paramref name="state"/> holds what this snapshot holds; checked every frame without allocating.</summary>
    public bool Matches(RawInput state)
    {
        if (state.PointerPosition != PointerPosition || state.PointerDown != PointerDown || state.PointerPresent != PointerPresent
            || state.PadConnected != PadConnected || state.WindowFocused != WindowFocused || state.KeysDown.Count != Keys.Count || state.PadButtonsDown.Count != PadButtons.Count)
        {
            return false;
        }

        // With the counts equal and no duplicates in Keys, finding each key proves the sets equal:
        // A, D against A, W fails at D.
        for (var i = 0; i < Keys.Count; i++)
        {
            if (!state.KeysDown.Contains(Keys[i]))
            {
                return false;
            }
        }

        for (var i = 0; i < PadButtons.Count; i++)
        {
            if (!state.PadButtonsDown.Contains(PadButtons[i]))
            {
                return false;
            }
        }

        return true;
    }

    public static InputSnapshot Of(RawInput state) =>
        new(state.PointerPosition, state.PointerDown, state.PointerPresent, state.KeysDown, state.PadButtonsDown, state.PadConnected, state.WindowFocused);

    public void CopyTo(RawInput state)
    {
        state.PointerPosition = PointerPosition;
        state.PointerDown = PointerDown;
        state.PointerPresent = PointerPresent;
        // The set has no setter and UnionWith only adds, so without Clear keys from the earlier
        // state would stay held.
        state.KeysDown.Clear();
        state.KeysDown.UnionWith(Keys);
        state.PadButtonsDown.Clear();
        state.PadButtonsDown.UnionWith(PadButtons);
        state.PadConnected = PadConnected;
        state.WindowFocused = WindowFocused;
    }

    /// <summary>
    /// SequenceEqual compares by position, which works as set equality only because both lists are
    /// sorted.
    /// </summary>
    public bool Equals(InputSnapshot? other) =>
        other is not null && PointerPosition == other.PointerPosition && PointerDown == other.PointerDown
        && PointerPresent == other.PointerPresent && PadConnected == other.PadConnected && WindowFocused == other.WindowFocused && Keys.SequenceEqual(other.Keys) && PadButtons.SequenceEqual(other.PadButtons);

    public override bool Equals(object? obj) => Equals(obj as InputSnapshot);

    /// <summary>
    /// Hashes the counts rather than the contents; equal snapshots still hash alike, while holding
    /// only A or only D collides and is left to Equals.
    /// </summary>
    public override int GetHashCode() => HashCode.Combine(PointerPosition, PointerDown, PointerPresent, Keys.Count, PadButtons.Count);
}
