namespace Tessavol;

/// <summary>A window the controller tracks as an open popup while it is shown.</summary>
public interface IPopupWindow
{
    bool IsOpened { get; }
}
