namespace IronLanes.Engine;

/// <summary>What a transition needs of an animator's parameters: a bool with a given value, or a trigger that is set.</summary>
public readonly record struct AnimationCondition
{
    private AnimationCondition(string parameter, bool isTrigger, bool value)
    {
        Parameter = parameter;
        IsTrigger = isTrigger;
        Value = value;
    }

    public string Parameter { get; }

    /// <summary>True for a trigger condition, which the transition consumes when it is taken.</summary>
    public bool IsTrigger { get; }

    /// <summary>The value a bool condition asks for.</summary>
    public bool Value { get; }

    public static AnimationCondition Bool(string parameter, bool value) => new(parameter, false, value);

    public static AnimationCondition Trigger(string parameter) => new(parameter, true, true);
}
