namespace IronLanes.Engine;

/// <summary>An exception a component threw in one of its hooks, routines, delayed calls or handlers, and how often it recurred.</summary>
public sealed class Fault
{
    internal Fault(string objectName, string component, string hook, Exception exception)
    {
        ObjectName = objectName;
        Component = component;
        Hook = hook;
        Exception = exception;
    }

    /// <summary>The name of the scene object the component sat on; empty when no component was involved.</summary>
    public string ObjectName { get; }

    /// <summary>The component's type name; empty when no component was involved (a scene's build).</summary>
    public string Component { get; }

    /// <summary>Where the engine called it: "OnFrame", "routine Fire", "delayed call \"Spawn\"", "build of scene \"Menu\"".</summary>
    public string Hook { get; }

    /// <summary>The latest exception of this kind.</summary>
    public Exception Exception { get; internal set; }

    /// <summary>How many times it has happened.</summary>
    public int Count { get; internal set; } = 1;

    /// <summary>"OnFrame of Mover on \"Tank\"", or only the hook when no component was involved.</summary>
    public string Where => Component.Length == 0 ? Hook : $"{Hook} of {Component} on \"{ObjectName}\"";

    /// <summary>One line for the screen: where, the exception's type and message, and the count once it repeats.</summary>
    public string Summary => $"{Exception.GetType().Name} in {Where}: {Exception.Message}" + (Count > 1 ? $" (x{Count})" : "");
}
