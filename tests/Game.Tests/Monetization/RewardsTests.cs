/*
 * Checks rewards from their data to what the player sees: applying and restoring a set, preview
 * texts and icons, the confirmation popup, offers that hide themselves and a bought starter pack.
 * Tests of ads, currencies and pages run on a MonetizationWorld, whose constructor has already
 * started monetization; those that need the doctor's skins start a new game through WorldScenario.
 * Balances, ad state and pages are reached through static controllers, so each test builds its own
 * world and disposes it at the end.
 */
using Tessavol.Runtime;
using Tessavol.Tests.Clinic;

namespace Tessavol.Tests.Monetization;

public sealed class RewardsTests
{
    /// <summary>
    /// Builds one reward from all the pairs given. Entries are not merged by currency, so the same
    /// type passed twice stays two entries.
    /// </summary>
    private static CurrencyReward Coins(params (CurrencyType Type, int Amount)[] entries) =>
        new() { currencies = [.. entries.Select(e => new CurrencyAmount(e.Type, e.Amount))], analyticsSource = "test" };

    [Fact]
    public void A_set_applies_every_reward_once_and_two_entries_of_one_currency_both_count()
    {
        using var game = new MonetizationWorld();
        var sources = new List<AnalyticsCurrencyData>();
        // The listener is attached before the set is applied, so the list holds each currency
        // source event that applying raises.
        AnalyticsController.EventFired += (type, data) =>
        {
            if (type == AnalyticsEventType.CurrencySource)
            {
                sources.Add((AnalyticsCurrencyData)data);
            }
        };
        var set = new RewardsSet { rewards = [Coins((CurrencyType.Money, 100), (CurrencyType.Money, 50)), new NoAdsReward { disableAdsForever = false, disableSeconds = 600 }] };
        var received = 0;
        set.RewardRecieved += () => received++;

        set.ApplyReward();

        Assert.Equal(150, CurrencyController.Get(CurrencyType.Money));
        // The balance takes both entries, 100 + 50 = 150, while a single source event is raised
        // and its Money delta is 100, the first entry's amount.
        Assert.Equal(100, Assert.Single(sources).CurrenciesDelta[CurrencyType.Money]);
        Assert.False(AdsManager.IsForcedAdEnabled());
        Assert.Equal(1, received);

        // A timed ad-free period is not given back by a restore, and coins never are.
        AdsManager.Save!.ForcedAdDisabledUntil = 0;
        // With the saved end of the ad-free period put back to 0, forced ads stay off only if the
        // restore sets it again. The event count staying at 1 shows that restoring does not raise
        // RewardRecieved.
        set.RestoreReward();
        Assert.True(AdsManager.IsForcedAdEnabled());
        Assert.Equal(150, CurrencyController.Get(CurrencyType.Money));
        Assert.Equal(1, received);
    }

    /// <summary>
    /// The unit changes only past a full hour: 3600 seconds still reads as 60mins, while 3660 reads
    /// as 1hrs with the spare minute dropped. A permanent reward ignores its seconds and is the one
    /// case where preview and view use different words.
    /// </summary>
    [Theory]
    [InlineData(true, 0, "Ads Disabled", "Disable Ads")]
    [InlineData(false, 1800, "30mins", "30mins")]
    [InlineData(false, 3600, "60mins", "60mins")]
    [InlineData(false, 3660, "1hrs", "1hrs")]
    [InlineData(false, 7200, "2hrs", "2hrs")]
    public void A_no_ads_reward_reads_as_permanent_or_as_its_duration(bool forever, int seconds, string preview, string view)
    {
        using var game = new MonetizationWorld();
        var reward = new NoAdsReward { disableAdsForever = forever, disableSeconds = seconds };
        var noAdsView = new NoAdsRewardView { durationText = game.World.CreateObject("text").AddComponent<Text>() };
        noAdsView.Init(reward, null);

        var shown = Assert.Single(reward.GetRewardPreviews()!);
        Assert.Equal(preview, shown.Text);
        // The popup orders its items by this number, so 15 is what puts the no-ads reward behind
        // skins at 0 and currencies at 10.
        Assert.Equal(15, shown.SortingOrder);
        Assert.Equal("NoAds", shown.Icon);
        Assert.Equal(view, noAdsView.durationText.Value);
    }

    /// <summary>
    /// The limit is exclusive: 50 is below 100 and shows Coin, while exactly 100 already moves on
    /// to Money. 5000 is past both limits and shows Money, which is the larger override's sprite
    /// and also the currency's own icon in this world.
    /// </summary>
    [Theory]
    [InlineData(50, "Coin")]
    [InlineData(100, "Money")]
    [InlineData(999, "Money")]
    [InlineData(5000, "Money")]
    public void Bigger_amounts_take_the_bigger_preview_icon(int amount, string icon)
    {
        using var game = new MonetizationWorld();
        // The larger limit is listed first on purpose of the check: taking the first match in list
        // order would give Money for 50, so the Coin case proves that list order does not decide.
        var settings = new CurrencyRewardPreviewSettings
        {
            overrides = [new() { maxAmount = 1000, sprite = "Money" }, new() { maxAmount = 100, sprite = "Coin" }],
        };
        settings.Init(CurrencyController.GetCurrency(CurrencyType.Money));

        var preview = settings.GetPreview(new CurrencyAmount(CurrencyType.Money, amount));
        Assert.Equal(icon, preview.Icon);
        Assert.Equal(10, preview.SortingOrder);
    }

    [Theory]
    [InlineData(6, 300f, 1f)]
    [InlineData(7, 200f, 0.8f)]
    public void The_popup_lists_skins_then_currencies_then_no_ads_and_shrinks_from_seven_rewards(int count, float cell, float scale)
    {
        using var game = new MonetizationWorld();
        game.BuildPages();
        // The rewards go in as no-ads, coins, skin, the reverse of the order expected on screen,
        // so the popup cannot pass by keeping the order it was given.
        var rewards = new List<Reward> { new NoAdsReward(), Coins((CurrencyType.Money, 25)), new SkinReward { skinID = "hat" } };
        while (rewards.Count < count)
        {
            // Tops the list up with separate coin rewards whose amounts follow the list's length:
            // 3, 4, 5 for six rewards, and 6 as well for seven.
            rewards.Add(Coins((CurrencyType.Money, rewards.Count)));
        }

        var closed = 0;
        Assert.True(UIRewardsConfirmation.Display(new RewardsSet { rewards = rewards }.GetPreviews(), () => closed++));
        game.Host.RunFor(0.3f);
        var popup = UIController.GetPage<UIRewardsConfirmation>()!;

        var orders = popup.Rewards.Select(r => r.Preview.SortingOrder).ToList();
        Assert.Equal(0, orders[0]);
        Assert.Equal(15, orders[^1]);
        Assert.Equal(orders.Order(), orders);
        Assert.Equal("NEW SKIN!", popup.Rewards[0].Preview.Text);
        Assert.Equal(cell, popup.rewardsGridLayoutGroup!.CellSize.X);
        Assert.Equal(scale, popup.RewardItemScale);

        // Pressing the background starts the closing, but the callback waits for it to finish: not
        // yet called after 0.27 seconds, called once by 0.32.
        popup.backgroundImage!.Press();
        game.Host.RunFor(0.27f);
        Assert.Equal(0, closed);
        game.Host.RunFor(0.05f);
        Assert.Equal(1, closed);
        // With nothing to show, Display returns false and opens no popup, so a caller must not
        // wait for its callback.
        Assert.False(UIRewardsConfirmation.Display([], null));
    }

    [Fact]
    public void An_offer_whose_skin_is_owned_hides_itself_and_one_without_a_set_says_so()
    {
        using var game = WorldScenario.NewGame();
        // The classic coat is every doctor's from the start; the night scrubs are not.
        var owned = game.World.CreateObject("owned").AddComponent<AdsRewardsHolder>();
        owned.rewardSet = new RewardsSet { rewards = [new SkinReward { skinID = "skin_doctor_classic" }] };
        var fresh = game.World.CreateObject("fresh").AddComponent<AdsRewardsHolder>();
        fresh.rewardSet = new RewardsSet { rewards = [new SkinReward { skinID = "skin_doctor_night" }] };
        var empty = game.World.CreateObject("empty").AddComponent<AdsRewardsHolder>();
        // The sets must be assigned before these frames run, because the holders read them here:
        // the owned skin's offer switches its object off, and the holder without a set logs an
        // error and stays uninitialized.
        game.Host.RunFrames(2);

        Assert.False(owned.SceneObject.ActiveSelf);
        Assert.True(fresh.SceneObject.ActiveSelf);
        Assert.False(empty.IsInitialized);
        Assert.Contains(new LogLine(LogLevel.Error, "Rewards Set isn't linked!"), game.Log.Lines);
    }

    [Fact]
    public void A_skin_reward_unlocks_and_dresses_the_doctor_through_the_skin_controller_and_shows_its_preview()
    {
        using var game = WorldScenario.NewGame();
        var skins = SkinController.Instance!;
        Assert.False(skins.IsSkinUnlocked("skin_doctor_night"));
        var set = new RewardsSet { rewards = [new SkinReward { skinID = "skin_doctor_night" }] };

        var preview = Assert.Single(set.GetPreviews());
        Assert.Equal("Skin_Doctor_NightShift", preview.Icon);
        // CheckDisableState follows ownership: false while the skin is locked, true once the set
        // has been applied.
        Assert.False(set.Rewards[0].CheckDisableState());
        set.ApplyReward();

        Assert.True(skins.IsSkinUnlocked("skin_doctor_night"));
        Assert.True(skins.IsSkinSelected("skin_doctor_night"));
        Assert.True(set.Rewards[0].CheckDisableState());
    }

    [Fact]
    public void The_starter_pack_gives_its_coins_no_adverts_and_the_pediatric_scrubs()
    {
        using var game = WorldScenario.NewGame();
        Assert.False(SkinController.Instance!.IsSkinUnlocked("skin_doctor_pediatric"));

        IAPManager.BuyProduct(ProductKeyType.StarterPack);
        // The purchase is not complete when BuyProduct returns, so time has to pass before the
        // results are read.
        game.Host.RunFor(1.5f);

        // This compares the whole balance, so money a new game started with would count here too.
        Assert.Equal(1500, CurrencyController.Get(CurrencyType.Money));
        Assert.False(AdsManager.IsForcedAdEnabled());
        Assert.True(SkinController.Instance.IsSkinUnlocked("skin_doctor_pediatric"));
        Assert.True(SkinController.Instance.IsSkinSelected("skin_doctor_pediatric"));
    }
}
