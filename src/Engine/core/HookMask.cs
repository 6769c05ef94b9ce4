/*
 * Finds by reflection which engine hooks a component type overrides and packs the answer into bit
 * flags. A lookup goes through a shared cache; on a miss, each hook is tested in turn and the
 * combined mask is kept, so later lookups of that type skip the reflection.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace IronLanes.Engine;

/// <summary>Which frame and contact hooks a component type overrides, so the engine calls only the components that need it.</summary>
[Flags]
internal enum HookMask
{
    None = 0,
    Frame = 1,
    AfterFrame = 2,
    PhysicsStep = 4,

    /// <summary>Any of the trigger and collision hooks.</summary>
    Contact = 8,
}

internal static class HookMasks
{
    private static readonly ConcurrentDictionary<Type, HookMask> Cache = new();

    public static HookMask Of(Type type) => Cache.GetOrAdd(type, Compute);

    /// <summary>
    /// Combines one bit per group of hooks: a type overriding OnFrame and OnCollisionExit gets 1 |
    /// 8 = 9.
    /// </summary>
    private static HookMask Compute(Type type)
    {
        var mask = HookMask.None;
        if (Overrides(type, nameof(Component.OnFrame)))
        {
            mask |= HookMask.Frame;
        }

        if (Overrides(type, nameof(Component.OnAfterFrame)))
        {
            mask |= HookMask.AfterFrame;
        }

        if (Overrides(type, nameof(Component.OnPhysicsStep)))
        {
            mask |= HookMask.PhysicsStep;
        }

        // One override among these six is enough, so the bit does not tell which.
        if (Overrides(type, nameof(Component.OnTriggerEnter), typeof(Collider2D))
            || Overrides(type, nameof(Component.OnTriggerStay), typeof(Collider2D))
            || Overrides(type, nameof(Component.OnTriggerExit), typeof(Collider2D))
            || Overrides(type, nameof(Component.OnCollisionEnter), typeof(Collision2D))
            || Overrides(type, nameof(Component.OnCollisionStay), typeof(Collision2D))
            || Overrides(type, nameof(Component.OnCollisionExit), typeof(Collision2D)))
        {
            mask |= HookMask.Contact;
        }

        return mask;
    }

    private static bool Overrides(Type type, string hook, params Type[] parameters)
    {
        // The lookup yields the most derived declaration, so an override inherited from an
        // intermediate base class counts too. Parameter types must match the hook's exactly, or
        // the method is not found and reads as not overridden.
        var method = type.GetMethod(hook, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, parameters);
        return method is not null && method.DeclaringType != typeof(Component);
    }
}
