namespace IronLanes.Engine;

/// <summary>
/// What the physics world keeps for one collider besides its entry in the grid: its number, its place in the live
/// list and its slot in the grid, and what its next placement needs to know.
/// </summary>
internal sealed class ColliderProxy(PhysicsWorld world, Collider2D owner, int id)
{
    public PhysicsWorld World { get; } = world;

    public Collider2D Owner { get; private set; } = owner;

    /// <summary>Unique per collider and increasing in order of first registration; orders the two sides of a pair.</summary>
    public int Id { get; private set; } = id;

    /// <summary>Index in the world's live list, or -1 while the collider is not live.</summary>
    public int Index { get; set; } = -1;

    public bool IsRegistered => Index >= 0;

    /// <summary>The collider's entry in the grid while it is live.</summary>
    public int Slot { get; set; } = -1;

    /// <summary>Set when a body came or went on the collider's object or above it, or the object changed parent.</summary>
    public bool BodyStale { get; set; } = true;

    /// <summary>
    /// The rotation of the last placement and its sine and cosine: most colliders keep their rotation while they
    /// move, so a placement works them out again only when it changed.
    /// </summary>
    public float TurnRotation { get; set; }

    public (float Sin, float Cos) Turn { get; set; } = OrientedBox.Turn(0f);

    /// <summary>Set while the proxy waits in the world's list of colliders to place again.</summary>
    public bool IsStale { get; set; }

    /// <summary>The next live collider on the same scene node, which tells the world when the node moves.</summary>
    public ColliderProxy? NextOnNode { get; set; }

    /// <summary>A released record serves another collider, numbered anew, as a new one would.</summary>
    public void Reuse(Collider2D owner, int id)
    {
        Owner = owner;
        Id = id;
        Index = -1;
        Slot = -1;
        BodyStale = true;
        TurnRotation = 0f;
        Turn = OrientedBox.Turn(0f);
        IsStale = false;
        NextOnNode = null;
    }

    /// <summary>Asks the world to place the collider again before its next step or query.</summary>
    public void MarkStale() => World.MarkStale(this);
}
