/*
 * Follows the cloud of currency icons that flies from a spawn rectangle to a target rectangle. One
 * test counts the callbacks and sound requests and looks at the pool after the flight; the other
 * checks where the icons land and what happens for a currency with no registered case. Money has
 * to be initialised before the scene is built, and the scene helper initialises the UI controller
 * that owns the cloud before anything can be spawned. Flights advance as the host runs simulated
 * time.
 */
using System.Numerics;
using Tessavol.Runtime;
using Tessavol.Tests.UI;

namespace Tessavol.Tests.Currencies.UI;

public sealed class FloatingCloudTests : IDisposable
{
    private readonly UiWorld ui = new();

    public void Dispose() => ui.Dispose();

    [Fact]
    public void Icons_fly_to_the_target_calling_back_once_each_then_once_at_the_end()
    {
        UiWorld.InitMoney(0);
        var (spawn, target) = Scene();
        var hits = 0;
        var completed = 0;
        var appears = 0;
        var collects = 0;
        // These events are static and outlive the test, so the handlers are removed in the finally
        // block even when an assertion throws.
        FloatingCloud.AppearSoundRequested += Appear;
        FloatingCloud.CollectSoundRequested += Collect;
        try
        {
            FloatingCloud.SpawnCurrency(CurrencyType.Money, spawn, target, 12, () => hits++, () => completed++);
            Assert.Equal(1, appears);
            // After 0.3 s the icons are still under way: the appear sound has been requested once
            // for the whole cloud, but no hit has been reported.
            ui.Host.RunFor(0.3f);
            Assert.Equal(0, hits);
            ui.Steps.Until("every icon has landed", () => completed == 1, 5f);
        }
        finally
        {
            FloatingCloud.AppearSoundRequested -= Appear;
            FloatingCloud.CollectSoundRequested -= Collect;
        }

        Assert.Equal(12, hits);
        Assert.Equal(12, collects);
        // The pool is found by the prefix plus the currency's name. It holds exactly the 12 icons
        // spawned, and their being inactive shows that they were given back after landing.
        var pool = (Pool)PoolManager.GetPoolByName(FloatingCloud.POOL_NAME_PREFIX + "Money")!;
        Assert.Equal(12, pool.PooledObjects.Count);
        Assert.All(pool.PooledObjects, icon => Assert.False(icon.ActiveSelf));
        Assert.All(pool.PooledObjects, icon => Assert.Equal("Money", icon.GetComponent<Image>()!.Sprite));
        // Landings may leave the target's scale changed for a moment; 0.3 s later it must be back
        // at exactly one.
        ui.Host.RunFor(0.3f);
        Assert.Equal(Vector3.One, target.Transform.LocalScale);

        void Appear() => appears++;
        void Collect() => collects++;
    }

    [Fact]
    public void Icons_end_on_the_target_and_unknown_cases_complete_at_once()
    {
        UiWorld.InitMoney(0);
        var (spawn, target) = Scene();
        var landed = new List<Vector2>();
        var pool = (Pool)PoolManager.GetPoolByName(FloatingCloud.POOL_NAME_PREFIX + "Money")!;
        using var log = Log.Capture();
        var completed = 0;

        // The index is read before the new position is added, so the hits look at pooled icons 0,
        // 1 and 2 in turn. This relies on the icons landing in the order in which the pool holds
        // them.
        FloatingCloud.SpawnCurrency("Money", spawn, target, 3, () => landed.Add(pool.PooledObjects[landed.Count].GetComponent<RectLayout>()!.ScreenRect.Center));
        // An unregistered currency logs an error and still calls the completion callback, so a
        // caller waiting for the end does not hang.
        FloatingCloud.SpawnCurrency("Gems", spawn, target, 3, null, () => completed++);
        ui.Host.RunFor(2f);

        Assert.Equal(1, completed);
        Assert.True(log.Contains(LogLevel.Error, "[Floating Cloud]: Case Gems is not registered!"));
        Assert.Equal(3, landed.Count);
        // The target is 100 units wide, so a distance below 40 from its centre means that the icon
        // ended inside it.
        Assert.All(landed, p => Assert.True(Vector2.Distance(p, target.ScreenRect.Center) < 40f, $"{p} far from {target.ScreenRect.Center}"));
    }

    /// <summary>
    /// The cloud is assigned to the controller before Init runs, and one frame passes before the
    /// rectangles are handed to the test.
    /// </summary>
    private (RectLayout Spawn, RectLayout Target) Scene()
    {
        var controller = ui.CreateController();
        var cloudObject = ui.World.CreateObject("Currency Cloud", controller.Transform);
        cloudObject.AddComponent<RectLayout>().Stretch();
        controller.currencyCloud = cloudObject.AddComponent<FloatingCloud>();
        var spawn = Rect(controller, "Spawn", new Vector2(0.5f, 0.3f));
        var target = Rect(controller, "Target", new Vector2(0.2f, 0.95f));
        controller.Init();
        UIController.InitPages();
        ui.Host.RunFrame();
        return (spawn, target);
    }

    /// <summary>
    /// Equal minimum and maximum anchors pin the rectangle to one fractional point of its parent,
    /// for example 0.2 across and 0.95 along the other axis.
    /// </summary>
    private RectLayout Rect(UIController controller, string name, Vector2 anchor)
    {
        var rect = ui.World.CreateObject(name, controller.Transform).AddComponent<RectLayout>();
        rect.AnchorMin = anchor;
        rect.AnchorMax = anchor;
        rect.SizeDelta = new Vector2(100f, 100f);
        return rect;
    }
}
