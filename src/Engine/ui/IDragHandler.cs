namespace IronLanes.Engine;

public interface IDragHandler : IPointerEventHandler
{
    /// <summary>The pointer moved while the element is being dragged (once per frame with movement).</summary>
    void OnDrag(PointerEventData eventData);
}
