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

    /// <summary>
    /// A template of the same name that builds this one and then adds <paramref name="more"/> to the root, recycling
    /// as this one does: what a caller adds to every instance becomes part of its build, so that a recycled instance
    /// gets those components back with the rest instead of new ones.
    /// </summary>
    public Template Then(Action<SceneObject> more) => new(Name, obj =>
    {
        Build(obj);
        more(obj);
    })
    { Recycles = Recycles };

    public override string ToString() => $"Template '{Name}'";
}
