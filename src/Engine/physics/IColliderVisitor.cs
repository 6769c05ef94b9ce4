namespace IronLanes.Engine;

/// <summary>What a search of the collider grid does with each collider it meets; a struct, so the call is inlined.</summary>
internal interface IColliderVisitor
{
    void Visit(in ColliderEntry entry);
}
