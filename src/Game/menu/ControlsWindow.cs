using IronLanes.Engine;
using IronLanes.Game;

/// <summary>
/// The window where a player rebinds the keys and pad buttons of moving and firing, and switches screen shake and
/// flashes. A click on a key's or a button's cell waits for the next key or pad button and binds it there (one
/// that another action held swaps with what the cell held; the keys the game keeps are refused with a word why);
/// Escape, pad B or a click elsewhere stop waiting. While it waits the keyboard focus rests, so that every key can
/// be bound. Everything it changes is stored at once.
/// </summary>
public sealed class ControlsWindow : Window
{
    public const string ListenForKeyText = "PRESS A KEY FOR {0}\nESCAPE CANCELS";
    public const string ListenForButtonText = "PRESS A PAD BUTTON FOR {0}\nESCAPE CANCELS";
    public const string KeptKeyText = "THIS KEY IS KEPT FOR THE GAME";
    public const string KeptButtonText = "THIS BUTTON IS KEPT FOR THE GAME";
    public const string OnText = "ON";
    public const string OffText = "OFF";
    public const string Unbound = "-";
    public const string Waiting = "...";

    /// <summary>About as many characters as a cell's line holds at its smallest size.</summary>
    private const int CellLineLength = 9;

    private static readonly Key[] AllKeys = Enum.GetValues<Key>();
    private static readonly PadButton[] AllButtons = Enum.GetValues<PadButton>();

    /// <summary>The labels of the key cells, by action and then slot.</summary>
    public UiText[] keyLabels = [];

    /// <summary>The labels of the pad cells, by action.</summary>
    public UiText[] buttonLabels = [];

    /// <summary>What the window waits for, or why a key was refused.</summary>
    public UiText hint = null!;

    public UiText shakeLabel = null!;
    public UiText flashesLabel = null!;

    private InputAction? _action;
    private int _slot;
    private int _listenFrame;

    /// <summary>The action a cell waits for, null while none does.</summary>
    public InputAction? WaitingFor => _action;

    private InputBindings Bindings => Engine.Input.Bindings;

    public override void Show()
    {
        StopListening("");
        base.Show();
    }

    public override void Hide()
    {
        StopListening("");
        base.Hide();
    }

    /// <summary>Waits for the key of <paramref name="action"/>'s slot <paramref name="slot"/>.</summary>
    public void ListenForKey(InputAction action, int slot) => Listen(action, slot, ListenForKeyText);

    /// <summary>Waits for the pad button of <paramref name="action"/>.</summary>
    public void ListenForButton(InputAction action) => Listen(action, -1, ListenForButtonText);

    public void ResetToDefaults()
    {
        StopListening("");
        Bindings.ResetToDefaults();
        Refresh();
    }

    public void ToggleShake()
    {
        DesktopSettings.ScreenShake = !DesktopSettings.ScreenShake;
        Refresh();
    }

    public void ToggleFlashes()
    {
        DesktopSettings.Flashes = !DesktopSettings.Flashes;
        Refresh();
    }

    protected override void OnStart() => Refresh();

    // The key or click that started the wait is not taken as the answer: only what comes in a later frame.
    protected override void OnFrame()
    {
        if (_action is not { } action || Time.FrameCount <= _listenFrame)
        {
            return;
        }

        var input = Engine.Input;
        if (input.PointerPressed || input.GetKeyDown(Key.Escape) || input.GetButtonDown(PadButton.B))
        {
            StopListening("");
            return;
        }

        if (_slot >= 0)
        {
            TakeKey(input, action);
        }
        else
        {
            TakeButton(input, action);
        }
    }

    protected override void OnDisabled() => Engine.Ui.Focus.Suspended = false;

    private void TakeKey(InputState input, InputAction action)
    {
        foreach (var key in AllKeys)
        {
            if (!input.GetKeyDown(key))
            {
                continue;
            }

            if (Bindings.BindKey(action, _slot, key))
            {
                StopListening("");
            }
            else if (key != Key.M)
            {
                hint.Text = Translator.Trans(KeptKeyText);
            }

            return;
        }
    }

    private void TakeButton(InputState input, InputAction action)
    {
        foreach (var button in AllButtons)
        {
            if (!input.GetButtonDown(button))
            {
                continue;
            }

            if (Bindings.BindButton(action, button))
            {
                StopListening("");
            }
            else
            {
                hint.Text = Translator.Trans(KeptButtonText);
            }

            return;
        }
    }

    private void Listen(InputAction action, int slot, string prompt)
    {
        _action = action;
        _slot = slot;
        _listenFrame = Time.FrameCount;
        Engine.Ui.Focus.Suspended = true;
        Refresh();
        hint.Text = InputNames.Format(prompt, InputNames.Of(action));
    }

    private void StopListening(string message)
    {
        _action = null;
        Engine.Ui.Focus.Suspended = false;
        Refresh();
        if (hint is not null)
        {
            hint.Text = message;
        }
    }

    /// <summary>Writes every cell's label from the bindings and the switches.</summary>
    public void Refresh()
    {
        var actions = InputBindings.Actions;
        for (var i = 0; i < actions.Count; i++)
        {
            for (var slot = 0; slot < InputBindings.KeysPerAction; slot++)
            {
                var label = keyLabels.ElementAtOrDefault((i * InputBindings.KeysPerAction) + slot);
                if (label is not null)
                {
                    label.Text = IsWaiting(actions[i], slot) ? Waiting : Bindings.GetKey(actions[i], slot) is { } key ? CellText(InputNames.Of(key)) : Unbound;
                }
            }

            if (buttonLabels.ElementAtOrDefault(i) is { } buttonLabel)
            {
                buttonLabel.Text = IsWaiting(actions[i], -1) ? Waiting : Bindings.GetButton(actions[i]) is { } button ? CellText(InputNames.Of(button)) : Unbound;
            }
        }

        if (shakeLabel is not null)
        {
            shakeLabel.Text = Translator.Trans(DesktopSettings.ScreenShake ? OnText : OffText);
        }

        if (flashesLabel is not null)
        {
            flashesLabel.Text = Translator.Trans(DesktopSettings.Flashes ? OnText : OffText);
        }
    }

    /// <summary>A name of two words or more ("D-PAD LEFT") takes two lines in its small cell.</summary>
    public static string CellText(string name)
    {
        var space = name.IndexOf(' ', StringComparison.Ordinal);
        return space > 0 && name.Length > CellLineLength ? name[..space] + "\n" + name[(space + 1)..] : name;
    }

    private bool IsWaiting(InputAction action, int slot) => _action == action && _slot == slot;
}
