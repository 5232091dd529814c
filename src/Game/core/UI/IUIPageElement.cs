namespace Tessavol;

/// <summary>A part of a page that wants to know when the page's surface turns on or off.</summary>
public interface IUIPageElement
{
    void Init(UIPage page);

    /// <summary>True when the page's surface has been enabled, false when it has been disabled.</summary>
    void OnPageStateChanged(bool state);
}
