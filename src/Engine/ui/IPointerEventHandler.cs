namespace IronLanes.Engine;

/// <summary>Any component that takes pointer events; an element carrying one is hit by the pointer even without an image.</summary>
public interface IPointerEventHandler
{
}
