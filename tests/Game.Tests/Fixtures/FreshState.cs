using System.Collections;
using System.Reflection;
using IronLanes.Engine;

namespace IronLanes.Game.Tests.Fixtures;

/// <summary>
/// Compares a reused object with a new one component by component, and its children in order the same way, with
/// their names, tags, activity and placement: the components' types in order, their public properties, and with
/// <c>fields</c> every field their own types declare. A reference to an object's own component, to the object itself
/// or to one of its children matches the same place on the other one; collections match by their items.
/// </summary>
internal static class FreshState
{
    // Made anew by each creation, so a recycled object and a fresh one never agree on them: the drawing order's
    // stamp, a renderer's place in the render world's list and the physics world's numbered record of a collider.
    private static readonly HashSet<string> PerCreation =
        ["<CreationIndex>k__BackingField", "<RenderIndex>k__BackingField", "<Proxy>k__BackingField"];

    public static void AssertComponentsMatch(SceneObject fresh, SceneObject reused, bool fields = false) =>
        AssertTreeMatches(fresh, fresh, reused, reused, fields);

    // The object's own components, then its children's, each against the same place in the other hierarchy.
    private static void AssertTreeMatches(SceneObject freshRoot, SceneObject fresh, SceneObject reusedRoot, SceneObject reused, bool fields)
    {
        if (!ReferenceEquals(fresh, freshRoot))
        {
            Assert.Equal(
                (fresh.Name, fresh.Tag, fresh.ActiveSelf, fresh.Node.LocalPosition, fresh.Node.LocalScale, fresh.Node.LocalAngle),
                (reused.Name, reused.Tag, reused.ActiveSelf, reused.Node.LocalPosition, reused.Node.LocalScale, reused.Node.LocalAngle));
        }

        Assert.Equal(fresh.Node.ChildCount, reused.Node.ChildCount);
        AssertOwnComponentsMatch(freshRoot, fresh, reusedRoot, reused, fields);
        for (var i = 0; i < fresh.Node.ChildCount; i++)
        {
            AssertTreeMatches(freshRoot, fresh.Node.GetChild(i).SceneObject, reusedRoot, reused.Node.GetChild(i).SceneObject, fields);
        }
    }

    private static void AssertOwnComponentsMatch(SceneObject freshRoot, SceneObject fresh, SceneObject reusedRoot, SceneObject reused, bool fields)
    {
        Assert.Equal(fresh.Components.Count, reused.Components.Count);
        for (var c = 0; c < fresh.Components.Count; c++)
        {
            var (a, b) = (fresh.Components[c], reused.Components[c]);
            Assert.Equal(a.GetType(), b.GetType());
            foreach (var property in a.GetType().GetProperties(BindingFlags.Public | BindingFlags.Instance))
            {
                if (property.PropertyType != typeof(SceneObject) && property.PropertyType != typeof(SceneNode) && property.PropertyType != typeof(Bounds))
                {
                    Assert.True(Match(freshRoot, property.GetValue(a), reusedRoot, property.GetValue(b)), $"{fresh.Name}: {a.GetType().Name}.{property.Name} differs");
                }
            }

            for (var type = a.GetType(); fields && type != typeof(Component); type = type.BaseType!)
            {
                foreach (var field in type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    if (!PerCreation.Contains(field.Name))
                    {
                        Assert.True(
                            Match(freshRoot, field.GetValue(a), reusedRoot, field.GetValue(b)),
                            $"{fresh.Name}: {type.Name}.{field.Name} differs: {field.GetValue(a)} new, {field.GetValue(b)} reused");
                    }
                }
            }
        }
    }

    private static bool Match(SceneObject freshOwner, object? fresh, SceneObject reusedOwner, object? reused) => (fresh, reused) switch
    {
        (Component x, Component y) when PathIn(freshOwner, x.SceneObject) is { } path =>
            PathIn(reusedOwner, y.SceneObject) == path && x.GetType() == y.GetType(),
        (SceneObject x, SceneObject y) when PathIn(freshOwner, x) is { } path => PathIn(reusedOwner, y) == path,
        // Made by each instance for itself: an animation state and a delegate to one of its own methods.
        (AnimationState x, AnimationState y) =>
            (x.Name, x.FramesPerSecond, x.Loop, x.OnEndGoTo) == (y.Name, y.FramesPerSecond, y.Loop, y.OnEndGoTo) && x.Frames.SequenceEqual(y.Frames),
        // Made by each instance for itself too where its fill runs in its creation hook (a wall piece's animator).
        (AnimationTransition x, AnimationTransition y) =>
            (x.From, x.To, x.HasExitTime) == (y.From, y.To, y.HasExitTime) && x.Conditions.SequenceEqual(y.Conditions),
        (Delegate x, Delegate y) => x.Method == y.Method && Match(freshOwner, x.Target, reusedOwner, y.Target),
        (IDictionary x, IDictionary y) => x.Count == y.Count
            && x.Keys.Cast<object>().All(key => y.Contains(key) && Match(freshOwner, x[key], reusedOwner, y[key])),
        (IEnumerable x, IEnumerable y) and (not string, not string) => x.Cast<object?>().Count() == y.Cast<object?>().Count()
            && x.Cast<object?>().Zip(y.Cast<object?>()).All(pair => Match(freshOwner, pair.First, reusedOwner, pair.Second)),
        _ => Equals(fresh, reused),
    };

    // Where an object sits in the owner's hierarchy ("" for the owner itself), or null when it is elsewhere.
    private static string? PathIn(SceneObject owner, SceneObject obj)
    {
        var path = "";
        for (var node = obj.Node; node is not null; node = node.Parent)
        {
            if (ReferenceEquals(node.SceneObject, owner))
            {
                return path;
            }

            path = "/" + node.SceneObject.Name + "#" + node.SiblingIndex + path;
        }

        return null;
    }
}
