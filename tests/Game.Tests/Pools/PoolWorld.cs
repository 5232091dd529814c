using Tessavol.Runtime;

namespace Tessavol.Tests.Pools;

/// <summary>A headless world with an empty pool registry, emptied again after each test.</summary>
public sealed class PoolWorld : IDisposable
{
    public PoolWorld(int seed = 11)
    {
        StaticServices.ResetAll();
        Host = new HeadlessHost(seed: seed);
    }

    public HeadlessHost Host { get; }

    public World World => Host.World;

    public static Template MakeTemplate(string name, bool withCoin = false)
    {
        var recipe = new ObjectRecipe { Name = name };
        if (withCoin)
        {
            recipe.With<Coin>();
        }

        return new Template(name, recipe);
    }

    public void Dispose()
    {
        StaticServices.ResetAll();
        Host.Dispose();
    }

    /// <summary>The component a generic pool hands out.</summary>
    public sealed class Coin : Component
    {
    }
}
