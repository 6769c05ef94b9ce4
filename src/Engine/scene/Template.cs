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

    public override string ToString() => $"Template '{Name}'";
}
