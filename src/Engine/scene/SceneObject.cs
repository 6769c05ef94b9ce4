using System.Numerics;

namespace IronLanes.Engine;

/// <summary>An object of a scene: a name, a tag, an active flag, a node in the hierarchy and its components.</summary>
public sealed class SceneObject : EngineObject
{
    public const string Untagged = "Untagged";

    private readonly List<Component> _components = [];
    private List<Component>? _recycled;
    private List<(int Index, Component Component)>? _removed;
    private List<SceneObject>? _spareChildren;
    private int _childReuseIndex;
    private int _reuseIndex;
    private bool _activeSelf = true;
    private string _tag = Untagged;

    internal SceneObject(GameEngine engine, string name, Scene scene)
    {
        Engine = engine;
        Name = name;
        Scene = scene;
        Node = new SceneNode(this);
    }

    public GameEngine Engine { get; }

    public SceneNode Node { get; }

    /// <summary>The scene the object belongs to; objects kept across loads belong to the engine's kept scene.</summary>
    public Scene Scene { get; private set; }

    public string Tag
    {
        get => _tag;
        set => _tag = string.IsNullOrEmpty(value) ? Untagged : value;
    }

    public bool CompareTag(string tag) => string.Equals(_tag, tag, StringComparison.Ordinal);

    public bool ActiveSelf => _activeSelf;

    /// <summary>Active itself and under active parents all the way up.</summary>
    public bool ActiveInHierarchy => _activeSelf && (Node.Parent?.SceneObject.ActiveInHierarchy ?? true) && !IsDestroyed;

    /// <summary>False while a scene or template that is still being built holds the object's creation back.</summary>
    internal bool IsConstructed { get; set; }

    public ListView<Component> Components => new(_components);

    /// <summary>How many of the components have a contact hook: contacts of an object with none are passed over at once.</summary>
    internal int ContactReceivers { get; private set; }

    /// <summary>The recycling template this object is an instance of, so that its destruction makes it a spare.</summary>
    internal Template? Recipe { get; set; }

    /// <summary>Creates an object in the current engine's active scene, or under <paramref name="parent"/>.</summary>
    public static SceneObject Create(string name, SceneNode? parent = null, Action<SceneObject>? build = null) =>
        GameEngine.Current.CreateObject(name, parent, build);

    /// <summary>The first active object with this exact name in the loaded scenes, or null.</summary>
    public static SceneObject? Find(string name) => GameEngine.Current.FindObject(name);

    public void SetActive(bool active)
    {
        if (_activeSelf == active)
        {
            return;
        }

        var before = ActiveInHierarchy;
        _activeSelf = active;
        Engine.Ui.Relayout(this);
        if (before != ActiveInHierarchy)
        {
            Engine.Lifecycle.HierarchyActivationChanged(this, ActiveInHierarchy);
        }
    }

    /// <summary>Keeps this top-level object (and its children) alive when another scene is loaded.</summary>
    public void KeepAcrossLoads()
    {
        if (Node.Parent is not null)
        {
            Node.SetParent(null);
        }

        MoveToScene(Engine.Scenes.KeptScene);
    }

    public T AddComponent<T>() where T : Component, new() => AddComponent<T>(null);

    /// <summary>Adds a component; <paramref name="init"/> fills its fields before its creation hook runs.</summary>
    public T AddComponent<T>(Action<T>? init) where T : Component, new() =>
        AddComponent<T, Action<T>?>(init, static (component, init) => init?.Invoke(component));

    /// <summary>
    /// Adds a component; <paramref name="init"/> fills its fields from <paramref name="state"/> before its creation
    /// hook runs, so that filling it from values known only now needs no closure.
    /// </summary>
    public T AddComponent<T, TState>(TState state, Action<T, TState> init) where T : Component, new()
    {
        var component = Recycled<T>() ?? new T { SceneObject = this };
        init(component, state);
        _components.Add(component);
        ContactReceivers += (component.Hooks & HookMask.Contact) != 0 ? 1 : 0;
        Engine.Lifecycle.ComponentAdded(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var component in _components)
        {
            if (component is T match && !component.IsDestroyed)
            {
                return match;
            }
        }

        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var component in _components)
        {
            if (component is T match && !component.IsDestroyed)
            {
                results.Add(match);
            }
        }
    }

    /// <summary>The first component of type T on this object or a descendant, depth first; inactive ones only when asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return null;
        }

        var own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }

        foreach (var child in Node.Children)
        {
            var found = child.SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return;
        }

        GetComponents(results);
        foreach (var child in Node.Children)
        {
            child.SceneObject.GetComponentsInChildren(results, includeInactive);
        }
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var node = Node; node is not null; node = node.Parent)
        {
            var found = node.SceneObject.GetComponent<T>();
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    public static SceneObject Instantiate(Template template, Vector3 position, float angle = 0f, SceneNode? parent = null) =>
        Component.Instantiate(template, position, angle, parent);

    /// <summary>
    /// Takes a destroyed component off the object. An instance of a recycling template remembers where it stood, so
    /// that its next build gets it back in its place.
    /// </summary>
    internal void RemoveComponent(Component component)
    {
        var index = _components.IndexOf(component);
        if (index < 0)
        {
            return;
        }

        _components.RemoveAt(index);
        ContactReceivers -= (component.Hooks & HookMask.Contact) != 0 ? 1 : 0;
        if (Recipe is not null)
        {
            (_removed ??= []).Add((index, component));
        }
    }

    /// <summary>
    /// How many times this object has been built again from a spare. A reference kept together with it tells the
    /// life it was taken in from a later one.
    /// </summary>
    public int Reuses { get; private set; }

    /// <summary>
    /// A spare instance comes back as a new one: named, untagged, active, at its template's default placement and
    /// without children. Its template builds it again; each component it adds in the same order as before is the old
    /// one, reset to a new one's state, and so is each child it creates with the same name in the same order.
    /// </summary>
    internal void Revive(string name, Scene scene)
    {
        Reuses++;
        _spareChildren ??= [];
        foreach (var child in Node.Children)
        {
            _spareChildren.Add(child.SceneObject);
        }

        _childReuseIndex = 0;
        Name = name;
        _tag = Untagged;
        _activeSelf = true;
        IsDestroyed = false;
        IsDestroyPending = false;
        IsConstructed = false;
        Scene = scene;
        Node.ResetForReuse();
        _recycled ??= [];
        _recycled.AddRange(_components);
        _components.Clear();
        ContactReceivers = 0;

        // Put back the components destroyed during the last life, latest first, so the order is the one they were added in.
        for (var i = (_removed?.Count ?? 0) - 1; i >= 0; i--)
        {
            var (index, component) = _removed![i];
            _recycled.Insert(index, component);
        }

        _removed?.Clear();
        _reuseIndex = 0;
    }

    /// <summary>
    /// Drops the old components and children the rebuild did not take again, here and in the children: a child
    /// taken again may get its components after its creation, as long as its parent's build runs.
    /// </summary>
    internal void FinishRebuild()
    {
        _recycled?.Clear();
        _spareChildren?.Clear();
        foreach (var child in Node.Children)
        {
            child.SceneObject.FinishRebuild();
        }
    }

    /// <summary>
    /// While this object is being built again: its old child of that name, when it is the next one the build has
    /// not taken yet. The build must create the same children in the same order; from the first difference on,
    /// children are new.
    /// </summary>
    internal SceneObject? TakeSpareChild(string name)
    {
        if (_spareChildren is null || _childReuseIndex >= _spareChildren.Count)
        {
            return null;
        }

        var child = _spareChildren[_childReuseIndex];
        if (!string.Equals(child.Name, name, StringComparison.Ordinal))
        {
            _childReuseIndex = _spareChildren.Count;
            return null;
        }

        _childReuseIndex++;
        return child;
    }

    private T? Recycled<T>() where T : Component
    {
        if (_recycled is null || _reuseIndex >= _recycled.Count)
        {
            return null;
        }

        // The build must add the same types in the same order; from the first difference on, components are new.
        if (_recycled[_reuseIndex].GetType() != typeof(T))
        {
            _reuseIndex = _recycled.Count;
            return null;
        }

        var component = (T)_recycled[_reuseIndex++];
        Engine.Pool.Resets.Reset(component);
        return component;
    }

    internal void MoveToScene(Scene scene)
    {
        if (ReferenceEquals(scene, Scene))
        {
            return;
        }

        if (Node.Parent is null)
        {
            Scene.RemoveRoot(this);
            scene.AddRoot(this);
        }

        Scene = scene;
        foreach (var child in Node.Children)
        {
            child.SceneObject.MoveToScene(scene);
        }
    }

    internal void OnParentChanged()
    {
        foreach (var component in _components)
        {
            if (component is IHierarchyListener listener)
            {
                listener.OnHierarchyChanged();
            }
        }
    }
}
