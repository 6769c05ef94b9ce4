namespace IronLanes.MapGen.Design;

/// <summary>
/// One battlefield look: its ground sheet and the letters of the
/// enemy kinds (<see cref="EnemyKind"/>) its layouts may use. Stage 1 (meadow) teaches with tanks, towers,
/// infantry and fuel barrels; stage 2 (desert) brings rocket men and mines; stage 3 (snow, ruins) everything.
/// </summary>
public sealed record Theme(string Name, string Kinds)
{
    public static readonly Theme Meadow = new("meadow", "TWif");
    public static readonly Theme Desert = new("desert", "TWifrx");
    public static readonly Theme Snow = new("snow", "TWifrxmH");
    public static readonly Theme Ruins = new("ruins", "TWifrxmH");

    public static readonly Theme[] All = [Meadow, Desert, Snow, Ruins];

    /// <summary>The sheet's tileset, relative to the maps folder.</summary>
    public string TilesetPath => $"tilesets/ground_{Name}.tsj";

    /// <summary>The sheet's picture, relative to the tilesets folder.</summary>
    public string ImagePath => $"../../art/ground/ground_{Name}.png";
}
