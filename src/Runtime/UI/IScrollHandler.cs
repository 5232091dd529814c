namespace Tessavol.Runtime;

/// <summary>Receives wheel movement while the pointer hovers over this object.</summary>
public interface IScrollHandler
{
    void OnScroll(PointerEvent e);
}
