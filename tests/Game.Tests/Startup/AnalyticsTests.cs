/*
 * Checks that analytics events raised early are held and delivered once their module is
 * initialised, that modules are matched by type, and that subscribing works from many threads. A
 * recording module notes each event it handles as text, so order and repetition can be read from
 * one list. The controller and the module registry are static, so modules are tracked and
 * unsubscribed after each test.
 */
using Tessavol.Runtime;

namespace Tessavol.Tests.Startup;

public sealed class AnalyticsTests : IDisposable
{
    private readonly List<RecordingModule> modules = [];

    public void Dispose()
    {
        foreach (var module in modules)
        {
            module.Unsubscribe();
        }

        // Called without modules, after the test's own have let go of the static event.
        AnalyticsModules.Init();
    }

    [Fact]
    public void Events_before_initialisation_arrive_once_in_order_when_the_module_starts()
    {
        using var log = Log.Capture();
        var module = Track(new RecordingModule());

        AnalyticsController.OnCurrencySource("cure", new() { [CurrencyType.Money] = 5 });
        AnalyticsController.OnRVClicked("shop");
        // The module has no handler for this event, so it must leave no trace when the held events
        // are replayed.
        AnalyticsController.OnInterstitialDisplayed("ignored: no handler");
        AnalyticsController.OnCurrencySink("room", new() { [CurrencyType.Money] = 3 });
        Assert.Empty(module.Seen);

        AnalyticsModules.Init([module]);
        AnalyticsModules.OnModuleInitialized<RecordingModule>();
        // The repeated call must neither replay the held events nor run OnInitialized again.
        AnalyticsModules.OnModuleInitialized<RecordingModule>();
        AnalyticsController.OnRVClicked("after");

        Assert.Equal(["CurrencySource:cure", "RVClicked:shop", "CurrencySink:room", "RVClicked:after"], module.Seen);
        Assert.Equal(1, module.InitializedCalls);
        Assert.True(log.Contains(LogLevel.Info, "[Analytics]: RecordingModule created."));
        Assert.True(log.Contains(LogLevel.Info, "[Analytics]: RecordingModule initialized."));
    }

    [Fact]
    public void Only_modules_of_exactly_that_type_are_initialised()
    {
        var plain = Track(new RecordingModule());
        var derived = Track(new DerivedModule());
        AnalyticsModules.Init([plain, derived]);

        // DerivedModule is also a RecordingModule, so a test with "is" would wrongly initialise
        // both.
        AnalyticsModules.OnModuleInitialized<RecordingModule>();

        Assert.True(plain.IsInitialized);
        Assert.False(derived.IsInitialized);
    }

    [Fact]
    public void Subscribers_from_many_threads_are_all_kept()
    {
        var calls = 0;
        var handlers = Enumerable.Range(0, 64).Select(_ => new Action<AnalyticsEventType, IAnalyticsEventData>((_, _) => Interlocked.Increment(ref calls))).ToArray();

        Parallel.ForEach(handlers, h => AnalyticsController.EventFired += h);
        AnalyticsController.TrackEvent(AnalyticsEventType.IAPClicked, new AnalyticsRVData("x"));
        Parallel.ForEach(handlers, h => AnalyticsController.EventFired -= h);
        AnalyticsController.TrackEvent(AnalyticsEventType.IAPClicked, new AnalyticsRVData("x"));

        // The first event reaches 64 handlers and the second none. A lost subscription would give
        // fewer calls, a lost removal more.
        Assert.Equal(64, calls);
    }

    /// <summary>
    /// Registers the module for Dispose and hands it back as its own type, so it can wrap the
    /// construction.
    /// </summary>
    private T Track<T>(T module) where T : RecordingModule
    {
        modules.Add(module);
        return module;
    }

    private class RecordingModule : BaseAnalyticsModule
    {
        public List<string> Seen { get; } = [];

        public int InitializedCalls { get; private set; }

        /// <summary>
        /// The casts tie each event type to its data class, so an event sent with the wrong data
        /// would fail with an InvalidCastException.
        /// </summary>
        protected override Dictionary<AnalyticsEventType, Action<IAnalyticsEventData>> GetHandlers() => new()
        {
            [AnalyticsEventType.CurrencySource] = d => Seen.Add("CurrencySource:" + ((AnalyticsCurrencyData)d).Source),
            [AnalyticsEventType.CurrencySink] = d => Seen.Add("CurrencySink:" + ((AnalyticsCurrencyData)d).Source),
            [AnalyticsEventType.RVClicked] = d => Seen.Add("RVClicked:" + ((AnalyticsRVData)d).Source),
        };

        protected override void OnInitialized() => InitializedCalls++;
    }

    /// <summary>
    /// Adds nothing, so its type is all that sets it apart from its base.
    /// </summary>
    private sealed class DerivedModule : RecordingModule
    {
    }
}
