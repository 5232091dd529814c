using Tessavol.Runtime;

namespace Tessavol;

/// <summary>The registry of every pool, keyed by the save-key hash of its unique name.</summary>
[StaticResetOrder(StaticResetOrderAttribute.FOUNDATION)]
public static class PoolManager
{
    public const string OBJECT_FORMAT = "{0} e{1}";

    private static readonly List<IPool> poolsList = [];
    private static readonly Dictionary<int, IPool> poolsDictionary = [];

    /// <summary>Fallback parent for <see cref="ReturnToPool"/> when a pool has no container; unset means the scene root.</summary>
    public static Transform? DefaultContainer { get; set; }

    public static IReadOnlyList<IPool> Pools => poolsList;

    public static void AddPool(IPool? pool)
    {
        if (pool == null)
        {
            Log.Error("[Pool]: Attempted to add a null pool reference. Please ensure a valid IPool instance is provided.");
            return;
        }

        var hash = SaveKeyHash(pool.Name);
        if (poolsDictionary.ContainsKey(hash))
        {
            Log.Error("[Pool] Adding a new pool failed. Name \"" + pool.Name + "\" already exists.");
            return;
        }

        poolsDictionary.Add(hash, pool);
        poolsList.Add(pool);
    }

    public static IPool? GetPoolByName(string poolName)
    {
        if (poolsDictionary.TryGetValue(SaveKeyHash(poolName), out var pool))
        {
            return pool;
        }

        Log.Error("[Pool] Not found pool with name: '" + poolName + "'");
        return null;
    }

    public static bool HasPool(string name) => poolsDictionary.ContainsKey(SaveKeyHash(name));

    public static bool PoolExists(string name) => HasPool(name);

    public static void DestroyPool(IPool? pool)
    {
        if (pool == null)
        {
            Log.Error("[Pool]: Attempted to destroy a null pool reference. Please ensure a valid IPool instance is provided.");
            return;
        }

        pool.Clear();
        var hash = SaveKeyHash(pool.Name);
        // Only forget the entry when it is this pool: a pool that failed to register must not unregister its namesake.
        if (poolsDictionary.TryGetValue(hash, out var registered) && ReferenceEquals(registered, pool))
        {
            poolsDictionary.Remove(hash);
        }

        poolsList.Remove(pool);
    }

    /// <summary>Returns every instance of every pool, moving each under its container.</summary>
    public static void ReturnToPool()
    {
        for (var i = 0; i < poolsList.Count; i++)
        {
            poolsList[i].ReturnToPoolEverything(true);
        }
    }

    public static Transform? GetContainer(Transform? poolContainer) => poolContainer;

    public static string FormatName(string name, int elementIndex) => string.Format(OBJECT_FORMAT, name, elementIndex);

    public static void UnloadStatic()
    {
        poolsList.Clear();
        poolsDictionary.Clear();
        DefaultContainer = null;
    }

    private static int SaveKeyHash(string? name) => SaveKey.Hash(name ?? string.Empty);
}
