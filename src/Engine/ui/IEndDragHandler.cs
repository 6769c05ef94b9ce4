namespace IronLanes.Engine;

public interface IEndDragHandler : IPointerEventHandler
{
    /// <summary>The pointer of a drag was released.</summary>
    void OnEndDrag(PointerEventData eventData);
}
