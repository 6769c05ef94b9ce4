namespace IronLanes.Engine;

public interface IPointerDownHandler : IPointerEventHandler
{
    /// <summary>The pointer went down over the element or one of its children.</summary>
    void OnPointerDown(PointerEventData eventData);
}
