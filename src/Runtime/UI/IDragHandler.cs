namespace Tessavol.Runtime;

/// <summary>Receives every pointer movement while this object is being dragged.</summary>
public interface IDragHandler
{
    void OnDrag(PointerEvent e);
}
