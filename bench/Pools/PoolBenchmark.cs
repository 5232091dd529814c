using Tessavol.Runtime;

namespace Tessavol.Bench.Pools;

/// <summary>Taking an instance from a warm pool and giving it back by deactivation. Goal: no bytes allocated.</summary>
public static class PoolBenchmark
{
    private const int ROUNDS = 100_000;

    public static void Run()
    {
        StaticServices.ResetAll();
        using var host = new HeadlessHost(seed: 1);
        var recipe = new ObjectRecipe { Name = "Money" };
        recipe.Child("Bill");
        var pool = new Pool(new Template("Money", recipe)) { CapSize = true, MaxSize = 8 };
        pool.CreatePoolObjects(8);
        // Seven instances stay out, so each get walks past them as it would in play.
        for (var i = 0; i < 7; i++)
        {
            pool.GetPooledObject();
        }

        static void Round(Pool p) => p.GetPooledObject()!.SetActive(false);
        Measure.BytesPerCall(1_000, () => Round(pool));

        Measure.Report("pools: get and return (8 instances, 7 out)", Measure.MedianMicroseconds(ROUNDS, () => Round(pool)) * 1000.0, "ns", "(context)");
        Measure.Report("pools: bytes allocated per get and return", Measure.BytesPerCall(ROUNDS, () => Round(pool)), "B", "0 B");
        StaticServices.ResetAll();
    }
}
