namespace Kesh.Types.Stages;

public sealed class Increments
{
    /// <summary>Speed added per tick.</summary>
    public float Tick;

    /// <summary>Fuel units burnt per fuel tick.</summary>
    public int DFuelPerTick;
}
