using System.Text.Json;

namespace IronLanes.Engine;

/// <summary>
/// A JSON file from outside may escape half of a UTF-16 pair ("\ud800"): the parser accepts it, and reading that
/// string later throws. Readers call <see cref="FirstUnreadable(string)"/> after parsing, so such a file is refused by
/// its place like any other fault.
/// </summary>
public static class JsonStrings
{
    /// <summary>The 1-based line and position of the first string or property name that is not valid text; null when every one is (or the JSON itself is broken, which the parser reports).</summary>
    public static (int Line, int Position)? FirstUnreadable(string json) => FirstUnreadable(System.Text.Encoding.UTF8.GetBytes(json));

    public static (int Line, int Position)? FirstUnreadable(ReadOnlySpan<byte> json)
    {
        var reader = new Utf8JsonReader(json);
        try
        {
            while (reader.Read())
            {
                if (reader.TokenType is JsonTokenType.String or JsonTokenType.PropertyName && !Readable(ref reader))
                {
                    var before = json[..(int)reader.TokenStartIndex];
                    return (before.Count((byte)'\n') + 1, before.Length - (before.LastIndexOf((byte)'\n') + 1) + 1);
                }
            }
        }
        catch (JsonException)
        {
            return null;
        }

        return null;
    }

    private static bool Readable(ref Utf8JsonReader reader)
    {
        try
        {
            reader.GetString();
            return true;
        }
        catch (InvalidOperationException)
        {
            return false;
        }
    }
}
