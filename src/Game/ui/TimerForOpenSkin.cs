using IronLanes.Engine;
using Kesh;

/// <summary>
/// A skin that unlocks after <see cref="timeForOpen"/> seconds of game time, and the process-wide game-time clock
/// that the skin timers and the HardCore time display read. The clock counts real (unscaled) time from its zero,
/// which every timer's start resets; the end window pauses it and a continue takes back the time spent there. The
/// clock runs on while paused, so a timer can still unlock its skin under the end window.
/// </summary>
public sealed class TimerForOpenSkin : Component
{
    /// <summary>Game time recorded by <see cref="PauseGame"/>.</summary>
    public static float SumTime;

    /// <summary>The real-time moment from which game time counts.</summary>
    public static float startTimeSecond;

    /// <summary>The skin this timer unlocks.</summary>
    public int indexSkin;

    /// <summary>Seconds of game time after which the skin unlocks.</summary>
    public float timeForOpen = 10f;

    /// <summary>Seconds of game time since the clock's zero.</summary>
    public static float CurrentGameTime() => RealTime - startTimeSecond;

    /// <summary>Records the game time reached; the clock itself goes on until <see cref="UnPauseGame"/>.</summary>
    public static void PauseGame() => SumTime = CurrentGameTime();

    /// <summary>Moves the zero so that game time goes on from the value recorded at the pause.</summary>
    public static void UnPauseGame() => startTimeSecond = RealTime - SumTime;

    protected override void OnStart()
    {
        startTimeSecond = RealTime;
        SumTime = 0f;
        if (GameState.IsAvailableSkinByIndex(indexSkin))
        {
            Destroy(SceneObject);
        }
    }

    protected override void OnFrame()
    {
        if (CurrentGameTime() > timeForOpen)
        {
            GameState.SetIsAvailableSkinByIndex(indexSkin, true);
            Destroy(SceneObject);
        }
    }

    /// <summary>The clock's process-start state, for tests.</summary>
    internal static void Reset()
    {
        SumTime = 0f;
        startTimeSecond = 0f;
    }

    private static float RealTime => GameEngine.Current.Time.UnscaledTime;
}
