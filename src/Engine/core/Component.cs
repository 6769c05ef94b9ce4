using System.Numerics;

namespace IronLanes.Engine;

/// <summary>
/// A piece of behaviour on a scene object. The engine calls the hooks below in the order of a frame
/// (docs/frame-order.md):
/// <list type="number">
/// <item>input is sampled;</item>
/// <item>fixed steps of 0.02 s of scaled time: <see cref="OnPhysicsStep"/>, the physics step, contact hooks, routines waiting for the physics step;</item>
/// <item><see cref="OnStart"/> of components that have not started;</item>
/// <item>pointer events of the interface, <see cref="OnFrame"/>, routines waiting for a frame or for time, delayed calls;</item>
/// <item><see cref="OnAfterFrame"/>;</item>
/// <item>rendering, then routines waiting for the end of the frame;</item>
/// <item>deferred destruction, then a pending scene load.</item>
/// </list>
/// <see cref="OnCreated"/> runs once, when the component exists on an active object and its object's
/// hierarchy is complete; an object created inactive creates its components at its first activation.
/// </summary>
public abstract class Component : EngineObject
{
    private List<Routine>? _routines;
    private bool _enabled = true;

    protected Component() => Hooks = HookMasks.Of(GetType());

    private SceneObject _sceneObject = null!;
    private SceneNode _node = null!;
    private GameEngine _engine = null!;

    public SceneObject SceneObject
    {
        get => _sceneObject;
        internal set
        {
            _sceneObject = value;
            _node = value.Node;
            _engine = value.Engine;
        }
    }

    // Kept beside the object: the node is read by every move, placement and drawing, the engine (and its clock) by
    // most frame hooks, and an object keeps both.
    public SceneNode Node => _node;

    /// <summary>The name of the scene object the component sits on.</summary>
    public override string Name
    {
        get => SceneObject?.Name ?? "";
        set => SceneObject.Name = value;
    }

    public string Tag => SceneObject.Tag;

    /// <summary>Whether the component takes part in frames; turning it off and on runs the disabled and enabled hooks.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }

            _enabled = value;
            SceneObject?.Engine.Lifecycle.EnabledChanged(this);
        }
    }

    /// <summary>True while the component is enabled on an active object and has been created.</summary>
    public bool IsActiveAndEnabled => IsLive;

    protected GameEngine Engine => _engine;

    protected Clock Time => _engine.Time;

    internal bool IsCreated { get; set; }
    internal bool IsLive { get; set; }
    internal bool IsStarted { get; set; }
    internal bool IsStartQueued { get; set; }
    // The component's index in each frame hook list it is in, else -1; fields rather than an array, so a new
    // component allocates nothing for them.
    private int _frameSlot = -1;
    private int _afterFrameSlot = -1;
    private int _physicsSlot = -1;

    /// <summary>The hooks the component's type overrides.</summary>
    internal HookMask Hooks { get; }

    /// <summary>The component's index in the hook list of <paramref name="slot"/> (a <see cref="HookList"/> slot), or -1.</summary>
    internal ref int HookSlot(int slot) =>
        ref slot == HookList.FrameSlot ? ref _frameSlot : ref slot == HookList.AfterFrameSlot ? ref _afterFrameSlot : ref _physicsSlot;

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        SceneObject.GetComponentInChildren<T>(includeInactive);

    // ---- Life cycle hooks: each says when the engine calls it. ----

    /// <summary>Once, when the component is created on an active object (after its template's whole hierarchy exists).</summary>
    protected internal virtual void OnCreated() { }

    /// <summary>Each time the component becomes enabled on an active object, right after creation the first time.</summary>
    protected internal virtual void OnEnabled() { }

    /// <summary>Each time the component stops being enabled on an active object, and before it is destroyed.</summary>
    protected internal virtual void OnDisabled() { }

    /// <summary>Once, before the component's first frame.</summary>
    protected internal virtual void OnStart() { }

    /// <summary>Once per frame while enabled.</summary>
    protected internal virtual void OnFrame() { }

    /// <summary>Once per frame after every component's frame hook.</summary>
    protected internal virtual void OnAfterFrame() { }

    /// <summary>Once per fixed step of 0.02 s of scaled time, before the physics step.</summary>
    protected internal virtual void OnPhysicsStep() { }

    /// <summary>When the component or its object is destroyed, if it had been created.</summary>
    protected internal virtual void OnDestroyed() { }

    /// <summary>Once, when the application quits (the window is closed), on every enabled component of an active object.</summary>
    protected internal virtual void OnQuit() { }

    /// <summary>A trigger contact between a collider of this object and <paramref name="other"/> began.</summary>
    protected internal virtual void OnTriggerEnter(Collider2D other) { }

    /// <summary>Every physics step while a trigger contact lasts.</summary>
    protected internal virtual void OnTriggerStay(Collider2D other) { }

    /// <summary>A trigger contact ended (also when the other collider was disabled or destroyed).</summary>
    protected internal virtual void OnTriggerExit(Collider2D other) { }

    /// <summary>A collision between two solid colliders began.</summary>
    protected internal virtual void OnCollisionEnter(Collision2D collision) { }

    /// <summary>Every physics step while a collision lasts.</summary>
    protected internal virtual void OnCollisionStay(Collision2D collision) { }

    /// <summary>A collision ended.</summary>
    protected internal virtual void OnCollisionExit(Collision2D collision) { }

    // ---- Timed routines and delayed calls ----

    /// <summary>
    /// Starts a routine owned by this component. Its first step runs at once; it ends when the
    /// component's object is deactivated or destroyed. A name lets <see cref="StopRoutine(string)"/> find it.
    /// </summary>
    public Routine StartRoutine(IEnumerator<Wait> body, string? name = null)
    {
        var routine = new Routine(this, body, name);
        if (!SceneObject.ActiveInHierarchy || IsDestroyed)
        {
            routine.Stop();
            return routine;
        }

        (_routines ??= []).Add(routine);
        Engine.Routines.Start(routine);
        PruneRoutines();
        return routine;
    }

    public void StopRoutine(Routine? routine)
    {
        if (routine is not null && ReferenceEquals(routine.Owner, this))
        {
            routine.Stop();
        }
    }

    /// <summary>Stops every running routine of this component started with this name.</summary>
    public void StopRoutine(string name)
    {
        if (_routines is null)
        {
            return;
        }

        // A routine's body may start another one as it ends; that one is not stopped by this call.
        for (var i = 0; i < _routines.Count; i++)
        {
            if (_routines[i].Name == name)
            {
                _routines[i].Stop();
            }
        }
    }

    public void StopAllRoutines()
    {
        if (_routines is null)
        {
            return;
        }

        // By index: a routine's body may start another one as it ends, and that one stops too.
        for (var i = 0; i < _routines.Count; i++)
        {
            _routines[i].Stop();
        }

        _routines.Clear();
    }

    /// <summary>Calls <paramref name="action"/> once after <paramref name="delay"/> seconds of scaled time.</summary>
    public void Invoke(string name, Action action, float delay) => Engine.DelayedCalls.Add(this, name, action, delay, 0f);

    /// <summary>Calls <paramref name="action"/> after <paramref name="delay"/> seconds and then every <paramref name="rate"/> seconds.</summary>
    public void InvokeRepeating(string name, Action action, float delay, float rate)
    {
        if (rate <= 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(rate), rate, "A repeated call needs a positive rate");
        }

        Engine.DelayedCalls.Add(this, name, action, delay, rate);
    }

    /// <summary>Cancels this component's delayed calls with this name, or all of them without a name.</summary>
    public void CancelInvoke(string? name = null) => Engine.DelayedCalls.Cancel(this, name);

    public bool IsInvoking(string? name = null) => Engine.DelayedCalls.IsPending(this, name);

    // ---- Shortcuts for creating and destroying objects ----

    // Each goes to the engine the target or the parent belongs to; the current engine only builds top-level objects.

    public static SceneObject Instantiate(Template template, Vector3 position, float angle = 0f, SceneNode? parent = null) =>
        EngineOf(parent).Instantiate(template, position, angle, parent);

    public static SceneObject Instantiate(Template template, SceneNode? parent = null) =>
        EngineOf(parent).Instantiate(template, parent);

    /// <summary>Destroys an object or component at the end of the frame.</summary>
    public static void Destroy(EngineObject? target) => EngineOf(target).Lifecycle.Destroy(target);

    /// <summary>Destroys an object or component after <paramref name="delay"/> seconds of scaled time.</summary>
    public static void Destroy(EngineObject? target, float delay) => EngineOf(target).Lifecycle.Destroy(target, delay);

    public static void DestroyImmediate(EngineObject? target) => EngineOf(target).Lifecycle.DestroyNow(target);

    internal void StopRoutinesForDeactivation() => StopAllRoutines();

    /// <summary>The engine's record of the component starts over, as for a new one: it is enabled, not yet created.</summary>
    internal void ResetForReuse()
    {
        _routines?.Clear();
        _enabled = true;
        IsCreated = false;
        IsLive = false;
        IsStarted = false;
        IsDestroyed = false;
        IsDestroyPending = false;
    }

    private static GameEngine EngineOf(EngineObject? target) => target switch
    {
        SceneObject obj => obj.Engine,
        Component component => component.SceneObject.Engine,
        _ => GameEngine.Current,
    };

    private static GameEngine EngineOf(SceneNode? parent) => parent?.SceneObject.Engine ?? GameEngine.Current;

    private void PruneRoutines()
    {
        if (_routines!.Count < 16)
        {
            return;
        }

        _routines.RemoveAll(r => !r.IsRunning);
    }
}
