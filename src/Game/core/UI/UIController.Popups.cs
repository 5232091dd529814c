using Tessavol.Runtime;

namespace Tessavol;

public sealed partial class UIController
{
    /// <summary>Called by a page when its show animation has finished.</summary>
    public static void OnPageOpened(UIPage page)
    {
        PageOpened?.Invoke(page, page.GetType());
        if (page is IPopupWindow popup)
        {
            OnPopupWindowOpened(popup);
        }
    }

    /// <summary>Called by a page when its hide animation has finished.</summary>
    public static void OnPageClosed(UIPage page)
    {
        page.DisableCanvas();
        PageClosed?.Invoke(page, page.GetType());
        if (page is IPopupWindow popup)
        {
            OnPopupWindowClosed(popup);
        }

        var callback = page.localPageClosedCallback;
        page.localPageClosedCallback = null;
        callback?.Invoke();

        if (page.IsCached && uiController != null)
        {
            var data = uiController.cachedPages.GetPageData(page.GetType());
            if (data != null && data.AutoDestroy)
            {
                Unregister(page);
                page.World.Destroy(page.SceneObject);
            }
        }
    }

    public static void OnPopupWindowOpened(IPopupWindow popupWindow)
    {
        if (!popupWindows.Contains(popupWindow))
        {
            popupWindows.Add(popupWindow);
        }

        var controller = uiController;
        if (popupWindow is IPausePopup && controller != null && controller.usePausePopups)
        {
            if (!pausePopups.Contains(popupWindow))
            {
                pausePopups.Add(popupWindow);
            }

            controller.World.Time.TimeScale = 0f;
        }

        PopupOpened?.Invoke(popupWindow, true);
    }

    public static void OnPopupWindowClosed(IPopupWindow popupWindow)
    {
        popupWindows.Remove(popupWindow);
        var controller = uiController;
        if (pausePopups.Remove(popupWindow) && pausePopups.Count == 0 && controller != null && controller.usePausePopups)
        {
            controller.World.Time.TimeScale = 1f;
        }

        PopupClosed?.Invoke(popupWindow, false);
    }

    /// <summary>Calls back at once when no popup is open, otherwise as soon as the last one closes.</summary>
    public static void WaitForPopupsClose(SimpleCallback callback)
    {
        if (!IsPopupOpened)
        {
            callback?.Invoke();
            return;
        }

        // Unscaled: a pausing popup stops game time, and this must still notice it closing.
        Tween.DoWaitForCondition(static wait =>
        {
            if (!IsPopupOpened)
            {
                wait.Complete();
            }
        }, unscaledTime: true).OnComplete(callback);
    }
}
