namespace IronLanes.MapGen.Design;

/// <summary>
/// An enemy kind of the layouts, by its letter in a design; <see cref="Type"/> is the layout layer's "Type"
/// property (the template "Entities/{Type}/{Type}"). Hedgehogs cannot be shot away, so they count as deadly
/// obstacles when a lane is checked for a way through.
/// </summary>
public sealed record EnemyKind(char Letter, string Type, bool BlocksLane)
{
    public static readonly EnemyKind[] All =
    [
        new('T', "Tank", false),
        new('W', "Tower", false),
        new('i', "Infantry", false),
        new('r', "RocketMan", false),
        new('m', "BomberMan", false),
        new('f', "Barrel", false),
        new('x', "Mine", false),
        new('H', "CzechHedgehog", true),
    ];

    public static EnemyKind? Find(char letter)
    {
        foreach (var kind in All)
        {
            if (kind.Letter == letter)
            {
                return kind;
            }
        }

        return null;
    }
}
