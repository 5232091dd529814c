namespace Tessavol;

/// <summary>The built-in test provider: where its banner sits and how long its adverts run.</summary>
public sealed class AdDummyContainer
{
    public BannerPosition bannerPosition = BannerPosition.Bottom;

    /// <summary>Seconds of real time before a test interstitial can be closed.</summary>
    public float interstitialCountdown = 3f;

    /// <summary>Seconds of real time a test rewarded video plays before its reward can be taken.</summary>
    public float rewardedVideoDuration = 5f;
}
