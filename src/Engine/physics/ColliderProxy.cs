namespace IronLanes.Engine;

/// <summary>
/// What the physics world keeps for one collider: its number, its place in the live list, the physics body it
/// belonged to at the last sync, its rectangle where its object was then and the grid cells that rectangle covers.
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

    /// <summary>The collider's physics body as of the last sync.</summary>
    public PhysicsBody2D? AttachedBody { get; set; }

    /// <summary>Set when a body came or went on the collider's object or above it, or the object changed parent.</summary>
    public bool BodyStale { get; set; } = true;

    /// <summary>The rectangle as of the last sync; a field, so that the searches read it in place.</summary>
    public OrientedBox Box;

    /// <summary>
    /// The rotation of the last placement and its sine and cosine: most colliders keep their rotation while they
    /// move, so a placement works them out again only when it changed.
    /// </summary>
    public float TurnRotation { get; set; }

    public (float Sin, float Cos) Turn { get; set; } = OrientedBox.Turn(0f);

    /// <summary>The grid cells <see cref="Box"/> is filed under.</summary>
    public CellRange Cells { get; set; }

    /// <summary>Set while the proxy waits in the world's list of colliders to place again.</summary>
    public bool IsStale { get; set; }

    /// <summary>The grid's mark that this proxy was already gathered by the current search.</summary>
    public int SearchStamp { get; set; }

    /// <summary>The next live collider on the same scene node, which tells the world when the node moves.</summary>
    public ColliderProxy? NextOnNode { get; set; }

    /// <summary>A released record serves another collider, numbered anew, as a new one would.</summary>
    public void Reuse(Collider2D owner, int id)
    {
        Owner = owner;
        Id = id;
        Index = -1;
        AttachedBody = null;
        BodyStale = true;
        Box = default;
        TurnRotation = 0f;
        Turn = OrientedBox.Turn(0f);
        Cells = default;
        IsStale = false;
        SearchStamp = 0;
        NextOnNode = null;
    }

    /// <summary>Asks the world to place the collider again before its next step or query.</summary>
    public void MarkStale() => World.MarkStale(this);
}
