namespace IronLanes.Engine;

/// <summary>A copy of everything <see cref="Clock"/> holds at one instant; <see cref="Clock.Restore"/> puts it back.</summary>
public readonly record struct ClockState(
    float Time,
    float UnscaledTime,
    float FrameDelta,
    float UnscaledDeltaTime,
    float FixedAccumulator,
    float FixedTime,
    int FrameCount,
    float TimeScale,
    float RealDeltaTime = 0f,
    float RealTime = 0f,
    bool Paused = false);
