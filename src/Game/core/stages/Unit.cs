namespace Kesh.Types.Stages;

public sealed class Unit
{
    /// <summary>The exact name of an enemy template.</summary>
    public string Name = "";

    /// <summary>Chance in percent when the slot fires.</summary>
    public int Chance;

    public Props Props = new();
}
