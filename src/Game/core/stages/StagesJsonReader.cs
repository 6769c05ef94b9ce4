using System.Text.Json;

namespace Kesh.Types.Stages;

/// <summary>
/// Typed, strict reads from a parsed stages document: every field of an object present once, no unknown field,
/// each value of its kind. Failures name the document, the stage being read and the field's JSON path.
/// </summary>
internal sealed class StagesJsonReader(string contentPath)
{
    /// <summary>The index of the stage being read, or null outside the stages.</summary>
    public int? StageIndex { get; set; }

    /// <summary>The Id of the stage being read, once known.</summary>
    public int? StageId { get; set; }

    public StagesDocumentException Fail(string field, string reason) =>
        new(contentPath, reason, field, StageIndex, StageId);

    public static string Child(string path, string name) => path.Length == 0 ? name : path + "." + name;

    public static string Item(string path, int index) => path + "[" + index + "]";

    /// <summary>Checks that <paramref name="element"/> is an object holding exactly <paramref name="names"/>, each once.</summary>
    public void ExpectObject(JsonElement element, string path, params string[] names)
    {
        if (element.ValueKind != JsonValueKind.Object)
        {
            throw Fail(path.Length == 0 ? "$" : path, "expected an object, found " + Describe(element));
        }

        var seen = new bool[names.Length];
        foreach (var property in element.EnumerateObject())
        {
            var index = System.Array.IndexOf(names, property.Name);
            if (index < 0)
            {
                throw Fail(Child(path, property.Name), "unknown field (expected " + string.Join(", ", names) + ")");
            }

            if (seen[index])
            {
                throw Fail(Child(path, property.Name), "field given more than once");
            }

            seen[index] = true;
        }

        for (var i = 0; i < names.Length; i++)
        {
            if (!seen[i])
            {
                throw Fail(Child(path, names[i]), "missing field");
            }
        }
    }

    /// <summary>The array field <paramref name="name"/> of an object that <see cref="ExpectObject"/> checked.</summary>
    public JsonElement Array(JsonElement owner, string path, string name)
    {
        var value = owner.GetProperty(name);
        if (value.ValueKind != JsonValueKind.Array)
        {
            throw Fail(Child(path, name), "expected an array, found " + Describe(value));
        }

        return value;
    }

    public int Int(JsonElement owner, string path, string name) => IntValue(owner.GetProperty(name), Child(path, name));

    public int IntValue(JsonElement value, string path)
    {
        if (value.ValueKind != JsonValueKind.Number)
        {
            throw Fail(path, "expected an integer, found " + Describe(value));
        }

        if (!value.TryGetInt32(out var result))
        {
            throw Fail(path, "expected a 32-bit integer, found " + value.GetRawText());
        }

        return result;
    }

    public float Number(JsonElement owner, string path, string name)
    {
        var value = owner.GetProperty(name);
        var field = Child(path, name);
        if (value.ValueKind != JsonValueKind.Number)
        {
            throw Fail(field, "expected a number, found " + Describe(value));
        }

        if (!value.TryGetSingle(out var result) || !float.IsFinite(result))
        {
            throw Fail(field, "the number " + value.GetRawText() + " is out of range");
        }

        return result;
    }

    public string Text(JsonElement owner, string path, string name)
    {
        var value = owner.GetProperty(name);
        if (value.ValueKind != JsonValueKind.String)
        {
            throw Fail(Child(path, name), "expected a string, found " + Describe(value));
        }

        return value.GetString()!;
    }

    private static string Describe(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "an array",
        JsonValueKind.String => "the string " + value.GetRawText(),
        JsonValueKind.Number => "the number " + value.GetRawText(),
        JsonValueKind.True => "true",
        JsonValueKind.False => "false",
        _ => "null",
    };
}
