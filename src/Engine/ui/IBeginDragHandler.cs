namespace IronLanes.Engine;

public interface IBeginDragHandler : IPointerEventHandler
{
    /// <summary>A press on the element moved past the drag threshold; sent before the first drag event.</summary>
    void OnBeginDrag(PointerEventData eventData);
}
