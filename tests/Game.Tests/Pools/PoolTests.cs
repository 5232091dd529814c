/*
 * Pins the life of instances in a single-template pool: growing on demand, reuse, capping,
 * pre-creation, return, clearing and destruction. An instance is free when it is inactive, so
 * SetActive(false) is all a user does to give it back, and GetPooledObject activates what it hands
 * out. Instances are named after the pool with a running index, which lets tests tell them apart.
 * PoolWorld supplies the templates and a host whose frames carry out queued destruction.
 */
using System.Numerics;
using Tessavol.Runtime;

namespace Tessavol.Tests.Pools;

public sealed class PoolTests
{
    [Fact]
    public void A_capped_full_pool_returns_nothing_until_an_instance_is_deactivated()
    {
        using var w = new PoolWorld();
        var pool = new Pool(PoolWorld.MakeTemplate("Money")) { CapSize = true, MaxSize = 3 };
        var taken = new[] { pool.GetPooledObject()!, pool.GetPooledObject()!, pool.GetPooledObject()! };

        // All three instances are active and the cap is 3, so there is nothing to reuse and no
        // room to grow.
        Assert.Null(pool.GetPooledObject());
        Assert.Equal(["Money e0", "Money e1", "Money e2"], taken.Select(o => o.Name));

        taken[1].SetActive(false);
        var again = pool.GetPooledObject();
        // Only the middle instance was freed, so it must come back itself, activated again, and
        // not as a new copy.
        Assert.Same(taken[1], again);
        Assert.True(again!.ActiveSelf);
    }

    [Fact]
    public void An_instance_destroyed_elsewhere_is_reported_on_every_scan_never_handed_out_and_still_counts()
    {
        using var w = new PoolWorld();
        var pool = new Pool(PoolWorld.MakeTemplate("Item")) { CapSize = true, MaxSize = 2 };
        var first = pool.GetPooledObject()!;
        var second = pool.GetPooledObject()!;
        // Destroyed at once, without waiting for a frame, so the very next scan already meets a
        // dead entry in the list.
        w.World.DestroyImmediate(first);
        second.SetActive(false);
        using var log = Log.Capture();

        Assert.Same(second, pool.GetPooledObject());
        // Now the second instance is in use again, and the dead one still fills a place: 2 entries
        // against a MaxSize of 2 means no growth. Each of the two requests scanned past the dead
        // entry, hence two equal errors.
        Assert.Null(pool.GetPooledObject());

        const string message = "[Pool]: A pooled object (Item) was destroyed externally. This may indicate that an object was not properly returned to the pool, or its parent object was destroyed. Please review your object management logic to prevent unintended object destruction.";
        Assert.Equal(2, log.Lines.Count(l => l == new LogLine(LogLevel.Error, message)));
        Assert.Equal(2, pool.PooledObjects.Count);
    }

    [Fact]
    public void Pre_creating_fills_up_to_the_count_with_inactive_instances_and_never_removes()
    {
        using var w = new PoolWorld();
        var pool = new Pool(PoolWorld.MakeTemplate("Visitor"));
        pool.CreatePoolObjects(7);
        Assert.Equal(7, pool.PooledObjects.Count);
        Assert.All(pool.PooledObjects, o => Assert.False(o.ActiveSelf));

        // The argument is a target total, not a number to add: 5 is below the 7 that exist, so
        // nothing happens.
        pool.CreatePoolObjects(5);
        Assert.Equal(7, pool.PooledObjects.Count);
        Assert.Equal("Visitor e6", pool.PooledObjects[6].Name);
    }

    [Fact]
    public void Returning_everything_deactivates_and_moves_under_the_container_only_when_asked()
    {
        using var w = new PoolWorld();
        var container = w.World.CreateObject("Container").Transform;
        var elsewhere = w.World.CreateObject("Table").Transform;
        var pool = new Pool(PoolWorld.MakeTemplate("Cat"), "Cats", container);
        var cat = pool.GetPooledObject()!;
        Assert.Same(container, cat.Transform.Parent);
        // Moved away from the container first, so the two ways of returning can be told apart by
        // the parent.
        cat.SetParent(elsewhere);

        pool.ReturnToPoolEverything(false);
        Assert.False(cat.ActiveSelf);
        Assert.Same(elsewhere, cat.Transform.Parent);

        cat.SetActive(true);
        // Returning through the manager also puts the instance back under its pool's container,
        // unlike the call with false above.
        PoolManager.ReturnToPool();
        Assert.False(cat.ActiveSelf);
        Assert.Same(container, cat.Transform.Parent);
    }

    [Fact]
    public void Clear_destroys_the_instances_and_the_pool_grows_again_on_demand()
    {
        using var w = new PoolWorld();
        var pool = new Pool(PoolWorld.MakeTemplate("Arrow"));
        var old = pool.GetPooledObject()!;
        pool.Clear();
        // Destruction takes effect when a frame runs, so IsDestroyed is checked only afterwards.
        w.Host.RunFrame();

        Assert.True(old.IsDestroyed);
        Assert.Empty(pool.PooledObjects);
        Assert.True(PoolManager.HasPool("Arrow"));
        // The index starts again at e0 because the list is empty, while the pool itself has stayed
        // registered.
        Assert.Equal("Arrow e0", pool.GetPooledObject()!.Name);
    }

    [Fact]
    public void A_generic_pool_hands_out_the_component_and_refuses_templates_without_it()
    {
        using var w = new PoolWorld();
        using var log = Log.Capture();
        var coins = new PoolGeneric<PoolWorld.Coin>(PoolWorld.MakeTemplate("Coin", withCoin: true));
        var coin = coins.GetPooledComponent();
        Assert.NotNull(coin);
        Assert.Equal("Coin e0", coin!.SceneObject.Name);

        // This template has no Coin, so the pool fails to initialise, hands out null and isn't
        // registered.
        var broken = new PoolGeneric<PoolWorld.Coin>(PoolWorld.MakeTemplate("Plain"));
        Assert.False(broken.IsInited);
        Assert.Null(broken.GetPooledComponent());
        Assert.True(log.Contains(LogLevel.Error, "[Pool] Pool initialization failed. There's no attached component (Coin) to prefab at pool: Plain."));
        Assert.False(PoolManager.HasPool("Plain"));
    }

    [Fact]
    public void The_scene_holder_registers_its_pools_and_destroys_them_with_their_instances()
    {
        using var w = new PoolWorld();
        var pool = new Pool { Template = PoolWorld.MakeTemplate("Stack"), Name = "Stacks" };
        var holderObject = w.World.CreateObject("Pools");
        // Kept inactive while the component is added and its list filled. The holder registers its
        // pools on activation, and on an active object that could happen before Pools is set.
        holderObject.SetActive(false);
        holderObject.AddComponent<PoolSceneHolder>().Pools = [pool];
        holderObject.SetActive(true);
        Assert.True(PoolManager.HasPool("Stacks"));
        var stack = pool.GetPooledObject()!;

        w.World.Destroy(holderObject);
        // Carries out the queued destruction of the holder, which in turn unregisters the pool and
        // destroys the instance it had handed out.
        w.Host.RunFrame();

        Assert.False(PoolManager.HasPool("Stacks"));
        Assert.True(stack.IsDestroyed);
    }

    [Fact]
    public void Placement_setters_chain_on_the_spawned_object()
    {
        using var w = new PoolWorld();
        var pool = PoolWorld.MakeTemplate("Bill").GetPool();
        // A second template object with the same name yields the same pool, so GetPool looks pools
        // up by name and not by template instance.
        Assert.Same(pool, PoolWorld.MakeTemplate("Bill").GetPool());

        // Each setter returns the object it changed, so the end of the chain is still the pooled
        // instance.
        var bill = pool.GetPooledObject()!.SetPosition(new Vector3(1f, 2f, 3f)).SetScale(new Vector3(2f)).SetEulerAngles(new Vector3(0f, 90f, 0f));

        Assert.Equal(new Vector3(1f, 2f, 3f), bill.Transform.Position);
        Assert.Equal(new Vector3(2f), bill.Transform.LocalScale);
        Assert.Equal(90f, bill.Transform.EulerAngles.Y, 3);
    }
}
