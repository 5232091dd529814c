/*
 * Checks how the remote configuration document changes advertising and prices. The document is
 * loaded before the managers start, so its effect can be read as soon as the world is built. A
 * section is taken as a whole: if it is missing or cannot be parsed, the authored settings stay,
 * and a parse failure is also logged under the section's key.
 */
using Tessavol.Runtime;

namespace Tessavol.Tests.Monetization;

public sealed class RemoteSectionTests
{
    /// <summary>
    /// The placeholder takes the section key, "ads" or "iaps".
    /// </summary>
    private const string PARSE_ERROR = "[Remote Config] Failed to parse config for key '{0}'. Please check the format of the remote config data.";

    // Authored values unlike the section's own defaults (40, 40, 30), so a fallback shows.
    private static void Authored(MonetizationSettings s)
    {
        s.adsSettings.interstitialFirstStartDelay = 50f;
        s.adsSettings.interstitialStartDelay = 45f;
        s.adsSettings.interstitialShowingDelay = 35f;
    }

    /// <summary>
    /// In the second row only intDelay is given, so the other two fall to the section's defaults of
    /// 40 and not to the authored 50 and 45. In the last row a number stands where a boolean
    /// belongs, and that spoils the whole section.
    /// </summary>
    [Theory]
    [InlineData("{ \"currencies\": {} }", 50f, 45f, 35f, false)]
    [InlineData("{ \"ads\": { \"intDelay\": 12 } }", 40f, 40f, 12f, false)]
    [InlineData("{ \"ads\": { \"intDelay\": 12, \"intSDelay\": 8, \"intFSDelay\": 20 } }", 20f, 8f, 12f, false)]
    [InlineData("{ \"ads\": { \"intDelay\": \"soon\" } }", 50f, 45f, 35f, true)]
    [InlineData("{ \"ads\": { \"useBanner\": 1 } }", 50f, 45f, 35f, true)]
    public void The_ads_section_overrides_the_hold_backs_and_a_missing_or_broken_one_keeps_the_authored_values(string document, float firstStart, float start, float showing, bool broken)
    {
        using var game = new MonetizationWorld(Authored, document);

        Assert.Equal((firstStart, start, showing), AdsManager.InterstitialDelays);
        Assert.Equal(broken, game.Log.Lines.Contains(new LogLine(LogLevel.Error, string.Format(PARSE_ERROR, "ads"))));
        // On a first launch the hold-back begins as the first-start delay, so the override must
        // reach this value too.
        Assert.Equal(firstStart, AdsManager.LastInterstitialTime, 2);
    }

    [Fact]
    public void A_section_without_banners_or_interstitials_switches_them_off_for_the_run()
    {
        using var game = new MonetizationWorld(s => s.adsSettings.loadingAdDuration = 0f, "{ \"ads\": { \"useBanner\": false, \"useInterstitials\": false } }");
        // Past the second after which a banner would normally have come.
        game.Host.RunFor(1.5f);

        Assert.False(game.Ads.IsBannerShown);
        Assert.Equal(0f, AdsManager.GetBannerHeight());
        bool? result = null;
        AdsManager.ShowInterstitial(r => result = r, ignoreConditions: true);
        game.Host.RunFrames(1);
        Assert.False(result);
        // The switches cover only banners and interstitials; rewarded videos stay available.
        Assert.True(AdsManager.IsRewardBasedVideoLoaded());
    }

    /// <summary>
    /// The first row matches the product by identifier and lowers 2.99 to 1.49. An identifier that
    /// matches nothing is passed over without an error, while text in place of the list is a parse
    /// error; both leave 2.99.
    /// </summary>
    [Theory]
    [InlineData("{ \"iaps\": { \"price\": [ { \"com.tessavol.whiskerward.noads\": 1.49 } ] } }", 1.49f, "USD 1.49", false)]
    [InlineData("{ \"iaps\": { \"price\": [ { \"com.other.product\": 0.5 } ] } }", 2.99f, "USD 2.99", false)]
    [InlineData("{ \"iaps\": { \"price\": \"cheap\" } }", 2.99f, "USD 2.99", true)]
    public void The_iaps_section_overrides_a_product_s_price_by_its_identifier(string document, float price, string shown, bool broken)
    {
        using var game = new MonetizationWorld(remoteConfig: document);

        Assert.Equal(price, IAPManager.GetIAPItem(ProductKeyType.NoAds)!.defaultUSDPrice);
        // The shown text must follow the overridden number, not the authored price.
        Assert.Equal(shown, IAPManager.GetProductLocalPriceString(ProductKeyType.NoAds));
        Assert.Equal(broken, game.Log.Lines.Contains(new LogLine(LogLevel.Error, string.Format(PARSE_ERROR, "iaps"))));
    }
}
