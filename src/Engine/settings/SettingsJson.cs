using System.Text.Json;

namespace IronLanes.Engine;

/// <summary>
/// The settings file's layout: <c>{"ints":{..},"floats":{..},"strings":{..}}</c>, keys in ordinal order so the
/// file diffs cleanly. Reading is strict: anything the store would not have written is reported as a
/// <see cref="JsonException"/> with its line and byte position, so the caller can move the file aside.
/// </summary>
internal static class SettingsJson
{
    public const string Ints = "ints";
    public const string Floats = "floats";
    public const string Strings = "strings";

    private static readonly JsonWriterOptions WriterOptions = new() { Indented = true };

    public static byte[] Write(SortedDictionary<string, int> ints, SortedDictionary<string, float> floats, SortedDictionary<string, string> strings)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, WriterOptions))
        {
            writer.WriteStartObject();
            writer.WriteStartObject(Ints);
            foreach (var (key, value) in ints)
            {
                writer.WriteNumber(key, value);
            }

            writer.WriteEndObject();
            writer.WriteStartObject(Floats);
            foreach (var (key, value) in floats)
            {
                // Written in the shortest form that reads back to the same float.
                writer.WriteNumber(key, value);
            }

            writer.WriteEndObject();
            writer.WriteStartObject(Strings);
            foreach (var (key, value) in strings)
            {
                writer.WriteString(key, value);
            }

            writer.WriteEndObject();
            writer.WriteEndObject();
        }

        buffer.WriteByte((byte)'\n');
        return buffer.ToArray();
    }

    /// <summary>Fills the three tables from a file's bytes; throws <see cref="JsonException"/> on bad JSON or a wrong shape.</summary>
    public static void Read(
        ReadOnlySpan<byte> json,
        SortedDictionary<string, int> ints,
        SortedDictionary<string, float> floats,
        SortedDictionary<string, string> strings)
    {
        if (json.StartsWith("\uFEFF"u8))
        {
            json = json[3..];
        }

        var reader = new Utf8JsonReader(json);
        if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject)
        {
            throw Shape(json, ref reader, "the file does not hold a JSON object");
        }

        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            var section = Text(json, ref reader);
            if (section is not (Ints or Floats or Strings))
            {
                throw Shape(json, ref reader, $"unknown section \"{section}\" (expected \"{Ints}\", \"{Floats}\" or \"{Strings}\")");
            }

            reader.Read();
            if (reader.TokenType != JsonTokenType.StartObject)
            {
                throw Shape(json, ref reader, $"the section \"{section}\" is not an object");
            }

            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                var key = Text(json, ref reader);
                if (ints.ContainsKey(key) || floats.ContainsKey(key) || strings.ContainsKey(key))
                {
                    throw Shape(json, ref reader, $"the key \"{key}\" appears twice");
                }

                reader.Read();
                ReadValue(json, ref reader, section, key, ints, floats, strings);
            }
        }

        // Anything after the root object makes the reader throw here.
        while (reader.Read())
        {
        }
    }

    private static void ReadValue(
        ReadOnlySpan<byte> json,
        ref Utf8JsonReader reader,
        string section,
        string key,
        SortedDictionary<string, int> ints,
        SortedDictionary<string, float> floats,
        SortedDictionary<string, string> strings)
    {
        switch (section)
        {
            case Ints when reader.TokenType == JsonTokenType.Number && reader.TryGetInt32(out var number):
                ints.Add(key, number);
                break;
            case Floats when reader.TokenType == JsonTokenType.Number && reader.TryGetSingle(out var real) && float.IsFinite(real):
                floats.Add(key, real);
                break;
            case Strings when reader.TokenType == JsonTokenType.String:
                strings.Add(key, Text(json, ref reader));
                break;
            default:
                var expected = section switch
                {
                    Ints => "a 32-bit integer",
                    Floats => "a finite float",
                    _ => "a string",
                };
                throw Shape(json, ref reader, $"the value of \"{key}\" in \"{section}\" is not {expected}");
        }
    }

    private static string Text(ReadOnlySpan<byte> json, ref Utf8JsonReader reader)
    {
        try
        {
            return reader.GetString()!;
        }
        catch (InvalidOperationException)
        {
            throw Shape(json, ref reader, "the text is not valid UTF-8");
        }
    }

    /// <summary>A shape error at the reader's current token, with its 0-based line and byte position as the reader reports them.</summary>
    private static JsonException Shape(ReadOnlySpan<byte> json, ref Utf8JsonReader reader, string message)
    {
        var offset = (int)Math.Min(reader.TokenStartIndex, json.Length);
        var before = json[..offset];
        var line = before.Count((byte)'\n');
        var position = offset - (before.LastIndexOf((byte)'\n') + 1);
        return new JsonException(message, null, line, position);
    }
}
