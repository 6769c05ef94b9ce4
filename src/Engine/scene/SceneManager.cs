namespace IronLanes.Engine;

/// <summary>
/// Scenes by name and build index. A scene is built in code by its builder, which creates its objects in
/// the order their creation hooks rely on. A load requested during a frame happens at the frame's end. A builder
/// that throws is a fault: what it built so far is created and the game goes on in that scene.
/// </summary>
public sealed class SceneManager
{
    private readonly GameEngine _engine;
    private readonly List<(string Name, Action<Scene> Build)> _builds = [];
    private int _pendingIndex = -1;

    internal SceneManager(GameEngine engine)
    {
        _engine = engine;
        KeptScene = new Scene("KeptAcrossLoads", -1);
        ActiveScene = new Scene("", -1);
    }

    public Scene ActiveScene { get; private set; }

    /// <summary>The scene that holds objects kept across loads.</summary>
    public Scene KeptScene { get; }

    public int SceneCount => _builds.Count;

    /// <summary>Raised when a scene is about to be left, before its objects are destroyed, with that scene.</summary>
    public event Action<Scene>? SceneUnloading;

    /// <summary>Raised when the old scene is gone and the new one is about to be built, with the new (empty) scene.</summary>
    public event Action<Scene>? SceneBuilding;

    /// <summary>Raised after a scene has been built, with the new scene.</summary>
    public event Action<Scene>? SceneLoaded;

    /// <summary>Adds a scene to the build list; its build index is its place in registration order.</summary>
    public void Register(string name, Action<Scene> build)
    {
        if (IndexOf(name) >= 0)
        {
            throw new InvalidOperationException($"The scene '{name}' is registered twice");
        }

        _builds.Add((name, build));
    }

    public int IndexOf(string name)
    {
        for (var i = 0; i < _builds.Count; i++)
        {
            if (string.Equals(_builds[i].Name, name, StringComparison.Ordinal))
            {
                return i;
            }
        }

        return -1;
    }

    public string NameOf(int buildIndex) => _builds[CheckIndex(buildIndex)].Name;

    /// <summary>Loads the scene at the end of the current frame.</summary>
    public void Load(string name)
    {
        var index = IndexOf(name);
        if (index < 0)
        {
            throw new ArgumentException($"There is no scene named '{name}'", nameof(name));
        }

        _pendingIndex = index;
    }

    /// <summary>Loads the scene with this build index at the end of the current frame.</summary>
    public void Load(int buildIndex) => _pendingIndex = CheckIndex(buildIndex);

    public bool IsLoadPending => _pendingIndex >= 0;

    /// <summary>Replaces the active scene at once; used by hosts at start-up and by the end of a frame.</summary>
    public void LoadNow(string name)
    {
        Load(name);
        ApplyPendingLoad();
    }

    public void LoadNow(int buildIndex)
    {
        Load(buildIndex);
        ApplyPendingLoad();
    }

    internal void ApplyPendingLoad()
    {
        if (_pendingIndex < 0)
        {
            return;
        }

        var index = _pendingIndex;
        _pendingIndex = -1;
        LoadScene(index);
    }

    // Kept apart from the per-frame check above: its closure would otherwise be allocated on every call.
    private void LoadScene(int index)
    {
        var old = ActiveScene;
        SceneUnloading?.Invoke(old);
        for (var i = old.Roots.Count - 1; i >= 0; i--)
        {
            _engine.Lifecycle.DestroyNow(old.Roots[i]);
        }

        // A scene builds its own templates: the spares of the old one's would never be taken again.
        _engine.Pool.Clear();
        var (name, build) = _builds[index];
        var scene = new Scene(name, index);
        ActiveScene = scene;
        _engine.Log.Write($"Loading scene {name}");
        SceneBuilding?.Invoke(scene);
        _engine.Lifecycle.Construct(() =>
        {
            try
            {
                build(scene);
            }
            catch (Exception e) when (_engine.Faults.Survive(null, $"build of scene \"{name}\"", e))
            {
            }
        });
        SceneLoaded?.Invoke(scene);
    }

    private int CheckIndex(int buildIndex)
    {
        if (buildIndex < 0 || buildIndex >= _builds.Count)
        {
            throw new ArgumentOutOfRangeException(nameof(buildIndex), buildIndex, "There is no scene with this build index");
        }

        return buildIndex;
    }
}
