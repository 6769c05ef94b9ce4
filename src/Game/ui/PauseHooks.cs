/// <summary>
/// What a scene's pause does besides holding the clock: when it may pause, what else it holds and lets go, and where
/// the panel's restart and menu buttons lead. The runs and the classic mode each fill one.
/// </summary>
public sealed class PauseHooks
{
    /// <summary>Whether the scene may pause now (a run that has ended may not).</summary>
    public Func<bool> CanPause { get; init; } = static () => true;

    /// <summary>Called once the clock is held.</summary>
    public Action? Held { get; set; }

    /// <summary>Called once the clock runs again.</summary>
    public Action? Released { get; set; }

    public Action Restart { get; init; } = static () => { };

    public Action Menu { get; init; } = static () => { };
}
