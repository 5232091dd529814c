namespace Tessavol.Runtime;

/// <summary>The pointer events an <see cref="EventTrigger"/> can forward.</summary>
public enum PointerEventKind
{
    PointerDown,
    PointerUp,
    PointerClick,
    BeginDrag,
    Drag,
    EndDrag,
    PointerEnter,
    PointerExit,
    Scroll,
}
