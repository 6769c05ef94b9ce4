namespace IronLanes.Engine;

/// <summary>
/// A named recipe for a scene object and its hierarchy. Instantiating it builds the hierarchy under a
/// root object carrying the template's name, then runs the creation hooks of the whole hierarchy.
/// </summary>
public sealed class Template(string name, Action<SceneObject> build)
{
    public string Name { get; } = name;

    /// <summary>Adds the template's components and children to a fresh root object.</summary>
    internal Action<SceneObject> Build { get; } = build;

    /// <summary>
    /// Whether a destroyed instance waits, inactive, for the next instantiation of this template, which rebuilds it
    /// in place instead of allocating a new hierarchy. For the objects made many times a second (shots, effects).
    /// </summary>
    public bool Recycles { get; init; }

    public override string ToString() => $"Template '{Name}'";
}
