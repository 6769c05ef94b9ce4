namespace IronLanes.Engine;

/// <summary>Audio sources and their output (filled in by the audio work).</summary>
public sealed class AudioSystem
{
    internal AudioSystem(GameEngine engine, IAudioOutput output)
    {
        _ = engine;
        Output = output;
    }

    public IAudioOutput Output { get; }

    internal void Update(float unscaledDelta) => _ = unscaledDelta;
}
