using System.Collections;
using System.Linq.Expressions;
using System.Reflection;
using System.Runtime.CompilerServices;
using IronLanes.Engine;

namespace IronLanes.Game.Tests.Core;

/// <summary>
/// Every mutable static of the game and the engine is put back by <see cref="GameStatics.Reset"/>: each one is set
/// to a value it does not hold after a reset, and a reset must bring back the value it had.
/// </summary>
public sealed class GameStaticsTests
{
    // The engine context: every engine makes itself the current one, so no reset is needed.
    // The hook masks: a cache of what each component type overrides, the same for every engine.
    // The temporary-file counter: it only makes each temporary file's name unique within the process.
    private static readonly string[] NotState =
    [
        typeof(GameEngine).FullName + "._current",
        "IronLanes.Engine.HookMasks.Cache",
        typeof(AtomicFile).FullName + "._sequence",
    ];

    [Fact]
    public void A_reset_brings_back_every_mutable_static_of_the_game_and_the_engine()
    {
        using var host = new HeadlessHost();
        var fields = MutableStatics();
        Assert.Contains(fields, f => f.Name == "_bounds");

        GameStatics.Reset();
        var initial = fields.Select(Snapshot).ToList();
        try
        {
            foreach (var field in fields)
            {
                Dirty(field);
            }

            var dirtied = fields.Where((f, i) => !Same(Snapshot(f), initial[i])).Select(Name).ToList();
            Assert.Equal(fields.Select(Name), dirtied);

            GameStatics.Reset();

            var missed = fields.Where((f, i) => !Same(Snapshot(f), initial[i])).Select(Name).ToList();
            Assert.True(missed.Count == 0, "Not reset by GameStatics.Reset: " + string.Join(", ", missed));
        }
        finally
        {
            GameStatics.Reset();
        }
    }

    private static List<FieldInfo> MutableStatics()
    {
        var fields = new List<FieldInfo>();
        foreach (var assembly in new[] { typeof(GameStatics).Assembly, typeof(GameEngine).Assembly })
        {
            foreach (var type in assembly.GetTypes())
            {
                if (type.IsGenericTypeDefinition || type.IsDefined(typeof(CompilerGeneratedAttribute)))
                {
                    continue;
                }

                foreach (var field in type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    var mutable = !field.IsLiteral && (!field.IsInitOnly || IsCollection(field.FieldType));
                    if (mutable && !NotState.Contains(Name(field)))
                    {
                        fields.Add(field);
                    }
                }
            }
        }

        return fields;
    }

    private static object? Default(Type type) => type.IsValueType ? Activator.CreateInstance(type) : null;

    private static bool IsCollection(Type type) => typeof(ICollection).IsAssignableFrom(type) && !type.IsArray;

    private static string Name(FieldInfo field) => field.DeclaringType!.FullName + "." + field.Name;

    // A collection is compared by its items, everything else by Equals (delegates by target and method).
    private static object? Snapshot(FieldInfo field) =>
        field.GetValue(null) is ICollection items ? items.Cast<object?>().ToList() : field.GetValue(null);

    private static bool Same(object? a, object? b) =>
        a is List<object?> left && b is List<object?> right ? left.SequenceEqual(right) : Equals(a, b);

    private static void Dirty(FieldInfo field)
    {
        try
        {
            DirtyValue(field);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or MemberAccessException)
        {
            throw new InvalidOperationException("Cannot give " + Name(field) + " another value; teach this test its type", e);
        }
    }

    private static void DirtyValue(FieldInfo field)
    {
        var current = field.GetValue(null);
        switch (current)
        {
            case IDictionary dictionary when field.IsInitOnly:
                var types = dictionary.GetType().GetGenericArguments();
                dictionary.Add(Other(types[0], Default(types[0]))!, Other(types[1], Default(types[1])));
                return;
            case IList list when field.IsInitOnly:
                list.Add(null);
                return;
        }

        field.SetValue(null, Other(field.FieldType, current));
    }

    // A value of the type that differs from the current one.
    private static object? Other(Type type, object? current)
    {
        if (type == typeof(bool))
        {
            return !(bool)current!;
        }

        if (type == typeof(string))
        {
            return current + "!";
        }

        if (type.IsEnum)
        {
            return Enum.ToObject(type, Convert.ToInt64(current, System.Globalization.CultureInfo.InvariantCulture) + 1);
        }

        if (type.IsPrimitive)
        {
            return Convert.ChangeType(Convert.ToDouble(current, System.Globalization.CultureInfo.InvariantCulture) + 1, type, System.Globalization.CultureInfo.InvariantCulture);
        }

        if (typeof(Delegate).IsAssignableFrom(type))
        {
            var invoke = type.GetMethod("Invoke")!;
            var parameters = invoke.GetParameters().Select(p => Expression.Parameter(p.ParameterType)).ToArray();
            return Expression.Lambda(type, Expression.Default(invoke.ReturnType), parameters).Compile();
        }

        if (type.IsValueType)
        {
            // A struct with its first field changed.
            var boxed = current!;
            var first = type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic)[0];
            first.SetValue(boxed, Other(first.FieldType, first.GetValue(boxed)));
            return boxed;
        }

        if (current is not null)
        {
            return null;
        }

        if (type.IsArray)
        {
            return Array.CreateInstance(type.GetElementType()!, 1);
        }

        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var list = (IList)Activator.CreateInstance(type)!;
            list.Add(Other(type.GetGenericArguments()[0], Default(type.GetGenericArguments()[0])));
            return list;
        }

        // An object of the type, or of a concrete type derived from it, made without running a constructor.
        var concrete = type.IsAbstract || type.IsInterface
            ? type.Assembly.GetTypes().Concat(typeof(GameStatics).Assembly.GetTypes())
                .First(t => !t.IsAbstract && !t.IsGenericTypeDefinition && type.IsAssignableFrom(t))
            : type;
        return RuntimeHelpers.GetUninitializedObject(concrete);
    }
}
