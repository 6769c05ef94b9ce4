using System.Collections;
using System.Linq.Expressions;
using System.Reflection;

namespace IronLanes.Engine;

/// <summary>
/// Puts a component of one type back in the state of a new one, so that a recycled object can be built again in
/// place. Its own fields take the values a new instance has; collections it owns are emptied; the engine's
/// bookkeeping starts over. A type whose fresh state cannot be restored that way (a field that starts out holding
/// some other object the component could change) is refused when it is first met, naming the field.
/// </summary>
internal sealed class ComponentReset
{
    private readonly Component _pristine;
    private readonly Action<Component, Component> _restore;

    private ComponentReset(Type type)
    {
        _pristine = (Component)Activator.CreateInstance(type)!;
        var source = Expression.Parameter(typeof(Component), "source");
        var target = Expression.Parameter(typeof(Component), "target");
        var from = Expression.Convert(source, type);
        var to = Expression.Convert(target, type);
        var steps = new List<Expression>();
        for (var t = type; t != typeof(Component) && t is not null; t = t.BaseType)
        {
            foreach (var field in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                var step = Restore(field, field.GetValue(_pristine), from, to);
                if (step is not null)
                {
                    steps.Add(step);
                }
            }
        }

        _restore = steps.Count == 0
            ? static (_, _) => { }
            : Expression.Lambda<Action<Component, Component>>(Expression.Block(steps), source, target).Compile();
    }

    /// <summary>The reset of each component type met so far.</summary>
    internal sealed class Cache
    {
        private readonly Dictionary<Type, ComponentReset> _byType = [];

        public void Reset(Component component)
        {
            var type = component.GetType();
            if (!_byType.TryGetValue(type, out var reset))
            {
                reset = new ComponentReset(type);
                _byType.Add(type, reset);
            }

            component.ResetForReuse();
            reset._restore(reset._pristine, component);
        }
    }

    private static Expression? Restore(FieldInfo field, object? fresh, Expression from, Expression to)
    {
        var type = field.FieldType;
        var own = Expression.Field(to, field);
        if (field.IsInitOnly)
        {
            // A read-only field keeps what the constructor gave it: only what it holds can have changed. A delegate
            // cannot change, so one made by the constructor (to a method of the component's own) is kept as it is.
            if (type.IsValueType || fresh is null or string or Delegate)
            {
                return null;
            }

            return EmptyCollection(field, fresh, own);
        }

        // An empty array cannot change, so a shared one is as good as a new one.
        if (type.IsValueType || fresh is null or string or Delegate or Type or Array { Length: 0 })
        {
            return Expression.Assign(own, Expression.Field(from, field));
        }

        throw Refused(field, "starts out holding an object of its own");
    }

    private static Expression EmptyCollection(FieldInfo field, object fresh, MemberExpression own)
    {
        if (fresh is not IEnumerable items || items.GetEnumerator().MoveNext())
        {
            throw Refused(field, "holds an object that is not an empty collection");
        }

        var clear = field.FieldType.GetMethod("Clear", BindingFlags.Instance | BindingFlags.Public, Type.EmptyTypes)
            ?? throw Refused(field, "holds a collection that cannot be emptied");
        return Expression.Call(own, clear);
    }

    private static NotSupportedException Refused(FieldInfo field, string why) =>
        new($"{field.DeclaringType!.Name}.{field.Name} {why}, so a recycled {field.ReflectedType!.Name} could not start as a new one");
}
