using System.Collections;
using System.Globalization;
using System.Text;

namespace IronLanes.MapGen.Json;

/// <summary>
/// Writes JSON in the layout of Tiled 1.8's own writer, so that a file saved from the editor differs from the
/// generated one only where the content differs. The layout: an object nested n containers deep opens on a new
/// line indented 4n spaces and puts each key on its own line one space further in (the outermost object opens
/// with its first key on the same line); arrays stay on the line, their items separated by ", "; slashes in
/// strings are escaped; there is no newline at the end.
/// </summary>
public static class TiledJsonWriter
{
    public static string Write(JsonObject root)
    {
        var text = new StringBuilder();
        WriteValue(text, root, 0);
        return text.ToString();
    }

    private static void WriteValue(StringBuilder text, object value, int depth)
    {
        switch (value)
        {
            case JsonObject obj:
                WriteObject(text, obj, depth);
                break;
            case string s:
                WriteString(text, s);
                break;
            case bool b:
                text.Append(b ? "true" : "false");
                break;
            case int i:
                text.Append(i.ToString(CultureInfo.InvariantCulture));
                break;
            case uint u:
                text.Append(u.ToString(CultureInfo.InvariantCulture));
                break;
            case double d:
                WriteNumber(text, d);
                break;
            case IEnumerable items:
                WriteArray(text, items, depth);
                break;
            default:
                throw new ArgumentException($"A {value.GetType().Name} has no JSON form", nameof(value));
        }
    }

    private static void WriteObject(StringBuilder text, JsonObject obj, int depth)
    {
        var indent = new string(' ', 4 * depth);
        if (depth > 0)
        {
            text.Append('\n').Append(indent);
        }

        text.Append('{');
        var first = true;
        foreach (var (key, value) in obj.Members)
        {
            if (first && depth == 0)
            {
                text.Append(' ');
            }
            else
            {
                text.Append(first ? "\n" : ",\n").Append(indent).Append(' ');
            }

            first = false;
            WriteString(text, key);
            text.Append(':');
            WriteValue(text, value, depth + 1);
        }

        text.Append('\n').Append(indent).Append('}');
    }

    private static void WriteArray(StringBuilder text, IEnumerable items, int depth)
    {
        text.Append('[');
        var first = true;
        foreach (var item in items)
        {
            if (!first)
            {
                text.Append(", ");
            }

            first = false;
            WriteValue(text, item!, depth + 1);
        }

        text.Append(']');
    }

    /// <summary>Whole numbers without a fraction, others in the shortest form that reads back to the same double.</summary>
    private static void WriteNumber(StringBuilder text, double d)
    {
        if (!double.IsFinite(d))
        {
            throw new ArgumentException($"{d} has no JSON form", nameof(d));
        }

        text.Append(d == Math.Floor(d) && Math.Abs(d) < 1e15
            ? ((long)d).ToString(CultureInfo.InvariantCulture)
            : d.ToString("R", CultureInfo.InvariantCulture));
    }

    private static void WriteString(StringBuilder text, string s)
    {
        text.Append('"');
        foreach (var c in s)
        {
            switch (c)
            {
                case '"':
                    text.Append("\\\"");
                    break;
                case '\\':
                    text.Append("\\\\");
                    break;
                case '/':
                    text.Append("\\/");
                    break;
                case '\n':
                    text.Append("\\n");
                    break;
                case '\t':
                    text.Append("\\t");
                    break;
                default:
                    if (c < ' ' || c > '~')
                    {
                        text.Append("\\u").Append(((int)c).ToString("x4", CultureInfo.InvariantCulture));
                    }
                    else
                    {
                        text.Append(c);
                    }

                    break;
            }
        }

        text.Append('"');
    }
}
