namespace IronLanes.MapGen.Design;

/// <summary>
/// A prop of a segment's decoration layer, by its letter in a design. Raised props standing on a lane are deadly
/// obstacles; flat ones (stones, pools) and anything on the verges are scenery only.
/// </summary>
public sealed record Prop(char Letter, int Tile, bool Raised)
{
    public static readonly Prop[] All =
    [
        new('b', GroundTile.Bush, true),
        new('B', GroundTile.TwoBushes, true),
        new('h', GroundTile.Hedge, true),
        new('R', GroundTile.Boulder, true),
        new('L', GroundTile.Landmark, true),
        new('S', GroundTile.Sandbags, true),
        new('s', GroundTile.Stones, false),
        new('p', GroundTile.Pool, false),
    ];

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

    /// <summary>What the prop is called in <paramref name="theme"/>, for the obstacle's name in the editor.</summary>
    public string NameIn(Theme theme) => Tile switch
    {
        GroundTile.Bush => "Bush",
        GroundTile.TwoBushes => "Bushes",
        GroundTile.Hedge => "Hedge",
        GroundTile.Boulder => "Boulder",
        GroundTile.Landmark => theme.Landmark,
        GroundTile.Sandbags => "Sandbags",
        GroundTile.Stones => "Stones",
        _ => theme.Pool,
    };
}
