namespace IronLanes.Engine;

/// <summary>Engine components that cache something from their parents (a canvas, an opacity group) hear when the parent changes.</summary>
internal interface IHierarchyListener
{
    void OnHierarchyChanged();
}
