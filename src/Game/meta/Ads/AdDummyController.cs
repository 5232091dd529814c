/*
 * Runs the test adverts that AdDummyLayout builds and AdDummyHandler shows, and passes the outcome
 * of each card to AdsManager. Init must run once after the build, since it reads the durations,
 * subscribes the buttons and hides the three objects. The Show methods reset a card and freeze the
 * time scale, OnUpdate advances the timers on unscaled time, and the buttons end the card. Whether
 * an advert is showing is read from its object's active flag, so a card must be hidden before the
 * game can resume.
 */
using System.Globalization;
using System.Numerics;
using Tessavol.Runtime;

namespace Tessavol;

/// <summary>
/// The test provider's adverts on screen: a banner strip, an interstitial card that can be closed
/// after a countdown, and a rewarded video card whose reward can only be taken once its progress
/// bar has run to the end. Game time stands still behind the two cards.
/// </summary>
public sealed class AdDummyController : Component
{
    public const string OBJECT_NAME = "[ADS DUMMY CANVAS]";
    public const int SORTING_ORDER = 9999;
    /// <summary>
    /// Height in canvas units, not pixels; BannerPixelHeight multiplies it by the canvas scale, so
    /// a factor of 0.5 gives 84 × 0.5 = 42 pixels.
    /// </summary>
    public const float BANNER_HEIGHT_UNITS = 84f;
    public static readonly Vector2 REFERENCE_RESOLUTION = new(1080f, 1920f);

    public SceneObject? bannerObject;
    public SceneObject? interstitialObject;
    public Button? interstitialCloseButton;
    public SceneObject? rewardedVideoObject;
    public Button? rewardedVideoCloseButton;
    public Button? rewardedVideoRewardButton;
    public RectLayout? bannerRectTransform;
    public Text? interstitialCountdownText;
    public Image? rewardedVideoProgress;
    public Text? rewardedVideoTimeText;
    public Text? rewardedVideoStatusText;

    private float interstitialCountdown = 3f;
    private float rewardedVideoDuration = 5f;
    private float interstitialLeft;
    private float rewardedWatched;
    private int countdownShown = -1;
    private int videoSecondsShown = -1;
    private float reportedBannerHeight = -1f;
    private bool isPausing;
    private float pausedTimeScale = 1f;

    public bool IsBannerShown => bannerObject?.ActiveSelf ?? false;

    public bool IsInterstitialShown => interstitialObject?.ActiveSelf ?? false;

    public bool IsRewardedVideoShown => rewardedVideoObject?.ActiveSelf ?? false;

    /// <summary>Share of the rewarded video watched so far, 0 to 1.</summary>
    public float RewardedVideoProgress => rewardedVideoDuration > 0f ? Math.Clamp(rewardedWatched / rewardedVideoDuration, 0f, 1f) : 1f;

    /// <summary>The banner strip's height in screen pixels now.</summary>
    public float BannerPixelHeight
    {
        get
        {
            var screen = World.Platform.Screen;
            return BANNER_HEIGHT_UNITS * UIController.ComputeScaleFactor(screen.Width, screen.Height, REFERENCE_RESOLUTION);
        }
    }

    /// <summary>Builds the advert screen in the running world, kept across scene changes.</summary>
    public static AdDummyController? CreateObject() => World.Current is { } world ? AdDummyLayout.Build(world) : null;

    /// <summary>
    /// Call it once per controller: each call subscribes the button handlers again, so after a
    /// second one a click would run its handler twice.
    /// </summary>
    public void Init(AdsSettings settings)
    {
        var container = settings.dummyContainer;
        // Negative settings are raised to 0, which the Show methods treat as an advert that can be
        // closed or claimed at once.
        interstitialCountdown = MathF.Max(0f, container.interstitialCountdown);
        rewardedVideoDuration = MathF.Max(0f, container.rewardedVideoDuration);
        if (interstitialCloseButton != null)
        {
            interstitialCloseButton.Clicked += CloseInterstitial;
        }

        if (rewardedVideoCloseButton != null)
        {
            rewardedVideoCloseButton.Clicked += CloseRewardedVideo;
        }

        if (rewardedVideoRewardButton != null)
        {
            rewardedVideoRewardButton.Clicked += GetReward;
        }

        if (bannerRectTransform != null)
        {
            // Anchors and pivot share one edge value: 1 pins the strip to the top, 0 to the
            // bottom. The anchors span x from 0 to 1, so a SizeDelta width of 0 means the parent's
            // full width, while the height is the whole 84 units.
            var top = container.bannerPosition == BannerPosition.Top;
            var edge = top ? 1f : 0f;
            bannerRectTransform.AnchorMin = new Vector2(0f, edge);
            bannerRectTransform.AnchorMax = new Vector2(1f, edge);
            bannerRectTransform.Pivot = new Vector2(0.5f, edge);
            bannerRectTransform.AnchoredPosition = Vector2.Zero;
            bannerRectTransform.SizeDelta = new Vector2(0f, BANNER_HEIGHT_UNITS);
        }

        bannerObject?.SetActive(false);
        interstitialObject?.SetActive(false);
        rewardedVideoObject?.SetActive(false);
    }

    /// <summary>
    /// Only remembers the height; AdDummyHandler.ShowBanner sends it to AdsManager right after, and
    /// OnUpdate reports it again when it changes.
    /// </summary>
    public void ShowBanner()
    {
        bannerObject?.SetActive(true);
        reportedBannerHeight = BannerPixelHeight;
    }

    public void HideBanner() => bannerObject?.SetActive(false);

    public void ShowInterstitial()
    {
        interstitialLeft = interstitialCountdown;
        // With a countdown of 0 the button must appear here, because OnUpdate reveals it only
        // after counting down from a value above 0.
        interstitialCloseButton?.SceneObject.SetActive(interstitialLeft <= 0f);
        RedrawCountdown(always: true);
        interstitialObject?.SetActive(true);
        PauseGame();
    }

    public void ShowRewardedVideo()
    {
        rewardedWatched = 0f;
        rewardedVideoRewardButton?.SceneObject.SetActive(false);
        rewardedVideoCloseButton?.SceneObject.SetActive(true);
        RedrawProgress(always: true);
        rewardedVideoObject?.SetActive(true);
        PauseGame();
        // OnUpdate does not reach FinishVideo for a zero length, as 0 < 0 is false, so the reward
        // is offered here.
        if (rewardedVideoDuration <= 0f)
        {
            FinishVideo();
        }
    }

    /// <summary>The interstitial's close button: shown to the end.</summary>
    public void CloseInterstitial()
    {
        if (!IsInterstitialShown)
        {
            return;
        }

        // The callback runs while the card is still active. Hiding has to come before ResumeGame,
        // which does nothing while either card is shown, and the closed report comes after both.
        AdsManager.ExecuteInterstitialCallback(true);
        interstitialObject?.SetActive(false);
        ResumeGame();
        AdsManager.OnProviderAdClosed(AdProvider.Dummy, AdType.Interstitial);
    }

    /// <summary>The video's close button: left before the end, so no reward.</summary>
    public void CloseRewardedVideo()
    {
        if (!IsRewardedVideoShown)
        {
            return;
        }

        AdsManager.ExecuteRewardVideoCallback(false);
        rewardedVideoObject?.SetActive(false);
        ResumeGame();
        AdsManager.OnProviderAdClosed(AdProvider.Dummy, AdType.RewardedVideo);
    }

    /// <summary>The video's reward button, offered only once the video has played to the end.</summary>
    public void GetReward()
    {
        // The progress is checked as well as the card, so a direct call during the video grants
        // nothing: 4 of 5 seconds watched gives 0.8 and returns.
        if (!IsRewardedVideoShown || RewardedVideoProgress < 1f)
        {
            return;
        }

        AdsManager.ExecuteRewardVideoCallback(true);
        rewardedVideoObject?.SetActive(false);
        ResumeGame();
        AdsManager.OnProviderAdClosed(AdProvider.Dummy, AdType.RewardedVideo);
    }

    protected override void OnUpdate()
    {
        // Adverts run on real time: the game behind them is paused.
        var delta = World.Time.UnscaledDeltaTime;
        if (IsInterstitialShown && interstitialLeft > 0f)
        {
            interstitialLeft -= delta;
            if (interstitialLeft <= 0f)
            {
                interstitialCloseButton?.SceneObject.SetActive(true);
            }

            RedrawCountdown();
        }

        if (IsRewardedVideoShown && rewardedWatched < rewardedVideoDuration)
        {
            // Capping at the duration makes the progress exactly 1 at the end and turns the outer
            // condition false on the next frame, so FinishVideo is not repeated. With 5 seconds,
            // 4.99 plus 0.02 is stored as 5.
            rewardedWatched = MathF.Min(rewardedVideoDuration, rewardedWatched + delta);
            RedrawProgress();
            if (rewardedWatched >= rewardedVideoDuration)
            {
                FinishVideo();
            }
        }

        if (IsBannerShown && BannerPixelHeight != reportedBannerHeight)
        {
            // The window changed size: the layout must make room for the strip as it is drawn now.
            reportedBannerHeight = BannerPixelHeight;
            AdsManager.SetBannerHeight(reportedBannerHeight);
        }
    }

    protected override void OnDestroyed() => ResumeGame();

    /// <summary>
    /// Swaps the two buttons, which the layout puts in the same place, so the player is offered the
    /// reward instead of leaving without it.
    /// </summary>
    private void FinishVideo()
    {
        rewardedVideoCloseButton?.SceneObject.SetActive(false);
        rewardedVideoRewardButton?.SceneObject.SetActive(true);
        if (rewardedVideoStatusText != null)
        {
            rewardedVideoStatusText.Value = "Video complete: your reward is ready";
        }
    }

    // The texts change once a second; they are rebuilt only then, not every frame an advert shows.
    private void RedrawCountdown(bool always = false)
    {
        if (interstitialCountdownText == null)
        {
            return;
        }

        // Rounds up so that the last part of a second still counts: 2.1 left shows 3, 0.1 shows 1,
        // and 0 is reached only when the close button appears.
        var seconds = interstitialLeft > 0f ? (int)MathF.Ceiling(interstitialLeft) : 0;
        if (!always && seconds == countdownShown)
        {
            return;
        }

        countdownShown = seconds;
        interstitialCountdownText.Value = seconds > 0
            ? "You can close this ad in " + seconds.ToString(CultureInfo.InvariantCulture)
            : "Thanks for watching!";
    }

    private void RedrawProgress(bool always = false)
    {
        if (rewardedVideoProgress != null)
        {
            rewardedVideoProgress.FillAmount = RewardedVideoProgress;
        }

        if (rewardedVideoTimeText != null)
        {
            // Rounded up like the countdown: 75 seconds left gives 1:15, and 4.2 gives 0:05.
            var left = (int)MathF.Ceiling(MathF.Max(0f, rewardedVideoDuration - rewardedWatched));
            if (always || left != videoSecondsShown)
            {
                videoSecondsShown = left;
                rewardedVideoTimeText.Value = string.Format(CultureInfo.InvariantCulture, "{0}:{1:00}", left / 60, left % 60);
            }
        }

        if (rewardedVideoStatusText != null && rewardedWatched < rewardedVideoDuration)
        {
            rewardedVideoStatusText.Value = "Watch to the end to earn your reward";
        }
    }

    private void PauseGame()
    {
        // A second card opened over the first must not save the scale again: it would store the 0
        // set below, and the game would stay frozen after resuming.
        if (isPausing)
        {
            return;
        }

        isPausing = true;
        pausedTimeScale = World.Time.TimeScale;
        World.Time.TimeScale = 0f;
    }

    private void ResumeGame()
    {
        // Waits until neither card is active, so closing one of two keeps the game frozen. Without
        // an earlier PauseGame it leaves the time scale as it is.
        if (!isPausing || IsInterstitialShown || IsRewardedVideoShown)
        {
            return;
        }

        isPausing = false;
        World.Time.TimeScale = pausedTimeScale;
    }
}
