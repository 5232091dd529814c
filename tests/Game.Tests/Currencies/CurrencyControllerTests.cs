/*
 * Exercises the currency controller in a world with a save: how the starting balance is chosen,
 * how changes are limited, stored, announced and reported, and how prices act on the balance. The
 * tests build a small database through Database, hand it to CurrencyController.Init and read the
 * outcome from the controller, the callbacks or the save object "currency:0". Remote config and
 * stored amounts have to be in place before Init, because that call settles the starting balance.
 * Record collects analytics events from construction until Dispose, so a test can compare what was
 * fired with what it did.
 */
using Tessavol.Runtime;
using Tessavol.Tests.Startup;

namespace Tessavol.Tests.Currencies;

public sealed class CurrencyControllerTests : IDisposable
{
    private readonly StartupWorld world = new StartupWorld().WithSave();
    private readonly List<(AnalyticsEventType Type, IAnalyticsEventData Data)> events = [];

    /// <summary>
    /// The event is static while the test object is created anew for each case, so Dispose has to
    /// remove the same handler or later cases would keep adding to this list.
    /// </summary>
    public CurrencyControllerTests() => AnalyticsController.EventFired += Record;

    public void Dispose()
    {
        AnalyticsController.EventFired -= Record;
        world.Dispose();
    }

    /// <summary>
    /// A remote Money value replaces the authored 50 only when it is readable and not negative: 120
    /// is taken, while a Coins entry, a broken value and -5000 all leave 50. Zero counts as a real
    /// value, not as a missing one.
    /// </summary>
    [Theory]
    [InlineData(null, 50)]
    [InlineData("{\"currencies\": {\"defaultCount\": [{\"Money\": 120}]}}", 120)]
    [InlineData("{\"currencies\": {\"defaultCount\": [{\"Coins\": 120}]}}", 50)]
    [InlineData("{\"currencies\": {\"defaultCount\": \"broken\"}}", 50)]
    [InlineData("{\"currencies\": {\"defaultCount\": [{\"Money\": -5000}]}}", 50)]
    [InlineData("{\"currencies\": {\"defaultCount\": [{\"Money\": 0}]}}", 0)]
    public void First_start_takes_the_remote_default_or_the_authored_one(string? document, int expected)
    {
        if (document != null)
        {
            RemoteConfigController.Init(document);
        }

        CurrencyController.Init(Database(50));

        Assert.Equal(expected, CurrencyController.Get(CurrencyType.Money));
        Assert.Equal(expected, SaveController.GetSaveObject<Currency.Save>("currency:0")!.amount);
    }

    [Fact]
    public void A_stored_balance_ignores_later_remote_defaults()
    {
        // Written before Init so that the controller finds an amount already stored; 7 then wins
        // over both the remote 120 and the authored 50.
        SaveController.GetSaveObject<Currency.Save>("currency:0")!.amount = 7;
        RemoteConfigController.Init("{\"currencies\": {\"defaultCount\": [{\"Money\": 120}]}}");

        CurrencyController.Init(Database(50));

        Assert.Equal(7, CurrencyController.Get(CurrencyType.Money));
    }

    [Fact]
    public void Changes_raise_signed_differences_mark_the_save_and_report_named_sources()
    {
        CurrencyController.Init(Database(100));
        var changes = new List<int>();
        CurrencyController.SubscribeGlobalCallback(Changed);
        // An unforced save writes only when a change has been marked, so the missing file shows
        // that Init and subscribing mark nothing. The same call after Add creates the file.
        SaveController.Save(false, false);
        var savePath = Path.Combine(world.World.Platform.DataDirectory, SaveController.SAVE_FILE_NAME);
        Assert.False(File.Exists(savePath));

        CurrencyController.Add(CurrencyType.Money, 30, "cured_animal");
        SaveController.Save(false, false);
        Assert.True(File.Exists(savePath));

        CurrencyController.Substract(CurrencyType.Money, 200, "room");
        CurrencyController.Add(CurrencyType.Money, 5);
        CurrencyController.Set(CurrencyType.Money, 40);
        CurrencyController.UnsubscribeGlobalCallback(Changed);
        CurrencyController.Add(CurrencyType.Money, 1);

        // From 100 the balance goes to 130, -70 and -65. Set to 40 then reports 0 instead of 105,
        // and the last Add comes after unsubscribing, so it is not recorded but still makes 41.
        Assert.Equal([30, -200, 5, 0], changes);
        Assert.Equal(41, CurrencyController.Get(CurrencyType.Money));
        // Only the two changes that named a source are reported. The sink carries a positive 200
        // although the callback received -200.
        Assert.Collection(
            events,
            e => AssertCurrencyEvent(e, AnalyticsEventType.CurrencySource, "cured_animal", 30),
            e => AssertCurrencyEvent(e, AnalyticsEventType.CurrencySink, "room", 200));

        void Changed(Currency currency, int difference)
        {
            Assert.Equal(CurrencyType.Money, currency.CurrencyType);
            changes.Add(difference);
        }
    }

    [Fact]
    public void Spending_more_than_the_balance_goes_negative()
    {
        CurrencyController.Init(Database(10));

        CurrencyController.Substract(CurrencyType.Money, 25);

        Assert.Equal(-15, CurrencyController.Get(CurrencyType.Money));
        Assert.False(CurrencyController.HasAmount(CurrencyType.Money, 1));
        Assert.True(CurrencyController.HasAmount(CurrencyType.Money, -15));
        Assert.Equal("-15", CurrencyController.GetCurrency(CurrencyType.Money).AmountFormatted);
    }

    /// <summary>
    /// The reported difference is what was really applied: 2,147,483,647 - 2,147,483,000 gives 647,
    /// not 5,000. At the limit it is 0, and the callback is still raised once.
    /// </summary>
    [Theory]
    [InlineData(2_147_483_000, 5_000, 2_147_483_647, 647)]
    [InlineData(2_147_483_647, 1, 2_147_483_647, 0)]
    [InlineData(-2_147_483_000, -5_000, -2_147_483_648, -648)]
    public void A_balance_that_would_pass_the_largest_amount_stops_there_and_is_saved_so(int start, int added, int expected, int delta)
    {
        CurrencyController.Init(Database(0));
        CurrencyController.Set(CurrencyType.Money, start);
        var changes = new List<int>();
        // Subscribed after Set, so the list holds only the limited change.
        CurrencyController.SubscribeGlobalCallback((_, d) => changes.Add(d));

        if (added >= 0)
        {
            CurrencyController.Add(CurrencyType.Money, added);
        }
        else
        {
            CurrencyController.Substract(CurrencyType.Money, -added);
        }

        Assert.Equal(expected, CurrencyController.Get(CurrencyType.Money));
        Assert.Equal(expected, SaveController.GetSaveObject<Currency.Save>("currency:0")!.amount);
        Assert.Equal([delta], changes);
    }

    [Fact]
    public void A_duplicate_type_logs_and_the_first_entry_wins()
    {
        var database = Database(10);
        var second = new Currency { currencyType = CurrencyType.Money, defaultAmount = 99 };
        database.currencies = [database.currencies[0], second];
        using var log = Log.Capture();

        CurrencyController.Init(database);
        CurrencyController.Add(CurrencyType.Money, 1);

        Assert.True(log.Contains(LogLevel.Error, "[Currency Syste]: Currency with type Money added to database twice!"));
        Assert.Same(database.currencies[0], CurrencyController.GetCurrency(CurrencyType.Money));
        // The refused entry reads 11, the first entry's 10 plus 1, and not its own 99: both
        // entries read the same stored amount.
        Assert.Equal(11, second.Amount);
    }

    [Fact]
    public void Prices_read_and_change_the_balance()
    {
        CurrencyController.Init(Database(1500));
        var price = new CurrencyAmount(CurrencyType.Money, 1500);

        Assert.Equal("<sprite name=Money>1500", price.GetTextWithIcon());
        Assert.True(price.EnoughMoneyOnBalance());
        price.SubstractFromBalance("nurse");
        Assert.False(price.EnoughMoneyOnBalance());
        price.AddToBalance();

        Assert.Equal(1500, CurrencyController.Get(CurrencyType.Money));
        // Only the subtraction named a source, so giving the money back adds no second event.
        Assert.Single(events);
    }

    private static CurrencyDatabase Database(int defaultAmount) => new()
    {
        currencies = [new Currency { currencyType = CurrencyType.Money, defaultAmount = defaultAmount }],
    };

    private static void AssertCurrencyEvent((AnalyticsEventType Type, IAnalyticsEventData Data) e, AnalyticsEventType type, string source, int amount)
    {
        Assert.Equal(type, e.Type);
        var data = Assert.IsType<AnalyticsCurrencyData>(e.Data);
        Assert.Equal(source, data.Source);
        Assert.Equal(amount, Assert.Single(data.CurrenciesDelta).Value);
    }

    private void Record(AnalyticsEventType type, IAnalyticsEventData data) => events.Add((type, data));
}
