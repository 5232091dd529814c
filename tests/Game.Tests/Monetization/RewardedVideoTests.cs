/*
 * Checks how a rewarded video pays or refuses its reward, how missing ad networks are reported,
 * and how failed ad loads are retried. Each test builds a MonetizationWorld, moves time on with
 * RunFor or RunFrames, then reads the static AdsManager, the dummy ad screen in game.Ads and the
 * log. A video's answer arrives through a callback on a later frame than the button press, so
 * frames must run before the results are compared. The retry test leaves the screen aside and
 * drives the retry logic inherited by FailingHandler.
 */
using Tessavol.Runtime;

namespace Tessavol.Tests.Monetization;

public sealed class RewardedVideoTests
{
    /// <summary>
    /// Handed to the world as its settings hook. With no loading pause, one frame after the request
    /// is enough for the video to be on screen, so the 4.5 s and 4.9 s runs below count from its
    /// start.
    /// </summary>
    private static void NoLoadingPause(MonetizationSettings s) => s.adsSettings.loadingAdDuration = 0f;

    [Fact]
    public void A_video_closed_before_its_5_s_end_reports_no_reward_and_the_game_was_paused_behind_it()
    {
        using var game = new MonetizationWorld(NoLoadingPause);
        game.Host.RunFor(2f);
        var results = new List<bool>();
        AdsManager.ShowRewardBasedVideo(results.Add, "test");
        game.Host.RunFrames(1);
        Assert.True(game.Ads.IsRewardedVideoShown);
        Assert.Equal(0f, game.World.Time.TimeScale);

        // One frame plus 4.5 s of a 5 s video is a progress of about 0.9; the range absorbs frame
        // rounding. The time scale is 0 here, so the video has to advance on time that ignores the
        // pause.
        game.Host.RunFor(4.5f);
        Assert.InRange(game.Ads.RewardedVideoProgress, 0.85f, 0.95f);
        Assert.False(game.Ads.rewardedVideoRewardButton!.SceneObject.ActiveSelf);
        // The reward button is still inactive, so this press must count for nothing: if it paid,
        // the result would be true instead of false.
        game.Ads.rewardedVideoRewardButton.Press();
        game.Ads.rewardedVideoCloseButton!.Press();
        // The press itself delivers nothing. The callback runs on the next frame, and so does the
        // return to time scale 1.
        Assert.Empty(results);
        game.Host.RunFrames(1);

        Assert.Equal([false], results);
        Assert.False(game.Ads.IsRewardedVideoShown);
        Assert.Equal(1f, game.World.Time.TimeScale);
    }

    [Fact]
    public void A_video_watched_to_the_end_gives_exactly_one_reward_whatever_arrives_after()
    {
        using var game = new MonetizationWorld(NoLoadingPause);
        game.Host.RunFor(2f);
        var results = new List<bool>();
        AdsManager.ShowRewardBasedVideo(results.Add, "test");
        // 4.9 s is just short of the end and the next 0.15 s passes it, at about 5.05 s. The two
        // buttons swap there: reward appears and close goes away, so a finished video can't be
        // closed unpaid.
        game.Host.RunFor(4.9f);
        Assert.False(game.Ads.rewardedVideoRewardButton!.SceneObject.ActiveSelf);
        game.Host.RunFor(0.15f);
        Assert.True(game.Ads.rewardedVideoRewardButton.SceneObject.ActiveSelf);
        Assert.False(game.Ads.rewardedVideoCloseButton!.SceneObject.ActiveSelf);

        game.Ads.rewardedVideoRewardButton.Press();
        // After the accepted press come a close, a false and a true answer. Only the first answer
        // may reach the caller, and three frames give any late one time to show up in the results.
        game.Ads.CloseRewardedVideo();
        AdsManager.ExecuteRewardVideoCallback(false);
        AdsManager.ExecuteRewardVideoCallback(true);
        game.Host.RunFrames(3);

        Assert.Equal([true], results);
        Assert.Contains(new LogLine(LogLevel.Info, "[AdsManager]: Reward received: True"), game.Log.Lines);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void Without_a_video_to_show_the_answer_is_no_and_the_player_reads_why_unless_suppressed(bool showErrorMessage, bool messageShown)
    {
        using var game = new MonetizationWorld(s => s.adsSettings.rewardedVideoType = AdProvider.AdMob);
        // Starts as null because Assert.False also fails on null, so a callback that never ran
        // can't pass for a refusal.
        bool? result = null;
        AdsManager.ShowRewardBasedVideo(r => result = r, "test", showErrorMessage);
        game.Host.RunFrames(1);

        Assert.False(result);
        Assert.Equal(messageShown, SystemMessage.IsMessageShown);
        if (messageShown)
        {
            Assert.Equal("Network error. Please try again later", SystemMessage.Instance!.messageText!.Value);
        }
    }

    [Fact]
    public void Networks_the_settings_name_are_reported_as_not_active()
    {
        using var game = new MonetizationWorld(s =>
        {
            s.adsSettings.bannerType = AdProvider.AdMob;
            s.adsSettings.interstitialType = AdProvider.LevelPlay;
            s.adsSettings.rewardedVideoType = AdProvider.Dummy;
        });

        Assert.Contains(new LogLine(LogLevel.Warning, "[AdsManager]: Banner type (AdMob) is selected, but isn't active!"), game.Log.Lines);
        Assert.Contains(new LogLine(LogLevel.Warning, "[AdsManager]: Interstitial type (LevelPlay) is selected, but isn't active!"), game.Log.Lines);
        // Dummy is the provider this world does have, so naming it must raise no warning.
        Assert.DoesNotContain(game.Log.Lines, l => l.Text.StartsWith("[AdsManager]: Rewarded Video type", StringComparison.Ordinal));
        Assert.False(AdsManager.IsModuleActive(AdProvider.AdMob));
        Assert.True(AdsManager.IsModuleInititalized(AdProvider.Dummy));
    }

    [Fact]
    public void Load_failures_are_retried_after_4_8_16_and_32_s_and_the_fifth_failure_ends_the_retries()
    {
        using var game = new MonetizationWorld();
        var handler = new FailingHandler();
        var retries = new List<float>();
        var start = game.World.Time.UnscaledTime;
        // Passed by ref, so the handler keeps its retry count in this local from one failure to
        // the next. Fail calls itself through the retry callback, which makes every retry fail
        // again.
        var attempt = AdProviderHandler.RETRY_ATTEMPT_DEFAULT_VALUE;
        void Fail() => handler.HandleAdLoadFailure(AdType.Interstitial, "no fill", ref attempt, () =>
        {
            // Measured from the previous failure, so the list holds the separate waits and not the
            // running total.
            retries.Add(game.World.Time.UnscaledTime - start);
            start = game.World.Time.UnscaledTime;
            Fail();
        });

        Fail();
        // The waits add up to 4 + 8 + 16 + 32 = 60 s, so 62 s reaches the fifth failure and leaves
        // a little time after it.
        game.Host.RunFor(62f);

        // The first call and its four retries make five failures: five load errors in the log, but
        // only four recorded waits.
        Assert.Equal(4, retries.Count);
        Assert.All(retries.Zip([4f, 8f, 16f, 32f]), pair => Assert.InRange(pair.First, pair.Second - 0.02f, pair.Second + 0.02f));
        Assert.Contains(new LogLine(LogLevel.Error, "[AdsManager]: Interstitial failed after 5 retries."), game.Log.Lines);
        Assert.Equal(5, game.Log.Lines.Count(l => l == new LogLine(LogLevel.Error, "[AdsManager]: Interstitial failed to load with error: no fill")));
    }

    /// <summary>
    /// Every override does nothing or answers false, so the behaviour under test comes from the
    /// base class alone and no ad network is contacted.
    /// </summary>
    private sealed class FailingHandler() : AdProviderHandler(AdProvider.AdMob)
    {
        public override Task<bool> InitProviderAsync() => Task.FromResult(false);

        public override void ShowBanner()
        {
        }

        public override void HideBanner()
        {
        }

        public override void DestroyBanner()
        {
        }

        public override void RequestInterstitial()
        {
        }

        public override void ShowInterstitial(AdvertisementCallback callback)
        {
        }

        public override bool IsInterstitialLoaded() => false;

        public override void RequestRewardedVideo()
        {
        }

        public override void ShowRewardedVideo(AdvertisementCallback callback)
        {
        }

        public override bool IsRewardedVideoLoaded() => false;
    }
}
