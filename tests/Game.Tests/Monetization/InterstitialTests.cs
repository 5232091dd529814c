/*
 * Checks when an interstitial may appear, what holds it back and what happens to the game while it
 * is open. Hold-backs are measured in game time, so the tests run to just before and just after
 * each limit and ask at both points. Ask does the common part: it requests an ad, runs one frame
 * and tells a shown card from a refusal. Since an open card stops game time, a test that goes on
 * afterwards must close it first.
 */
using Tessavol.Runtime;

namespace Tessavol.Tests.Monetization;

public sealed class InterstitialTests
{
    /// <summary>
    /// Without the loading pause the card is up one frame after the request, which the single frame
    /// in Ask relies on.
    /// </summary>
    private static void NoLoadingPause(MonetizationSettings s) => s.adsSettings.loadingAdDuration = 0f;

    /// <summary>Asks for an interstitial and reports whether its card came up; the refusal arrives only at the next tick.</summary>
    private static bool Ask(MonetizationWorld game, bool ignoreConditions = false)
    {
        bool? result = null;
        AdsManager.ShowInterstitial(r => result = r, "test", ignoreConditions);
        // No answer may come inside the call itself; callers can count on the callback arriving
        // later. When this method returns true the card is still open and time stands still.
        Assert.Null(result);
        game.Host.RunFrames(1);
        if (game.Ads.IsInterstitialShown)
        {
            return true;
        }

        Assert.False(result);
        return false;
    }

    /// <summary>
    /// 39.9 and 40.05 s lie on either side of the 40 s limit. The preference written by the first
    /// launch makes the second use its own delay, set to 20 s here.
    /// </summary>
    [Fact]
    public void The_first_launch_holds_interstitials_back_40_s_of_game_time_and_later_launches_by_their_own_delay()
    {
        using var first = new MonetizationWorld(NoLoadingPause);
        first.RunUntilGameTime(39.9f);
        Assert.False(Ask(first));
        first.RunUntilGameTime(40.05f);
        Assert.True(Ask(first));
        Assert.Equal(1, first.World.Platform.Preferences.GetInt(AdsManager.FIRST_LAUNCH_PREFS));

        using var later = first.Restart(s =>
        {
            // A restart reads the settings afresh, so the pause has to be switched off again.
            NoLoadingPause(s);
            s.adsSettings.interstitialStartDelay = 20f;
        });
        later.RunUntilGameTime(19.9f);
        Assert.False(Ask(later));
        later.RunUntilGameTime(20.05f);
        Assert.True(Ask(later));
    }

    [Fact]
    public void After_an_interstitial_is_closed_the_next_one_waits_30_s_of_play_and_the_game_stood_still_behind_it()
    {
        using var game = new MonetizationWorld(NoLoadingPause);
        game.RunUntilGameTime(40.05f);
        bool? result = null;
        AdsManager.ShowInterstitial(r => result = r);
        game.Host.RunFrames(1);
        Assert.True(game.Ads.IsInterstitialShown);
        var shownAt = game.GameTime;
        Assert.Equal(0f, game.World.Time.TimeScale);
        Assert.False(game.Ads.interstitialCloseButton!.SceneObject.ActiveSelf);

        // The close button appears after 3 s: hidden at 2.9, there at 3.05. That timer runs on
        // although the time scale is 0 and game time has not moved.
        game.Host.RunFor(2.9f);
        Assert.False(game.Ads.interstitialCloseButton.SceneObject.ActiveSelf);
        game.Host.RunFor(0.15f);
        Assert.True(game.Ads.interstitialCloseButton.SceneObject.ActiveSelf);
        Assert.Equal(shownAt, game.GameTime);
        Assert.Null(result);

        game.Ads.interstitialCloseButton.Press();
        // Pressing the button does not answer at once; the callback and the normal time scale come
        // with the next frame.
        Assert.Null(result);
        game.Host.RunFrames(1);
        Assert.True(result);
        Assert.Equal(1f, game.World.Time.TimeScale);

        // The 30 s count from the closing of the card, not from its showing.
        var closedAt = game.GameTime;
        game.RunUntilGameTime(closedAt + 29.9f);
        Assert.False(Ask(game));
        game.RunUntilGameTime(closedAt + 30.05f);
        Assert.True(Ask(game));
    }

    [Fact]
    public void A_rewarded_video_also_holds_the_next_interstitial_back_30_s()
    {
        using var game = new MonetizationWorld(NoLoadingPause);
        // 45 s is past the 40 s start delay, so only the video can be holding the interstitial
        // back.
        game.RunUntilGameTime(45f);
        AdsManager.ShowRewardBasedVideo(null);
        game.Host.RunFrames(1);
        game.Ads.CloseRewardedVideo();
        game.Host.RunFrames(1);
        var closedAt = game.GameTime;

        game.RunUntilGameTime(closedAt + 29.9f);
        Assert.False(Ask(game));
        game.RunUntilGameTime(closedAt + 30.05f);
        Assert.True(Ask(game));
    }

    /// <summary>
    /// The set delay replaces the running one: 99999 still refuses at 60 s, when the start delay
    /// would be over, and 0 opens the way again.
    /// </summary>
    [Fact]
    public void The_tutorial_holds_interstitials_back_with_99999_and_lets_them_through_with_0()
    {
        using var game = new MonetizationWorld(NoLoadingPause);
        AdsManager.SetInterstitialDelayTime(99999f);
        game.RunUntilGameTime(60f);
        Assert.False(Ask(game));

        AdsManager.SetInterstitialDelayTime(0f);
        game.Host.RunFrames(1);
        Assert.True(Ask(game));
    }

    /// <summary>
    /// The third row shows an ad despite both the veto and the early time. The last two rows are
    /// refused whether or not conditions are ignored, because the ad-free period is checked in both
    /// cases.
    /// </summary>
    [Theory]
    [InlineData(false, false, false, true)]
    [InlineData(false, true, false, false)]
    [InlineData(true, true, false, true)]
    [InlineData(true, false, true, false)]
    [InlineData(false, false, true, false)]
    public void Ignoring_conditions_skips_the_hold_back_and_the_extra_vetoes_but_never_an_ad_free_period(bool ignoreConditions, bool vetoed, bool adFree, bool shown)
    {
        using var game = new MonetizationWorld(NoLoadingPause);
        var veto = vetoed;
        AdsManager.InterstitialConditions += () => !veto;
        // 5 s lies inside the 40 s start delay, so a shown ad proves that it was skipped. 41 s
        // lies past it, leaving only the veto or the ad-free period to refuse.
        game.RunUntilGameTime(ignoreConditions ? 5f : 41f);
        if (adFree)
        {
            AdsManager.DisableForcedAd(600);
        }

        Assert.Equal(shown, Ask(game, ignoreConditions));
    }

    [Fact]
    public void An_interstitial_comes_after_the_half_second_loading_pause_with_its_message()
    {
        using var game = new MonetizationWorld();
        game.RunUntilGameTime(41f);
        AdsManager.ShowInterstitial(null);
        game.Host.RunFrames(1);
        Assert.True(SystemMessage.IsLoadingActive);
        Assert.Equal("Ad is loading..", SystemMessage.Instance!.loadingStatusText!.Value);
        // The pause is 0.5 s: after 0.45 s the loading message still stands alone, and 0.1 s later
        // the card has taken its place.
        game.Host.RunFor(0.45f);
        Assert.False(game.Ads.IsInterstitialShown);
        game.Host.RunFor(0.1f);
        Assert.True(game.Ads.IsInterstitialShown);
        Assert.False(SystemMessage.IsLoadingActive);
    }

    [Fact]
    public void With_monetization_off_every_request_is_refused_with_the_warning()
    {
        using var game = new MonetizationWorld(s => s.isModuleActive = false);
        bool? interstitial = null;
        bool? video = null;
        AdsManager.ShowInterstitial(r => interstitial = r, ignoreConditions: true);
        AdsManager.ShowRewardBasedVideo(r => video = r);
        game.Host.RunFrames(1);

        Assert.False(interstitial);
        Assert.False(video);
        // One warning for each of the two requests, even though the first asked to ignore
        // conditions.
        Assert.Equal(2, game.Log.Lines.Count(l => l == new LogLine(LogLevel.Warning, "[AdsManager]: Mobile monetization is disabled!")));
    }
}
