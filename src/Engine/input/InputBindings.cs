namespace IronLanes.Engine;

/// <summary>
/// Which keys (up to <see cref="KeysPerAction"/> each) and which pad button drive each <see cref="InputAction"/>.
/// A key or a button drives one action at most: binding one that another action holds swaps the two. Keys and
/// buttons the game keeps for itself (pause, mute, full screen, the menus' back) cannot be bound.
/// </summary>
public sealed class InputBindings
{
    public const int KeysPerAction = 2;

    /// <summary>Pause, mute, full screen, the bug bundle and the menus' back; never an action's.</summary>
    public static readonly IReadOnlyList<Key> ReservedKeys = [Key.Escape, Key.P, Key.M, Key.F11, Key.F12];

    /// <summary>Pause and the menus' back on the pad.</summary>
    public static readonly IReadOnlyList<PadButton> ReservedButtons = [PadButton.Start, PadButton.Back, PadButton.B];

    private static readonly InputAction[] AllActions = Enum.GetValues<InputAction>();

    private readonly Key?[] _keys = new Key?[AllActions.Length * KeysPerAction];
    private readonly PadButton?[] _buttons = new PadButton?[AllActions.Length];

    public InputBindings() => ResetToDefaults();

    /// <summary>Raised after every change.</summary>
    public event Action? Changed;

    /// <summary>Counts the changes, so that a text built from the bindings knows when to build itself again.</summary>
    public int Version { get; private set; }

    public static IReadOnlyList<InputAction> Actions => AllActions;

    /// <summary>The keys an action has out of the box.</summary>
    public static (Key? First, Key? Second, PadButton? Button) DefaultsOf(InputAction action) => action switch
    {
        InputAction.MoveLeft => (Key.Left, Key.A, PadButton.DPadLeft),
        InputAction.MoveRight => (Key.Right, Key.D, PadButton.DPadRight),
        InputAction.Fire => (Key.Space, null, PadButton.A),
        _ => throw new ArgumentOutOfRangeException(nameof(action), action, "There is no such action"),
    };

    public static bool IsReserved(Key key) => ReservedKeys.Contains(key);

    public static bool IsReserved(PadButton button) => ReservedButtons.Contains(button);

    public Key? GetKey(InputAction action, int slot) => _keys[KeyIndex(action, slot)];

    public PadButton? GetButton(InputAction action) => _buttons[(int)action];

    /// <summary>The action a key drives, if any.</summary>
    public InputAction? ActionOf(Key key)
    {
        var at = Array.IndexOf(_keys, key);
        return at < 0 ? null : (InputAction)(at / KeysPerAction);
    }

    public InputAction? ActionOf(PadButton button)
    {
        var at = Array.IndexOf(_buttons, button);
        return at < 0 ? null : (InputAction)at;
    }

    /// <summary>
    /// Puts <paramref name="key"/> in an action's slot. When another slot holds it, that slot takes what this slot
    /// held, so no key drives two actions. False, and nothing changes, for a reserved key.
    /// </summary>
    public bool BindKey(InputAction action, int slot, Key key)
    {
        if (IsReserved(key))
        {
            return false;
        }

        var target = KeyIndex(action, slot);
        var holder = Array.IndexOf(_keys, key);
        if (holder >= 0)
        {
            _keys[holder] = _keys[target];
        }

        _keys[target] = key;
        OnChanged();
        return true;
    }

    /// <summary>Makes <paramref name="button"/> an action's pad button, swapping with the action that held it; false for a reserved button.</summary>
    public bool BindButton(InputAction action, PadButton button)
    {
        if (IsReserved(button))
        {
            return false;
        }

        var holder = Array.IndexOf(_buttons, button);
        if (holder >= 0)
        {
            _buttons[holder] = _buttons[(int)action];
        }

        _buttons[(int)action] = button;
        OnChanged();
        return true;
    }

    public void ResetToDefaults()
    {
        foreach (var action in AllActions)
        {
            var (first, second, button) = DefaultsOf(action);
            _keys[KeyIndex(action, 0)] = first;
            _keys[KeyIndex(action, 1)] = second;
            _buttons[(int)action] = button;
        }

        OnChanged();
    }

    /// <summary>Unbinds everything, without telling anyone: the start of a set of bindings read from a file.</summary>
    internal void Clear()
    {
        Array.Fill(_keys, null);
        Array.Fill(_buttons, null);
    }

    /// <summary>Sets a slot as it is, without the swap: for a reader that has checked that no key repeats.</summary>
    internal void Set(InputAction action, int slot, Key? key) => _keys[KeyIndex(action, slot)] = key;

    internal void Set(InputAction action, PadButton? button) => _buttons[(int)action] = button;

    /// <summary>Takes every binding of <paramref name="other"/>.</summary>
    public void CopyFrom(InputBindings other)
    {
        other._keys.CopyTo(_keys, 0);
        other._buttons.CopyTo(_buttons, 0);
        OnChanged();
    }

    /// <summary>True while a key or the button of the action is held.</summary>
    public bool IsHeld(InputState input, InputAction action)
    {
        for (var slot = 0; slot < KeysPerAction; slot++)
        {
            if (GetKey(action, slot) is { } key && input.GetKey(key))
            {
                return true;
            }
        }

        return GetButton(action) is { } button && input.GetButton(button);
    }

    /// <summary>True in the frame a key or the button of the action goes down.</summary>
    public bool WentDown(InputState input, InputAction action)
    {
        for (var slot = 0; slot < KeysPerAction; slot++)
        {
            if (GetKey(action, slot) is { } key && input.GetKeyDown(key))
            {
                return true;
            }
        }

        return GetButton(action) is { } button && input.GetButtonDown(button);
    }

    private void OnChanged()
    {
        Version++;
        Changed?.Invoke();
    }

    private static int KeyIndex(InputAction action, int slot)
    {
        if ((uint)action >= (uint)AllActions.Length)
        {
            throw new ArgumentOutOfRangeException(nameof(action), action, "There is no such action");
        }

        return (uint)slot < KeysPerAction
            ? ((int)action * KeysPerAction) + slot
            : throw new ArgumentOutOfRangeException(nameof(slot), slot, $"An action has {KeysPerAction} key slots");
    }
}
