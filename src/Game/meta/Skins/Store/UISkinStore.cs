/*
 * Drives a store page whose selection lives in the store controller, so a tab or product has to
 * change there before the page is redrawn. Init comes first, recording the panel's resting height
 * and wiring the buttons, and InitTabs builds the tab buttons. Showing the page or selecting a tab
 * runs InitStoreUI, which refills the list of active items and ends in UpdateCurrentPage; that
 * method can also run alone to refresh the items already there. OnUpdate then keeps the scrollbar
 * handle in step with the scroll view.
 */
using System.Numerics;
using Tessavol.Runtime;

namespace Tessavol.SkinStore;

/// <summary>
/// The skin store page: tabs along the top of a panel that slides up from below, a two-row grid of
/// products that scrolls sideways past six, a preview of the selected look above the panel (the
/// real model on a turntable for 3D tabs), the balance, and coins offered for a rewarded video.
/// </summary>
public sealed partial class UISkinStore : UIPage
{
    /// <summary>
    /// Height at which the panel starts its slide in and ends its slide out.
    /// </summary>
    public const float PANEL_BOTTOM_OFFSET_Y = -2000f;
    public const string STORE_ITEM_POOL_NAME = "StoreItem";
    public const int COINS_FLIGHT_ICONS = 20;
    /// <summary>
    /// Three full columns of two; a seventh product turns scrolling on.
    /// </summary>
    public const int VISIBLE_PRODUCTS = 6;

    public Transform? tabContainer;
    public Func<Transform, UISkinStoreTab>? tabTemplate;
    public RectLayout? panel;
    public Image? panelBackground;
    public ScrollView? scrollView;
    public RectLayout? scrollbar;
    public RectLayout? scrollbarHandle;
    public Image? fadeImage;
    public RectLayout? itemsGrid;
    public Func<Transform, UISkinItem>? storeItemTemplate;
    public string adsIcon = "Video";
    public AlphaGroup? previewGroup;
    public Image? previewBackground;
    public Image? preview2DImage;
    public Button? closeButton;
    public CurrencyUIPanelSimple? currencyPanel;
    public AlphaGroup? currencyGroup;
    public Button? coinsForAdsButton;
    public Text? coinsForAdsText;
    public Image? coinsForAdsCurrencyIcon;
    public RectLayout? safeAreaRectTransform;

    /// <summary>Grid cell size and gap, in canvas units.</summary>
    public Vector2 cellSize = new(300f, 300f);
    public float cellSpacing = 36f;

    private readonly List<UISkinStoreTab> tabs = [];
    private readonly List<UISkinItem> itemPool = [];
    /// <summary>
    /// Items of the shown tab, in product order. Their count decides whether the page scrolls.
    /// </summary>
    private readonly List<UISkinItem> activeItems = [];
    /// <summary>
    /// Read once in Init, while the panel is still in place. Both slides aim from this value
    /// because the panel's current height is off whenever a slide is under way.
    /// </summary>
    private float panelRestY;
    private UIFadeAnimation? currencyFade;
    private SkinPreview3D? preview3D;
    private bool coinsFlying;
    /// <summary>
    /// Goes false when hiding starts, not when it ends, so it is already false while the panel
    /// slides out.
    /// </summary>
    private bool isShowing;

    public IReadOnlyList<UISkinItem> Items => activeItems;

    public IReadOnlyList<UISkinStoreTab> Tabs => tabs;

    /// <summary>
    /// A preview that has been destroyed can still sit in the field, so it is reported as null
    /// here.
    /// </summary>
    public SkinPreview3D? Preview3D => preview3D != null && !preview3D.IsDestroyed ? preview3D : null;

    /// <summary>Sideways scrolling is on (more than six products in the tab).</summary>
    public bool IsScrollEnabled => scrollView != null && scrollView.Enabled;

    /// <summary>Steps of the scrollbar: one per two-item column past the first view.</summary>
    public int ScrollbarSteps { get; private set; }

    private static SkinStoreController? Store => SkinStoreController.Instance;

    /// <summary>
    /// Run this once, before the page is shown: a second call would subscribe the button handlers
    /// again, and one press would then run them twice.
    /// </summary>
    public override void Init()
    {
        panelRestY = panel?.AnchoredPosition.Y ?? 0f;
        var database = Store?.Database;
        if (coinsForAdsText != null && database != null)
        {
            coinsForAdsText.Value = "GET\n" + database.coinsForAdsAmount;
        }

        if (coinsForAdsCurrencyIcon != null && database != null && CurrencyController.IsInitialized)
        {
            coinsForAdsCurrencyIcon.Sprite = CurrencyController.GetCurrency(database.currencyForAds).Icon;
        }

        if (currencyPanel != null && CurrencyController.IsInitialized)
        {
            currencyPanel.Init();
        }

        if (currencyGroup != null)
        {
            currencyFade = new UIFadeAnimation(currencyGroup);
        }

        if (safeAreaRectTransform != null)
        {
            NotchSaveArea.RegisterRectTransform(safeAreaRectTransform);
        }

        if (closeButton != null)
        {
            closeButton.Clicked += OnCloseButtonClicked;
        }

        if (coinsForAdsButton != null)
        {
            coinsForAdsButton.Clicked += OnCoinsForAdsClicked;
        }
    }

    /// <summary>One tab button per tab of the store, pressed through <paramref name="onTabClicked"/>.</summary>
    public void InitTabs(Action<TabData> onTabClicked)
    {
        var database = Store?.Database;
        if (database == null || tabContainer == null || tabTemplate == null)
        {
            return;
        }

        for (var i = 0; i < database.tabs.Length; i++)
        {
            // Inactive tabs get no button, so positions in the two lists can differ: with the
            // second of three tabs inactive, tabs[1] stands for the database's third.
            if (!database.tabs[i].isActive)
            {
                continue;
            }

            var tab = tabTemplate(tabContainer);
            tab.Init(database.tabs[i], onTabClicked);
            tabs.Add(tab);
        }

        LayOutTabs();
    }

    public void SetSelectedTab(TabData tab)
    {
        foreach (var button in tabs)
        {
            button.SetState(button.Tab == tab);
        }

        // The buttons were marked from the argument, but the content comes from the store's own
        // selected tab, so the caller must have switched the store to the same tab already.
        InitStoreUI(true);
    }

    /// <summary>Redraws the shown tab: preview, colours and the grid of its products.</summary>
    public void InitStoreUI(bool resetScroll)
    {
        var store = Store;
        var tab = store?.SelectedTabData;
        if (store == null || tab == null)
        {
            return;
        }

        RefreshTabs();
        // Hide the old items before the list is cleared; afterwards this loop could no longer find
        // them, and they would stay visible under the new tab.
        foreach (var item in activeItems)
        {
            item.SceneObject.SetActive(false);
        }

        activeItems.Clear();
        var selected = store.GetSelectedProductContainer();
        ShowPreview(tab, selected);
        if (previewBackground != null)
        {
            // A 3D tab leaves the area open: the stage's camera draws the background behind the page.
            previewBackground.Color = tab.previewType == PreviewType.Preview_3D ? Color.Clear : tab.backgroundColor;
            previewBackground.Sprite = tab.backgroundImage;
        }

        var products = store.GetProducts(tab);
        for (var i = 0; i < products.Count; i++)
        {
            var item = TakeItem();
            item.Init(products[i], tab, products[i] == selected, OnItemClicked);
            PlaceItem(item, i);
            activeItems.Add(item);
        }

        if (itemsGrid != null)
        {
            // Rounds up so that an odd last product gets its own column: 7 products make 4
            // columns, and with the default sizes a width of 4 * 336 + 36 = 1380. An empty tab
            // still gets the width of one column.
            var columns = (products.Count + 1) / 2;
            itemsGrid.SizeDelta = new Vector2(Math.Max(1, columns) * (cellSize.X + cellSpacing) + cellSpacing, itemsGrid.SizeDelta.Y);
        }

        if (resetScroll && scrollView != null)
        {
            scrollView.NormalizedPosition = new Vector2(0f, 1f);
        }

        // Has to come after the grid is filled, since it counts the active items to set up
        // scrolling.
        UpdateCurrentPage(false);
    }

    /// <summary>Refreshes selection and prices, the panel's colour and the scrolling of the shown tab.</summary>
    public void UpdateCurrentPage(bool redraw)
    {
        var store = Store;
        var tab = store?.SelectedTabData;
        if (store == null || tab == null)
        {
            return;
        }

        var selected = store.GetSelectedProductContainer();
        foreach (var item in activeItems)
        {
            item.Redraw(item.Container == selected);
        }

        if (panelBackground != null)
        {
            panelBackground.Color = tab.panelColor;
        }

        if (fadeImage != null)
        {
            // Takes the panel's colour but keeps the image's own alpha, so the fade stays as
            // transparent as it was set up.
            fadeImage.Color = tab.panelColor.WithAlpha(fadeImage.Color.A);
        }

        var count = activeItems.Count;
        var scrolls = count > VISIBLE_PRODUCTS;
        // The remainder makes up for the half column that integer division drops: 7 and 8 products
        // both give 2 steps, 9 and 10 give 3. Six or fewer give 0.
        ScrollbarSteps = scrolls ? 1 + count % 2 + (count - VISIBLE_PRODUCTS) / 2 : 0;
        if (scrollView != null)
        {
            scrollView.Enabled = scrolls;
        }

        scrollbar?.SceneObject.SetActive(scrolls);
        fadeImage?.SceneObject.SetActive(scrolls);
        if (scrolls && scrollbar != null && scrollbarHandle != null)
        {
            // With 2 steps the handle is a third of the bar, which leaves exactly two handle
            // widths to travel.
            var width = scrollbar.SizeDelta.X / (ScrollbarSteps + 1);
            scrollbarHandle.SizeDelta = new Vector2(width, scrollbarHandle.SizeDelta.Y);
        }
    }

    public override void PlayShowAnimation()
    {
        if (previewGroup != null)
        {
            previewGroup.Alpha = 0f;
            previewGroup.DOFade(1f, 0.3f, unscaledTime: true);
        }

        isShowing = true;
        InitStoreUI(true);
        if (panel != null)
        {
            panel.AnchoredPosition = new Vector2(panel.AnchoredPosition.X, PANEL_BOTTOM_OFFSET_Y);
            // Overshoots the resting height by 100, then settles back. The page counts as opened
            // only after both parts, 0.6 seconds in all, and unscaled time keeps them running
            // while the game's time is stopped.
            panel.DOAnchoredPosition(new Vector2(panel.AnchoredPosition.X, panelRestY + 100f), 0.4f, unscaledTime: true).SetEasing(Ease.Type.SineInOut).OnComplete(() =>
                panel.DOAnchoredPosition(new Vector2(panel.AnchoredPosition.X, panelRestY), 0.2f, unscaledTime: true).SetEasing(Ease.Type.SineInOut).OnComplete(() => UIController.OnPageOpened(this)));
        }
        else
        {
            UIController.OnPageOpened(this);
        }

        if (closeButton != null)
        {
            // Hiding shrinks the button to nothing, so each showing grows it again from zero.
            closeButton.Transform.LocalScale = Vector3.Zero;
            closeButton.Transform.DOScale(1f, 0.3f, unscaledTime: true).SetEasing(Ease.Type.SineOut);
        }

        if (coinsForAdsButton != null)
        {
            coinsForAdsButton.Interactable = true;
        }

        coinsFlying = false;
        currencyPanel?.Redraw();
        currencyFade?.Show(0.3f);
        // Closed brings the banner back, so every showing must end there.
        AdsManager.HideBanner();
        AudioController.PlaySound(AudioController.AudioClips.pageOpenSound, 0.6f);
    }

    public override void PlayHideAnimation()
    {
        isShowing = false;
        focus?.Hide();
        closeButton?.Transform.DOScale(0f, 0.3f, unscaledTime: true).SetEasing(Ease.Type.SineIn);
        DestroyPreview3D();
        previewGroup?.DOFade(0f, 0.3f, unscaledTime: true);
        currencyFade?.Hide(0.3f);
        // With no panel there is no slide to wait for, so the page closes at once.
        if (panel == null)
        {
            Closed();
            return;
        }

        // Mirrors the entrance: up by 100, then down out of view. Closed runs only when the second
        // part completes.
        panel.DOAnchoredPosition(new Vector2(panel.AnchoredPosition.X, panelRestY + 100f), 0.2f, unscaledTime: true).SetEasing(Ease.Type.SineInOut).OnComplete(() =>
            panel.DOAnchoredPosition(new Vector2(panel.AnchoredPosition.X, PANEL_BOTTOM_OFFSET_Y), 0.4f, unscaledTime: true).SetEasing(Ease.Type.SineInOut).OnComplete(Closed));
    }

    // The banner covered the bottom of the panel; it comes back once the store has gone.
    private void Closed()
    {
        UIController.OnPageClosed(this);
        AdsManager.ShowBanner();
    }

    public override void Unload()
    {
        isShowing = false;
        // Unloading can happen without the hide animation, so the 3D preview is released here too.
        DestroyPreview3D();
        base.Unload();
    }

    /// <summary>
    /// Hiding, unloading and destruction can all reach this for the same page, so DestroyPreview3D
    /// must bear being called again.
    /// </summary>
    protected override void OnDestroyed() => DestroyPreview3D();

    protected override void OnUpdate()
    {
        // Keys are read before the early return, so they also work on tabs that do not scroll.
        ReadKeys();
        if (!IsScrollEnabled || scrollbar == null || scrollbarHandle == null || scrollView == null)
        {
            return;
        }

        // The handle moves only over the part of the bar it does not cover: a bar of 300 with a
        // handle of 100 leaves 200, so a scroll position of 0.5 puts it at 100.
        var travel = scrollbar.SizeDelta.X - scrollbarHandle.SizeDelta.X;
        scrollbarHandle.AnchoredPosition = new Vector2(travel * scrollView.NormalizedPosition.X, 0f);
    }
}
