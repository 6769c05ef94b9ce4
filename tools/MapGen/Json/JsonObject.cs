namespace IronLanes.MapGen.Json;

/// <summary>
/// A JSON object as Tiled writes one: its keys in ordinal order, whatever order they were added in. Values are
/// strings, whole numbers (int, uint), doubles, booleans, nested objects and arrays of any of these.
/// </summary>
public sealed class JsonObject
{
    private readonly SortedDictionary<string, object> _members = new(StringComparer.Ordinal);

    public IEnumerable<KeyValuePair<string, object>> Members => _members;

    /// <summary>Sets <paramref name="key"/>; a key may be set once.</summary>
    public JsonObject Add(string key, object value)
    {
        if (!_members.TryAdd(key, value))
        {
            throw new ArgumentException($"The key '{key}' is set twice", nameof(key));
        }

        return this;
    }
}
