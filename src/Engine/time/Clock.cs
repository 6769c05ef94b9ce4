namespace IronLanes.Engine;

/// <summary>
/// The engine's one clock: scaled game time, unscaled real time and the fixed physics step.
/// Inside a physics step <see cref="DeltaTime"/> reads the fixed step, as game code expects.
/// </summary>
public sealed class Clock
{
    /// <summary>Seconds of scaled time between two physics steps.</summary>
    public const float FixedDeltaTime = 0.02f;

    /// <summary>The longest frame the clock accepts; a longer pause is clamped so the game does not jump.</summary>
    public const float MaxDeltaTime = 1f / 3f;

    private float _timeScale = 1f;
    private float _frameDelta;
    private float _fixedAccumulator;

    /// <summary>Scaled seconds since the engine started.</summary>
    public float Time { get; private set; }

    /// <summary>Real seconds since the engine started, untouched by the time scale.</summary>
    public float UnscaledTime { get; private set; }

    /// <summary>Scaled seconds of this frame, or the fixed step while a physics step runs.</summary>
    public float DeltaTime => InPhysicsStep ? FixedDeltaTime : _frameDelta;

    public float UnscaledDeltaTime { get; private set; }

    /// <summary>
    /// Seconds this frame took, also while <see cref="Paused"/>: for what goes on over a paused game (its pause panel,
    /// the sound), never for the game itself.
    /// </summary>
    public float RealDeltaTime { get; private set; }

    /// <summary>Real seconds since the engine started, also while <see cref="Paused"/>: for the interface over a paused game.</summary>
    public float RealTime { get; private set; }

    /// <summary>
    /// Holds the game still without touching <see cref="TimeScale"/>: no scaled time, no physics steps, and no real time
    /// either (real-time waits and <see cref="UnscaledTime"/> stand still), so a freeze the game has set itself (time
    /// scale 0) is still there when the pause ends, and a real-time timeout does not run out under the pause.
    /// </summary>
    public bool Paused { get; set; }

    /// <summary>Scaled time of the last physics step.</summary>
    public float FixedTime { get; private set; }

    public bool InPhysicsStep { get; internal set; }

    public int FrameCount { get; private set; }

    /// <summary>Frames per second the desktop host aims for.</summary>
    public int TargetFrameRate { get; set; } = 60;

    /// <summary>Multiplies the passage of game time; 0 freezes every scaled wait and the physics steps.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set
        {
            if (value < 0f || float.IsNaN(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "The time scale cannot be negative");
            }

            _timeScale = value;
        }
    }

    /// <summary>Everything the clock holds, so a recorded run can start from the very instant it started from.</summary>
    public ClockState Capture() =>
        new(Time, UnscaledTime, _frameDelta, UnscaledDeltaTime, _fixedAccumulator, FixedTime, FrameCount, _timeScale, RealDeltaTime, RealTime, Paused);

    /// <summary>Puts the clock back to a captured instant.</summary>
    public void Restore(ClockState state)
    {
        Time = state.Time;
        UnscaledTime = state.UnscaledTime;
        _frameDelta = state.FrameDelta;
        UnscaledDeltaTime = state.UnscaledDeltaTime;
        _fixedAccumulator = state.FixedAccumulator;
        FixedTime = state.FixedTime;
        FrameCount = state.FrameCount;
        TimeScale = state.TimeScale;
        RealDeltaTime = state.RealDeltaTime;
        RealTime = state.RealTime;
        Paused = state.Paused;
    }

    internal void BeginFrame(float realDelta)
    {
        var delta = Math.Clamp(realDelta, 0f, MaxDeltaTime);
        FrameCount++;
        RealDeltaTime = delta;
        RealTime += delta;
        if (Paused)
        {
            delta = 0f;
        }

        UnscaledDeltaTime = delta;
        UnscaledTime += delta;
        _frameDelta = delta * _timeScale;
        Time += _frameDelta;
        _fixedAccumulator += _frameDelta;
    }

    /// <summary>Takes one fixed step out of the time gathered so far, if a whole one is there.</summary>
    internal bool TryTakeFixedStep()
    {
        // A small tolerance keeps 0.02 s frames from drifting into skipped steps through float rounding.
        if (_fixedAccumulator + 1e-5f < FixedDeltaTime)
        {
            return false;
        }

        _fixedAccumulator -= FixedDeltaTime;
        FixedTime += FixedDeltaTime;
        return true;
    }
}
