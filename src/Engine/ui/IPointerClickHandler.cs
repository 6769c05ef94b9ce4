namespace IronLanes.Engine;

public interface IPointerClickHandler : IPointerEventHandler
{
    /// <summary>The pointer went down and came up over the element (or its children).</summary>
    void OnPointerClick(PointerEventData eventData);
}
