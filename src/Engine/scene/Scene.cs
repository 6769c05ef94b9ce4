namespace IronLanes.Engine;

/// <summary>A loaded scene: its name, build index and top-level objects in creation order.</summary>
public sealed class Scene
{
    private readonly List<SceneObject> _roots = [];

    internal Scene(string name, int buildIndex)
    {
        Name = name;
        BuildIndex = buildIndex;
    }

    public string Name { get; }

    /// <summary>The scene's place in the build list, or -1 for the engine's scene of kept objects.</summary>
    public int BuildIndex { get; }

    public IReadOnlyList<SceneObject> Roots => _roots;

    /// <summary>The first active object with this exact name, searching each top-level object's hierarchy in turn.</summary>
    public SceneObject? Find(string name)
    {
        foreach (var root in _roots)
        {
            var found = FindActive(root, name);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>The first component of type T on an active object of the scene, or null.</summary>
    public T? FindComponent<T>() where T : class
    {
        foreach (var root in _roots)
        {
            var found = root.GetComponentInChildren<T>();
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    internal int IndexOfRoot(SceneObject obj) => _roots.IndexOf(obj);

    internal void AddRoot(SceneObject obj) => _roots.Add(obj);

    internal void RemoveRoot(SceneObject obj) => _roots.Remove(obj);

    private static SceneObject? FindActive(SceneObject obj, string name)
    {
        if (!obj.ActiveSelf || obj.IsDestroyed)
        {
            return null;
        }

        if (string.Equals(obj.Name, name, StringComparison.Ordinal))
        {
            return obj;
        }

        foreach (var child in obj.Node.Children)
        {
            var found = FindActive(child.SceneObject, name);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }
}
