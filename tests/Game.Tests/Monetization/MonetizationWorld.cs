using Tessavol.Runtime;
using Tessavol.Tests.Startup;

namespace Tessavol.Tests.Monetization;

/// <summary>
/// A headless world with what advertising and purchases rest on (save, tweens, currencies, the
/// system message) and the shipped monetization settings and catalogue, started as consent would
/// start them. A second world on the same directory is the next launch.
/// </summary>
public sealed class MonetizationWorld : IDisposable
{
    private readonly bool ownsDirectory;

    public MonetizationWorld(Action<MonetizationSettings>? configure = null, string? remoteConfig = null, string? directory = null, TimeSpan? clockOffset = null, bool start = true)
    {
        StartupWorld.Reset();
        ownsDirectory = directory == null;
        Directory = directory ?? Path.Combine(Path.GetTempPath(), "ww-monetization-" + Guid.NewGuid().ToString("N"));
        Host = new HeadlessHost(seed: 3, dataDirectory: Directory);
        Clock.Offset = clockOffset ?? TimeSpan.Zero;
        Log = Runtime.Log.Capture();

        var holder = World.CreateObject("[Initializer]");
        World.KeepAcrossScenes(holder);
        holder.AddComponent<Tween>().Init(300, 30, 0, false);
        SystemMessageLayout.Build(World, holder.Transform).Init();
        SaveController.Init(0f, false, -1f);
        var money = new Currency { currencyType = CurrencyType.Money, icon = "Money" };
        CurrencyController.Init(new CurrencyDatabase { currencies = [money] });
        if (remoteConfig != null)
        {
            RemoteConfigController.Init(remoteConfig);
        }

        Settings = MonetizationSettingsReader.Read(new ContentLoader(Path.Combine(AppContext.BaseDirectory, "content"), World.Templates));
        Settings.verboseLogging = true;
        configure?.Invoke(Settings);
        if (start)
        {
            Start();
        }
    }

    public string Directory { get; }

    public HeadlessHost Host { get; }

    public World World => Host.World;

    public LogCapture Log { get; }

    public MonetizationSettings Settings { get; }

    public SteppedClock Clock => (SteppedClock)World.Platform.Clock;

    public AdDummyController Ads => ((AdDummyHandler)AdsManager.GetAdProvider(AdProvider.Dummy)!).Controller!;

    public float GameTime => World.Time.Time;

    /// <summary>What consent starts: the switches, advertising, then purchases; then the first frames.</summary>
    public void Start()
    {
        global::Tessavol.Monetization.Init(Settings);
        AdsManager.Init(Settings);
        IAPManager.Init(Settings);
        Host.RunFrames(2);
    }

    /// <summary>A page system with the store and the reward popup, as the game scene has them; returns the store.</summary>
    public IAPStore.UIStore BuildPages()
    {
        var root = World.CreateObject("UI");
        root.AddComponent<RectLayout>();
        root.AddComponent<Canvas>();
        root.AddComponent<CanvasScaler>().ReferenceResolution = new System.Numerics.Vector2(1080f, 1920f);
        root.AddComponent<GraphicRaycaster>();
        var controller = root.AddComponent<UIController>();
        IAPStore.MonetizationPagesLayout.AddPages(World, root.Transform);
        controller.Init();
        UIController.InitPages();
        Host.RunFrames(2);
        return UIController.GetPage<IAPStore.UIStore>()!;
    }

    /// <summary>The game closes (saving, as quitting does) and starts again on the same directory.</summary>
    public MonetizationWorld Restart(Action<MonetizationSettings>? configure = null, TimeSpan? clockOffset = null, bool save = true)
    {
        if (save)
        {
            SaveController.Save(true, false);
        }

        Close();
        return new MonetizationWorld(configure, directory: Directory, clockOffset: clockOffset);
    }

    /// <summary>Runs frames until game time reaches <paramref name="seconds"/>.</summary>
    public void RunUntilGameTime(float seconds) => Host.RunUntil(() => World.Time.Time >= seconds, seconds + 10f);

    public void Dispose()
    {
        Close();
        if (ownsDirectory && System.IO.Directory.Exists(Directory))
        {
            System.IO.Directory.Delete(Directory, recursive: true);
        }
    }

    private bool closed;

    private void Close()
    {
        if (closed)
        {
            return;
        }

        closed = true;
        SaveController.WaitForPendingWrites();
        Log.Dispose();
        Host.Dispose();
        StartupWorld.Reset();
    }
}
