using Tessavol.Runtime;

namespace Tessavol;

/// <summary>Page templates that are created on their first show instead of living in the scene.</summary>
public class CachedPages
{
    public PageData[] pages = [];

    private UIController? controller;
    private readonly Dictionary<Type, PageData> pagesByType = [];

    public UIController? Controller => controller;

    public void Init(UIController controller)
    {
        this.controller = controller;
        pagesByType.Clear();
        for (var i = 0; i < pages.Length; i++)
        {
            var type = pages[i]?.PageType;
            if (type != null)
            {
                pagesByType.TryAdd(type, pages[i]);
            }
        }
    }

    public bool HasPage(Type pageType) => pagesByType.ContainsKey(pageType);

    /// <summary>The authored entry of a page type, or null.</summary>
    public PageData? GetPageData(Type pageType) => pagesByType.TryGetValue(pageType, out var data) ? data : null;

    /// <summary>Builds the page of that type under the controller and prepares it; null (with a warning) when it cannot.</summary>
    public UIPage? CreatePage(Type pageType)
    {
        if (controller == null || !pagesByType.TryGetValue(pageType, out var data))
        {
            Log.Warning(string.Format("[UIController]: Cached page {0} was not found. Make sure the UIController is initialized and the page prefab is properly linked!", pageType.Name));
            return null;
        }

        if (data.PagePrefab == null)
        {
            Log.Warning(string.Format("[UIController]: Cached page {0} has been registered, but the linked prefab reference is missing!", pageType.Name));
            return null;
        }

        var instance = controller.World.Instantiate(data.PagePrefab, controller.Transform);
        var page = instance.GetComponent<UIPage>();
        if (page == null || page.GetType() != pageType)
        {
            controller.World.Destroy(instance);
            Log.Warning(string.Format("[UIController]: Cached page {0} was not found. Make sure the UIController is initialized and the page prefab is properly linked!", pageType.Name));
            return null;
        }

        page.CacheComponents();
        var surface = page.Canvas;
        if (surface != null && surface.SortingOrder != 0)
        {
            // The page joins the main surface's order when it is created; its own order comes back a frame later.
            var order = surface.SortingOrder;
            Tween.NextFrame(() =>
            {
                if (!surface.IsDestroyed)
                {
                    surface.OverrideSorting = true;
                    surface.SortingOrder = order;
                }
            });
        }

        page.PreparePage();
        page.Init();
        page.MarkAsCached();
        return page;
    }
}
