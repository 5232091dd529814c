using System.Diagnostics;
using System.Numerics;
using Tessavol.Runtime;

namespace Tessavol.Bench.Navigation;

/// <summary>
/// Path queries on a 25 m square room (100×100 cells of 0.25 m) with walls and furniture.
/// Goals: median query at most 50 µs; no bytes allocated per query once warm.
/// </summary>
public static class NavigationBench
{
    private const float ROOM = 25f;
    private const int PAIRS = 2_000;
    private const int SAMPLES = 20_000;

    public static void Run()
    {
        using var host = new HeadlessHost(seed: 11);
        var world = host.World;
        BuildRoom(world);
        var clock = Stopwatch.StartNew();
        var operation = world.Navigation.RebuildAsync();
        host.RunUntil(() => operation.IsDone, 10f);
        var rebuildMs = clock.Elapsed.TotalMilliseconds;

        var from = new Vector3[PAIRS];
        var to = new Vector3[PAIRS];
        for (var i = 0; i < PAIRS; i++)
        {
            from[i] = RandomPoint(world);
            to[i] = RandomPoint(world);
        }

        var path = new NavPath();
        var next = 0;
        var found = 0;
        void Query()
        {
            found += world.Navigation.CalculatePath(from[next], to[next], path) ? 1 : 0;
            next = (next + 1) % PAIRS;
        }

        for (var i = 0; i < PAIRS; i++)
        {
            Query();
        }

        Measure.Report("navigation: rebuild of the room (request to install)", rebuildMs, "ms", "(context)");
        Measure.Report($"navigation: walkable cells of {ROOM / world.Navigation.CellSize:0}x{ROOM / world.Navigation.CellSize:0}", world.Navigation.WalkableCellCount, "cells", "(context)");
        Measure.Report("navigation: median path query", Measure.MedianMicroseconds(SAMPLES, Query), "us", "<= 50 us");
        Measure.Report("navigation: bytes allocated per query", Measure.BytesPerCall(SAMPLES, Query), "B", "0 B after warm-up");
        Measure.Report("navigation: share of queries with a path", found / (double)(PAIRS + 2 * SAMPLES), "", "(context)");
    }

    /// <summary>
    /// Builds the benchmark room in <paramref name="world"/> with <paramref name="count"/> agents that
    /// keep walking to random points, and requests the surface rebuild; the agents set off once it is
    /// installed. Returns the root of everything it created.
    /// </summary>
    public static SceneObject CreateWalkers(World world, int count)
    {
        var root = BuildRoom(world);
        for (var i = 0; i < count; i++)
        {
            var obj = world.CreateObject("walker " + i, root.Transform);
            obj.Transform.Position = new Vector3(world.Random.Range(-ROOM / 2f, ROOM / 2f), 0f, world.Random.Range(-ROOM / 2f, ROOM / 2f));
            var agent = obj.AddComponent<NavAgent>();
            agent.Speed = world.Random.Range(2f, 4f);
            agent.StoppingDistance = 0.2f;
            obj.AddComponent<Walker>();
        }

        world.Navigation.RebuildAsync();
        return root;
    }

    private static SceneObject BuildRoom(World world)
    {
        var root = world.CreateObject("nav bench room");
        root.AddComponent<NavFloor>().Size = new Vector2(ROOM, ROOM);
        // Two long walls with doorways, then scattered tables and desks.
        Box(root, new Vector3(-3f, 0f, -4f), new Vector3(19f, 3f, 0.2f), 0f);
        Box(root, new Vector3(4f, 0f, 5f), new Vector3(0.2f, 3f, 14f), 0f);
        for (var i = 0; i < 14; i++)
        {
            var at = new Vector3(world.Random.Range(-11f, 11f), 0f, world.Random.Range(-11f, 11f));
            Box(root, at, new Vector3(world.Random.Range(0.6f, 2.5f), 1f, world.Random.Range(0.6f, 1.5f)), world.Random.Range(0f, 180f));
        }

        return root;
    }

    private static void Box(SceneObject root, Vector3 at, Vector3 size, float yaw)
    {
        var obj = root.World.CreateObject("obstacle", root.Transform);
        obj.Transform.Position = at + new Vector3(0f, size.Y * 0.5f, 0f);
        obj.Transform.Rotation = MathUtil.FromEuler(0f, yaw, 0f);
        obj.AddComponent<NavObstacle>().Size = size;
    }

    private static Vector3 RandomPoint(World world)
    {
        var p = new Vector3(world.Random.Range(-ROOM / 2f, ROOM / 2f), 0f, world.Random.Range(-ROOM / 2f, ROOM / 2f));
        return world.Navigation.ClampToSurface(p);
    }

    /// <summary>Sends its agent to a fresh random point whenever it has arrived or has nowhere to go.</summary>
    private sealed class Walker : Component
    {
        private NavAgent agent = null!;

        protected override void OnCreate() => agent = GetComponent<NavAgent>()!;

        protected override void OnUpdate()
        {
            if (!World.Navigation.IsBuilt || agent.PathPending)
            {
                return;
            }

            if (!agent.HasPath || (agent.RemainingDistance <= agent.StoppingDistance && agent.Velocity == Vector3.Zero))
            {
                agent.SetDestination(RandomPoint(World));
            }
        }
    }
}
