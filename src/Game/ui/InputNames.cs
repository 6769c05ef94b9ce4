using IronLanes.Engine;

namespace IronLanes.Game;

/// <summary>
/// The names of keys and pad buttons as the interface shows them, and the short phrases that tell a player how to
/// move or fire with the device they used last: the bound keys for the keyboard, the bound button for the pad, a
/// drag or a click for the mouse. Everything comes out translated.
/// </summary>
public static class InputNames
{
    public const string PressOne = "Press {0}";
    public const string PressEither = "Press {0} or {1}";
    public const string DragLeft = "Drag left";
    public const string DragRight = "Drag right";
    public const string Click = "Click";
    public const string PressCaption = "PRESS {0}";
    public const string ClickCaption = "CLICK";
    public const string MoveLeftName = "MOVE LEFT";
    public const string MoveRightName = "MOVE RIGHT";
    public const string FireName = "FIRE";

    /// <summary>Keys whose printed names differ between languages.</summary>
    public static readonly IReadOnlyDictionary<Key, string> TranslatedKeys = new Dictionary<Key, string>
    {
        [Key.Left] = "LEFT",
        [Key.Right] = "RIGHT",
        [Key.Up] = "UP",
        [Key.Down] = "DOWN",
        [Key.Space] = "SPACE",
        [Key.Enter] = "ENTER",
    };

    public static readonly IReadOnlyDictionary<PadButton, string> TranslatedButtons = new Dictionary<PadButton, string>
    {
        [PadButton.DPadLeft] = "D-PAD LEFT",
        [PadButton.DPadRight] = "D-PAD RIGHT",
        [PadButton.DPadUp] = "D-PAD UP",
        [PadButton.DPadDown] = "D-PAD DOWN",
    };

    /// <summary>A key as its cap shows it: a translated word for the arrows, Space and Enter, else the cap's own label.</summary>
    public static string Of(Key key)
    {
        if (TranslatedKeys.TryGetValue(key, out var word))
        {
            return Translator.Trans(word);
        }

        return key switch
        {
            >= Key.D0 and <= Key.D9 => ((int)(key - Key.D0)).ToString(System.Globalization.CultureInfo.InvariantCulture),
            >= Key.NumPad0 and <= Key.NumPad9 => "NUM " + (int)(key - Key.NumPad0),
            Key.Escape => "ESC",
            Key.Backspace => "BACKSPACE",
            Key.Tab => "TAB",
            Key.LeftShift => "L-SHIFT",
            Key.RightShift => "R-SHIFT",
            Key.LeftControl => "L-CTRL",
            Key.RightControl => "R-CTRL",
            Key.LeftAlt => "L-ALT",
            Key.RightAlt => "R-ALT",
            Key.Home => "HOME",
            Key.End => "END",
            Key.PageUp => "PG UP",
            Key.PageDown => "PG DN",
            Key.Insert => "INS",
            Key.Delete => "DEL",
            Key.OemComma => ",",
            Key.OemPeriod => ".",
            Key.OemMinus => "-",
            Key.OemPlus => "=",
            Key.OemSemicolon => ";",
            Key.OemQuotes => "'",
            Key.OemQuestion => "/",
            _ => key.ToString().ToUpperInvariant(),
        };
    }

    /// <summary>A pad button as the pad prints it; the directional pad's in words.</summary>
    public static string Of(PadButton button) => TranslatedButtons.TryGetValue(button, out var word)
        ? Translator.Trans(word)
        : button switch
        {
            PadButton.LeftShoulder => "LB",
            PadButton.RightShoulder => "RB",
            PadButton.Start => "START",
            PadButton.Back => "BACK",
            _ => button.ToString(),
        };

    /// <summary>The translated name of an action, as the controls window lists it.</summary>
    public static string Of(InputAction action) => Translator.Trans(action switch
    {
        InputAction.MoveLeft => MoveLeftName,
        InputAction.MoveRight => MoveRightName,
        _ => FireName,
    });

    /// <summary>
    /// How to do <paramref name="action"/> with <paramref name="device"/>, as a phrase that opens a sentence: "Press
    /// LEFT or A", "Press D-PAD LEFT", "Drag left", "Click". A keyboard or pad without a binding for it is told the mouse's way.
    /// </summary>
    public static string Phrase(InputAction action, InputDevice device, InputBindings bindings)
    {
        if (device == InputDevice.Keyboard)
        {
            var first = bindings.GetKey(action, 0) ?? bindings.GetKey(action, 1);
            var second = bindings.GetKey(action, 0) is null ? null : bindings.GetKey(action, 1);
            if (first is { } one)
            {
                return second is { } two
                    ? Format(PressEither, Of(one), Of(two))
                    : Format(PressOne, Of(one));
            }
        }
        else if (device == InputDevice.Pad && bindings.GetButton(action) is { } button)
        {
            return Format(PressOne, Of(button));
        }

        return Translator.Trans(action switch
        {
            InputAction.MoveLeft => DragLeft,
            InputAction.MoveRight => DragRight,
            _ => Click,
        });
    }

    /// <summary>The caption of a button that continues: what to press with <paramref name="device"/> to press it.</summary>
    public static string ContinueCaption(InputDevice device) => device switch
    {
        InputDevice.Keyboard => Format(PressCaption, Of(Key.Enter)),
        InputDevice.Pad => Format(PressCaption, Of(PadButton.A)),
        _ => Translator.Trans(ClickCaption),
    };

    /// <summary>Translates <paramref name="template"/> and puts the values in its {0} and {1}.</summary>
    public static string Format(string template, string first, string? second = null)
    {
        var text = Translator.Trans(template).Replace("{0}", first, StringComparison.Ordinal);
        return second is null ? text : text.Replace("{1}", second, StringComparison.Ordinal);
    }
}
