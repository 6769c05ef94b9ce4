namespace IronLanes.Engine;

/// <summary>
/// A move from one state (or from any other state) to another once every condition holds and, with
/// <see cref="HasExitTime"/>, once the current state has played to its end.
/// </summary>
public sealed class AnimationTransition
{
    private readonly AnimationCondition[] _conditions;

    /// <param name="from">The state the move leaves; null for any state but the target itself.</param>
    public AnimationTransition(string? from, string to, params AnimationCondition[] conditions)
    {
        From = from;
        To = to;
        _conditions = conditions;
    }

    public string? From { get; }
    public string To { get; }
    public IReadOnlyList<AnimationCondition> Conditions => _conditions;

    /// <summary>Waits for the current state to finish: a state that does not loop its last frame, a looping one its first pass.</summary>
    public bool HasExitTime { get; init; }

    public static AnimationTransition FromAny(string to, params AnimationCondition[] conditions) => new(null, to, conditions);

    public override string ToString() => $"Animation transition '{From ?? "any"}' -> '{To}'";
}
