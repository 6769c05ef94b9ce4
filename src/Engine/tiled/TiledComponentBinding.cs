using System.Globalization;
using System.Numerics;
using System.Reflection;

namespace IronLanes.Engine;

/// <summary>
/// How one registered component type is added and filled: its public fields and settable properties by name,
/// read once by reflection when the type is registered, and the values that Tiled properties can give them. Members
/// are set through reflection's own accessors, which are cheap for the few values a map object carries and leave
/// nothing to compile at start for every member of every registered type.
/// </summary>
internal sealed class TiledComponentBinding
{
    private readonly Dictionary<string, Member> _members;
    private readonly Action<SceneObject, Action<Component>> _add;

    private TiledComponentBinding(Type type, Action<SceneObject, Action<Component>> add)
    {
        Type = type;
        _add = add;
        _members = new Dictionary<string, Member>(StringComparer.Ordinal);
        const BindingFlags flags = BindingFlags.Public | BindingFlags.Instance;
        foreach (var field in type.GetFields(flags))
        {
            if (!field.IsInitOnly && IsOwn(field.DeclaringType))
            {
                _members[field.Name] = new Member(field.FieldType, field.SetValue);
            }
        }

        foreach (var property in type.GetProperties(flags))
        {
            if (property.SetMethod is { IsPublic: true } && property.GetIndexParameters().Length == 0 && IsOwn(property.DeclaringType))
            {
                _members[property.Name] = new Member(property.PropertyType, property.SetValue);
            }
        }
    }

    public Type Type { get; }

    public static TiledComponentBinding For<T>() where T : Component, new() =>
        new(typeof(T), static (obj, fill) => obj.AddComponent<T>(fill));

    /// <summary>
    /// Checks every custom property of <paramref name="obj"/> against the component's members and returns the
    /// step that adds the filled component to an instance. A property without a member of its name, or with a
    /// value the member cannot take, is an error of the object.
    /// </summary>
    public Action<SceneObject> Prepare(string className, IReadOnlyList<TiledProperty> properties, TiledJson obj)
    {
        var values = new (Member Member, object? Value)[properties.Count];
        for (var i = 0; i < properties.Count; i++)
        {
            var property = properties[i];
            if (!_members.TryGetValue(property.Name, out var member))
            {
                throw obj.Error($"has the custom property '{property.Name}', but its class '{className}' ({Type.Name}) has no public field or settable property of that name");
            }

            if (!TryConvert(property, member.ValueType, out var value))
            {
                throw obj.Error($"has the custom property '{property.Name}' ({property.TypeName} \"{property.Text}\"), which does not fit {Type.Name}.{property.Name} of type {member.ValueType.Name}");
            }

            values[i] = (member, value);
        }

        return new Filling(_add, values).AddTo;
    }

    // Members of the component class itself, not of the engine's base classes (Name, Enabled).
    private static bool IsOwn(Type? declaring) =>
        declaring is not null && declaring != typeof(Component) && typeof(Component).IsAssignableFrom(declaring);

    private static bool TryConvert(TiledProperty property, Type type, out object? value)
    {
        value = null;
        if (type == typeof(int) && property.TryGetInt(out var i))
        {
            value = i;
        }
        else if (type == typeof(float) && property.TryGetFloat(out var f))
        {
            value = f;
        }
        else if (type == typeof(double) && property.TryGetFloat(out var d))
        {
            value = (double)d;
        }
        else if (type == typeof(bool) && property.TryGetBool(out var b))
        {
            value = b;
        }
        else if (type == typeof(string) && property.Type is TiledPropertyType.String or TiledPropertyType.File or TiledPropertyType.Color)
        {
            value = property.Text;
        }
        else if (type == typeof(Color) && property.TryGetColor(out var color))
        {
            value = color;
        }
        else if (type == typeof(Vector2) && property.Type == TiledPropertyType.String && TryParseVector(property.Text, out var vector))
        {
            value = vector;
        }
        else if (type.IsEnum)
        {
            value = EnumValue(property, type);
        }

        return value is not null;
    }

    /// <summary>An enum member by its exact name, or by its number when the property is an integer.</summary>
    private static object? EnumValue(TiledProperty property, Type type)
    {
        if (property.Type == TiledPropertyType.String)
        {
            return Enum.TryParse(type, property.Text, ignoreCase: false, out var named) && Enum.IsDefined(type, named) && !char.IsAsciiDigit(property.Text[0])
                ? named
                : null;
        }

        if (property.TryGetInt(out var number))
        {
            var numbered = Enum.ToObject(type, number);
            return Enum.IsDefined(type, numbered) ? numbered : null;
        }

        return null;
    }

    /// <summary>"x,y" with invariant decimal points.</summary>
    private static bool TryParseVector(string text, out Vector2 vector)
    {
        vector = default;
        var comma = text.IndexOf(',');
        if (comma < 0
            || !float.TryParse(text.AsSpan(0, comma), NumberStyles.Float, CultureInfo.InvariantCulture, out var x)
            || !float.TryParse(text.AsSpan(comma + 1), NumberStyles.Float, CultureInfo.InvariantCulture, out var y))
        {
            return false;
        }

        vector = new Vector2(x, y);
        return true;
    }

    private sealed record Member(Type ValueType, Action<object, object?> Set);

    /// <summary>The prepared values of one map object's component; adding them to an instance allocates no closure.</summary>
    private sealed class Filling
    {
        private readonly Action<SceneObject, Action<Component>> _add;
        private readonly (Member Member, object? Value)[] _values;
        private readonly Action<Component> _fill;

        public Filling(Action<SceneObject, Action<Component>> add, (Member Member, object? Value)[] values)
        {
            _add = add;
            _values = values;
            _fill = Fill;
        }

        public void AddTo(SceneObject target) => _add(target, _fill);

        private void Fill(Component component)
        {
            foreach (var (member, value) in _values)
            {
                member.Set(component, value);
            }
        }
    }
}
