/*
 * Holds the shared state of the advert system and carries it from start-up to the first adverts.
 * Init reads the settings, lets remote config override them, loads the ad-free save, registers the
 * providers in use and starts their asynchronous initialisation, after which a routine retries
 * once a second until the first adverts can be requested. Providers may report from any thread:
 * their events pass through OnMainThread, and queued callbacks wait for Tick, which needs a
 * per-frame caller. Everything is static, so UnloadStatic must run before Init can be used again.
 */
using System.Collections.Concurrent;
using System.Collections;
using System.Globalization;
using Tessavol.Runtime;

namespace Tessavol;

/// <summary>
/// Banners, interstitials and rewarded videos through the provider back ends, with the interstitial
/// hold-backs and the paid ad-free period. Every result reaches game code through a callback run on
/// the main thread at the next tick, never inside the request.
/// </summary>
public static partial class AdsManager
{
    public const float DEFAULT_BANNER_HEIGHT = 110f;
    public const int INIT_ATTEMPTS_AMOUNT = 30;
    /// <summary>
    /// A marker kept in the same field as real end times, so it must be tested before any
    /// comparison with the clock: every current time is greater than -1, and "for ever" would
    /// otherwise read as long expired.
    /// </summary>
    public const double FORCED_AD_DISABLED_FOREVER = -1.0;
    public const string FIRST_LAUNCH_PREFS = "FIRST_LAUNCH";
    public const string SAVE_NAME = "advertisement_forced_ad";
    public const string DEFAULT_ANALYTICS_EVENT = "Default";
    public const string NETWORK_ERROR_MESSAGE = "Network error. Please try again later";

    private const string DISABLED_WARNING = "[AdsManager]: Mobile monetization is disabled!";

    /// <summary>
    /// Concurrent because provider threads may add to it while the main thread drains it in Tick.
    /// </summary>
    private static readonly ConcurrentQueue<SimpleCallback> mainThreadEvents = new();
    /// <summary>
    /// Holds the providers that at least one advert kind selects. They are entered before they
    /// initialise and stay if that fails, so being in here does not mean being ready.
    /// </summary>
    private static readonly Dictionary<AdProvider, AdProviderHandler> advertisingActiveModules = [];

    private static bool isModuleInitialized;
    private static AdsSettings? settings;
    /// <summary>
    /// Holds the end of the current hold-back, not the time of a past advert. With a showing delay
    /// of 30, an advert closed at game time 100 stores 130, and interstitials pass the check once
    /// the clock is beyond 130.
    /// </summary>
    private static double lastInterstitialTime;
    private static AdvertisementCallback? rewardedVideoCallback;
    private static AdvertisementCallback? interstitalCallback;
    private static bool isFirstAdLoaded;
    /// <summary>
    /// Set by each rewarded video request and cleared by its first result, so that a provider
    /// reporting twice cannot pay the reward twice.
    /// </summary>
    private static bool waitingForRewardVideoCallback;
    private static bool isBannerActive = true;
    private static float bannerHeight = DEFAULT_BANNER_HEIGHT;
    private static Routine? loadingRoutine;
    private static TweenCase? delayTweenCase;
    private static float intFirstStartDelay;
    private static float intStartDelay;
    private static float intShowingDelay;
    private static AdSave? save;
    private static AdProviderHandler[] providers = [];
    /// <summary>
    /// -1 until Init has run; OnMainThread then treats whichever thread calls it as the main one.
    /// </summary>
    private static int mainThreadId = -1;

    public static event SimpleCallback? ForcedAdDisabled;

    public static event AdsModuleCallback? AdProviderInitialized;

    public static event AdsEventsCallback? AdLoaded;

    public static event AdsEventsCallback? AdDisplayed;

    public static event AdsEventsCallback? AdClosed;

    /// <summary>Extra vetoes on interstitials: every subscriber must return true for one to show.</summary>
    public static event AdsBoolCallback? InterstitialConditions;

    public static AdsSettings? Settings => settings;

    public static bool IsBannerActive => isBannerActive;

    public static float BannerHeight => bannerHeight;

    /// <summary>
    /// True from the start of Init, before any provider has finished initialising; use
    /// IsModuleInititalized to ask about one provider.
    /// </summary>
    public static bool IsInitialized => isModuleInitialized;

    public static bool IsFirstAdLoaded => isFirstAdLoaded;

    /// <summary>The game time before which no interstitial is shown.</summary>
    public static double LastInterstitialTime => lastInterstitialTime;

    /// <summary>The hold-backs in force: first launch, later launches, after every advert.</summary>
    public static (float FirstStart, float Start, float Showing) InterstitialDelays => (intFirstStartDelay, intStartDelay, intShowingDelay);

    public static AdSave? Save => save;

    /// <summary>
    /// Must be called on the main thread, whose id it records. A second call is refused until
    /// UnloadStatic. The flag is set before the settings are checked, so it can be true while
    /// settings is null, and code that needs the settings tests both.
    /// </summary>
    public static void Init(MonetizationSettings monetizationSettings)
    {
        if (isModuleInitialized)
        {
            Log.Warning("[AdsManager]: Module already exists!");
            return;
        }

        isModuleInitialized = true;
        isFirstAdLoaded = false;
        mainThreadId = Environment.CurrentManagedThreadId;
        settings = monetizationSettings?.adsSettings;
        if (settings == null)
        {
            Log.Error("[AdsManager]: Settings don't exist!");
            return;
        }

        intFirstStartDelay = settings.interstitialFirstStartDelay;
        intStartDelay = settings.interstitialStartDelay;
        intShowingDelay = settings.interstitialShowingDelay;
        // Has to come before the first hold-back, which uses the delays, and before the providers
        // are registered, which depends on the kinds still switched on.
        ApplyRemoteConfig(settings);

        // The save must be in place before ResetExpiredAdFreePeriod, which does nothing while it
        // is null.
        save = SaveController.GetSaveObject<AdSave>(SAVE_NAME);
        providers = [new AdDummyHandler(AdProvider.Dummy)];
        HoldBackFirstInterstitial();
        ResetExpiredAdFreePeriod();
        AddEventExecutor();
        NotchSaveArea.BannerHeightProvider = GetBannerHeight;

        foreach (var provider in providers)
        {
            if (IsModuleEnabled(provider.ProviderType))
            {
                // The fallback cannot be null at this point: settings was read from
                // monetizationSettings, and a null there has already ended the method.
                provider.LinkSettings(Monetization.Settings ?? monetizationSettings!);
                advertisingActiveModules[provider.ProviderType] = provider;
            }
        }

        if (Monetization.VerboseLogging)
        {
            WarnIfInactive("Banner", settings.bannerType);
            WarnIfInactive("Interstitial", settings.interstitialType);
            WarnIfInactive("Rewarded Video", settings.rewardedVideoType);
        }

        // Not awaited, so Init can return while providers are still initialising. A failing
        // handler is caught and logged inside the task.
        _ = InitializeModules(settings.loadAdsOnStart);
    }

    /// <summary>
    /// One matching kind is enough. Disable is ruled out first because it would otherwise match any
    /// kind that is switched off.
    /// </summary>
    public static bool IsModuleEnabled(AdProvider provider) =>
        settings != null && provider != AdProvider.Disable && (settings.bannerType == provider || settings.interstitialType == provider || settings.rewardedVideoType == provider);

    public static bool IsModuleActive(AdProvider provider) => advertisingActiveModules.ContainsKey(provider);

    public static bool IsModuleInititalized(AdProvider provider) => advertisingActiveModules.TryGetValue(provider, out var handler) && handler.IsInitialized;

    public static AdProviderHandler? GetAdProvider(AdProvider provider) => advertisingActiveModules.TryGetValue(provider, out var handler) ? handler : null;

    /// <summary>Queues a callback for the main thread's next tick (null is ignored).</summary>
    public static void CallEventInMainThread(SimpleCallback? callback)
    {
        if (callback != null)
        {
            mainThreadEvents.Enqueue(callback);
        }
    }

    /// <summary>Runs the queued callbacks in order; one that fails is logged and the rest still run.</summary>
    public static void Tick()
    {
        // Runs before the callbacks, so one delivered in the same tick already sees banners and
        // interstitials allowed again when a timed period has just ended.
        EndAdFreePeriodOnTime();
        // Only what was queued before this tick: a callback that queues another runs it next frame.
        var count = mainThreadEvents.Count;
        // TryDequeue is tested as well as the count because a callback may empty the queue, for
        // example through UnloadStatic; the loop then simply ends.
        for (var i = 0; i < count && mainThreadEvents.TryDequeue(out var callback); i++)
        {
            try
            {
                callback();
            }
            catch (Exception e)
            {
                Log.Error("[AdsManager]: A queued callback failed: " + e);
            }
        }
    }

    public static void OnProviderInitialized(AdProvider provider) => OnMainThread(() => AdProviderInitialized?.Invoke(provider));

    public static void OnProviderAdLoaded(AdProvider provider, AdType type) => OnMainThread(() => AdLoaded?.Invoke(provider, type));

    /// <summary>
    /// Anything but a banner restarts the interstitial hold-back, here and again on closing, so the
    /// gap is finally measured from the close. With a delay of 30, an advert displayed at 100 and
    /// closed at 120 moves the limit to 130 and then to 150.
    /// </summary>
    public static void OnProviderAdDisplayed(AdProvider provider, AdType type) => OnMainThread(() =>
    {
        AdDisplayed?.Invoke(provider, type);
        if (type != AdType.Banner)
        {
            ResetInterstitialDelayTime();
        }
    });

    public static void OnProviderAdClosed(AdProvider provider, AdType type) => OnMainThread(() =>
    {
        // Subscribers run before the reset, so they still read the old LastInterstitialTime, and a
        // hold-back they set themselves is overwritten when the advert is not a banner.
        AdClosed?.Invoke(provider, type);
        if (type != AdType.Banner)
        {
            ResetInterstitialDelayTime();
        }
    });

    /// <summary>
    /// Returns the static state to its starting values and drops all event subscribers, so anything
    /// that listens has to subscribe again before the next Init.
    /// </summary>
    public static void UnloadStatic()
    {
        isModuleInitialized = false;
        settings = null;
        lastInterstitialTime = 0;
        rewardedVideoCallback = null;
        interstitalCallback = null;
        mainThreadEvents.Clear();
        isFirstAdLoaded = false;
        waitingForRewardVideoCallback = false;
        isBannerActive = true;
        bannerHeight = DEFAULT_BANNER_HEIGHT;
        loadingRoutine = null;
        delayTweenCase = null;
        advertisingActiveModules.Clear();
        intFirstStartDelay = 0f;
        intStartDelay = 0f;
        intShowingDelay = 0f;
        save = null;
        providers = [];
        mainThreadId = -1;
        ForcedAdDisabled = null;
        AdProviderInitialized = null;
        AdLoaded = null;
        AdDisplayed = null;
        AdClosed = null;
        InterstitialConditions = null;
        // Delegates compare equal by target and method, so this recognises the one Init installed
        // and leaves a provider set by other code in place.
        if (NotchSaveArea.BannerHeightProvider == (Func<float>)GetBannerHeight)
        {
            NotchSaveArea.BannerHeightProvider = null;
        }
    }

    /// <summary>Writes a line only while verbose logging is on.</summary>
    internal static void Verbose(string text, LogLevel level = LogLevel.Info)
    {
        if (Monetization.VerboseLogging)
        {
            Log.Write(level, text);
        }
    }

    /// <summary>Runs at once on the main thread; from a provider's worker thread it waits for the next tick.</summary>
    internal static void OnMainThread(SimpleCallback callback)
    {
        if (mainThreadId == -1 || Environment.CurrentManagedThreadId == mainThreadId)
        {
            callback();
        }
        else
        {
            CallEventInMainThread(callback);
        }
    }

    /// <summary>Scaled game time since start-up; it stands still while the game is paused.</summary>
    internal static double GameTimeNow => World.Current?.Time.Time ?? 0f;

    /// <summary>
    /// Without a remote config the authored values stand. With one, all three delays are replaced,
    /// even by 0, and a switched-off kind is disabled on the settings object itself, so other
    /// holders of that object see the change too.
    /// </summary>
    private static void ApplyRemoteConfig(AdsSettings adsSettings)
    {
        var remote = RemoteConfigController.TryGetConfig<AdsRemoteConfigData>(AdsRemoteConfigData.KEY);
        if (remote == null)
        {
            return;
        }

        intFirstStartDelay = remote.intFSDelay;
        intStartDelay = remote.intSDelay;
        intShowingDelay = remote.intDelay;
        if (!remote.useBanner)
        {
            adsSettings.DisableBanner();
        }

        if (!remote.useInterstitials)
        {
            adsSettings.DisableInterstitial();
        }
    }

    private static void HoldBackFirstInterstitial()
    {
        var preferences = World.Current?.Platform.Preferences;
        // Only the key's presence counts, not its value. The first launch finds no key, takes the
        // longer-lived first-start delay and writes the key, so later launches take the other
        // branch. Without preferences each start counts as a first one.
        if (preferences != null && preferences.HasKey(FIRST_LAUNCH_PREFS))
        {
            lastInterstitialTime = GameTimeNow + intStartDelay;
            return;
        }

        lastInterstitialTime = GameTimeNow + intFirstStartDelay;
        preferences?.SetInt(FIRST_LAUNCH_PREFS, 1);
    }

    private static void ResetExpiredAdFreePeriod()
    {
        // Leaves early when there is no period (0), when it is permanent, or when it is still
        // running. A stored end of 1000 with the clock at 1200 gets through: 1000 is reported and
        // the field becomes 0.
        if (save == null || save.ForcedAdDisabledUntil == 0 || save.ForcedAdDisabledUntil == FORCED_AD_DISABLED_FOREVER || !IsForcedAdEnabled())
        {
            return;
        }

        // The event must be built before the field is cleared, since it carries the end time.
        AnalyticsController.TrackEvent(AnalyticsEventType.AdFreePeriodExpired, new AdFreePeriodData(save.ForcedAdDisabledUntil));
        save.ForcedAdDisabledUntil = 0;
        SaveController.MarkAsSaveIsRequired();
    }

    private static void AddEventExecutor()
    {
        var holder = Initializer.InitializerObject;
        if (holder == null && World.Current is { } world)
        {
            // Without the start-up object (developer scenes, tests) the queue still needs a ticker that outlives scenes.
            holder = world.CreateObject("[Ads Events]");
            world.KeepAcrossScenes(holder);
        }

        // A start-up object that survives UnloadStatic may still carry the ticker from an earlier
        // Init; a second one would drain the queue twice a frame.
        if (holder != null && holder.GetComponent<AdEventExecutor>() == null)
        {
            holder.AddComponent<AdEventExecutor>();
        }

        MonetizationPreview.AttachIfAsked(holder);
    }

    /// <summary>
    /// Meaningful only after registration: before it, every selected provider would look inactive.
    /// </summary>
    private static void WarnIfInactive(string kind, AdProvider provider)
    {
        if (provider != AdProvider.Disable && !IsModuleActive(provider))
        {
            Log.Warning("[AdsManager]: " + kind + " type (" + provider + ") is selected, but isn't active!");
        }
    }

    private static async Task InitializeModules(bool loadAds)
    {
        // Providers are initialised one after another from a snapshot, because the dictionary can
        // be cleared or refilled while a handler is being awaited.
        foreach (var handler in advertisingActiveModules.Values.ToArray())
        {
            var name = handler.ProviderType.ToString();
            Log.Info(string.Format(CultureInfo.InvariantCulture, "[AdsManager]: {0} is trying to initialize!", name));
            bool initialized;
            try
            {
                initialized = await handler.InitAsync();
            }
            catch (Exception e)
            {
                Log.Error("[AdsManager]: " + name + " threw while initializing: " + e.Message);
                // A throw counts the same as a false result: it is logged and the next provider
                // still gets its turn.
                initialized = false;
            }

            if (initialized)
            {
                Verbose(string.Format(CultureInfo.InvariantCulture, "[AdsManager]: {0} initialized successfully.", name));
            }
            else
            {
                Log.Error(string.Format(CultureInfo.InvariantCulture, "[AdsManager]: {0} failed to initialize.", name));
            }
        }

        if (loadAds)
        {
            // After an await this may be running on a worker thread, while the loading routine
            // belongs on the main one. It is started even if a provider failed, since LoadFirstAds
            // checks readiness itself.
            OnMainThread(TryToLoadFirstAds);
        }
    }

    public static void TryToLoadFirstAds()
    {
        // A stored routine, running or finished, blocks another start, so repeated calls do no
        // harm.
        if (loadingRoutine != null)
        {
            return;
        }

        Log.Info("[AdsManager]: Loading first ads..");
        // Routine.Finished stands in when no routine could be started, which keeps the field
        // non-null and the guard above effective.
        loadingRoutine = Tween.InvokeRoutine(LoadFirstAdsRoutine()) ?? Routine.Finished;
    }

    private static IEnumerator LoadFirstAdsRoutine()
    {
        yield return Wait.Seconds(1f);
        var attempts = 0;
        // Attempts come about 1, 2, 3 and so on up to 30 seconds after the start; after the last
        // one fails the routine waits once more and gives up. It also stops if LoadFirstAds has
        // meanwhile succeeded through a direct call.
        while (!isFirstAdLoaded && attempts < INIT_ATTEMPTS_AMOUNT)
        {
            if (LoadFirstAds())
            {
                Verbose("[AdsManager]: First ads have loaded!");
                yield break;
            }

            yield return Wait.Seconds(1f);
            attempts++;
        }
    }

    /// <summary>
    /// True means the first requests have been made, not that an advert has arrived. False means
    /// try again later.
    /// </summary>
    public static bool LoadFirstAds()
    {
        if (!isModuleInitialized || settings == null)
        {
            return false;
        }

        if (isFirstAdLoaded)
        {
            return true;
        }

        // All three kinds wait for each other: one selected provider that is not initialised holds
        // back the requests for the rest.
        if (!ProviderReady(settings.bannerType) || !ProviderReady(settings.interstitialType) || !ProviderReady(settings.rewardedVideoType))
        {
            return false;
        }

        // Outside the ad-free test because that period covers only banners and interstitials;
        // rewarded videos stay available.
        RequestRewardBasedVideo();
        if (IsForcedAdEnabled())
        {
            if (settings.interstitialType != AdProvider.Disable)
            {
                RequestInterstitial();
            }

            if (settings.bannerType != AdProvider.Disable)
            {
                ShowBanner();
            }
        }

        isFirstAdLoaded = true;
        return true;
    }

    /// <summary>
    /// A switched-off kind counts as ready, otherwise it would block the first load for good.
    /// </summary>
    private static bool ProviderReady(AdProvider provider) => provider == AdProvider.Disable || IsModuleInititalized(provider);

    /// <summary>The common guard: monetization on, the manager initialised, the kind's provider active and initialised.</summary>
    private static bool TryGetReadyHandler(AdProvider provider, out AdProviderHandler handler)
    {
        // Stays null whenever the method returns false, so callers must check the result before
        // touching the handler.
        handler = null!;
        if (!Monetization.IsActive || !isModuleInitialized)
        {
            Log.Warning(DISABLED_WARNING);
            return false;
        }

        if (!advertisingActiveModules.TryGetValue(provider, out var found) || !found.IsInitialized)
        {
            return false;
        }

        handler = found;
        return true;
    }

    private static void KillDelayTween()
    {
        if (delayTweenCase != null && !delayTweenCase.IsCompleted)
        {
            delayTweenCase.Kill();
        }

        delayTweenCase = null;
    }

    /// <summary>Shows an advert after the authored loading pause (none when it is 0).</summary>
    private static void ShowAfterLoadingPause(SimpleCallback show)
    {
        // A new request replaces one still waiting out its pause, so only the latest is shown.
        KillDelayTween();
        if (settings == null || settings.loadingAdDuration <= 0f)
        {
            show();
            return;
        }

        SystemMessage.ShowLoadingPanel();
        SystemMessage.ChangeLoadingMessage(settings.loadingMessage);
        // Unscaled time lets the pause run out even while the game itself is paused.
        delayTweenCase = Tween.DelayedCall(settings.loadingAdDuration, () =>
        {
            // Cleared before show runs, so that if show starts another pause, the new tween's
            // reference is not wiped afterwards.
            delayTweenCase = null;
            show();
            SystemMessage.HideLoadingPanel();
        }, unscaledTime: true);
    }

    /// <summary>
    /// A null or empty name is reported as "Default", so analytics never receives a blank label.
    /// </summary>
    private static string EventLabel(string? analyticsEvent) => string.IsNullOrEmpty(analyticsEvent) ? DEFAULT_ANALYTICS_EVENT : analyticsEvent;
}
