/*
 * Checks the resets a fresh boot runs, first by comparing StaticServices.Game with what reflection
 * finds in the game's assembly, then by dirtying several services and forgetting the run. The
 * nested classes at the end are fake services of the test assembly, which StaticServices.Find is
 * pointed at; they write to the shared FakeCalls list, so it shows which resets ran and in what
 * order. A StartupWorld surrounds each test and resets the real services before and after it.
 */
using System.Reflection;
using System.Runtime.CompilerServices;
using Tessavol.Runtime;

namespace Tessavol.Tests.Startup;

public sealed class StaticServicesTests : IDisposable
{
    private const BindingFlags DECLARED_STATICS = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static | BindingFlags.DeclaredOnly;

    private static readonly Assembly game = typeof(StaticServices).Assembly;

    private readonly StartupWorld world = new();

    public void Dispose() => world.Dispose();

    [Fact]
    public void Every_UnloadStatic_in_the_game_is_called_by_a_fresh_boot()
    {
        var list = StaticServices.Game;

        Assert.Empty(list.Faults);
        // Instance methods are searched too, so a reset declared without static still turns up
        // here and breaks the comparison. Both sides are sorted by ordinal name, because this test
        // is about membership, not order.
        var declared = game.GetTypes()
            .Where(t => t.GetMethods(DECLARED_STATICS | BindingFlags.Instance).Any(m => m.Name == StaticServices.RESET_METHOD))
            .Select(t => t.FullName)
            .Order(StringComparer.Ordinal);
        Assert.Equal(declared, list.Resets.Select(r => r.Type.FullName).Order(StringComparer.Ordinal));
        Assert.Equal(list.Resets.Count, list.Resets.Select(r => r.Type).Distinct().Count());
    }

    [Fact]
    public void Every_type_with_static_state_has_a_reset_or_says_why_it_keeps_it()
    {
        // Compiler-generated types are skipped because closure classes cache delegates in writable
        // static fields. Constants and readonly fields do not count as state here, but the hidden
        // field behind a static event or a settable static auto-property does. A reset that takes
        // arguments does not satisfy the last filter.
        var missing = game.GetTypes()
            .Where(t => !t.IsDefined(typeof(CompilerGeneratedAttribute)) && !t.IsDefined(typeof(KeptAcrossRunsAttribute)))
            .Where(t => t.GetFields(DECLARED_STATICS).Any(f => !f.IsLiteral && !f.IsInitOnly))
            .Where(t => t.GetMethod(StaticServices.RESET_METHOD, DECLARED_STATICS, Type.EmptyTypes) == null)
            .Select(t => t.FullName)
            .ToList();

        Assert.True(missing.Count == 0, "static state that a fresh boot would keep: " + string.Join(", ", missing));
    }

    [Fact]
    public void Users_reset_before_pools_and_tweens_and_analytics_comes_last()
    {
        var order = StaticServices.Game.Resets.Select(r => r.Type).ToList();
        var foundations = new[] { typeof(Tween), typeof(Ease), typeof(PoolManager) }.Select(t => order.IndexOf(t)).ToArray();

        // IndexOf gives -1 for a missing type, which would pull Min() down to -1, so presence is
        // checked before positions are compared.
        Assert.All(foundations, i => Assert.True(i >= 0));
        foreach (var user in new[] { typeof(ParticlesController), typeof(FloatingCloud), typeof(FloatingTextController), typeof(CameraController), typeof(SaveController) })
        {
            Assert.True(order.IndexOf(user) < foundations.Min(), $"{user.Name} resets after a foundation");
        }

        Assert.Equal(typeof(AnalyticsModules), order[^1]);
        // Searching the assembly again must give the same sequence, so resets of equal order have
        // to be arranged the same way too.
        Assert.Equal(order, StaticServices.Find(game).Resets.Select(r => r.Type));
    }

    [Fact]
    public void Declared_resets_run_in_order_and_misdeclared_ones_are_reported()
    {
        // The list is static and outlives the test instance, so names left in it earlier would
        // spoil the comparison below.
        FakeCalls.Clear();
        var list = StaticServices.Find(typeof(StaticServicesTests).Assembly);

        foreach (var reset in list.Resets)
        {
            reset.Invoke();
        }

        // Order -5, no attribute and FOUNDATION give this sequence. None of the four misdeclared
        // resets has added its own text, so they were reported without being run.
        Assert.Equal(["Early", "Plain", "Late"], FakeCalls);
        Assert.Equal(4, list.Faults.Count);
        Assert.Contains(list.Faults, f => f.Contains(nameof(HiddenReset)) && f.Contains("not public"));
        Assert.Contains(list.Faults, f => f.Contains(nameof(InstanceReset)) && f.Contains("not static"));
        Assert.Contains(list.Faults, f => f.Contains(nameof(ArgumentReset)) && f.Contains("takes arguments"));
        // nameof drops the type argument, so the text looked for is plain "GenericReset".
        Assert.Contains(list.Faults, f => f.Contains(nameof(GenericReset<int>)) && f.Contains("open generic"));
    }

    [Fact]
    public void A_fresh_boot_forgets_balances_pools_settings_and_listeners_of_the_last_run()
    {
        var heard = 0;
        AnalyticsModules.Init([new SilentModule()]);
        CurrencyController.Init(new CurrencyDatabase { currencies = [new Currency { currencyType = CurrencyType.Money, defaultAmount = 40 }] });
        RemoteConfigController.Init("{\"ads\": {\"minLevel\": 5}}");
        NetworkCheckPopup.ForceCheck = true;
        ConsentData.SetConsentGiven(true);
        UICurrencyButton.SoundRequested += () => heard++;
        UIController.PageOpened += (_, _) => heard++;
        AnalyticsController.EventFired += (_, _) => heard++;
        var pool = new Pool(new Template("Coin", new ObjectRecipe { Name = "Coin" }));
        // Constructing the pool already registers it by name; without this check the False after
        // the reset would prove nothing.
        Assert.True(PoolManager.HasPool(pool.Name));

        GameEntry.ForgetPreviousRun();

        Assert.Empty(AnalyticsModules.Modules);
        Assert.False(CurrencyController.IsInitialized);
        Assert.Null(RemoteConfigController.Sections);
        Assert.False(NetworkCheckPopup.ForceCheck);
        Assert.False(ConsentData.IsConsentGiven);
        Assert.False(PoolManager.HasPool("Coin"));
        // Gives a listener that survived the reset a chance to raise the counter.
        AnalyticsController.OnRVClicked("shop");
        Assert.Equal(0, heard);
    }

    private static readonly List<string> FakeCalls = [];

    private sealed class SilentModule : BaseAnalyticsModule
    {
        protected override Dictionary<AnalyticsEventType, Action<IAnalyticsEventData>> GetHandlers() => [];

        protected override void OnInitialized()
        {
        }
    }

    private static class PlainReset
    {
        public static void UnloadStatic() => FakeCalls.Add("Plain");
    }

    [StaticResetOrder(-5)]
    private static class EarlyReset
    {
        public static void UnloadStatic() => FakeCalls.Add("Early");
    }

    [StaticResetOrder(StaticResetOrderAttribute.FOUNDATION)]
    private static class LateReset
    {
        public static void UnloadStatic() => FakeCalls.Add("Late");
    }

    private static class HiddenReset
    {
        internal static void UnloadStatic() => FakeCalls.Add("Hidden");
    }

    private sealed class InstanceReset
    {
        public void UnloadStatic() => FakeCalls.Add("Instance");
    }

    private static class ArgumentReset
    {
        public static void UnloadStatic(bool hard) => FakeCalls.Add(hard ? "Argument" : "argument");
    }

    /// <summary>
    /// A search of the assembly meets this type with T still open, so there is no closed method to
    /// invoke.
    /// </summary>
    private static class GenericReset<T>
    {
        public static void UnloadStatic() => FakeCalls.Add(typeof(T).Name);
    }
}
