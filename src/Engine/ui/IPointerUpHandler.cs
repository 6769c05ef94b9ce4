namespace IronLanes.Engine;

public interface IPointerUpHandler : IPointerEventHandler
{
    /// <summary>The pointer that went down over the element was released, wherever it is now.</summary>
    void OnPointerUp(PointerEventData eventData);
}
