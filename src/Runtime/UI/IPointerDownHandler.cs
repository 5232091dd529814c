namespace Tessavol.Runtime;

/// <summary>Receives a press on this object or a child that does not handle it itself.</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEvent e);
}
