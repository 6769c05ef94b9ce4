namespace IronLanes.Engine;

/// <summary>A 2D collider (filled in by the physics work).</summary>
public abstract class Collider2D : Component
{
    public bool IsTrigger { get; set; }
}
