/*
 * Times frames of a synthetic scene that uses the runtime without any game code. Run has Build
 * create the objects, requests the navigation surface, lets 600 frames pass and then measures
 * 3000. The Patrol component on each walker keeps choosing destinations, so path queries and
 * movement go on throughout the measurement.
 */
using System.Diagnostics;
using System.Numerics;
using Tessavol.Runtime;

namespace Tessavol.Bench;

/// <summary>
/// A clinic-sized scene of 200 objects — 50 agents walking paths, 100 trigger volumes, 50 static
/// renderers — on the headless host: update cost and bytes allocated per frame after warm-up.
/// </summary>
public static class FrameBench
{
    private const int WARMUP_FRAMES = 600;
    private const int MEASURED_FRAMES = 3000;

    public static void Run()
    {
        using var host = new HeadlessHost(seed: 5);
        var world = host.World;
        world.Navigation.WaitForBuilds = true;
        Build(world);
        // Requested after Build, so that the floor and walls exist when the surface is made.
        world.Navigation.RebuildAsync();
        host.RunFrames(WARMUP_FRAMES);

        // Allocated before the byte counter is read, so the array is not charged to the frames.
        var times = new double[MEASURED_FRAMES];
        var bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < MEASURED_FRAMES; i++)
        {
            var start = Stopwatch.GetTimestamp();
            host.RunFrame();
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }

        var bytes = (GC.GetAllocatedBytesForCurrentThread() - bytesBefore) / (double)MEASURED_FRAMES;
        Array.Sort(times);
        Measure.Report("frame update, median", times[MEASURED_FRAMES / 2], "ms", "<= 0.2 ms");
        // Index 2970 of the sorted 3000, leaving 29 slower frames above it.
        Measure.Report("frame update, 99th percentile", times[(int)(MEASURED_FRAMES * 0.99)], "ms", "(information)");
        Measure.Report("bytes allocated per frame", bytes, "B", "0");
    }

    private static void Build(World world)
    {
        world.CreateObject("floor").AddComponent<NavFloor>().Size = new Vector2(40, 40);
        for (var i = 0; i < 10; i++)
        {
            var wall = world.CreateObject("wall " + i);
            wall.Transform.Position = new Vector3(-15 + i * 3.3f, 0, i % 2 == 0 ? 6 : -6);
            wall.AddComponent<NavObstacle>().Size = new Vector3(1, 2, 8);
        }

        // A 10 by 10 grid with 4 m spacing, from -18 to 18 on both axes, so walkers keep entering
        // and leaving volumes.
        for (var i = 0; i < 100; i++)
        {
            var zone = world.CreateObject("zone " + i);
            zone.Transform.Position = new Vector3(-18 + (i % 10) * 4, 0, -18 + (i / 10) * 4);
            var box = zone.AddComponent<BoxCollider>();
            box.IsTrigger = true;
            box.Size = new Vector3(1.5f, 2, 1.5f);
        }

        for (var i = 0; i < 50; i++)
        {
            var prop = world.CreateObject("prop " + i);
            prop.Transform.Position = new Vector3(-19 + (i % 10) * 4, 0, 19 - (i / 10) * 1.5f);
            prop.AddComponent<MeshRenderer>();
        }

        for (var i = 0; i < 50; i++)
        {
            var walker = world.CreateObject("walker " + i);
            // The remainder gives the column and the integer division the row: walker 37 stands at
            // x = -16 + 7 * 3.5 = 8.5 and z = -2 + 3 = 1.
            walker.Transform.Position = new Vector3(-16 + (i % 10) * 3.5f, 0, -2 + (i / 10));
            walker.AddComponent<Rigidbody>().IsKinematic = true;
            walker.AddComponent<CapsuleCollider>().Radius = 0.3f;
            walker.AddComponent<NavAgent>().Speed = 3f;
            walker.AddComponent<Patrol>();
        }
    }

    /// <summary>Picks a new random destination whenever it arrives.</summary>
    private sealed class Patrol : Component
    {
        private NavAgent agent = null!;

        protected override void OnStart() => agent = GetComponent<NavAgent>()!;

        protected override void OnUpdate()
        {
            // Waiting out a pending path avoids replacing a request each frame before it is
            // answered. An agent without a path, as at the start, gets a destination at once.
            if (World.Navigation.IsBuilt && !agent.PathPending && (!agent.HasPath || agent.RemainingDistance < 0.1f))
            {
                agent.SetDestination(new Vector3(World.Random.Range(-19f, 19f), 0, World.Random.Range(-19f, 19f)));
            }
        }
    }
}
