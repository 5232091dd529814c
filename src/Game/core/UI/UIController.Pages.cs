/*
 * Pages are looked up by their type and shown or hidden here. Showing by type takes the registered
 * page or builds one from the cached templates, then starts its show animation and turns its
 * surface on. Hiding only starts the hide animation; the surface goes off and the caller's
 * callback runs when the page reports back through OnPageClosed. DisablePage and ResetPages skip
 * that path and switch surfaces off at once. Init must have set the controller first, otherwise
 * these calls log an error or do nothing.
 */
using Tessavol.Runtime;

namespace Tessavol;

public sealed partial class UIController
{
    public static void ShowPage<T>() where T : UIPage
    {
        if (!CheckInitialized(out var controller))
        {
            return;
        }

        var page = FindOrCreate(controller, typeof(T), out var linkedAsCached);
        if (page == null)
        {
            // A cached page that could not be built has already said why.
            if (linkedAsCached)
            {
                return;
            }

            Log.Error(string.Format("[UIController]: Page {0} not found in the scene and not linked as a cached page. Ensure it's instantiated or registered before showing.", typeof(T).Name));
            return;
        }

        Show(page);
    }

    public static void ShowPage(UIPage? page)
    {
        if (!CheckInitialized(out _))
        {
            return;
        }

        if (page == null)
        {
            Log.Error(NULL_PAGE);
            return;
        }

        Show(page);
    }

    public static void HidePage<T>(SimpleCallback? onPageClosed = null) where T : UIPage
    {
        if (!CheckInitialized(out _))
        {
            return;
        }

        if (!pagesLink.TryGetValue(typeof(T), out var page))
        {
            Log.Error("[UIController]: Page type " + typeof(T).Name + " was not found in the registered pages!");
            // The callback still runs, so a caller that continues its flow there is not left
            // waiting for a page that was never registered.
            onPageClosed?.Invoke();
            return;
        }

        Hide(page, onPageClosed);
    }

    public static void HidePage(UIPage? page, SimpleCallback? onPageClosed = null)
    {
        if (!CheckInitialized(out _))
        {
            return;
        }

        if (page == null)
        {
            Log.Error(NULL_PAGE);
            return;
        }

        Hide(page, onPageClosed);
    }

    /// <summary>The registered page of that type, or null.</summary>
    public static T? GetPage<T>() where T : UIPage
    {
        if (!CheckInitialized(out _))
        {
            return null;
        }

        // Register keys a page by its runtime type, so the cast holds, and asking for a base class
        // finds nothing.
        return pagesLink.TryGetValue(typeof(T), out var page) ? (T)page : null;
    }

    /// <summary>
    /// Logs nothing without a controller, and is false for a cached page that has not been built
    /// yet.
    /// </summary>
    public static bool HasPage<T>() where T : UIPage => uiController != null && pagesLink.ContainsKey(typeof(T));

    public static bool IsDisplayed<T>() where T : UIPage =>
        uiController != null && pagesLink.TryGetValue(typeof(T), out var page) && page.IsPageDisplayed;

    /// <summary>Turns a page's surface off at once, without its hide animation.</summary>
    public static void DisablePage<T>() where T : UIPage
    {
        if (CheckInitialized(out _) && pagesLink.TryGetValue(typeof(T), out var page))
        {
            DisablePage(page);
        }
    }

    public static void DisablePage(UIPage? page)
    {
        if (!CheckInitialized(out _))
        {
            return;
        }

        if (page == null)
        {
            Log.Error(NULL_PAGE);
            return;
        }

        page.DisableCanvas();
    }

    /// <summary>Turns every displayed page off at once.</summary>
    public static void ResetPages()
    {
        for (var i = 0; i < pages.Count; i++)
        {
            if (pages[i].IsPageDisplayed)
            {
                pages[i].Unload();
            }
        }
    }

    /// <summary>
    /// On a null result, linkedAsCached tells a failed build (true) from a type with no template
    /// (false).
    /// </summary>
    private static UIPage? FindOrCreate(UIController controller, Type type, out bool linkedAsCached)
    {
        linkedAsCached = false;
        if (pagesLink.TryGetValue(type, out var page))
        {
            return page;
        }

        if (!controller.cachedPages.HasPage(type))
        {
            return null;
        }

        linkedAsCached = true;
        page = controller.cachedPages.CreatePage(type);
        if (page != null)
        {
            // Once registered, the next lookup finds this instance instead of building a second
            // one.
            Register(page);
        }

        return page;
    }

    private static void Show(UIPage page)
    {
        // A page still playing its hide animation counts as displayed, so showing it then does
        // nothing.
        if (page.IsPageDisplayed)
        {
            return;
        }

        if (page.GraphicRaycaster != null)
        {
            // Hide switches the raycaster off, so a page shown again needs it back to receive the
            // pointer.
            page.GraphicRaycaster.Enabled = true;
        }

        page.ShownFrame = page.World.Time.FrameCount;
        page.IsClosing = false;
        page.PlayShowAnimation();
        page.EnableCanvas();
    }

    private static void Hide(UIPage page, SimpleCallback? onPageClosed)
    {
        if (!page.IsPageDisplayed)
        {
            onPageClosed?.Invoke();
            return;
        }

        // Stored before the animation starts, because OnPageClosed reads and clears it, even if
        // the animation ends at once.
        page.localPageClosedCallback = onPageClosed;
        page.IsClosing = true;
        if (page.GraphicRaycaster != null)
        {
            page.GraphicRaycaster.Enabled = false;
        }

        page.PlayHideAnimation();
    }
}
