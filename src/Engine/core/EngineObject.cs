namespace IronLanes.Engine;

/// <summary>
/// Base of everything the engine can destroy. A destroyed object compares equal to null,
/// so a stale reference reads as "none" wherever the game tests it with == null or as a bool.
/// Two objects, live or destroyed, are equal only when they are the same object, so a list removes the very
/// object it is asked to.
/// </summary>
public abstract class EngineObject
{
    private string _name = "";

    public virtual string Name
    {
        get => _name;
        set => _name = value ?? "";
    }

    /// <summary>True once the object has been removed at the end of a frame (or immediately).</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>True from the moment destruction was requested until it happens.</summary>
    public bool IsDestroyPending { get; internal set; }

    public static bool IsAlive([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] EngineObject? obj) => obj is not null && !obj.IsDestroyed;

    public static bool operator ==(EngineObject? a, EngineObject? b)
    {
        if (a is null)
        {
            return !IsAlive(b);
        }

        return b is null ? !IsAlive(a) : ReferenceEquals(a, b);
    }

    public static bool operator !=(EngineObject? a, EngineObject? b) => !(a == b);

    public static implicit operator bool(EngineObject? obj) => IsAlive(obj);

    public override bool Equals(object? obj) => obj is EngineObject other ? ReferenceEquals(this, other) : obj is null && IsDestroyed;

    public override int GetHashCode() => System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(this);

    public override string ToString() => $"{GetType().Name} '{Name}'";
}
