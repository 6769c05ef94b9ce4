namespace IronLanes.Engine;

/// <summary>
/// The custom properties that a Tiled map, layer, object or tile carried, on the object imported from it.
/// The getters ask for one type: a property of another type, or a missing one, is an error naming the object
/// and the property. Floats also read integers; strings read every type as Tiled shows it.
/// </summary>
public sealed class TiledProperties : Component
{
    private IReadOnlyList<TiledProperty> _properties = [];

    /// <summary>Every property, in the order of the file.</summary>
    public IReadOnlyList<TiledProperty> All => _properties;

    public bool Has(string name) => Find(name) is not null;

    public TiledProperty? Find(string name)
    {
        foreach (var property in _properties)
        {
            if (string.Equals(property.Name, name, StringComparison.Ordinal))
            {
                return property;
            }
        }

        return null;
    }

    public string GetString(string name) => Get(name).Text;

    public int GetInt(string name)
    {
        var property = Get(name);
        return property.TryGetInt(out var value) ? value : throw WrongType(property, "int");
    }

    public float GetFloat(string name)
    {
        var property = Get(name);
        return property.TryGetFloat(out var value) ? value : throw WrongType(property, "float");
    }

    public bool GetBool(string name)
    {
        var property = Get(name);
        return property.TryGetBool(out var value) ? value : throw WrongType(property, "bool");
    }

    public Color GetColor(string name)
    {
        var property = Get(name);
        return property.TryGetColor(out var value) ? value : throw WrongType(property, "color");
    }

    /// <summary>False when there is no such property; any type reads as its text.</summary>
    public bool TryGetString(string name, out string value)
    {
        var property = Find(name);
        value = property?.Text ?? "";
        return property is not null;
    }

    /// <summary>False when there is no such property or it is not an integer.</summary>
    public bool TryGetInt(string name, out int value)
    {
        value = 0;
        return Find(name)?.TryGetInt(out value) ?? false;
    }

    /// <summary>False when there is no such property or it is not a number.</summary>
    public bool TryGetFloat(string name, out float value)
    {
        value = 0f;
        return Find(name)?.TryGetFloat(out value) ?? false;
    }

    /// <summary>False when there is no such property or it is not a bool.</summary>
    public bool TryGetBool(string name, out bool value)
    {
        value = false;
        return Find(name)?.TryGetBool(out value) ?? false;
    }

    internal void Set(IReadOnlyList<TiledProperty> properties) => _properties = properties;

    private TiledProperty Get(string name) =>
        Find(name) ?? throw new KeyNotFoundException($"The Tiled object '{Name}' has no custom property '{name}'");

    private InvalidOperationException WrongType(TiledProperty property, string wanted) =>
        new($"The custom property '{property.Name}' of the Tiled object '{Name}' is of type {property.TypeName}, not {wanted}");
}
