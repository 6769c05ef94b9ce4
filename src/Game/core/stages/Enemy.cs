namespace Kesh.Types.Stages;

/// <summary>An enemy slot: after each wait it fires one of its units, drawn by chance.</summary>
public sealed class Enemy
{
    /// <summary>Whole seconds: one value is a fixed wait, two values [a, b] a wait drawn from a up to b − 1.</summary>
    public int[] Timer = [];

    public List<Unit> Units = [];
}
