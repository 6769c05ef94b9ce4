namespace Kesh.Types.Stages;

/// <summary>A map segment a stage may append next.</summary>
public sealed class Map
{
    /// <summary>The exact name of a map-segment template.</summary>
    public string Id = "";

    /// <summary>Chance in percent to be the next segment.</summary>
    public int Chance;
}
