/*
 * Plays through the store page as a player would: opening it over the game, buying, watching a
 * video for coins and claiming the free gift. BuildPages must come first, since it creates the
 * store and the popup that later calls look up. Objects are found by name ("Offer " plus the
 * product key, "Watch Button", "Gift Button"), so renaming them in the layout breaks these tests.
 * After each press the host runs for a while, then labels, balances and the rewards popup are
 * read.
 */
using System.Numerics;
using Tessavol.IAPStore;
using Tessavol.Runtime;

namespace Tessavol.Tests.Monetization;

public sealed class StorePageTests
{
    private static UIStore Store(MonetizationWorld game) => game.BuildPages();

    /// <summary>
    /// Searches depth first and returns the first match; each child is compared before its own
    /// descendants, and the root itself is not compared. Hidden objects are found too, which lets
    /// tests assert that an offer is inactive. A missing name throws with that name, so the test
    /// fails at the lookup.
    /// </summary>
    private static SceneObject Find(SceneObject root, string name)
    {
        foreach (var child in root.Transform.Children)
        {
            if (child.SceneObject.Name == name)
            {
                return child.SceneObject;
            }

            if (TryFind(child.SceneObject, name) is { } found)
            {
                return found;
            }
        }

        throw new InvalidOperationException("no object " + name);
    }

    /// <summary>
    /// Turns a miss into null, so that Find can go on to the next sibling. If Find called itself
    /// directly, the first branch without the name would end the whole search.
    /// </summary>
    private static SceneObject? TryFind(SceneObject root, string name)
    {
        try
        {
            return Find(root, name);
        }
        catch (InvalidOperationException)
        {
            return null;
        }
    }

    private static SceneObject Offer(UIStore store, ProductKeyType key) => Find(store.SceneObject, "Offer " + key);

    /// <summary>
    /// Drops empty labels, so callers compare only text that has something to show.
    /// </summary>
    private static string[] Texts(SceneObject offer)
    {
        var texts = new List<Text>();
        offer.CollectInChildren(texts, true);
        return [.. texts.Select(t => t.Value).Where(v => v.Length > 0)];
    }

    /// <summary>
    /// Reward labels shorten thousands and drop a zero decimal: x1.5K and x2K, while 500 stays
    /// x500.
    /// </summary>
    [Theory]
    [InlineData(ProductKeyType.NoAds, "Remove ads", "USD 2.99", "Disable Ads")]
    [InlineData(ProductKeyType.StarterPack, "Starter pack", "USD 4.99", "x1.5K")]
    [InlineData(ProductKeyType.GoldSmall, "Handful", "USD 0.99", "x500")]
    [InlineData(ProductKeyType.GoldMedium, "Bag", "USD 2.99", "x2K")]
    [InlineData(ProductKeyType.GoldBig, "Chest", "USD 7.99", "x6K")]
    public void Every_product_is_offered_with_its_reward_and_its_price_in_US_dollars(ProductKeyType key, string title, string price, string reward)
    {
        using var game = new MonetizationWorld();
        var store = Store(game);

        var texts = Texts(Offer(store, key));
        Assert.Contains(title, texts);
        Assert.Contains(price, texts);
        Assert.Contains(reward, texts);
    }

    [Fact]
    public void Opened_over_the_game_the_store_sits_at_order_110_with_its_close_button_and_closing_restores_it()
    {
        using var game = new MonetizationWorld();
        var store = Store(game);
        UIStore.Open();
        // By 0.6 s the opening has to be over, because the close button is compared with its exact
        // full scale.
        game.Host.RunFor(0.6f);

        Assert.True(store.IsPageDisplayed);
        Assert.Equal(UIStore.OVERLAY_SORTING_LAYER, store.Canvas!.SortingOrder);
        Assert.True(store.closeButton!.SceneObject.ActiveSelf);
        Assert.Equal(Vector3.One, store.closeButton.Transform.LocalScale);

        // Four rows of 220 and the coin packs of 400, padding 20 + 20, the 300 below and a spacing of 24 after each.
        Assert.Equal(5, store.OffersElements.Count);
        // Comes to 1740: 40 of padding, 300 below, 880 for the rows, 400 for the packs and 120 of
        // spacing. The coin packs count as one element, which is why there are five elements and
        // five spacings.
        Assert.Equal(20f + 20f + 300f + (4 * 220f) + 400f + (5 * 24f), store.content!.SizeDelta.Y);

        store.closeButton.Press();
        game.Host.RunFrames(2);
        Assert.False(store.IsPageDisplayed);
        Assert.Equal(0, store.Canvas.SortingOrder);
    }

    [Fact]
    public void Buying_no_ads_in_the_store_shows_what_was_received_and_hides_the_offers_that_no_longer_make_sense()
    {
        using var game = new MonetizationWorld();
        var store = Store(game);
        UIStore.Open();
        game.Host.RunFor(0.5f);

        Offer(store, ProductKeyType.NoAds).GetComponentInChildren<IAPButton>(true)!.button!.Press();
        // The purchase doesn't finish within the press; the popup is read only after this time has
        // passed.
        game.Host.RunFor(1.1f);

        var popup = UIController.GetPage<UIRewardsConfirmation>()!;
        Assert.True(popup.IsOpened);
        Assert.Equal(["Ads Disabled"], popup.Rewards.Select(r => r.Preview.Text));
        // Only the no-ads offer disappears. The starter pack must stay on sale after the same
        // purchase.
        Assert.False(Offer(store, ProductKeyType.NoAds).ActiveSelf);
        Assert.True(Offer(store, ProductKeyType.StarterPack).ActiveSelf);

        popup.backgroundImage!.Press();
        game.Host.RunFor(0.5f);
        Assert.False(popup.IsOpened);

        // The next visit builds the store again from the save: the offer stays gone.
        using var next = game.Restart();
        // Has to be built from the restarted world, since the first store was already updated in
        // memory and would prove nothing about the save.
        var again = Store(next);
        Assert.False(Offer(again, ProductKeyType.NoAds).ActiveSelf);
    }

    [Fact]
    public void The_free_video_offer_pays_only_for_a_video_watched_to_the_end()
    {
        using var game = new MonetizationWorld(s => s.adsSettings.loadingAdDuration = 0f);
        var store = Store(game);
        game.Host.RunFor(1.5f);
        UIStore.Open();
        var watch = Find(store.SceneObject, "Watch Button").GetComponent<Button>()!;

        watch.Press();
        game.Host.RunFor(2f);
        // Closed after about 2 s of a 5 s video, so the balance must still be 0 once the deferred
        // answer has arrived.
        game.Ads.CloseRewardedVideo();
        game.Host.RunFrames(2);
        Assert.Equal(0, CurrencyController.Get(CurrencyType.Money));

        watch.Press();
        // Passes the 5 s end, after which GetReward pays. The two frames that follow deliver the
        // callback and fill the popup.
        game.Host.RunFor(5.1f);
        game.Ads.GetReward();
        game.Host.RunFrames(2);
        Assert.Equal(StoreLayout.VIDEO_REWARD, CurrencyController.Get(CurrencyType.Money));
        Assert.Equal(["150"], UIController.GetPage<UIRewardsConfirmation>()!.Rewards.Select(r => r.Preview.Text));
    }

    [Fact]
    public void The_free_gift_counts_down_4_hours_after_a_claim()
    {
        using var game = new MonetizationWorld();
        var store = Store(game);
        var gift = Find(store.SceneObject, "Gift Button").GetComponent<Button>()!;
        var label = gift.GetComponentInChildren<Text>()!;
        Assert.Equal("FREE", label.Value);

        gift.Press();
        game.Host.RunFrames(1);
        Assert.Equal(StoreLayout.GIFT_REWARD, CurrencyController.Get(CurrencyType.Money));
        // One frame has already gone from the 4 hours, and the remainder is cut to whole seconds,
        // hence 3:59:59 and not 4:00:00.
        Assert.Equal("3:59:59", label.Value);
        Assert.False(gift.Interactable);

        // The offset is set, not added to: 210 of 240 minutes leaves just under 30, shown as 29:59
        // without an hour part. At 240 minutes the wait is over and the button works again. The
        // label follows the clock only when a frame runs.
        game.Clock.Offset = TimeSpan.FromMinutes(210);
        game.Host.RunFrames(1);
        Assert.Equal("29:59", label.Value);
        game.Clock.Offset = TimeSpan.FromMinutes(240);
        game.Host.RunFrames(1);
        Assert.Equal("FREE", label.Value);
        Assert.True(gift.Interactable);
    }
}
