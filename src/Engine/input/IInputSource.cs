namespace IronLanes.Engine;

/// <summary>A host's devices, read once per frame.</summary>
public interface IInputSource
{
    /// <summary>Writes the devices' current state into <paramref name="state"/>.</summary>
    void Read(RawInput state);
}
