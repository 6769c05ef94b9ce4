namespace Kesh.Manager;

/// <summary>The kind of a battlefield object, read from its name as the contact rules read it (ordinal substrings).</summary>
public static class EnemyKinds
{
    // Checked in this order: "BomberMan" before the air bomber, whose bombs are named "AirBomb".
    private static readonly (string Part, EnemyKind Kind)[] ByName =
    [
        ("BomberMan", EnemyKind.BomberMan),
        ("AirBomb", EnemyKind.AirBomber),
        ("Helicopter", EnemyKind.Helicopter),
        ("RocketMan", EnemyKind.RocketMan),
        ("Infantry", EnemyKind.Soldier),
        ("Tower", EnemyKind.Tower),
        ("Tank", EnemyKind.Tank),
        ("Mine", EnemyKind.Mine),
        ("CzechHedgehog", EnemyKind.Hedgehog),
        ("Obstacle", EnemyKind.Obstacle),
    ];

    /// <summary>The kind named in <paramref name="name"/>; <see cref="EnemyKind.None"/> for a name of no known kind.</summary>
    public static EnemyKind Of(string name)
    {
        foreach (var (part, kind) in ByName)
        {
            if (name.Contains(part, StringComparison.Ordinal))
            {
                return kind;
            }
        }

        return EnemyKind.None;
    }
}
