namespace IronLanes.Engine;

/// <summary>
/// The components that Tiled object classes stand for. An imported object whose class (Tiled 1.9 "class",
/// 1.8 and 1.10+ "type") is registered gets that component, its public fields and settable properties filled
/// from the object's custom properties of the same names. Registration is explicit; nothing is discovered.
/// </summary>
public sealed class TiledComponentTable
{
    private readonly Dictionary<string, TiledComponentBinding> _bindings = new(StringComparer.Ordinal);

    /// <summary>Objects of the class <paramref name="className"/> get a <typeparamref name="T"/>.</summary>
    public void Register<T>(string className) where T : Component, new()
    {
        ArgumentException.ThrowIfNullOrEmpty(className);
        if (_bindings.TryGetValue(className, out var existing) && existing.Type != typeof(T))
        {
            throw new ArgumentException($"The Tiled class '{className}' is already registered for {existing.Type.Name}", nameof(className));
        }

        _bindings[className] = TiledComponentBinding.For<T>();
    }

    public bool IsRegistered(string className) => _bindings.ContainsKey(className);

    /// <summary>
    /// The objects of the map at <paramref name="mapPath"/> (a content path) whose class none of this table's
    /// components stands for; the map is read and checked as <see cref="TiledMapImporter.Import(string)"/> does.
    /// </summary>
    /// <exception cref="TiledMapException">the map cannot be imported</exception>
    public IReadOnlyList<TiledClassUse> UnregisteredClasses(ContentResources resources, string mapPath) =>
        new TiledMapImporter(resources, this).UnregisteredClasses(mapPath);

    internal TiledComponentBinding? Find(string className) => _bindings.GetValueOrDefault(className);
}
