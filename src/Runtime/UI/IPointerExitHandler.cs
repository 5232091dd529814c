namespace Tessavol.Runtime;

/// <summary>Receives the pointer no longer hovering over this object or its children.</summary>
public interface IPointerExitHandler
{
    void OnPointerExit(PointerEvent e);
}
