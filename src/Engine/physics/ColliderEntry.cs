namespace IronLanes.Engine;

/// <summary>
/// What the step and the searches read of one live collider, kept side by side with the others in the grid's
/// array so that a search walks contiguous memory instead of following each collider's objects.
/// </summary>
internal struct ColliderEntry
{
    /// <summary>The rectangle as of the last placement.</summary>
    public OrientedBox Box;

    /// <summary>The grid cells <see cref="Box"/> is filed under.</summary>
    public CellRange Cells;

    public Collider2D Owner;

    /// <summary>The collider's physics body as of the last placement.</summary>
    public PhysicsBody2D? Body;

    /// <summary>The collider's number: unique, increasing in order of first registration; orders a pair's sides.</summary>
    public int Id;

    /// <summary>The grid's mark that this collider was already met by the current search.</summary>
    public int SearchStamp;
}
