/*
 * Builds the store page's object tree once and hands back its UIStore with every reference filled
 * in. Build makes the frame first (canvas, safe area, panel, header, scrolling list), then fills
 * the list from top to bottom and has the page collect its elements last. Each offer method asks
 * Row for a background and an empty rewards line, draws the rewards into that line through Views,
 * and gives a holder component the reward set, the views and the button. Nothing is paid out or
 * priced here: the holders and IAPButton receive the references, and texts such as prices and
 * amounts start empty.
 */
using System.Numerics;
using Tessavol.Runtime;
using static Tessavol.MonetizationUi;

namespace Tessavol.IAPStore;

/// <summary>
/// The store page, laid out in code: a free video offer, a free gift on a cool-down, then every
/// product of the catalogue (the coin packs side by side in one row).
/// </summary>
public static class StoreLayout
{
    /// <summary>
    /// Given to the video offer's holder as its rewardID.
    /// </summary>
    public const string VIDEO_REWARD_ID = "store_video_coins";
    public const int VIDEO_REWARD = 150;
    public const string GIFT_SAVE_ID = "store_gift";
    public const int GIFT_REWARD = 100;
    /// <summary>
    /// In minutes, as the holder's field expects: 240 is four hours.
    /// </summary>
    public const int GIFT_COOLDOWN_MINUTES = 240;

    /// <summary>
    /// Heights only: offers are created with width 0, because the content's VerticalLayout controls
    /// the width of its children.
    /// </summary>
    private const float ROW_HEIGHT = 220f;
    private const float GROUP_HEIGHT = 400f;
    /// <summary>
    /// Fractions of the parent's size, used both as anchors and as pivots: x runs from 0 at the
    /// left edge to 1 at the right, and y 0.5 is the middle.
    /// </summary>
    private static readonly Vector2 Left = new(0f, 0.5f);
    private static readonly Vector2 Right = new(1f, 0.5f);
    private static readonly Vector2 Center = new(0.5f, 0.5f);

    /// <summary>
    /// Decides only which products become tiles in the shared row, not their order, which follows
    /// the catalogue. A product listed here gets no full-width row of its own.
    /// </summary>
    private static readonly ProductKeyType[] CoinPacks = [ProductKeyType.GoldSmall, ProductKeyType.GoldMedium, ProductKeyType.GoldBig];

    /// <summary>The store's shown name and icon of a product.</summary>
    public static (string Title, string Icon) Describe(ProductKeyType key) => key switch
    {
        ProductKeyType.NoAds => ("Remove ads", "NoAds"),
        ProductKeyType.StarterPack => ("Starter pack", "Star"),
        ProductKeyType.GoldSmall => ("Handful", "Coin"),
        ProductKeyType.GoldMedium => ("Bag", "Money"),
        ProductKeyType.GoldBig => ("Chest", "Money"),
        _ => (key.ToString(), "Star"),
    };

    /// <summary>Adds the store page under the page system's root; its offers come from the catalogue.</summary>
    public static UIStore Build(World world, Transform uiRoot, IReadOnlyList<IAPItem> catalogue)
    {
        var pageObject = UiBuild.Stretched(world, "Store", uiRoot);
        pageObject.AddComponent<Canvas>();
        pageObject.AddComponent<GraphicRaycaster>();
        UiBuild.Image(pageObject, Shade);
        var page = pageObject.AddComponent<UIStore>();

        var safe = UiBuild.Stretched(world, "Safe Area", pageObject.Transform);
        page.safeAreaTransform = safe.GetComponent<RectLayout>();
        var panel = UiBuild.Stretched(world, "Panel", safe.Transform);
        var panelRect = panel.GetComponent<RectLayout>()!;
        // Relative to the stretched anchors, so the panel is 50 narrower and 100 shorter than the
        // safe area.
        panelRect.SizeDelta = new Vector2(-50f, -100f);
        UiBuild.Image(panel, Sand, 56f);

        var header = Box(world, panel.Transform, "Header", new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(0f, 230f), StoreBlue, 56f);
        // The box is created with width 0 at the top centre; spreading its anchors from the left
        // to the right edge gives it the panel's full width, while the height stays 230.
        var headerRect = header.GetComponent<RectLayout>()!;
        headerRect.AnchorMin = new Vector2(0f, 1f);
        headerRect.AnchorMax = Vector2.One;
        var title = Label(world, header.Transform, "Title", "STORE", 100f, Color.White, bold: true);
        title.OutlineColor = Color.FromHex(0x1F3C7A);
        title.OutlineWidth = 5f;
        page.coinsUI = CoinsPanel(world, header.Transform);
        var close = Box(world, header.Transform, "Close Button", Right, new Vector2(-90f, 0f), new Vector2(130f, 130f), Color.White, 0f, Center);
        close.GetComponent<Image>()!.Sprite = "Close";
        page.closeButton = close.AddComponent<Button>();
        KeyPrompt.Add(world, close, new Vector2(0f, 0.5f), new Vector2(-50f, 0f), Key.Escape, GamepadButtonType.B);

        var viewport = UiBuild.Stretched(world, "Offers", panel.Transform);
        var viewportRect = viewport.GetComponent<RectLayout>()!;
        // The list is 260 shorter than the panel and moved down by 120. About a centred pivot that
        // leaves 130 + 120 = 250 free at the top, enough for the 230 header and a gap of 20, and
        // 130 - 120 = 10 at the bottom.
        viewportRect.SizeDelta = new Vector2(-30f, -260f);
        viewportRect.AnchoredPosition = new Vector2(0f, -120f);
        // Invisible, but it covers the whole viewport behind the offers, whose own backgrounds
        // have RaycastTarget turned off.
        UiBuild.Image(viewport, Color.Clear);
        var scroll = viewport.AddComponent<ScrollView>();
        scroll.Viewport = viewportRect;

        var content = world.CreateObject("Content", viewport.Transform);
        var contentRect = content.AddComponent<RectLayout>();
        // Anchored along the viewport's top edge with a top pivot, so the content starts at the
        // top and any height it gains extends downwards.
        contentRect.AnchorMin = new Vector2(0f, 1f);
        contentRect.AnchorMax = Vector2.One;
        contentRect.Pivot = new Vector2(0.5f, 1f);
        contentRect.SizeDelta = Vector2.Zero;
        var layout = content.AddComponent<VerticalLayout>();
        layout.Padding = UiPadding.All(20f);
        layout.Spacing = 24f;
        layout.ControlChildWidth = true;
        scroll.Content = contentRect;
        page.layout = layout;
        page.content = contentRect;

        // Creation order is list order: video, gift, single products, then the coin packs. An
        // empty catalogue still leaves the first two offers.
        VideoOffer(world, content.Transform);
        GiftOffer(world, content.Transform);
        foreach (var item in catalogue)
        {
            // CoinPackRow applies the opposite test, so each catalogue entry is drawn in exactly
            // one place: StarterPack gives -1 and gets a row here, GoldMedium gives 1 and is left
            // for the tiles.
            if (Array.IndexOf(CoinPacks, item.productKeyType) < 0)
            {
                ProductOffer(world, content.Transform, item);
            }
        }

        CoinPackRow(world, content.Transform, catalogue);
        // Must stay after the last offer is added, since the elements to collect are created by
        // the calls above.
        page.CollectElements();
        return page;
    }

    private static CurrencyUIPanelSimple CoinsPanel(World world, Transform parent)
    {
        var pill = Box(world, parent, "Coins", Left, new Vector2(40f, 0f), new Vector2(300f, 100f), Ink.WithAlpha(0.85f), 50f);
        var panel = pill.AddComponent<CurrencyUIPanelSimple>();
        panel.currencyType = CurrencyType.Money;
        panel.icon = Icon(world, pill.Transform, "Icon", "Money", Left, new Vector2(55f, 0f), new Vector2(80f, 80f));
        // With a centred pivot, x = 55 is the icon's middle, so its 80 units cover 15 to 95. The
        // amount below has a left pivot and covers 110 to 290, which keeps the two apart inside
        // the 300 wide pill.
        panel.icon.GetComponent<RectLayout>()!.Pivot = Center;
        var amount = Label(world, pill.Transform, "Amount", string.Empty, 56f, Color.White, Left, new Vector2(110f, 0f), new Vector2(180f, 90f), bold: true);
        amount.GetComponent<RectLayout>()!.Pivot = Left;
        amount.Alignment = UiAlignment.MiddleLeft;
        amount.Wrap = false;
        panel.text = amount;
        return panel;
    }

    /// <summary>
    /// Makes the part that full-width offers share. The caller adds its holder and button to the
    /// returned row and draws into the rewards line, which is handed out empty.
    /// </summary>
    private static SceneObject Row(World world, Transform parent, string name, string title, string icon, Color iconBack, out Transform rewards)
    {
        var row = UiBuild.Rect(world, name, parent, new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(0f, ROW_HEIGHT));
        UiBuild.Image(row, Paper, 44f).RaycastTarget = false;
        var badge = Box(world, row.Transform, "Icon Back", Left, new Vector2(40f, 0f), new Vector2(160f, 160f), iconBack, 80f);
        Icon(world, badge.Transform, "Icon", icon, Center, Vector2.Zero, new Vector2(115f, 115f));
        var heading = Label(world, row.Transform, "Title", title, 54f, Ink, Left, new Vector2(230f, 40f), new Vector2(380f, 80f), bold: true);
        heading.Alignment = UiAlignment.MiddleLeft;
        // A long title shrinks from 54 down to 30 to fit its 380 wide box.
        heading.AutoSize = true;
        heading.MinFontSize = 30f;
        // Shares its left edge, x = 230, with the title. Both are 80 high and centred at 40 and
        // -40, so they meet at the row's middle line without overlapping.
        var line = UiBuild.Rect(world, "Rewards", row.Transform, Left, new Vector2(230f, -40f), new Vector2(420f, 80f));
        line.GetComponent<RectLayout>()!.Pivot = Left;
        line.AddComponent<HorizontalLayout>().Spacing = 16f;
        line.GetComponent<HorizontalLayout>()!.ChildAlignment = UiAlignment.MiddleLeft;
        heading.GetComponent<RectLayout>()!.Pivot = Left;
        rewards = line.Transform;
        return row;
    }

    /// <summary>The views of a set's rewards, drawn into a line of the offer.</summary>
    private static List<RewardView> Views(World world, Transform line, RewardsSet set, float size = 38f)
    {
        var views = new List<RewardView>();
        foreach (var reward in set.rewards)
        {
            // Only these two kinds of reward are drawn; another kind in the set is passed over and
            // gets no view.
            switch (reward)
            {
                case CurrencyReward currency:
                    // One CurrencyReward becomes one view however many currencies it holds, each
                    // adding an icon and a text to the line. At size 38 the icon is 53.2 wide and
                    // the text 114.
                    var entries = new List<CurrencyRewardView.CurrencyData>();
                    foreach (var amount in currency.currencies)
                    {
                        var icon = Icon(world, line, "Currency Icon", string.Empty, Left, Vector2.Zero, new Vector2(size * 1.4f, size * 1.4f));
                        var text = Label(world, line, "Amount", string.Empty, size, Ink, Left, Vector2.Zero, new Vector2(size * 3f, size * 1.6f), bold: true);
                        text.Alignment = UiAlignment.MiddleLeft;
                        entries.Add(new CurrencyRewardView.CurrencyData { currencyType = amount.currencyType, currencyImage = icon, amountText = text, formatTheNumber = true });
                    }

                    views.Add(new CurrencyRewardView { currencies = [.. entries] });
                    break;
                case NoAdsReward:
                    // At size 38 this is 197.6 wide. Beside one currency in a row with spacing 16
                    // the line needs 53.2 + 16 + 114 + 16 + 197.6 = 396.8, just inside its 420.
                    var noAds = Label(world, line, "No Ads", string.Empty, size * 0.8f, AdPurple, Left, Vector2.Zero, new Vector2(size * 5.2f, size * 1.6f), bold: true);
                    noAds.Alignment = UiAlignment.MiddleLeft;
                    views.Add(new NoAdsRewardView { durationText = noAds });
                    break;
            }
        }

        return views;
    }

    private static void VideoOffer(World world, Transform parent)
    {
        var set = new RewardsSet { rewards = [new CurrencyReward { currencies = [new CurrencyAmount(CurrencyType.Money, VIDEO_REWARD)], analyticsSource = "store_video" }] };
        var row = Row(world, parent, "Video Offer", "Free coins", "Video", Color.FromHex(0xE7DBFF), out var line);
        var holder = row.AddComponent<AdsRewardsHolder>();
        holder.rewardID = VIDEO_REWARD_ID;
        holder.rewardSet = set;
        // The views are made from the same set the holder keeps, so the amount shown and the
        // amount in the holder cannot differ.
        holder.rewardsView = Views(world, line, set);
        holder.analyticsEvent = "store";
        var button = Button(world, row.Transform, "Watch Button", "WATCH", Right, new Vector2(-160f, 0f), new Vector2(270f, 120f), AdPurple, 46f);
        Icon(world, button.Transform, "Video", "Video", Left, new Vector2(10f, 0f), new Vector2(70f, 70f));
        // Child 0 is the button's label, because the icon was added after it. The label moves 30
        // to the right to make room for the icon at the left edge; adding a child ahead of the
        // label would move the wrong object.
        button.SceneObject.Transform.Children[0].SceneObject.GetComponent<RectLayout>()!.AnchoredPosition = new Vector2(30f, 0f);
        holder.adsButton = button;
    }

    private static void GiftOffer(World world, Transform parent)
    {
        var set = new RewardsSet { rewards = [new CurrencyReward { currencies = [new CurrencyAmount(CurrencyType.Money, GIFT_REWARD)], analyticsSource = "store_gift" }] };
        var row = Row(world, parent, "Gift Offer", "Free gift", "Clock", Color.FromHex(0xDDF3E2), out var line);
        var holder = row.AddComponent<TimerRewardsHolder>();
        holder.saveID = GIFT_SAVE_ID;
        holder.timerDurationInMinutes = GIFT_COOLDOWN_MINUTES;
        holder.rewardSet = set;
        holder.rewardsView = Views(world, line, set);
        var button = Button(world, row.Transform, "Gift Button", TimerRewardsHolder.DEFAULT_BUTTON_TEXT, Right, new Vector2(-160f, 0f), new Vector2(270f, 120f), Go, 46f);
        holder.button = button;
        // The holder's timer text is the button's own label, found as child 0, so both share one
        // Text. This relies on the label being the button's first child.
        holder.timerText = button.SceneObject.Transform.Children[0].SceneObject.GetComponent<Text>();
    }

    private static void ProductOffer(World world, Transform parent, IAPItem item)
    {
        var (title, icon) = Describe(item.productKeyType);
        var row = Row(world, parent, "Offer " + item.productKeyType, title, icon, Color.FromHex(0xFFF0C2), out var line);
        var holder = row.AddComponent<IAPRewardsHolder>();
        holder.productKey = item.productKeyType;
        // The catalogue item's own set, not a copy: the same instance that IAPItem applies when
        // the product is bought.
        holder.rewardSet = item.rewardsSet;
        holder.rewardsView = Views(world, line, item.rewardsSet);
        holder.purchaseButton = PriceButton(world, row.Transform, Right, new Vector2(-160f, 0f), new Vector2(270f, 120f));
    }

    private static void CoinPackRow(World world, Transform parent, IReadOnlyList<IAPItem> catalogue)
    {
        // Keeps the catalogue's order, so reordering the catalogue reorders the tiles.
        var packs = catalogue.Where(i => Array.IndexOf(CoinPacks, i.productKeyType) >= 0).ToList();
        if (packs.Count == 0)
        {
            // Without this the list would hold an empty group 400 high.
            return;
        }

        var group = UiBuild.Rect(world, "Coin Packs", parent, new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(0f, GROUP_HEIGHT));
        var rowLayout = group.AddComponent<HorizontalLayout>();
        rowLayout.Spacing = 24f;
        rowLayout.ChildAlignment = UiAlignment.MiddleCenter;
        // The whole group is one store element; its tiles are registered in groupElements as they
        // are built.
        var element = group.AddComponent<GroupStoreElement>();
        element.rectTransform = group.GetComponent<RectLayout>();
        foreach (var item in packs)
        {
            var (title, icon) = Describe(item.productKeyType);
            // Three tiles with two gaps need 3 × 296 + 2 × 24 = 936 units; a fourth pack would
            // take 1256, so check the width before extending CoinPacks.
            var tile = UiBuild.Rect(world, "Offer " + item.productKeyType, group.Transform, Center, Vector2.Zero, new Vector2(296f, GROUP_HEIGHT));
            UiBuild.Image(tile, Paper, 44f).RaycastTarget = false;
            Label(world, tile.Transform, "Title", title, 46f, Ink, new Vector2(0.5f, 1f), new Vector2(0f, -50f), new Vector2(270f, 70f), bold: true);
            var glow = Box(world, tile.Transform, "Icon Back", new Vector2(0.5f, 0.5f), new Vector2(0f, 45f), new Vector2(150f, 150f), Color.FromHex(0xFFF0C2), 75f, Center);
            Icon(world, glow.Transform, "Icon", icon, Center, Vector2.Zero, new Vector2(110f, 110f));
            var line = UiBuild.Rect(world, "Rewards", tile.Transform, Center, new Vector2(0f, -60f), new Vector2(260f, 70f));
            line.AddComponent<HorizontalLayout>().ChildAlignment = UiAlignment.MiddleCenter;
            var holder = tile.AddComponent<IAPRewardsHolder>();
            holder.productKey = item.productKeyType;
            holder.rewardSet = item.rewardsSet;
            holder.rewardsView = Views(world, line.Transform, item.rewardsSet, 40f);
            holder.purchaseButton = PriceButton(world, tile.Transform, new Vector2(0.5f, 0f), new Vector2(0f, 70f), new Vector2(250f, 100f));
            element.groupElements.Add(tile.GetComponent<RectLayout>()!);
        }
    }

    private static IAPButton PriceButton(World world, Transform parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        // The corner radius is half the height but at most 48. Both present sizes reach that cap:
        // 120 high would give 60, and 100 high would give 50.
        var obj = Box(world, parent, "Price Button", anchor, position, size, Go, MathF.Min(size.Y * 0.5f, 48f), Center);
        var iap = obj.AddComponent<IAPButton>();
        iap.backImage = obj.GetComponent<Image>();
        iap.button = obj.AddComponent<Button>();
        iap.priceText = Label(world, obj.Transform, "Price", string.Empty, 46f, Color.White, bold: true);
        var loading = Icon(world, obj.Transform, "Loading", "Clock", Center, Vector2.Zero, new Vector2(80f, 80f));
        iap.loadingObject = loading.SceneObject;
        // Starts hidden, so the button first shows its price label; IAPButton holds the reference
        // with which to show it.
        loading.SceneObject.SetActive(false);
        return iap;
    }
}
