namespace Tessavol;

/// <summary>A popup that stops game time while it is open (when the controller uses pausing popups).</summary>
public interface IPausePopup : IPopupWindow
{
}
