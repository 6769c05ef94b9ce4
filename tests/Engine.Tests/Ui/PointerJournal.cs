/*
 * Records each pointer event as one line of text in the order the handlers are called, so that a
 * whole gesture can be compared as a list of strings.
 */
using System.Numerics;
using IronLanes.Engine;

namespace IronLanes.Engine.Tests.Ui;

/// <summary>Takes every pointer event and writes it, with the positions it carried, into a journal.</summary>
internal sealed class PointerJournal : Component,
    IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public List<string> Entries { get; } = [];

    public void OnPointerDown(PointerEventData eventData) => Write("down", eventData);

    public void OnPointerUp(PointerEventData eventData) => Write("up", eventData);

    public void OnPointerClick(PointerEventData eventData) => Write("click", eventData);

    public void OnBeginDrag(PointerEventData eventData) => Write("begin", eventData);

    public void OnDrag(PointerEventData eventData) => Write("drag", eventData);

    public void OnEndDrag(PointerEventData eventData) => Write("end", eventData);

    /// <summary>
    /// A drag from 10,30 to 12,30 in one move reads "drag at 12,30 from 10,30 by 2,0".
    /// </summary>
    private void Write(string kind, PointerEventData e) =>
        Entries.Add($"{kind} at {Format(e.Position)} from {Format(e.PressPosition)} by {Format(e.Delta)}");

    /// <summary>
    /// Rounds to whole numbers, so smaller differences do not show.
    /// </summary>
    private static string Format(Vector2 v) => $"{v.X:0},{v.Y:0}";
}
