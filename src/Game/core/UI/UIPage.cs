using Tessavol.Runtime;

namespace Tessavol;

/// <summary>
/// A full-screen or popup panel with its own drawing surface and pointer receiver, shown and hidden
/// by type through <see cref="UIController"/>. A show animation ends with
/// <see cref="UIController.OnPageOpened"/>, a hide animation with <see cref="UIController.OnPageClosed"/>.
/// </summary>
public abstract class UIPage : Component
{
    /// <summary>Child components implementing <see cref="IUIPageElement"/>, collected when the page is built.</summary>
    public Component[] registeredElements = [];

    protected bool isPageDisplayed;
    protected Canvas? canvas;
    protected GraphicRaycaster? graphicRaycaster;
    protected string defaultName = string.Empty;
    protected IUIPageElement[] pageElements = [];
    protected bool isCached;

    // The one-shot closed callback is kept by the page being hidden: two pages can be closing at once.
    internal SimpleCallback? localPageClosedCallback;

    public bool IsPageDisplayed => isPageDisplayed;

    /// <summary>The frame the page was last shown in: a key that opened it does not also close it.</summary>
    public int ShownFrame { get; internal set; } = -1;

    /// <summary>True from the start of its hide animation until it is closed or shown again.</summary>
    public bool IsClosing { get; internal set; }

    public Canvas? Canvas => canvas;

    public GraphicRaycaster? GraphicRaycaster => graphicRaycaster;

    public bool IsCached => isCached;

    public string DefaultName => defaultName;

    public IReadOnlyList<IUIPageElement> PageElements => pageElements;

    /// <summary>One-time set-up, after the page has been prepared.</summary>
    public abstract void Init();

    public abstract void PlayShowAnimation();

    public abstract void PlayHideAnimation();

    /// <summary>Turns the surface off at once, without animation or events.</summary>
    public virtual void Unload()
    {
        if (canvas != null)
        {
            canvas.Enabled = false;
        }

        isPageDisplayed = false;
        IsClosing = false;
    }

    /// <summary>Fills <see cref="registeredElements"/> from the children, as the page's builder does once.</summary>
    public void CollectElements()
    {
        var found = new List<IUIPageElement>();
        SceneObject.CollectInChildren(found, true);
        registeredElements = new Component[found.Count];
        for (var i = 0; i < found.Count; i++)
        {
            registeredElements[i] = (Component)found[i];
        }
    }

    internal void CacheComponents()
    {
        defaultName = SceneObject.Name;
        canvas = GetComponent<Canvas>() ?? SceneObject.AddComponent<Canvas>();
        graphicRaycaster = GetComponent<GraphicRaycaster>() ?? SceneObject.AddComponent<GraphicRaycaster>();
    }

    internal void PreparePage()
    {
        if (canvas != null)
        {
            canvas.Enabled = false;
        }

        isPageDisplayed = false;
        var elements = new List<IUIPageElement>(registeredElements.Length);
        for (var i = 0; i < registeredElements.Length; i++)
        {
            if (registeredElements[i] is IUIPageElement element)
            {
                elements.Add(element);
            }
        }

        pageElements = [.. elements];
        for (var i = 0; i < pageElements.Length; i++)
        {
            pageElements[i].Init(this);
        }
    }

    internal void MarkAsCached() => isCached = true;

    internal void EnableCanvas()
    {
        if (canvas != null)
        {
            canvas.Enabled = true;
        }

        isPageDisplayed = true;
        NotifyElements(true);
    }

    internal void DisableCanvas()
    {
        if (canvas != null)
        {
            canvas.Enabled = false;
        }

        isPageDisplayed = false;
        IsClosing = false;
        NotifyElements(false);
    }

    private void NotifyElements(bool state)
    {
        for (var i = 0; i < pageElements.Length; i++)
        {
            pageElements[i].OnPageStateChanged(state);
        }
    }
}
