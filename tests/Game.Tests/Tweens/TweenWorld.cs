/*
 * Sets up and tears down the world that the tween tests run in. Tween services live in static
 * state shared by the whole process, so it is reset both before building and on disposal.
 */
using Tessavol.Runtime;

namespace Tessavol.Tests.Tweens;

/// <summary>A headless world with the tween service running on a persistent object, torn down after each test.</summary>
public sealed class TweenWorld : IDisposable
{
    public TweenWorld(float step = HeadlessHost.DEFAULT_STEP, int updateCount = 300, int fixedCount = 30, int lateCount = 0)
    {
        StaticServices.ResetAll();
        // The fixed seed makes anything random in the world repeat from run to run.
        Host = new HeadlessHost(seed: 7, step: step);
        var holder = World.CreateObject("[Tween]");
        World.KeepAcrossScenes(holder);
        Service = holder.AddComponent<Tween>();
        // The counts are the starting capacities of the update, physics and late passes; at 0, the
        // first late tween makes its pass grow and logs a warning.
        Service.Init(updateCount, fixedCount, lateCount, false);
    }

    public HeadlessHost Host { get; }

    public World World => Host.World;

    public Tween Service { get; }

    public Transform CreateNode(string name = "node") => World.CreateObject(name).Transform;

    public void Dispose()
    {
        StaticServices.ResetAll();
        Host.Dispose();
    }
}
