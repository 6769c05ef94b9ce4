namespace IronLanes.Engine;

/// <summary>This frame's input (filled in by the input work).</summary>
public sealed class InputState
{
    internal InputState(IInputSource source) => Source = source;

    public IInputSource Source { get; }

    internal void Sample(float unscaledDelta) => _ = unscaledDelta;
}
