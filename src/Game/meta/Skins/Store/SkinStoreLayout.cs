/*
 * Assembles the skin store page as a tree of scene objects and hands the parts that change at run
 * time to the UISkinStore component on its root. Build makes the canvas, safe area and preview,
 * then BuildTopBar and BuildPanel fill in the same page object, so the page must exist before
 * either runs. Tabs and product items are not built here: the page gets two delegates, wrapping
 * Tab and Item, that make one under a given parent on each call. Sizes and offsets are fixed
 * numbers for a layout 1920 units high, so moving one element usually means checking its
 * neighbours.
 */
using System.Numerics;
using Tessavol.Runtime;

namespace Tessavol.SkinStore;

/// <summary>Builds the skin store page in code: top bar, open preview area, sliding panel with tabs, grid and the video offer.</summary>
public static class SkinStoreLayout
{
    /// <summary>
    /// Together with the top bar this takes 1350 of the 1920 units of height and leaves 570 for the
    /// preview. Build derives the picture's position from both constants, but the offsets inside
    /// the panel are literals counted from its top edge and do not follow a new height.
    /// </summary>
    public const float PANEL_HEIGHT = 1180f;
    public const float TOP_BAR_HEIGHT = 170f;

    private static readonly Color BAR_COLOR = Color.FromHex(0x1F2740).WithAlpha(0.94f);
    private static readonly Color PILL_COLOR = Color.FromHex(0x2B2F45).WithAlpha(0.9f);
    private static readonly Color CLOSE_COLOR = Color.FromHex(0xFF6B6B);
    private static readonly Color OUTLINE_COLOR = Color.FromHex(0xFFD23F);
    private static readonly Color NAME_COLOR = Color.FromHex(0x2B3A5C);

    /// <summary>
    /// Returns the page component, with its fields filled, rather than the root object. Everything
    /// visible hangs under the safe area object, so adjusting that one rectangle moves the preview,
    /// bar and panel together.
    /// </summary>
    public static UISkinStore Build(World world, Transform uiRoot)
    {
        var root = UiBuild.Stretched(world, "Skin Store", uiRoot);
        root.AddComponent(new Canvas { SortingOrder = 10, OverrideSorting = true });
        root.AddComponent<GraphicRaycaster>();
        var page = root.AddComponent<UISkinStore>();
        var safe = UiBuild.Stretched(world, "Safe Area", root.Transform);
        page.safeAreaRectTransform = safe.GetComponent<RectLayout>();

        var preview = UiBuild.Stretched(world, "Preview", safe.Transform);
        page.previewGroup = preview.AddComponent<AlphaGroup>();
        // Starts fully transparent, so a 3D stage drawn behind the page can show through.
        page.previewBackground = UiBuild.Image(UiBuild.Stretched(world, "Preview Background", preview.Transform), Color.Clear);
        page.previewBackground.RaycastTarget = false;
        // Middle of the gap between top bar and panel, measured down from the top edge: -170 -
        // (1920 - 1180 - 170) / 2 = -455. The 520-unit picture then has 25 units free above and
        // below, so a panel more than 50 units taller would make them overlap.
        var center = -TOP_BAR_HEIGHT - (1920f - PANEL_HEIGHT - TOP_BAR_HEIGHT) / 2f;
        page.preview2DImage = UiBuild.Image(UiBuild.Rect(world, "Preview 2D", preview.Transform, new Vector2(0.5f, 1f), new Vector2(0f, center), new Vector2(520f, 520f)), Color.White);
        page.preview2DImage.RaycastTarget = false;

        BuildTopBar(world, safe.Transform, page);
        BuildPanel(world, safe.Transform, page);
        // Both delegates capture the world, so the page can create tabs and items later by
        // supplying only a parent.
        page.tabTemplate = parent => Tab(world, parent);
        page.storeItemTemplate = parent => Item(world, parent);
        return page;
    }

    private static void BuildTopBar(World world, Transform parent, UISkinStore page)
    {
        var bar = UiBuild.Rect(world, "Top Bar", parent, new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(0f, TOP_BAR_HEIGHT));
        var rect = bar.GetComponent<RectLayout>()!;
        // Anchoring to both top corners makes the width relative to the parent: the zero width
        // given above then means full width, while the height stays 170. The top pivot keeps the
        // bar hanging from the edge.
        rect.AnchorMin = new Vector2(0f, 1f);
        rect.AnchorMax = new Vector2(1f, 1f);
        rect.Pivot = new Vector2(0.5f, 1f);
        UiBuild.Image(bar, BAR_COLOR);
        var title = UiBuild.Text(UiBuild.Stretched(world, "Title", bar.Transform), "SKINS", 72f, Color.White);
        title.Bold = true;

        var pill = UiBuild.Rect(world, "Currency Panel", bar.Transform, new Vector2(0f, 0.5f), new Vector2(210f, 0f), new Vector2(340f, 110f));
        UiBuild.Image(pill, PILL_COLOR, 55f).RaycastTarget = false;
        page.currencyGroup = pill.AddComponent<AlphaGroup>();
        var panel = pill.AddComponent<CurrencyUIPanelSimple>();
        panel.icon = UiBuild.Image(UiBuild.Rect(world, "Icon", pill.Transform, new Vector2(0f, 0.5f), new Vector2(58f, 0f), new Vector2(84f, 84f)), Color.White);
        panel.icon.RaycastTarget = false;
        var amount = UiBuild.Stretched(world, "Amount", pill.Transform);
        // Insets the stretched text to make room for the icon: 340 - 110 = 230 units wide, shifted
        // 48 right, so it spans about 103 to 333 while the icon ends at 100.
        amount.GetComponent<RectLayout>()!.SizeDelta = new Vector2(-110f, 0f);
        amount.GetComponent<RectLayout>()!.AnchoredPosition = new Vector2(48f, 0f);
        panel.text = UiBuild.Text(amount, "0", 58f, Color.White);
        panel.text.Bold = true;
        panel.text.Wrap = false;
        page.currencyPanel = panel;

        var close = UiBuild.Rect(world, "Close Button", bar.Transform, new Vector2(1f, 0.5f), new Vector2(-95f, 0f), new Vector2(120f, 120f));
        UiBuild.Image(close, CLOSE_COLOR, 60f);
        page.closeButton = close.AddComponent<Button>();
        var x = UiBuild.Image(UiBuild.Rect(world, "Icon", close.Transform, UiBuild.Center, Vector2.Zero, new Vector2(80f, 80f)), Color.White);
        x.Sprite = "Close";
        x.RaycastTarget = false;
        // Shows the keys that also close the page; the press itself arrives through OnBack, which
        // calls the same handler as a click on this button.
        KeyPrompt.Add(world, close, new Vector2(0f, 0.5f), new Vector2(-60f, 0f), Key.Escape, GamepadButtonType.B);
    }

    /// <summary>
    /// Stands the panel on the bottom edge by its bottom pivot. Its children are placed down from
    /// the top edge: tabs 25 to 145, products 165 to 855, scrollbar 876 to 894, video offer 955 to
    /// 1105, leaving 75 units below. Changing one height means shifting what follows.
    /// </summary>
    private static void BuildPanel(World world, Transform parent, UISkinStore page)
    {
        var panel = UiBuild.Rect(world, "Panel", parent, new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(1080f, PANEL_HEIGHT));
        var rect = panel.GetComponent<RectLayout>()!;
        rect.Pivot = new Vector2(0.5f, 0f);
        page.panel = rect;
        page.panelBackground = UiBuild.Image(panel, Color.White, 64f);

        var tabs = UiBuild.Rect(world, "Tabs", panel.Transform, new Vector2(0.5f, 1f), new Vector2(0f, -85f), new Vector2(1000f, 120f));
        page.tabContainer = tabs.Transform;
        // Puts the badges 497 units either side of the centre, almost at the ends of the 1000-unit
        // row, and stores them on the page, which lets them answer only when there is more than
        // one tab.
        UISkinStore.AddTabPrompts(world, tabs, page, 497f);

        var view = UiBuild.Rect(world, "Products", panel.Transform, new Vector2(0.5f, 1f), new Vector2(0f, -165f), new Vector2(1044f, 690f));
        view.GetComponent<RectLayout>()!.Pivot = new Vector2(0.5f, 1f);
        // Invisible, but unlike the decorative images it stays a raycast target, so a drag that
        // starts between items can still reach the scroll view.
        UiBuild.Image(view, Color.Clear);
        var grid = UiBuild.Rect(world, "Grid", view.Transform, new Vector2(0f, 1f), Vector2.Zero, new Vector2(1044f, 690f));
        var gridRect = grid.GetComponent<RectLayout>()!;
        // With the top left corner as pivot, a wider grid grows to the right, the direction it
        // scrolls. The 690 units of height hold two rows of 300-unit items with 90 left for gaps,
        // matching the two rows that keyboard focus walks.
        gridRect.Pivot = new Vector2(0f, 1f);
        page.itemsGrid = gridRect;
        var scroll = view.AddComponent<ScrollView>();
        scroll.Horizontal = true;
        scroll.Vertical = false;
        scroll.Content = gridRect;
        scroll.Viewport = view.GetComponent<RectLayout>();
        page.scrollView = scroll;

        // Lies flush with the panel's right edge and shares the product view's vertical span
        // (centre -510 = -165 - 345). It covers items there, so it must not take raycasts.
        var fade = UiBuild.Rect(world, "Fade", panel.Transform, new Vector2(1f, 1f), new Vector2(-40f, -510f), new Vector2(80f, 690f));
        page.fadeImage = UiBuild.Image(fade, Color.White.WithAlpha(0.55f));
        page.fadeImage.RaycastTarget = false;

        var bar = UiBuild.Rect(world, "Scrollbar", panel.Transform, new Vector2(0.5f, 1f), new Vector2(0f, -885f), new Vector2(640f, 18f));
        UiBuild.Image(bar, Color.Black.WithAlpha(0.25f), 9f).RaycastTarget = false;
        page.scrollbar = bar.GetComponent<RectLayout>();
        var handle = UiBuild.Rect(world, "Handle", bar.Transform, new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(200f, 18f));
        // A left pivot makes the handle's x its distance from the start of the bar; at 200 units
        // wide it can travel 640 - 200 = 440.
        handle.GetComponent<RectLayout>()!.Pivot = new Vector2(0f, 0.5f);
        UiBuild.Image(handle, Color.White.WithAlpha(0.9f), 9f).RaycastTarget = false;
        page.scrollbarHandle = handle.GetComponent<RectLayout>();

        var coins = UiBuild.Rect(world, "Coins For Ads", panel.Transform, new Vector2(0.5f, 1f), new Vector2(0f, -1030f), new Vector2(520f, 150f));
        UiBuild.Image(coins, UISkinItem.REWARDED_COLOR, 50f);
        page.coinsForAdsButton = coins.AddComponent<Button>();
        var video = UiBuild.Image(UiBuild.Rect(world, "Video", coins.Transform, new Vector2(0f, 0.5f), new Vector2(85f, 0f), new Vector2(96f, 96f)), Color.White);
        video.Sprite = "Video";
        video.RaycastTarget = false;
        page.coinsForAdsText = UiBuild.Text(UiBuild.Rect(world, "Text", coins.Transform, UiBuild.Center, new Vector2(0f, 0f), new Vector2(260f, 140f)), "GET", 52f, Color.White);
        page.coinsForAdsText.Bold = true;
        page.coinsForAdsCurrencyIcon = UiBuild.Image(UiBuild.Rect(world, "Currency", coins.Transform, new Vector2(1f, 0.5f), new Vector2(-85f, 0f), new Vector2(90f, 90f)), Color.White);
        page.coinsForAdsCurrencyIcon.Sprite = "Money";
        page.coinsForAdsCurrencyIcon.RaycastTarget = false;
    }

    /// <summary>
    /// Builds one tab with an empty label and both state marks present; RefreshTabs later calls
    /// SetState on each tab to tell it whether it is the shown one.
    /// </summary>
    private static UISkinStoreTab Tab(World world, Transform parent)
    {
        var obj = UiBuild.Rect(world, "Tab", parent, UiBuild.Center, Vector2.Zero, new Vector2(440f, 110f));
        var tab = obj.AddComponent<UISkinStoreTab>();
        tab.backImage = UiBuild.Image(obj, Color.White, 44f);
        var button = obj.AddComponent<Button>();
        // Without a built-in transition the button does not tint the tab over the colours set for
        // its state.
        button.Transition = ButtonTransition.None;
        tab.button = button;
        tab.enabledMask = UiBuild.Rect(world, "Enabled", obj.Transform, new Vector2(0.5f, 0f), new Vector2(0f, 10f), new Vector2(160f, 10f));
        UiBuild.Image(tab.enabledMask, Color.White, 5f).RaycastTarget = false;
        tab.disabledMask = UiBuild.Stretched(world, "Disabled", obj.Transform);
        UiBuild.Image(tab.disabledMask, Color.Black.WithAlpha(0.18f), 44f).RaycastTarget = false;
        tab.label = UiBuild.Text(UiBuild.Stretched(world, "Label", obj.Transform), string.Empty, 52f, Color.White);
        tab.label.Bold = true;
        tab.label.OutlineColor = Color.Black.WithAlpha(0.3f);
        tab.label.OutlineWidth = 3f;
        return tab;
    }

    /// <summary>
    /// Builds one blank product item; UISkinItem.Init and Redraw supply its picture, texts, colours
    /// and visibility, so the white and empty values here are only starting points.
    /// </summary>
    private static UISkinItem Item(World world, Transform parent)
    {
        var obj = UiBuild.Rect(world, UISkinStore.STORE_ITEM_POOL_NAME, parent, new Vector2(0f, 1f), Vector2.Zero, new Vector2(300f, 300f));
        var item = obj.AddComponent<UISkinItem>();
        var outline = UiBuild.Stretched(world, "Outline", obj.Transform);
        // Makes the outline 324 units square, 12 beyond the item on each side. It is created
        // before the mask, which covers its middle and leaves just a rim when the item is
        // selected.
        outline.GetComponent<RectLayout>()!.SizeDelta = new Vector2(24f, 24f);
        UiBuild.Image(outline, OUTLINE_COLOR, 52f).RaycastTarget = false;
        item.selectionOutline = outline;
        item.mask = UiBuild.Image(UiBuild.Stretched(world, "Mask", obj.Transform), Color.White, 42f);
        var button = obj.AddComponent<Button>();
        button.Transition = ButtonTransition.None;
        // The button's own object carries no image, so the mask serves as its graphic and, with
        // the other images here excluded from raycasts, as its click surface.
        button.TargetGraphic = item.mask;
        item.button = button;
        item.icon = UiBuild.Image(UiBuild.Rect(world, "Icon", obj.Transform, UiBuild.Center, new Vector2(0f, 4f), new Vector2(196f, 196f)), Color.White);
        item.icon.RaycastTarget = false;
        item.nameText = UiBuild.Text(UiBuild.Rect(world, "Name", obj.Transform, new Vector2(0.5f, 1f), new Vector2(0f, -30f), new Vector2(276f, 46f)), string.Empty, 34f, NAME_COLOR);
        item.nameText.Bold = true;
        item.nameText.Wrap = false;
        // Long names stay on one line and shrink from 34 towards 22 instead of wrapping over the
        // portrait.
        item.nameText.AutoSize = true;
        item.nameText.MinFontSize = 22f;
        item.lockBadge = UiBuild.Rect(world, "Lock", obj.Transform, new Vector2(1f, 1f), new Vector2(-36f, -78f), new Vector2(56f, 56f));
        var lockIcon = UiBuild.Image(item.lockBadge, Color.White);
        lockIcon.Sprite = "Lock";
        lockIcon.RaycastTarget = false;
        var cost = UiBuild.Rect(world, "Cost", obj.Transform, new Vector2(0.5f, 0f), new Vector2(0f, 14f), new Vector2(236f, 66f));
        cost.GetComponent<RectLayout>()!.Pivot = new Vector2(0.5f, 0f);
        // Kept as a whole object, like the lock badge, because Redraw hides both for unlocked
        // products and placeholder slots.
        item.costPanel = cost;
        item.costBackground = UiBuild.Image(cost, UISkinItem.IN_GAME_COLOR, 33f);
        item.costBackground.RaycastTarget = false;
        item.costIcon = UiBuild.Image(UiBuild.Rect(world, "Icon", cost.Transform, new Vector2(0f, 0.5f), new Vector2(40f, 0f), new Vector2(52f, 52f)), Color.White);
        item.costIcon.RaycastTarget = false;
        var text = UiBuild.Stretched(world, "Text", cost.Transform);
        text.GetComponent<RectLayout>()!.SizeDelta = new Vector2(-70f, 0f);
        text.GetComponent<RectLayout>()!.AnchoredPosition = new Vector2(30f, 0f);
        item.costText = UiBuild.Text(text, string.Empty, 46f, Color.White);
        item.costText.Bold = true;
        item.costText.Wrap = false;
        item.costText.OutlineColor = Color.Black.WithAlpha(0.3f);
        item.costText.OutlineWidth = 3f;
        return item;
    }
}
