namespace Tessavol.Runtime;

/// <summary>Receives a click: press and release on the same object, without a drag taking the press away.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEvent e);
}
