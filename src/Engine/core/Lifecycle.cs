namespace IronLanes.Engine;

/// <summary>
/// Runs the component life cycle: creation (held back while a scene or template is being built),
/// enabling and disabling, the start queue, the per-frame hook lists, and deferred destruction.
/// </summary>
internal sealed class Lifecycle(GameEngine engine)
{
    private readonly HookList _frame = new(HookList.FrameSlot, nameof(Component.OnFrame));
    private readonly HookList _afterFrame = new(HookList.AfterFrameSlot, nameof(Component.OnAfterFrame));
    private readonly HookList _physics = new(HookList.PhysicsSlot, nameof(Component.OnPhysicsStep));
    private readonly Stack<List<SceneObject>> _spareConstruction = new();
    private List<SceneObject> _pendingConstruction = [];
    private readonly List<EngineObject> _pendingDestroy = [];
    private readonly List<(EngineObject Target, float DueAt)> _timedDestroy = [];
    private readonly Stack<List<Component>> _componentCopies = new();
    private readonly Stack<List<SceneNode>> _childCopies = new();
    private List<Component> _startQueue = [];
    private List<Component> _startWork = [];
    private int _constructionDepth;

    public int FrameHookCount => _frame.Count;

    /// <summary>Builds objects with their creation hooks held back, then creates them all in creation order.</summary>
    public void Construct(Action build) => Construct(build, static build => build());

    /// <summary>
    /// <see cref="Construct(Action)"/> with the build's data passed in, so that a build needs no closure: objects
    /// created in play (shots, enemies, map segments) allocate no delegate for it.
    /// </summary>
    public void Construct<TState>(TState state, Action<TState> build)
    {
        _constructionDepth++;
        try
        {
            build(state);
        }
        finally
        {
            _constructionDepth--;
        }

        if (_constructionDepth == 0)
        {
            FinishConstruction();
        }
    }

    public void ObjectCreated(SceneObject obj)
    {
        if (_constructionDepth > 0)
        {
            _pendingConstruction.Add(obj);
            return;
        }

        obj.IsConstructed = true;
    }

    public void ComponentAdded(Component component)
    {
        var obj = component.SceneObject;
        if (component is UiRect)
        {
            obj.Node.InInterface = true;
        }

        engine.Ui.Relayout(obj);
        if (obj.IsConstructed && obj.ActiveInHierarchy)
        {
            Activate(component);
        }
    }

    public void EnabledChanged(Component component)
    {
        var obj = component.SceneObject;
        if (!obj.IsConstructed || !obj.ActiveInHierarchy || component.IsDestroyed)
        {
            return;
        }

        if (component.Enabled)
        {
            Activate(component);
        }
        else
        {
            Deactivate(component);
        }
    }

    public void HierarchyActivationChanged(SceneObject obj, bool active)
    {
        if (!obj.IsConstructed)
        {
            return;
        }

        if (active)
        {
            ActivateTree(obj);
        }
        else
        {
            DeactivateTree(obj);
        }
    }

    public void RunStarts()
    {
        (_startQueue, _startWork) = (_startWork, _startQueue);
        try
        {
            foreach (var component in _startWork)
            {
                component.IsStartQueued = false;
                if (component.IsLive && !component.IsStarted)
                {
                    component.IsStarted = true;
                    Guard(component, nameof(Component.OnStart), static c => c.OnStart());
                }
            }
        }
        finally
        {
            _startWork.Clear();
        }
    }

    public void RunFrame() => _frame.Run(engine.Faults);

    public void RunAfterFrame() => _afterFrame.Run(engine.Faults);

    public void RunPhysicsStep() => _physics.Run(engine.Faults);

    /// <summary>The application quits: the quit hook of every live component of the scene, parents before children.</summary>
    public void RunQuit(Scene scene)
    {
        // A copy: a quit hook may destroy or create objects.
        foreach (var root in scene.Roots.ToArray())
        {
            QuitTree(root);
        }
    }

    private void QuitTree(SceneObject obj)
    {
        if (obj.IsDestroyed || !obj.ActiveInHierarchy)
        {
            return;
        }

        foreach (var component in obj.Components.ToArray())
        {
            if (component.IsLive)
            {
                Guard(component, nameof(Component.OnQuit), static c => c.OnQuit());
            }
        }

        foreach (var child in obj.Node.Children.ToArray())
        {
            QuitTree(child.SceneObject);
        }
    }

    public void Destroy(EngineObject? target)
    {
        if (target is null || target.IsDestroyed || target.IsDestroyPending)
        {
            return;
        }

        target.IsDestroyPending = true;
        _pendingDestroy.Add(target);
    }

    public void Destroy(EngineObject? target, float delay)
    {
        if (target is null || target.IsDestroyed)
        {
            return;
        }

        _timedDestroy.Add((target, engine.Time.Time + delay));
    }

    /// <summary>End of frame: objects whose destruction was asked for go now, including any their destruction asks for.</summary>
    public void RunDestruction()
    {
        for (var i = _timedDestroy.Count - 1; i >= 0; i--)
        {
            if (engine.Time.Time >= _timedDestroy[i].DueAt)
            {
                Destroy(_timedDestroy[i].Target);
                _timedDestroy.RemoveAt(i);
            }
        }

        for (var i = 0; i < _pendingDestroy.Count; i++)
        {
            DestroyNow(_pendingDestroy[i]);
        }

        _pendingDestroy.Clear();
    }

    public void DestroyNow(EngineObject? target)
    {
        switch (target)
        {
            case SceneObject obj when !obj.IsDestroyed:
                DestroyObject(obj);
                break;
            case Component component when !component.IsDestroyed:
                Deactivate(component);
                component.StopRoutinesForDeactivation();
                engine.DelayedCalls.Cancel(component, null);
                if (component.IsCreated)
                {
                    Guard(component, nameof(Component.OnDestroyed), static c => c.OnDestroyed());
                }

                component.IsDestroyed = true;
                component.SceneObject.RemoveComponent(component);
                engine.Ui.Relayout(component.SceneObject);
                break;
        }
    }

    private void DestroyObject(SceneObject obj)
    {
        // Live components go through their disabled hook first, also when the object's activity already reads
        // false because it is being deactivated and a hook of that deactivation destroys it.
        if (obj.IsConstructed)
        {
            DeactivateTree(obj);
        }

        MarkDestroyed(obj);
        var parent = obj.Node.Parent;
        if (parent is null)
        {
            obj.Scene.RemoveRoot(obj);
        }
        else
        {
            parent.DetachChild(obj.Node);
            obj.Node.ClearParent();
        }

        if (obj.Recipe is not null)
        {
            ForgetTimedDestroys(obj);
            engine.Pool.Release(obj);
        }
    }

    // A destruction timed in an instance's first life must not end its next one, nor one of its children's, which
    // are built again with it.
    private void ForgetTimedDestroys(SceneObject obj)
    {
        for (var i = _timedDestroy.Count - 1; i >= 0; i--)
        {
            var target = _timedDestroy[i].Target switch
            {
                SceneObject o => o,
                Component c => c.SceneObject,
                _ => null,
            };
            for (var node = target?.Node; node is not null; node = node.Parent)
            {
                if (ReferenceEquals(node.SceneObject, obj))
                {
                    _timedDestroy.RemoveAt(i);
                    break;
                }
            }
        }
    }

    private void MarkDestroyed(SceneObject obj)
    {
        var components = Copy(_componentCopies, obj.Components);
        foreach (var component in components)
        {
            engine.DelayedCalls.Cancel(component, null);
            if (component.IsCreated && !component.IsDestroyed)
            {
                Guard(component, nameof(Component.OnDestroyed), static c => c.OnDestroyed());
            }

            component.IsDestroyed = true;
        }

        Return(_componentCopies, components);
        obj.IsDestroyed = true;
        engine.Ui.Relayout(obj);
        var children = Copy(_childCopies, obj.Node.Children);
        foreach (var child in children)
        {
            MarkDestroyed(child.SceneObject);
        }

        Return(_childCopies, children);
    }

    private void FinishConstruction()
    {
        // Creation hooks may build more objects; a nested build finishes on its own before the rest of this one.
        // The list is taken over for the walk and a spare one collects the nested builds, so nothing is copied.
        var built = _pendingConstruction;
        _pendingConstruction = _spareConstruction.Count > 0 ? _spareConstruction.Pop() : [];
        foreach (var obj in built)
        {
            obj.IsConstructed = true;
        }

        foreach (var obj in built)
        {
            if (!obj.IsDestroyed && obj.ActiveInHierarchy)
            {
                ActivateOwn(obj);
            }
        }

        built.Clear();
        _spareConstruction.Push(built);
    }

    private void ActivateTree(SceneObject obj)
    {
        if (!obj.ActiveInHierarchy)
        {
            return;
        }

        ActivateOwn(obj);
        for (var i = 0; i < obj.Node.ChildCount; i++)
        {
            ActivateTree(obj.Node.GetChild(i).SceneObject);
        }
    }

    private void ActivateOwn(SceneObject obj)
    {
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            Activate(components[i]);
        }
    }

    private void DeactivateTree(SceneObject obj)
    {
        var components = Copy(_componentCopies, obj.Components);
        foreach (var component in components)
        {
            Deactivate(component);
            component.StopRoutinesForDeactivation();
        }

        Return(_componentCopies, components);
        var children = Copy(_childCopies, obj.Node.Children);
        foreach (var child in children)
        {
            if (child.SceneObject.ActiveSelf)
            {
                DeactivateTree(child.SceneObject);
            }
        }

        Return(_childCopies, children);
    }

    // The hooks these walks call (disabled, destroyed) may add, remove or destroy components and children, so each
    // walk goes over a copy; the copies are pooled, one per level of the hierarchy being walked.
    private static List<T> Copy<T>(Stack<List<T>> pool, ListView<T> items)
    {
        var copy = pool.Count > 0 ? pool.Pop() : [];
        foreach (var item in items)
        {
            copy.Add(item);
        }

        return copy;
    }

    private static void Return<T>(Stack<List<T>> pool, List<T> copy)
    {
        copy.Clear();
        pool.Push(copy);
    }

    private void Activate(Component component)
    {
        if (component.IsDestroyed)
        {
            return;
        }

        if (!component.IsCreated)
        {
            component.IsCreated = true;
            Guard(component, nameof(Component.OnCreated), static c => c.OnCreated());
        }

        // The creation hook may have disabled the component or deactivated its object.
        if (component.IsLive || !component.Enabled || !component.SceneObject.ActiveInHierarchy || component.IsDestroyed)
        {
            return;
        }

        component.IsLive = true;
        engine.Ui.Relayout(component.SceneObject);
        var mask = component.Hooks;
        if ((mask & HookMask.Frame) != 0)
        {
            _frame.Add(component);
        }

        if ((mask & HookMask.AfterFrame) != 0)
        {
            _afterFrame.Add(component);
        }

        if ((mask & HookMask.PhysicsStep) != 0)
        {
            _physics.Add(component);
        }

        if (!component.IsStarted && !component.IsStartQueued)
        {
            component.IsStartQueued = true;
            _startQueue.Add(component);
        }

        Guard(component, nameof(Component.OnEnabled), static c => c.OnEnabled());
    }

    private void Deactivate(Component component)
    {
        if (!component.IsLive)
        {
            return;
        }

        component.IsLive = false;
        engine.Ui.Relayout(component.SceneObject);
        _frame.Remove(component);
        _afterFrame.Remove(component);
        _physics.Remove(component);
        Guard(component, nameof(Component.OnDisabled), static c => c.OnDisabled());
    }

    // A hook that throws is a fault of its component; the life cycle goes on as if it had returned.
    private void Guard(Component component, string hook, Action<Component> call)
    {
        try
        {
            call(component);
        }
        catch (Exception e) when (engine.Faults.Survive(component, hook, e))
        {
        }
    }
}
