using IronLanes.Engine;

namespace GameUtils;

/// <summary>
/// The game's string-keyed event bus. An event's listeners all take one integer, or all take an integer and a
/// float. Components add listeners when they are created and never remove them, so listeners whose target is
/// a destroyed engine object are dropped before each broadcast: a reloaded scene never calls dead components.
/// Each event keeps its listeners in an array that is replaced, never changed, so a broadcast allocates nothing
/// and a listener may add or remove listeners while it runs (the change applies from the next broadcast).
/// </summary>
public static class Messenger
{
    private static readonly Dictionary<string, Delegate[]> Listeners = new(StringComparer.Ordinal);

    public static void AddListener(string eventType, Action<int> handler) => Add(eventType, handler);

    public static void AddListener(string eventType, Action<int, float> handler) => Add(eventType, handler);

    public static void RemoveListener(string eventType, Action<int> handler) => Remove(eventType, handler);

    public static void RemoveListener(string eventType, Action<int, float> handler) => Remove(eventType, handler);

    /// <summary>Calls every live listener of the event; in the default mode an event without one is an error.</summary>
    public static void Broadcast(string eventType, int arg, MessengerMode mode = MessengerMode.REQUIRE_LISTENER)
    {
        foreach (var listener in LiveListeners(eventType, typeof(Action<int>), mode))
        {
            ((Action<int>)listener)(arg);
        }
    }

    /// <summary>Calls every live listener of the event; in the default mode an event without one is an error.</summary>
    public static void Broadcast(string eventType, int arg1, float arg2, MessengerMode mode = MessengerMode.REQUIRE_LISTENER)
    {
        foreach (var listener in LiveListeners(eventType, typeof(Action<int, float>), mode))
        {
            ((Action<int, float>)listener)(arg1, arg2);
        }
    }

    /// <summary>Forgets every listener of every event.</summary>
    public static void Cleanup() => Listeners.Clear();

    private static void Add(string eventType, Delegate handler)
    {
        if (!Listeners.TryGetValue(eventType, out var listeners))
        {
            Listeners[eventType] = [handler];
            return;
        }

        CheckSignature(eventType, listeners, handler.GetType(), "add");
        Listeners[eventType] = [.. listeners, handler];
    }

    private static void Remove(string eventType, Delegate handler)
    {
        if (!Listeners.TryGetValue(eventType, out var listeners))
        {
            return;
        }

        CheckSignature(eventType, listeners, handler.GetType(), "remove");
        var index = Array.IndexOf(listeners, handler);
        if (index >= 0)
        {
            Store(eventType, [.. listeners.AsSpan(0, index), .. listeners.AsSpan(index + 1)]);
        }
    }

    private static Delegate[] LiveListeners(string eventType, Type signature, MessengerMode mode)
    {
        var listeners = Listeners.TryGetValue(eventType, out var all) ? DropDestroyed(eventType, all) : [];
        if (listeners.Length == 0)
        {
            return mode == MessengerMode.REQUIRE_LISTENER
                ? throw new BroadcastException($"Broadcasting message \"{eventType}\" but no listener found.")
                : listeners;
        }

        if (listeners[0].GetType() != signature)
        {
            throw new BroadcastException(
                $"Broadcasting message \"{eventType}\" with arguments {Describe(signature)} "
                + $"but its listeners take {Describe(listeners[0].GetType())}.");
        }

        return listeners;
    }

    private static Delegate[] DropDestroyed(string eventType, Delegate[] listeners)
    {
        var dead = 0;
        foreach (var listener in listeners)
        {
            if (IsDead(listener))
            {
                dead++;
            }
        }

        if (dead == 0)
        {
            return listeners;
        }

        var live = new Delegate[listeners.Length - dead];
        var count = 0;
        foreach (var listener in listeners)
        {
            if (!IsDead(listener))
            {
                live[count++] = listener;
            }
        }

        Store(eventType, live);
        return live;
    }

    private static bool IsDead(Delegate listener) => listener.Target is EngineObject { IsDestroyed: true };

    private static void Store(string eventType, Delegate[] listeners)
    {
        if (listeners.Length == 0)
        {
            Listeners.Remove(eventType);
        }
        else
        {
            Listeners[eventType] = listeners;
        }
    }

    private static void CheckSignature(string eventType, Delegate[] listeners, Type signature, string operation)
    {
        if (listeners[0].GetType() != signature)
        {
            throw new ListenerException(
                $"Cannot {operation} a listener taking {Describe(signature)} for event \"{eventType}\": "
                + $"its listeners take {Describe(listeners[0].GetType())}.");
        }
    }

    private static string Describe(Type signature) => signature == typeof(Action<int>) ? "(int)" : "(int, float)";
}
