namespace Kesh.Types.Stages;

public sealed class Stage
{
    /// <summary>The stage's number; in Company mode 2 and 3 unlock skins, and the air events choose by it.</summary>
    public int Id;

    public Config Config = new();

    /// <summary>The map segments that may follow one another in this stage.</summary>
    public List<Map> Maps = [];

    /// <summary>The stage's enemy slots.</summary>
    public List<Enemy> Enemies = [];
}
