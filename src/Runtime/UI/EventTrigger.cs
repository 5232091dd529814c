/*
 * Keeps a list of kind and callback pairs. Each handler method passes its own kind to Raise, which
 * calls the matching entries in the order they were added.
 */
namespace Tessavol.Runtime;

/// <summary>Forwards chosen pointer events of its object to callbacks added in code.</summary>
public sealed class EventTrigger : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler,
    IBeginDragHandler, IDragHandler, IEndDragHandler, IPointerEnterHandler, IPointerExitHandler, IScrollHandler
{
    /// <summary>
    /// One kind may appear several times, and adding the same pair twice makes it run twice per
    /// event.
    /// </summary>
    private readonly List<(PointerEventKind Kind, Action<PointerEvent> Call)> entries = [];

    /// <summary>Calls <paramref name="call"/> whenever the object receives an event of that kind.</summary>
    public void Add(PointerEventKind kind, Action<PointerEvent> call) => entries.Add((kind, call));

    /// <summary>
    /// Drops the first equal pair only, and does nothing if there is none. Delegates compare by
    /// target and method, so pass the delegate that was added, not a newly written lambda.
    /// </summary>
    public void Remove(PointerEventKind kind, Action<PointerEvent> call) => entries.Remove((kind, call));

    public void OnPointerDown(PointerEvent e) => Raise(PointerEventKind.PointerDown, e);

    public void OnPointerUp(PointerEvent e) => Raise(PointerEventKind.PointerUp, e);

    public void OnPointerClick(PointerEvent e) => Raise(PointerEventKind.PointerClick, e);

    public void OnBeginDrag(PointerEvent e) => Raise(PointerEventKind.BeginDrag, e);

    public void OnDrag(PointerEvent e) => Raise(PointerEventKind.Drag, e);

    public void OnEndDrag(PointerEvent e) => Raise(PointerEventKind.EndDrag, e);

    public void OnPointerEnter(PointerEvent e) => Raise(PointerEventKind.PointerEnter, e);

    public void OnPointerExit(PointerEvent e) => Raise(PointerEventKind.PointerExit, e);

    public void OnScroll(PointerEvent e) => Raise(PointerEventKind.Scroll, e);

    private void Raise(PointerEventKind kind, PointerEvent e)
    {
        // Indexing rather than foreach lets a callback call Add during the loop without an
        // exception; the new entry is reached in this same pass.
        for (var i = 0; i < entries.Count; i++)
        {
            if (entries[i].Kind == kind)
            {
                entries[i].Call(e);
            }
        }
    }
}
