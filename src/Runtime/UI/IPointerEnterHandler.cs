namespace Tessavol.Runtime;

/// <summary>Receives the pointer starting to hover over this object or one of its children.</summary>
public interface IPointerEnterHandler
{
    void OnPointerEnter(PointerEvent e);
}
