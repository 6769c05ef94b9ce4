using System.Numerics;

namespace IronLanes.Engine;

/// <summary>
/// One running engine: the clock, the random source, the scenes and every subsystem, and the frame loop.
/// Game code reaches it through <see cref="Current"/>, which a test replaces by creating its own engine.
/// </summary>
public sealed class GameEngine
{
    private static GameEngine? _current;
    private LocalizationService? _localization;

    public GameEngine(EngineOptions options)
    {
        Options = options;
        Time = new Clock();
        Random = options.Random ?? new SeededRandom(options.Seed);
        Log = new GameLog(options.LogToConsole, options.LogFile, options.LogClock);
        if (options.LogListener is not null)
        {
            Log.LineWritten += options.LogListener;
        }

        Faults = new FaultLog(Log, options.RethrowFaults);
        Lifecycle = new Lifecycle(this);
        Pool = new TemplatePool(options.RecycleTemplates);
        Routines = new RoutineScheduler(Time);
        DelayedCalls = new DelayedCallScheduler(Time, Faults);
        Scenes = new SceneManager(this);
        Screen = new Screen();
        Device = new Device(options.DataDirectory, options.Language);
        SaveProblems = new SaveProblems(Log);
        Settings = new SettingsStore(Path.Combine(options.DataDirectory, SettingsStore.FileName), Log, SaveProblems, options.KeepsProgress);
        Resources = new ContentResources(options.ContentRoot);
        Physics = new PhysicsWorld();
        Render = new RenderWorld(this);
        Ui = new UiSystem(this);
        Audio = new AudioSystem(this, options.AudioOutput ?? new NullAudioOutput());
        Bindings = new BindingsStore(Path.Combine(options.DataDirectory, BindingsStore.FileName), Log, SaveProblems, options.KeepsProgress);
        Input = new InputState(options.InputSource ?? new ScriptedInput()) { Bindings = Bindings.Bindings };
        _current = this;
    }

    /// <summary>The engine game code runs in; the last engine created, unless set otherwise.</summary>
    public static GameEngine Current
    {
        get => _current ?? throw new InvalidOperationException("No engine is running");
        set => _current = value;
    }

    public static bool HasCurrent => _current is not null;

    public EngineOptions Options { get; }
    public Clock Time { get; }
    public IRandomSource Random { get; set; }
    public GameLog Log { get; }

    /// <summary>What components threw where the engine called them; the frame goes on without them.</summary>
    public FaultLog Faults { get; }
    public SceneManager Scenes { get; }
    public Device Device { get; }

    public Screen Screen { get; }
    public SettingsStore Settings { get; }

    /// <summary>What went wrong writing the game's files; the player is told of the first problem once.</summary>
    public SaveProblems SaveProblems { get; }
    public ContentResources Resources { get; }
    public PhysicsWorld Physics { get; }
    public RenderWorld Render { get; }
    public UiSystem Ui { get; }
    public AudioSystem Audio { get; }
    public InputState Input { get; }

    /// <summary>The player's key and pad bindings and the file they are kept in.</summary>
    public BindingsStore Bindings { get; }

    /// <summary>Set by <see cref="Quit"/>; the desktop host closes its window at the next frame.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>Asks the host to end the game.</summary>
    public void Quit() => QuitRequested = true;

    /// <summary>The engine's localization texts, read from the content folder when first used.</summary>
    public LocalizationService Localization => _localization ??= new LocalizationService(Resources, Device, Log);

    /// <summary>Draws the frame; the desktop host sets one, the headless host draws nothing.</summary>
    public IFrameRenderer? Renderer { get; set; }

    /// <summary>Records every frame of the run being played; null while none is recorded.</summary>
    public RunRecorder? Recorder { get; set; }

    /// <summary>Gives every frame its recorded time, input and screen size while a recorded run is played back.</summary>
    public ReplayPlayer? Replay { get; set; }

    /// <summary>Raised when <see cref="Shutdown"/> begins, before any component hears of it.</summary>
    public event Action? ShuttingDown;

    internal Lifecycle Lifecycle { get; }
    internal TemplatePool Pool { get; }
    internal RoutineScheduler Routines { get; }
    internal DelayedCallScheduler DelayedCalls { get; }

    /// <summary>Runs one frame that took <paramref name="realDelta"/> seconds of real time, in the documented order.</summary>
    public void Step(float realDelta)
    {
        _current = this;

        // 1. Input: a played-back run's frames take their recorded time and input instead of the host's.
        var replay = Replay is { IsFinished: false } playing ? playing : null;
        if (replay is not null)
        {
            realDelta = replay.BeginFrame(Screen);
            Time.BeginFrame(realDelta);
            Input.Sample(replay);
        }
        else
        {
            Time.BeginFrame(realDelta);
            Input.Sample();
        }

        Recorder?.Record(realDelta, Input.Raw, Screen);

        // 2. Fixed steps of scaled time; none while the time scale is 0.
        while (Time.TryTakeFixedStep())
        {
            Time.InPhysicsStep = true;
            try
            {
                Lifecycle.RunPhysicsStep();
                Pool.PhysicsStepStarting();
                Physics.Step();
                Pool.PhysicsStepEnded();
                Routines.RunPhysicsStep();
            }
            finally
            {
                Time.InPhysicsStep = false;
            }
        }

        // 3. Starts before first frames.
        Lifecycle.RunStarts();

        // 4. Interface events, frame hooks, routines and delayed calls.
        Ui.DispatchPointer();
        Lifecycle.RunFrame();
        Routines.RunFrame();
        DelayedCalls.Run();

        // 5. After all frame hooks.
        Lifecycle.RunAfterFrame();
        Audio.Update(Time.RealDeltaTime);

        // 6. Rendering, then end-of-frame routines.
        Renderer?.Render(this);
        Routines.RunEndOfFrame();

        // 7. Deferred destruction, then a pending scene load.
        Lifecycle.RunDestruction();
        Scenes.ApplyPendingLoad();
        replay?.EndFrame(Screen);
    }

    /// <summary>
    /// The application has quit (its window is closed): every live component hears <see cref="Component.OnQuit"/>,
    /// the loaded scene's first, then the kept objects'. Only the first call does anything.
    /// </summary>
    public void Shutdown()
    {
        if (HasShutDown)
        {
            return;
        }

        HasShutDown = true;
        _current = this;
        ShuttingDown?.Invoke();
        Lifecycle.RunQuit(Scenes.ActiveScene);
        Lifecycle.RunQuit(Scenes.KeptScene);
    }

    /// <summary>Whether <see cref="Shutdown"/> has run.</summary>
    public bool HasShutDown { get; private set; }

    /// <summary>Creates an object in the active scene (or under a parent); <paramref name="build"/> adds its parts before it is created.</summary>
    public SceneObject CreateObject(string name, SceneNode? parent = null, Action<SceneObject>? build = null) =>
        build is null ? CreateBare(name, parent) : CreateObject(name, parent, build, static (obj, build) => build(obj));

    /// <summary>Builds a template's hierarchy at a world position and rotation, optionally under a parent.</summary>
    public SceneObject Instantiate(Template template, Vector3 position, float angle = 0f, SceneNode? parent = null) =>
        CreateInstance(template, parent, (template, position, angle), static (obj, placed) =>
        {
            placed.template.Build(obj);
            obj.Node.Position = placed.position;
            obj.Node.Angle = placed.angle;
        });

    /// <summary>Builds a template's hierarchy at its own local placement under a parent (or at the top level).</summary>
    public SceneObject Instantiate(Template template, SceneNode? parent = null) =>
        CreateInstance(template, parent, template.Build, static (obj, build) => build(obj));

    /// <summary>The first active object with this exact name in the active scene, then among the kept objects.</summary>
    public SceneObject? FindObject(string name) => Scenes.ActiveScene.Find(name) ?? Scenes.KeptScene.Find(name);

    public T? FindComponent<T>() where T : class =>
        Scenes.ActiveScene.FindComponent<T>() ?? Scenes.KeptScene.FindComponent<T>();

    // The build's data travels with it, so creating an object allocates no closure.
    private SceneObject CreateObject<TState>(string name, SceneNode? parent, TState state, Action<SceneObject, TState> build)
    {
        if (parent?.SceneObject.TakeSpareChild(name) is { } spare)
        {
            Rebuild(spare, name, parent, state, build, finish: false);
            return spare;
        }

        var obj = CreateBare(name, parent, constructed: false);
        Lifecycle.Construct((Lifecycle, obj, state, build), static s =>
        {
            s.Lifecycle.ObjectCreated(s.obj);
            s.build(s.obj, s.state);
        });
        return obj;
    }

    // A spare object (a recycled instance, or a child of one being rebuilt) is built again in place. A child's
    // rebuild is finished by its recycled ancestor's, once the whole template has been built.
    private void Rebuild<TState>(SceneObject spare, string name, SceneNode? parent, TState state, Action<SceneObject, TState> build, bool finish)
    {
        spare.Revive(name, SceneFor(parent));
        Attach(spare, parent);
        Lifecycle.Construct((Lifecycle, spare, state, build, finish), static s =>
        {
            s.Lifecycle.ObjectCreated(s.spare);
            s.build(s.spare, s.state);
            if (s.finish)
            {
                s.spare.FinishRebuild();
            }
        });
    }

    // A recycling template's instance is built again in place of a spare one when there is one.
    private SceneObject CreateInstance<TState>(Template template, SceneNode? parent, TState state, Action<SceneObject, TState> build)
    {
        if (!Pool.Recycles(template))
        {
            return CreateObject(template.Name, parent, state, build);
        }

        var spare = Pool.Take(template);
        if (spare is null)
        {
            var obj = CreateObject(template.Name, parent, state, build);
            obj.Recipe = template;
            return obj;
        }

        Rebuild(spare, template.Name, parent, state, build, finish: true);
        return spare;
    }

    private SceneObject CreateBare(string name, SceneNode? parent, bool constructed = true)
    {
        if (constructed && parent?.SceneObject.TakeSpareChild(name) is { } spare)
        {
            Rebuild(spare, name, parent, 0, static (_, _) => { }, finish: false);
            return spare;
        }

        var obj = new SceneObject(this, name, SceneFor(parent));
        Attach(obj, parent);
        if (constructed)
        {
            Lifecycle.ObjectCreated(obj);
        }

        return obj;
    }

    private Scene SceneFor(SceneNode? parent) => parent?.SceneObject.Scene ?? Scenes.ActiveScene;

    private static void Attach(SceneObject obj, SceneNode? parent)
    {
        if (parent is null)
        {
            obj.Scene.AddRoot(obj);
        }
        else
        {
            obj.Node.SetParentOnCreation(parent);
        }
    }
}
