namespace Kesh.Types.Stages;

/// <summary>Properties given to an enemy the slot creates.</summary>
public sealed class Props
{
    public int ScoreToKill;
}
