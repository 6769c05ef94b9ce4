/*
 * Converts a set of bindings to and from indented JSON, and is strict about what it reads. Writing
 * walks the known actions twice, once for keys and once for pad buttons. Reading runs in stages:
 * the text is parsed, each section is checked into plain arrays with a flag per action saying
 * whether the file mentioned it, a fresh set is built from those arrays, and defaults fill the
 * actions not mentioned. The caller's bindings are replaced only in the last step, so a refusal at
 * an earlier stage leaves them untouched. BindingsStore relies on the two exception types to tell
 * damaged text from wrong content.
 */
using System.Text.Json;

namespace IronLanes.Engine;

/// <summary>
/// The bindings file's format: for each action by name, its keys (a list of up to two key names) and its pad button
/// (a button name or null).
/// <code>
/// { "keys": { "MoveLeft": ["Left", "A"], "Fire": ["Space"] }, "pad": { "MoveLeft": "DPadLeft", "Fire": "A" } }
/// </code>
/// An action the file leaves out keeps its default keys, where no other action holds them.
/// </summary>
public static class BindingsJson
{
    public const string KeysName = "keys";
    public const string PadName = "pad";

    /// <summary>
    /// Every action is written in both sections, even when nothing is bound to it: an empty list or
    /// a null tells Read that the player cleared it, whereas a missing entry would bring the
    /// default back.
    /// </summary>
    public static byte[] Write(InputBindings bindings)
    {
        using var buffer = new MemoryStream();
        // The writer has its own block because disposing it flushes the last bytes into the
        // buffer, which must happen before the buffer is copied out.
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            writer.WriteStartObject();
            writer.WriteStartObject(KeysName);
            foreach (var action in InputBindings.Actions)
            {
                writer.WriteStartArray(action.ToString());
                for (var slot = 0; slot < InputBindings.KeysPerAction; slot++)
                {
                    // Empty slots are skipped, not written as null, so positions close up: an
                    // action with only its second slot set to A is written as ["A"] and is read
                    // back with A in the first slot.
                    if (bindings.GetKey(action, slot) is { } key)
                    {
                        writer.WriteStringValue(key.ToString());
                    }
                }

                writer.WriteEndArray();
            }

            writer.WriteEndObject();
            writer.WriteStartObject(PadName);
            foreach (var action in InputBindings.Actions)
            {
                if (bindings.GetButton(action) is { } button)
                {
                    writer.WriteString(action.ToString(), button.ToString());
                }
                else
                {
                    writer.WriteNull(action.ToString());
                }
            }

            writer.WriteEndObject();
            writer.WriteEndObject();
        }

        return buffer.ToArray();
    }

    /// <summary>Reads a bindings file's bytes into <paramref name="into"/>, which is left as it was when the file is refused.</summary>
    /// <exception cref="JsonException">the text is not JSON</exception>
    /// <exception cref="FormatException">the JSON is not a set of bindings; the message names the entry and what is wrong with it</exception>
    public static void Read(ReadOnlySpan<byte> bytes, InputBindings into)
    {
        // Damaged or empty text throws JsonException here. Elements are valid only while the
        // document is open, so everything kept from them is turned into enum values before the
        // method ends.
        using var document = JsonDocument.Parse(bytes.ToArray());
        var root = document.RootElement;
        if (root.ValueKind != JsonValueKind.Object)
        {
            throw new FormatException($"the file must hold an object with \"{KeysName}\" and \"{PadName}\", not {Describe(root)}");
        }

        // These arrays are indexed by the action's numeric value, so the values must stay below
        // the number of actions.
        var keys = new Key?[InputBindings.Actions.Count, InputBindings.KeysPerAction];
        var buttons = new PadButton?[InputBindings.Actions.Count];
        var keysGiven = new bool[InputBindings.Actions.Count];
        var buttonsGiven = new bool[InputBindings.Actions.Count];
        foreach (var section in root.EnumerateObject())
        {
            if (section.NameEquals(KeysName))
            {
                ReadKeys(section.Value, keys, keysGiven);
            }
            else if (section.NameEquals(PadName))
            {
                ReadButtons(section.Value, buttons, buttonsGiven);
            }
            else
            {
                throw new FormatException($"unknown entry \"{section.Name}\" (expected \"{KeysName}\" or \"{PadName}\")");
            }
        }

        // Cleared before the file's entries go in, so that the default pass below finds a key
        // taken only if the file, or a default handed out earlier in that pass, holds it.
        var result = new InputBindings();
        result.Clear();
        foreach (var action in InputBindings.Actions)
        {
            var i = (int)action;
            for (var slot = 0; slot < InputBindings.KeysPerAction; slot++)
            {
                if (keysGiven[i])
                {
                    result.Set(action, slot, keys[i, slot]);
                }
            }

            if (buttonsGiven[i])
            {
                result.Set(action, buttons[i]);
            }
        }

        // Actions the file leaves out (a file from before they existed) get their defaults where those are free.
        foreach (var action in InputBindings.Actions)
        {
            var i = (int)action;
            var (first, second, button) = InputBindings.DefaultsOf(action);
            if (!keysGiven[i])
            {
                // Each slot is decided separately: if the file gave this action's first default
                // key to another action, slot 0 stays empty while slot 1 can still receive the
                // second default.
                result.Set(action, 0, first is { } f && result.ActionOf(f) is null ? f : null);
                result.Set(action, 1, second is { } s && result.ActionOf(s) is null ? s : null);
            }

            if (!buttonsGiven[i] && button is { } b && result.ActionOf(b) is null)
            {
                result.Set(action, b);
            }
        }

        into.CopyFrom(result);
    }

    /// <summary>
    /// Fills the key table and marks each action the section mentions. The first bad entry ends the
    /// read with a FormatException.
    /// </summary>
    private static void ReadKeys(JsonElement section, Key?[,] keys, bool[] given)
    {
        // Shared by all actions of the section, so a key is refused both when two actions list it
        // and when one list repeats it, as in ["A", "A"]. The stored name is the first holder,
        // which the message reports.
        var seen = new Dictionary<Key, string>();
        foreach (var entry in Entries(section, KeysName))
        {
            var action = ActionNamed(entry.Name, KeysName);
            var where = $"{KeysName}.{entry.Name}";
            if (entry.Value.ValueKind != JsonValueKind.Array)
            {
                throw new FormatException($"{where} must be a list of key names, not {Describe(entry.Value)}");
            }

            // Checked before the loop below, whose slot counter would otherwise run past the
            // table's second dimension.
            if (entry.Value.GetArrayLength() > InputBindings.KeysPerAction)
            {
                throw new FormatException($"{where} lists {entry.Value.GetArrayLength()} keys; an action takes at most {InputBindings.KeysPerAction}");
            }

            var slot = 0;
            foreach (var item in entry.Value.EnumerateArray())
            {
                var key = Named<Key>(item, where, "key");
                if (InputBindings.IsReserved(key))
                {
                    throw new FormatException($"{where}: the key \"{key}\" is kept for the game itself and cannot be bound");
                }

                if (!seen.TryAdd(key, entry.Name))
                {
                    throw new FormatException($"{where}: the key \"{key}\" is bound twice (also to \"{seen[key]}\")");
                }

                keys[(int)action, slot++] = key;
            }

            // Set for an empty list too, which leaves the action without keys instead of giving it
            // the defaults.
            given[(int)action] = true;
        }
    }

    private static void ReadButtons(JsonElement section, PadButton?[] buttons, bool[] given)
    {
        var seen = new Dictionary<PadButton, string>();
        foreach (var entry in Entries(section, PadName))
        {
            var action = ActionNamed(entry.Name, PadName);
            var where = $"{PadName}.{entry.Name}";
            // Marked before the null check, so a null entry counts as given and the action keeps
            // no button.
            given[(int)action] = true;
            if (entry.Value.ValueKind == JsonValueKind.Null)
            {
                continue;
            }

            var button = Named<PadButton>(entry.Value, where, "pad button");
            if (InputBindings.IsReserved(button))
            {
                throw new FormatException($"{where}: the pad button \"{button}\" is kept for the game itself and cannot be bound");
            }

            if (!seen.TryAdd(button, entry.Name))
            {
                throw new FormatException($"{where}: the pad button \"{button}\" is bound twice (also to \"{seen[button]}\")");
            }

            buttons[(int)action] = button;
        }
    }

    /// <summary>
    /// Enumerating anything but an object would throw InvalidOperationException, which
    /// BindingsStore does not catch while loading; the check turns that case into a
    /// FormatException.
    /// </summary>
    private static JsonElement.ObjectEnumerator Entries(JsonElement section, string name) =>
        section.ValueKind == JsonValueKind.Object
            ? section.EnumerateObject()
            : throw new FormatException($"\"{name}\" must be an object of actions, not {Describe(section)}");

    /// <summary>
    /// Matching is case-sensitive, so "fire" does not name Fire.
    /// </summary>
    private static InputAction ActionNamed(string name, string section) =>
        Enum.TryParse<InputAction>(name, ignoreCase: false, out var action) && Enum.IsDefined(action)
            ? action
            : throw new FormatException($"\"{section}\" names an unknown action \"{name}\" (known: {string.Join(", ", InputBindings.Actions)})");

    private static T Named<T>(JsonElement item, string where, string what)
        where T : struct, Enum
    {
        if (item.ValueKind != JsonValueKind.String)
        {
            throw new FormatException($"{where}: a {what} must be a name in quotes, not {Describe(item)}");
        }

        var name = item.GetString()!;
        // Enum parsing also accepts digits, so "5" would pass as whichever member has that value;
        // integers are therefore refused first. The defined check then refuses parsed values that
        // match no member, which a comma-joined text such as "A, B" can produce.
        return !int.TryParse(name, out _) && Enum.TryParse<T>(name, ignoreCase: false, out var value) && Enum.IsDefined(value)
            ? value
            : throw new FormatException($"{where}: unknown {what} \"{name}\"");
    }

    /// <summary>
    /// Words a JSON value for the "not ..." part of the messages, so 3 gives "the number 3". Of
    /// parsed values only null reaches the last arm.
    /// </summary>
    private static string Describe(JsonElement element) => element.ValueKind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "a list",
        JsonValueKind.String => $"the text \"{element.GetString()}\"",
        JsonValueKind.Number => $"the number {element.GetRawText()}",
        JsonValueKind.True or JsonValueKind.False => $"{element.GetRawText()}",
        _ => "null",
    };
}
