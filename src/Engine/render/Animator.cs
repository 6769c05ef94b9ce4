namespace IronLanes.Engine;

/// <summary>
/// Plays sprite animations on its object's <see cref="SpriteRenderer"/>: named states, bool and trigger parameters,
/// and transitions between states. Each frame it advances the current state by scaled time × <see cref="Speed"/>,
/// reports a state that has finished, takes the first transition whose conditions hold (consuming its triggers),
/// else follows a finished state's <see cref="AnimationState.OnEndGoTo"/>, and then shows the current frame.
/// A state entered during a frame starts advancing on the next one. The animator starts in
/// <see cref="DefaultState"/> at its first frame, and again after being disabled.
/// </summary>
public sealed class Animator : Component
{
    // Keeps a frame boundary reached through float rounding from showing the previous frame.
    private const double FrameEpsilon = 1e-3;

    private readonly Dictionary<string, AnimationState> _states = new(StringComparer.Ordinal);
    private readonly List<AnimationTransition> _transitions = [];
    private readonly Dictionary<string, bool> _bools = new(StringComparer.Ordinal);
    private readonly HashSet<string> _triggers = new(StringComparer.Ordinal);
    private AnimationState? _current;
    // Summed in double so that long-running states keep their frame boundaries exact to the clock's step.
    private double _stateTime;
    private bool _finished;
    private int _entries;
    private int _enteredOnFrame = -1;
    private float _speed = 1f;
    private SpriteRenderer? _renderer;

    /// <summary>The state entered on the first frame, when nothing has been played yet.</summary>
    public string? DefaultState { get; set; }

    /// <summary>Multiplies playback; 0 holds the current frame.</summary>
    public float Speed
    {
        get => _speed;
        set
        {
            if (!(value >= 0f))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, $"The animator on '{Name}' cannot play at a negative speed");
            }

            _speed = value;
        }
    }

    public string? CurrentState => _current?.Name;

    /// <summary>Passes through the current state so far: 0 at its start, 1 at its end; a looping state goes on past 1.</summary>
    public float NormalizedTime
    {
        get
        {
            if (_current is null)
            {
                return 0f;
            }

            var passes = (float)(_stateTime / _current.Length);
            return _current.Loop ? passes : MathF.Min(passes, 1f);
        }
    }

    /// <summary>Raised with a state's name when a state that does not loop has shown its last frame for its full time.</summary>
    public event Action<string>? StateFinished;

    public void AddState(AnimationState state)
    {
        if (!_states.TryAdd(state.Name, state))
        {
            throw new InvalidOperationException($"The animator on '{Name}' already has a state named '{state.Name}'");
        }
    }

    public bool HasState(string name) => _states.ContainsKey(name);

    /// <summary>Adds a transition; transitions are tried in the order they were added.</summary>
    public void AddTransition(AnimationTransition transition) => _transitions.Add(transition);

    public void SetBool(string name, bool value) => _bools[name] = value;

    /// <summary>The bool's value; false for a bool never set.</summary>
    public bool GetBool(string name) => _bools.GetValueOrDefault(name);

    /// <summary>Sets a trigger; it stays set until a transition uses it or it is reset.</summary>
    public void SetTrigger(string name) => _triggers.Add(name);

    public void ResetTrigger(string name) => _triggers.Remove(name);

    public bool IsPlaying(string name) => string.Equals(_current?.Name, name, StringComparison.Ordinal);

    /// <summary>Starts a state from its first frame (again, if it is already playing).</summary>
    public void Play(string state) => Enter(state);

    protected internal override void OnFrame()
    {
        if (_current is null)
        {
            if (DefaultState is not null)
            {
                Enter(DefaultState);
            }

            return;
        }

        // A state entered earlier in this frame shows its first frame until the next one, whatever ran first.
        if (_enteredOnFrame == Time.FrameCount)
        {
            return;
        }

        _stateTime += Time.DeltaTime * _speed;
        Advance(_current);
        ShowFrame();
    }

    protected internal override void OnDisabled()
    {
        _current = null;
        _triggers.Clear();
    }

    private void Advance(AnimationState state)
    {
        if (!state.Loop && !_finished && PassesDone(state) >= 1d)
        {
            _finished = true;
            var entries = _entries;
            StateFinished?.Invoke(state.Name);
            if (entries != _entries)
            {
                return;
            }
        }

        if (TryTransition(state))
        {
            return;
        }

        if (_finished && state.OnEndGoTo is not null)
        {
            Enter(state.OnEndGoTo);
        }
    }

    private bool TryTransition(AnimationState state)
    {
        foreach (var transition in _transitions)
        {
            var leaves = transition.From is null
                ? !string.Equals(transition.To, state.Name, StringComparison.Ordinal)
                : string.Equals(transition.From, state.Name, StringComparison.Ordinal);
            if (!leaves || (transition.HasExitTime && PassesDone(state) < 1d) || !ConditionsHold(transition))
            {
                continue;
            }

            var conditions = transition.Conditions;
            for (var i = 0; i < conditions.Count; i++)
            {
                if (conditions[i].IsTrigger)
                {
                    _triggers.Remove(conditions[i].Parameter);
                }
            }

            Enter(transition.To);
            return true;
        }

        return false;
    }

    private bool ConditionsHold(AnimationTransition transition)
    {
        var conditions = transition.Conditions;
        for (var i = 0; i < conditions.Count; i++)
        {
            var condition = conditions[i];
            var holds = condition.IsTrigger
                ? _triggers.Contains(condition.Parameter)
                : GetBool(condition.Parameter) == condition.Value;
            if (!holds)
            {
                return false;
            }
        }

        return true;
    }

    private void Enter(string name)
    {
        if (!_states.TryGetValue(name, out var state))
        {
            throw new InvalidOperationException($"The animator on '{Name}' has no state named '{name}'");
        }

        _current = state;
        _stateTime = 0d;
        _finished = false;
        _entries++;
        _enteredOnFrame = Time.FrameCount;
        ShowFrame();
    }

    /// <summary>Frames shown so far divided by the frame count, with the rounding tolerance.</summary>
    private double PassesDone(AnimationState state) => FramesDone(state) / state.Frames.Count;

    private double FramesDone(AnimationState state) => _stateTime * state.FramesPerSecond + FrameEpsilon;

    private void ShowFrame()
    {
        if (_current is null || _current.HoldsPose)
        {
            return;
        }

        if (_renderer == null)
        {
            _renderer = GetComponent<SpriteRenderer>();
            if (_renderer == null)
            {
                return;
            }
        }

        var count = _current.Frames.Count;
        var index = (long)FramesDone(_current);
        index = _current.Loop ? index % count : Math.Min(index, count - 1);
        _renderer.Sprite = _current.Frames[(int)index];
    }
}
