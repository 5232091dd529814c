using Tessavol.Runtime;

namespace Tessavol;

/// <summary>
/// Registers a scene's authored pools before the scene's other components run and destroys them
/// (with their instances) when the scene goes away.
/// </summary>
[ExecutionOrder(-5)]
public sealed class PoolSceneHolder : Component
{
    private Pool[] pools = [];

    public Pool[] Pools { get => pools; set => pools = value ?? []; }

    protected override void OnCreate()
    {
        for (var i = 0; i < pools.Length; i++)
        {
            pools[i].Init();
        }
    }

    protected override void OnDestroyed()
    {
        for (var i = 0; i < pools.Length; i++)
        {
            PoolManager.DestroyPool(pools[i]);
        }
    }
}
