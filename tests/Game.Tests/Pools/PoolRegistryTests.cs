/*
 * Pins the rules of the static PoolManager registry and of pools that choose among several
 * templates. Constructing a pool with a template also registers it under its name, so most tests
 * need no separate registration. Misuse is reported in the log and by null results, not by
 * exceptions, so Log.Capture must be opened before the call that is expected to fail. PoolWorld
 * resets the static services before and after, which keeps one test's pools out of the next.
 */
using Tessavol.Runtime;

namespace Tessavol.Tests.Pools;

public sealed class PoolRegistryTests
{
    /// <summary>
    /// Each row holds a label, the misuse and the exact error text. The misuse is wrapped in an
    /// Action so that it runs inside the test, after the world and the log capture exist.
    /// </summary>
    public static TheoryData<string, Action, string> Failures => new()
    {
        { "empty name", () => new Pool(PoolWorld.MakeTemplate("X"), string.Empty), "[Pool]: Pool initialization failed. A unique name (ID) must be provided. Please ensure the 'name' field is not empty before proceeding." },
        { "no template", () => new Pool(null, "Nurses"), "[Pool] Pool initialization failed. There's no attached prefab at pool: Nurses." },
        { "null add", () => PoolManager.AddPool(null), "[Pool]: Attempted to add a null pool reference. Please ensure a valid IPool instance is provided." },
        { "null destroy", () => PoolManager.DestroyPool(null), "[Pool]: Attempted to destroy a null pool reference. Please ensure a valid IPool instance is provided." },
        { "unknown name", () => PoolManager.GetPoolByName("Ghost"), "[Pool] Not found pool with name: 'Ghost'" },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void Failures_log_their_error(string what, Action act, string message)
    {
        using var w = new PoolWorld();
        using var log = Log.Capture();
        // Must return normally, as an exception would fail the test here. The empty registry then
        // shows that a failed call leaves nothing behind.
        act();
        Assert.True(log.Contains(LogLevel.Error, message), what);
        Assert.Empty(PoolManager.Pools);
    }

    [Fact]
    public void A_second_pool_of_the_same_name_fails_and_the_first_stays_registered()
    {
        using var w = new PoolWorld();
        using var log = Log.Capture();
        var first = new Pool(PoolWorld.MakeTemplate("Money"));
        // With no name given, the pool takes the name of its template, so both claim "Money".
        var second = new Pool(PoolWorld.MakeTemplate("Money"));

        Assert.True(log.Contains(LogLevel.Error, "[Pool]: Pool initialization failed. A pool with the name 'Money' already exists in the PoolManager. Please use a unique name for each pool to avoid conflicts."));
        Assert.Same(first, PoolManager.GetPoolByName("Money"));
        // The rejected pool object still exists but hands out null.
        Assert.Null(second.GetPooledObject());

        // Destroying the failed namesake must not unregister the working pool.
        PoolManager.DestroyPool(second);
        Assert.Same(first, PoolManager.GetPoolByName("Money"));

        // Even the registered instance itself is refused, because the check goes by name.
        PoolManager.AddPool(first);
        Assert.True(log.Contains(LogLevel.Error, "[Pool] Adding a new pool failed. Name \"Money\" already exists."));
    }

    [Fact]
    public void Weighted_picks_follow_the_running_sum_and_a_zero_weight_is_never_chosen()
    {
        using var w = new PoolWorld(seed: 3);
        var pool = new PoolMultiple(
            [new(PoolWorld.MakeTemplate("Cat_01"), 1, false), new(PoolWorld.MakeTemplate("Cat_02"), 0, false), new(PoolWorld.MakeTemplate("Cat_03"), 3, true)],
            "Cats");

        // Weights 1, 0, 3 give running sums 1, 1, 4, and a roll takes the first index whose sum
        // reaches it. Roll 1 gives index 0; rolls 2 to 4 give index 2. Index 1 adds nothing to the
        // sum, so no roll can stop there.
        Assert.Equal([0, 2, 2, 2], Enumerable.Range(1, 4).Select(pool.IndexForRoll));

        var picks = new int[3];
        for (var i = 0; i < 400; i++)
        {
            var cat = pool.GetPooledObject()!;
            // An instance whose name doesn't start with the pool's name gives index -1, which
            // throws and fails the test.
            picks[cat.Name.StartsWith("Cats", StringComparison.Ordinal) ? IndexOf(pool, cat) : -1]++;
            // Deactivating hands the instance back, so the loop can reuse it.
            cat.SetActive(false);
        }

        Assert.Equal(0, picks[1]);
        // Weight 1 of 4 over 400 picks predicts about 100; the range allows 30 either way.
        Assert.InRange(picks[0], 70, 130);
        Assert.Equal(400, picks[0] + picks[2]);
        Assert.Equal("Cats e0", pool.GetPooledObjects(2)[0].Name);
    }

    [Fact]
    public void A_multi_pool_caps_each_template_list_and_fails_when_a_template_is_missing()
    {
        using var w = new PoolWorld();
        var pool = new PoolMultiple([new(PoolWorld.MakeTemplate("A"), 1, false), new(PoolWorld.MakeTemplate("B"), 1, false)], "Mixed") { CapSize = true, MaxSize = 1 };
        Assert.NotNull(pool.GetPooledObject(0));
        // The cap counts per template: index 0 is full after one instance while index 1 can still
        // supply its own.
        Assert.Null(pool.GetPooledObject(0));
        Assert.NotNull(pool.GetPooledObject(1));
        // Pre-creating isn't held back by the cap: both lists grow to 2 although MaxSize is 1.
        pool.CreatePoolObjects(2);
        Assert.Equal(2, pool.GetPooledObjects(0).Count);
        Assert.Equal(2, pool.GetPooledObjects(1).Count);

        using var log = Log.Capture();
        var broken = new PoolMultiple([new(null, 1, false), new(PoolWorld.MakeTemplate("C"), 1, false), new(null, 2, false)], "Broken");
        Assert.False(broken.IsInited);
        // Both missing templates are reported, so the check goes on after the first one.
        Assert.Equal(2, log.Count(LogLevel.Error));
        Assert.Null(broken.GetPooledObject());
    }

    /// <summary>
    /// Finds the template an instance came from by looking for it in each template's list; -1 if it
    /// is in none.
    /// </summary>
    private static int IndexOf(PoolMultiple pool, SceneObject obj)
    {
        for (var i = 0; i < pool.Templates.Count; i++)
        {
            if (pool.GetPooledObjects(i).Contains(obj))
            {
                return i;
            }
        }

        return -1;
    }
}
