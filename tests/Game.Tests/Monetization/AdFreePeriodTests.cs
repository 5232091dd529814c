/*
 * Checks how a period without forced ads is started, extended, kept across launches and ended, and
 * what it does to the banner, its height and interstitials. DisableForcedAd stores an end time in
 * seconds in the ads save, and the tests then move the clock offset instead of playing through the
 * wait. Frames have to run after the clock is moved for a running game to notice the end. Expiry
 * is followed through analytics events, since it must be reported once and not again at a later
 * launch.
 */
using Tessavol.Runtime;

namespace Tessavol.Tests.Monetization;

public sealed class AdFreePeriodTests
{
    [Fact]
    public void A_period_still_running_at_the_next_launch_keeps_banner_and_interstitials_off()
    {
        using var first = new MonetizationWorld();
        AdsManager.DisableForcedAd(3600);
        // 50 minutes are 3000 of the 3600 seconds, so 600 are still left at this launch.
        using var next = first.Restart(clockOffset: TimeSpan.FromMinutes(50));
        var events = new List<AnalyticsEventType>();
        AnalyticsController.EventFired += (type, _) => events.Add(type);
        next.RunUntilGameTime(41f);

        // Starts as null so that a callback that never comes fails the check as well. Ignoring the
        // conditions leaves the running period as the reason for the refusal.
        bool? result = null;
        AdsManager.ShowInterstitial(r => result = r, ignoreConditions: true);
        next.Host.RunFrames(1);
        Assert.False(result);
        Assert.False(next.Ads.IsBannerShown);
        Assert.Equal(0f, AdsManager.GetBannerHeight());
        Assert.DoesNotContain(AnalyticsEventType.AdFreePeriodExpired, events);
    }

    [Fact]
    public void A_period_that_ran_out_while_the_game_was_closed_is_reset_and_reported_once()
    {
        using var first = new MonetizationWorld();
        AdsManager.DisableForcedAd(3600);
        // Read before the restart, because expiry resets the stored value to 0 while the event
        // must still carry the old end.
        var until = AdsManager.Save!.ForcedAdDisabledUntil;
        var events = new List<(AnalyticsEventType Type, IAnalyticsEventData Data)>();
        // 61 minutes are 3660 seconds, past the end. The listener is attached through configure
        // because the expiry is reported during start, before Restart returns.
        using var next = first.Restart(configure: _ => AnalyticsController.EventFired += (type, data) => events.Add((type, data)), clockOffset: TimeSpan.FromMinutes(61));

        Assert.Equal(0, AdsManager.Save!.ForcedAdDisabledUntil);
        Assert.Equal([(AnalyticsEventType.AdFreePeriodExpired, (IAnalyticsEventData)new AdFreePeriodData(until))], events);
        next.Host.RunFor(1.1f);
        Assert.True(next.Ads.IsBannerShown);

        // The stored end is already 0 at this launch, so no second event may be added.
        using var third = next.Restart(configure: _ => AnalyticsController.EventFired += (type, data) => events.Add((type, data)));
        Assert.Single(events);
    }

    [Fact]
    public void A_period_that_runs_out_during_play_brings_the_banner_and_its_room_back_and_is_reported_once()
    {
        using var game = new MonetizationWorld(s => s.adsSettings.loadingAdDuration = 0f);
        game.Host.RunFor(1.5f);
        Assert.True(game.Ads.IsBannerShown);
        var height = AdsManager.GetBannerHeight();
        var events = new List<AnalyticsEventType>();
        AnalyticsController.EventFired += (type, _) => events.Add(type);

        AdsManager.DisableForcedAd(60);
        game.Host.RunFrames(2);
        Assert.False(game.Ads.IsBannerShown);
        Assert.Equal(0f, AdsManager.GetBannerHeight());

        // The offset moves the clock without playing: 59 seconds and a few frames are still inside
        // the 60-second period, and 60.5 is past it.
        game.Clock.Offset = TimeSpan.FromSeconds(59);
        game.Host.RunFrames(2);
        Assert.False(game.Ads.IsBannerShown);

        game.Clock.Offset = TimeSpan.FromSeconds(60.5);
        game.Host.RunFrames(2);
        Assert.True(game.Ads.IsBannerShown, "the banner stayed away after the period ended");
        Assert.Equal(height, AdsManager.GetBannerHeight());
        Assert.Equal(0, AdsManager.Save!.ForcedAdDisabledUntil);
        game.Host.RunFor(1f);
        // After another second of play the list must still hold a single expiry.
        Assert.Equal([AnalyticsEventType.AdFreePeriodExpired], events.Where(e => e == AnalyticsEventType.AdFreePeriodExpired));
    }

    [Fact]
    public void A_period_only_grows_a_permanent_one_never_ends_and_a_negative_one_is_refused()
    {
        using var game = new MonetizationWorld();
        var now = AdsManager.NowSeconds();
        AdsManager.DisableForcedAd(3600);
        Assert.Equal(now + 3600, AdsManager.Save!.ForcedAdDisabledUntil, 3);

        game.Clock.Offset = TimeSpan.FromMinutes(10);
        AdsManager.DisableForcedAd(3600);
        // The new end counts from the current time: 600 + 3600 is 4200 seconds after the first
        // reading, not 7200 as adding to the old end would give.
        Assert.Equal(now + 600 + 3600, AdsManager.Save.ForcedAdDisabledUntil, 3);
        AdsManager.DisableForcedAd(60);
        // A 60-second period would end at 660, before the stored 4200, so it changes nothing.
        Assert.Equal(now + 600 + 3600, AdsManager.Save.ForcedAdDisabledUntil, 3);

        AdsManager.DisableForcedAd(-5);
        Assert.Contains(new LogLine(LogLevel.Warning, "[AdsManager]: Invalid duration for ad disable: -5"), game.Log.Lines);
        Assert.Equal(now + 600 + 3600, AdsManager.Save.ForcedAdDisabledUntil, 3);

        AdsManager.DisableForcedAdForever();
        AdsManager.DisableForcedAd(999999);
        // A finite request after the permanent one must not replace the permanent mark.
        Assert.Equal(AdsManager.FORCED_AD_DISABLED_FOREVER, AdsManager.Save.ForcedAdDisabledUntil);
        Assert.False(AdsManager.IsForcedAdEnabled());
    }

    [Fact]
    public void The_banner_comes_a_second_after_start_and_the_safe_area_makes_room_for_the_strip_as_drawn()
    {
        using var game = new MonetizationWorld(start: false);
        // Time that passes before Start must not count: 0.5 + 0.9 seconds is over a second, yet
        // the banner is still hidden.
        game.Host.RunFor(0.5f);
        game.Start();
        // Until the banner is shown the provider gives 110; afterwards it follows the strip's real
        // height.
        Assert.Equal(110f, NotchSaveArea.BannerHeightProvider!());
        game.Host.RunFor(0.9f);
        Assert.False(game.Ads.IsBannerShown);
        game.Host.RunFor(0.2f);
        Assert.True(game.Ads.IsBannerShown);

        // 84 reference units on a 540 × 960 window: 42 pixels.
        Assert.Equal(42f, NotchSaveArea.BannerHeightProvider!());
        game.World.Platform.Screen.SetSize(1080, 1920);
        game.Host.RunFrames(1);
        // Doubling the window doubles the room, from 42 to 84 pixels, so the height is worked out
        // again after a resize.
        Assert.Equal(84f, NotchSaveArea.BannerHeightProvider!());
    }
}
