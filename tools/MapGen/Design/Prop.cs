namespace IronLanes.MapGen.Design;

/// <summary>
/// A prop of a segment's decoration layer, by its letter in a design. A raised prop standing on a lane is a deadly
/// obstacle and is drawn as its deadly counterpart (<see cref="DeadlyTile"/>: wire, a spike pit, a fence, a tank
/// trap, a concrete block or a barricade), so that nothing deadly looks like the scenery; flat props (stones,
/// pools) and anything on the verges are scenery only.
/// </summary>
public sealed record Prop(char Letter, int Tile, int? DeadlyTile)
{
    public static readonly Prop[] All =
    [
        new('b', GroundTile.Bush, GroundTile.Wire),
        new('B', GroundTile.TwoBushes, GroundTile.SpikePit),
        new('h', GroundTile.Hedge, GroundTile.Fence),
        new('R', GroundTile.Boulder, GroundTile.TankTrap),
        new('L', GroundTile.Landmark, GroundTile.Block),
        new('S', GroundTile.Sandbags, GroundTile.Barricade),
        new('s', GroundTile.Stones, null),
        new('p', GroundTile.Pool, null),
    ];

    /// <summary>Whether the prop stands up from the ground, and so blocks a lane it stands on.</summary>
    public bool Raised => DeadlyTile is not null;

    public static Prop? Find(char letter)
    {
        foreach (var prop in All)
        {
            if (prop.Letter == letter)
            {
                return prop;
            }
        }

        return null;
    }

    /// <summary>What the deadly counterpart is called, for the obstacle's name in the editor.</summary>
    public string DeadlyName => DeadlyTile switch
    {
        GroundTile.Wire => "Barbed wire",
        GroundTile.SpikePit => "Spike pit",
        GroundTile.Fence => "Wire fence",
        GroundTile.TankTrap => "Tank trap",
        GroundTile.Block => "Concrete block",
        GroundTile.Barricade => "Barricade",
        _ => throw new InvalidOperationException($"the prop '{Letter}' is flat and never deadly"),
    };
}
