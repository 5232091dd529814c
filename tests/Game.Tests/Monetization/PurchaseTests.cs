/*
 * Checks purchases from the request to the reward: the simulated payment, refusals, restoring,
 * recovery after a cut-off and how the catalogue is read. BuyProduct only begins a payment that
 * takes about a second, so the tests run the host past that before they look at the balance, the
 * purchase counter or the events. Counter and unfinished purchases outlive a restart on the same
 * directory. Buying an ad-free product also reaches into AdsManager, so some results are read
 * there.
 */
using Tessavol.Runtime;

namespace Tessavol.Tests.Monetization;

public sealed class PurchaseTests
{
    private static int Money => CurrencyController.Get(CurrencyType.Money);

    [Fact]
    public void Buying_no_ads_pays_for_1_s_then_ends_the_interstitials_and_takes_the_banner_down()
    {
        using var game = new MonetizationWorld(s => s.adsSettings.loadingAdDuration = 0f);
        // Long enough for the banner, which comes one second after the start, so that its removal
        // can be seen.
        game.Host.RunFor(1.5f);
        Assert.True(game.Ads.IsBannerShown);
        var completed = new List<ProductKeyType>();
        IAPManager.PurchaseCompleted += completed.Add;

        IAPManager.BuyProduct(ProductKeyType.NoAds);
        Assert.True(SystemMessage.IsLoadingActive);
        Assert.Equal("Payment in progress..", SystemMessage.Instance!.loadingStatusText!.Value);
        // The payment lasts 1 s: nothing is completed at 0.95 s, and it is done at 1.05 s.
        game.Host.RunFor(0.95f);
        Assert.Empty(completed);
        game.Host.RunFor(0.1f);

        Assert.Equal([ProductKeyType.NoAds], completed);
        Assert.False(SystemMessage.IsLoadingActive);
        Assert.Equal(1, IAPManager.GetIAPItem(ProductKeyType.NoAds)!.TimesPurchased);
        Assert.False(AdsManager.IsForcedAdEnabled());
        Assert.False(game.Ads.IsBannerShown);
        Assert.Equal(0f, AdsManager.GetBannerHeight());
        Assert.Contains(new LogLine(LogLevel.Info, "[IAPManager]: Purchasing - NoAds is completed!"), game.Log.Lines);

        // Game time is taken well past the start delay and conditions are ignored, so only the
        // bought ad-free state can refuse.
        game.RunUntilGameTime(60f);
        bool? result = null;
        AdsManager.ShowInterstitial(r => result = r, ignoreConditions: true);
        game.Host.RunFrames(1);
        Assert.False(result);
        Assert.False(game.Ads.IsInterstitialShown);

        // Rewarded videos are never switched off.
        AdsManager.ShowRewardBasedVideo(null);
        game.Host.RunFrames(1);
        Assert.True(game.Ads.IsRewardedVideoShown);
    }

    /// <summary>
    /// The starter pack gives 1500 coins once. Its second purchase fails as a duplicate and changes
    /// neither counter nor balance.
    /// </summary>
    [Fact]
    public void A_one_time_product_bought_again_is_refused_and_paid_once_while_coins_can_be_bought_again()
    {
        using var game = new MonetizationWorld();
        var failed = new List<(ProductKeyType, PurchaseFailureReason)>();
        IAPManager.PurchaseFailed += (key, reason) => failed.Add((key, reason));
        IAPManager.BuyProduct(ProductKeyType.StarterPack);
        game.Host.RunFor(1.1f);
        IAPManager.BuyProduct(ProductKeyType.StarterPack);
        game.Host.RunFor(1.1f);

        Assert.Equal(1, IAPManager.GetIAPItem(ProductKeyType.StarterPack)!.TimesPurchased);
        Assert.Equal(1500, Money);
        Assert.Equal([(ProductKeyType.StarterPack, PurchaseFailureReason.DuplicateTransaction)], failed);

        IAPManager.BuyProduct(ProductKeyType.GoldSmall);
        // Asked for while the first payment is still running, so it fails as pending. Only one
        // reward of 500 arrives: 1500 + 500 = 2000.
        IAPManager.BuyProduct(ProductKeyType.GoldSmall);
        game.Host.RunFor(1.1f);
        Assert.Equal(2000, Money);
        Assert.Contains((ProductKeyType.GoldSmall, PurchaseFailureReason.ExistingPurchasePending), failed);
        IAPManager.BuyProduct(ProductKeyType.GoldSmall);
        game.Host.RunFor(1.1f);
        Assert.Equal(2500, Money);
        Assert.Equal(2, IAPManager.GetIAPItem(ProductKeyType.GoldSmall)!.TimesPurchased);
        // Coins do not count as owned even after two purchases; TimesPurchased is the value that
        // records them.
        Assert.False(IAPManager.IsPurchased(ProductKeyType.GoldSmall));
    }

    [Fact]
    public void The_first_completed_purchase_is_reported_once_and_marks_a_paying_player()
    {
        using var game = new MonetizationWorld();
        var firsts = new List<IAnalyticsEventData>();
        AnalyticsController.EventFired += (type, data) =>
        {
            // Other events fire as well, so only the first-purchase type is collected.
            if (type == AnalyticsEventType.IAPFirstPurchase)
            {
                firsts.Add(data);
            }
        };

        Assert.False(IAPManager.IsPayableUser());
        IAPManager.BuyProduct(ProductKeyType.GoldSmall);
        game.Host.RunFor(1.1f);
        IAPManager.BuyProduct(ProductKeyType.GoldMedium);
        game.Host.RunFor(1.1f);

        Assert.Single(firsts);
        // The event must carry the very item bought first, not the medium pack that followed.
        Assert.Same(IAPManager.GetIAPItem(ProductKeyType.GoldSmall), ((AnalyticsIAPData)firsts[0]).Item);
        Assert.True(IAPManager.IsPayableUser());
    }

    [Fact]
    public void A_restore_gives_back_the_permanent_no_ads_and_nothing_else()
    {
        using var game = new MonetizationWorld();
        // No separate no-ads product is bought here: the ad-free state that the restore returns
        // comes with the starter pack. The two purchases together give 7500 coins.
        IAPManager.BuyProduct(ProductKeyType.StarterPack);
        game.Host.RunFor(1.1f);
        IAPManager.BuyProduct(ProductKeyType.GoldBig);
        game.Host.RunFor(1.1f);
        Assert.Equal(7500, Money);

        // The ad-free mark lost (a reinstall on a real store): the restore brings it back.
        AdsManager.Save!.ForcedAdDisabledUntil = 0;
        Assert.True(AdsManager.IsForcedAdEnabled());
        IAPManager.RestorePurchases();

        // Checked without running a frame, since the restore has taken effect by the time the call
        // returns. Coins and counters stay put, so no reward is paid a second time.
        Assert.False(AdsManager.IsForcedAdEnabled());
        Assert.Equal(7500, Money);
        Assert.Equal(1, IAPManager.GetIAPItem(ProductKeyType.StarterPack)!.TimesPurchased);
        Assert.Equal(1, IAPManager.GetIAPItem(ProductKeyType.GoldBig)!.TimesPurchased);
    }

    /// <summary>
    /// 0.5 s cuts the payment off before it completes, with and without a save on exit. 1.1 s cuts
    /// it off after completion, but with no save on exit to record the reward.
    /// </summary>
    [Theory]
    [InlineData(0.5f, true)]
    [InlineData(0.5f, false)]
    [InlineData(1.1f, false)]
    public void A_purchase_cut_off_by_an_exit_or_crash_is_handed_over_exactly_once_after_the_restart(float cutAfter, bool savedOnExit)
    {
        using var game = new MonetizationWorld();
        IAPManager.BuyProduct(ProductKeyType.GoldSmall);
        game.Host.RunFor(cutAfter);

        // Without the save, Restart still waits for writes already under way, so the next launch
        // finds what the purchase itself had written.
        using var next = game.Restart(save: savedOnExit);
        // Exactly 500: zero would mean a lost purchase, 1000 one paid twice.
        Assert.Equal(500, Money);
        Assert.Equal(1, IAPManager.GetIAPItem(ProductKeyType.GoldSmall)!.TimesPurchased);

        // One more launch shows that the recovered purchase is no longer pending and is not handed
        // over again.
        using var third = next.Restart();
        Assert.Equal(500, Money);
        Assert.Equal(1, IAPManager.GetIAPItem(ProductKeyType.GoldSmall)!.TimesPurchased);
    }

    [Fact]
    public void Before_the_store_is_ready_a_purchase_is_refused_and_products_read_as_free_defaults()
    {
        using var game = new MonetizationWorld(start: false);
        // Nothing has been initialised yet, so the request is refused as if monetization were off,
        // and the price reads as zero.
        IAPManager.BuyProduct(ProductKeyType.NoAds);
        Assert.Contains(new LogLine(LogLevel.Warning, "[IAP Manager]: Mobile monetization is disabled!"), game.Log.Lines);
        Assert.Equal("USD 0.00", IAPManager.GetProductLocalPriceString(ProductKeyType.NoAds));

        // The start is done by hand, without the frames that Start would run, to catch the moment
        // between Init and the store being ready. A purchase then gets a different warning.
        global::Tessavol.Monetization.Init(game.Settings);
        IAPManager.Init(game.Settings);
        IAPManager.BuyProduct(ProductKeyType.NoAds);
        Assert.Contains(new LogLine(LogLevel.Warning, "[IAP Manager]: The module is not initialized!"), game.Log.Lines);
        // The store becomes ready within these two frames; from then on the catalogue price is
        // shown.
        game.Host.RunFrames(2);
        Assert.True(IAPManager.IsInitialized);
        Assert.Contains(new LogLine(LogLevel.Warning, "[IAP Manager]: Dummy mode is activated. Configure the module before uploading the game to stores!"), game.Log.Lines);
        Assert.Equal("USD 2.99", IAPManager.GetProductLocalPriceString(ProductKeyType.NoAds));
    }

    [Fact]
    public void A_catalogue_with_a_key_twice_keeps_the_first_and_says_so()
    {
        // Replaces the whole catalogue before the start with two items that share one key and no
        // item for NoAds.
        using var game = new MonetizationWorld(s => s.iapSettings.storeItems =
        [
            new IAPItem { androidID = "first", productKeyType = ProductKeyType.GoldSmall, defaultUSDPrice = 1f },
            new IAPItem { androidID = "second", productKeyType = ProductKeyType.GoldSmall, defaultUSDPrice = 2f },
        ]);

        Assert.Contains(new LogLine(LogLevel.Error, "[IAP Manager]: Product with the type GoldSmall has duplicates in the list!"), game.Log.Lines);
        Assert.Equal("first", IAPManager.GetIAPItem(ProductKeyType.GoldSmall)!.ID);
        Assert.Same(IAPManager.GetIAPItem(ProductKeyType.GoldSmall), IAPManager.GetIAPItem("first"));
        // The dropped item cannot be found by its identifier either, so both lookups agree on the
        // first one.
        Assert.Null(IAPManager.GetIAPItem("second"));
        // A key missing from the catalogue gives null and a warning, not an exception.
        Assert.Null(IAPManager.GetProductData(ProductKeyType.NoAds));
        Assert.Contains(new LogLine(LogLevel.Warning, "[IAP Manager]: Product of type 'NoAds' was not found in Monetization Settings. Please ensure it is added to the products list."), game.Log.Lines);
    }
}
