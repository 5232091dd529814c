/*
 * Defines the steps between AdsManager and an ad back end, and keeps the parts that back ends
 * share. LinkSettings comes first, since InitProviderAsync may read the linked settings; InitAsync
 * then runs the subclass's set-up and announces success. Loading, showing and hiding are left to
 * the subclass, which can pass a failed load to HandleAdLoadFailure with its own retry counter.
 */
using System.Globalization;
using Tessavol.Runtime;

namespace Tessavol;

/// <summary>A provider back end: loads and shows adverts and reports what happened to the manager.</summary>
public abstract class AdProviderHandler
{
    public const int RETRY_ATTEMPT_DEFAULT_VALUE = 1;
    public const int MAX_RETRY_ATTEMPTS = 5;

    protected int interstitialRetryAttempt = RETRY_ATTEMPT_DEFAULT_VALUE;
    protected int rewardedRetryAttempt = RETRY_ATTEMPT_DEFAULT_VALUE;
    protected readonly AdProvider providerType;
    protected MonetizationSettings? monetizationSettings;
    protected AdsSettings? adsSettings;

    protected AdProviderHandler(AdProvider providerType)
    {
        this.providerType = providerType;
    }

    public AdProvider ProviderType => providerType;

    public bool IsInitialized { get; protected set; }

    public abstract Task<bool> InitProviderAsync();

    public abstract void ShowBanner();

    public abstract void HideBanner();

    public abstract void DestroyBanner();

    public abstract void RequestInterstitial();

    public abstract void ShowInterstitial(AdvertisementCallback callback);

    public abstract bool IsInterstitialLoaded();

    public abstract void RequestRewardedVideo();

    public abstract void ShowRewardedVideo(AdvertisementCallback callback);

    public abstract bool IsRewardedVideoLoaded();

    public void LinkSettings(MonetizationSettings settings)
    {
        monetizationSettings = settings;
        adsSettings = settings.adsSettings;
    }

    public async Task<bool> InitAsync()
    {
        if (IsInitialized)
        {
            return true;
        }

        // A failed set-up leaves IsInitialized false, so a later call tries again.
        if (!await InitProviderAsync())
        {
            return false;
        }

        // Set before the announcement so that code run by it already sees this provider as
        // initialized.
        IsInitialized = true;
        AdsManager.OnProviderInitialized(providerType);
        AdsManager.Verbose(string.Format(CultureInfo.InvariantCulture, "[AdsManager]: {0} is initialized!", providerType));
        return true;
    }

    /// <summary>
    /// A failed load: retried after 2^attempt seconds of real time (4, 8, 16, 32 s from the first
    /// attempt); the fifth failure in a row ends the retries.
    /// </summary>
    public void HandleAdLoadFailure(AdType adType, string errorMessage, ref int retryAttempt, SimpleCallback retryAction)
    {
        AdsManager.Verbose(string.Format(CultureInfo.InvariantCulture, "[AdsManager]: {0} failed to load with error: {1}", adType, errorMessage), LogLevel.Error);
        // The counter starts at 1 and is raised before use, so the first failure gives 2^2 = 4
        // seconds and the fifth makes it 6, past the limit. Nothing here sets it back: after a
        // successful load the caller must restore RETRY_ATTEMPT_DEFAULT_VALUE, or the next failure
        // continues the old row.
        retryAttempt++;
        if (retryAttempt > MAX_RETRY_ATTEMPTS)
        {
            Log.Error(string.Format(CultureInfo.InvariantCulture, "[AdsManager]: {0} failed after {1} retries.", adType, MAX_RETRY_ATTEMPTS));
            return;
        }

        var delay = MathF.Pow(2f, retryAttempt);
        // Handed to the main thread because a failure may be reported from another one; unscaled
        // time lets the retry come due while the game is paused.
        AdsManager.OnMainThread(() => Tween.DelayedCall(delay, retryAction, unscaledTime: true));
    }
}
