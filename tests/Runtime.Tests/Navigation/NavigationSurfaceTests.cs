/*
 * Tests how the navigation surface is built and how paths and point queries behave on it. A test
 * lays out floors and boxes with NavRig, waits for a rebuild, then queries Nav and checks the
 * result against known geometry. Nothing added, moved or activated counts until a rebuild has
 * finished, so layout must come before NavRig.Rebuild. The host is created per test instance, and
 * one NavPath is refilled by successive CalculatePath calls, so its points describe only the
 * latest call.
 */
using System.Numerics;
using Tessavol.Runtime;

namespace Tessavol.Tests.Navigation;

public sealed class NavigationSurfaceTests : IDisposable
{
    private readonly HeadlessHost host = new(seed: 3);
    private readonly NavPath path = new();

    private World World => host.World;

    private NavigationWorld Nav => host.World.Navigation;

    public void Dispose() => host.Dispose();

    [Fact]
    public void Paths_go_around_walls_and_boxes_in_straight_runs_without_touching_them()
    {
        NavRig.Floor(World, Vector3.Zero, 20f, 20f);
        // A wall across the room with a gap at its east end, a turned desk and a table in the way.
        var wall = NavRig.Box(World, -2f, 0f, 16f, 0.2f, height: 3f);
        var desk = NavRig.Box(World, 7f, 4f, 3f, 1f, yaw: 35f);
        var table = NavRig.Box(World, -3f, -5f, 2f, 2f);
        NavRig.Rebuild(host);

        (Vector3 From, Vector3 To)[] cases =
        [
            (new(0f, 0f, -5f), new(0f, 0f, 5f)),
            (new(-8f, 0f, -8f), new(-8f, 0f, 8f)),
            (new(-6f, 0f, -5f), new(0f, 0f, -5f)),
            (new(9f, 0f, 9f), new(-9f, 0f, -9f)),
        ];
        foreach (var (from, to) in cases)
        {
            Assert.True(Nav.CalculatePath(from, to, path), $"{from} -> {to}");
            // Both ends stand on walkable ground, so the path must keep them exactly and not move
            // them to a nearby cell.
            Assert.Equal(from, path[0]);
            Assert.Equal(to, path.End);
            NavRig.AssertClear(World, path, wall, desk, table);
            // Straightened: a handful of corners, and never much longer than the straight line around.
            Assert.InRange(path.Count, 2, 8);
        }

        // Crossing the wall means walking to its open end (x > 6) and back.
        Nav.CalculatePath(cases[0].From, cases[0].To, path);
        // The wall covers x from -10 to 6, and 6.35 leaves 0.35 m beyond its end. Each leg from
        // (0, -5) to (6.35, 0) is about 8.08 m, so the lower bound is 2 * 8.08 - 0.2, roughly
        // 15.96 m. A path cutting through the wall would be only 10 m long.
        Assert.True(path.Length > 2f * Vector3.Distance(new(0f, 0f, -5f), new(6.35f, 0f, 0f)) - 0.2f);
        Assert.True(path.Length < 18.5f, $"path length {path.Length}");
    }

    [Fact]
    public void A_rebuild_runs_in_the_background_counts_only_active_objects_and_later_paths_avoid_what_was_added()
    {
        NavRig.Floor(World, Vector3.Zero, 12f, 12f);
        var hidden = NavRig.Box(World, 0f, 3f, 4f, 1f);
        hidden.SceneObject.SetActive(false);
        var rebuilt = 0;
        Nav.Rebuilt += () => rebuilt++;

        var first = Nav.RebuildAsync();
        // The operation must still be pending right after the call, and with no earlier surface to
        // fall back on a path request fails until it is done.
        Assert.False(first.IsDone);
        Assert.False(Nav.IsBuilt);
        Assert.False(Nav.CalculatePath(new(0f, 0f, -4f), new(0f, 0f, 4f), path));
        Assert.True(host.RunUntil(() => first.IsDone, 5f));
        Assert.Equal((1, 1, 1), (Nav.Version, first.Version, rebuilt));

        // The inactive box was left out: the straight line is free.
        Assert.True(Nav.CalculatePath(new(0f, 0f, -4f), new(0f, 0f, 4f), path));
        Assert.Equal(2, path.Count);

        var wall = NavRig.Box(World, 0f, 0f, 8f, 0.3f, height: 3f);
        hidden.SceneObject.SetActive(true);
        // The new wall and the reactivated box are not part of the surface yet, so the path is
        // still the two-point straight line.
        Assert.True(Nav.CalculatePath(new(0f, 0f, -4f), new(0f, 0f, 4f), path));
        Assert.Equal(2, path.Count);

        var second = NavRig.Rebuild(host);
        Assert.Equal((2, 2), (second.Version, rebuilt));
        Assert.True(Nav.CalculatePath(new(0f, 0f, -4f), new(0f, 0f, 4f), path));
        NavRig.AssertClear(World, path, wall, hidden);
        Assert.True(path.Count > 2);
    }

    [Fact]
    public void Unreachable_targets_fail_and_targets_inside_an_obstacle_end_at_its_nearest_walkable_edge()
    {
        NavRig.Floor(World, new Vector3(-5f, 0f, 0f), 6f, 6f);
        NavRig.Floor(World, new Vector3(5f, 0f, 0f), 6f, 6f);
        var table = NavRig.Box(World, -5f, 0f, 2f, 2f);
        NavRig.Rebuild(host);

        // The floors span x from -8 to -2 and from 2 to 8, leaving a 4 m gap. A failed search must
        // also leave the shared path empty.
        Assert.False(Nav.CalculatePath(new(-5f, 0f, -2.5f), new(5f, 0f, 0f), path));
        Assert.Equal(0, path.Count);

        Assert.True(Nav.CalculatePath(new(-5f, 0f, -2.5f), new(-5f, 0f, 0.5f), path));
        var end = path.End;
        Assert.True(Nav.IsWalkable(end));
        Assert.False(NavRig.Inside(table, end, 0.15f));
        // The goal lies 0.5 m inside the table's face at z = 1, so the end cannot be nearer than
        // 0.5 m. The upper limit of 1.1 m adds 0.35 m of clearance and 0.25 m of slack.
        Assert.InRange(Vector3.Distance(end, new(-5f, 0f, 0.5f)), 0.5f, 0.5f + 0.35f + 0.25f);
        NavRig.AssertClear(World, path, table);

        // Off every floor: the goal moves to the nearest walkable point of the nearest floor.
        Assert.True(Nav.CalculatePath(new(5f, 0f, 0f), new(20f, 0f, 0f), path));
        // The right floor ends at x = 8, so the end must lie within the last 0.6 m before that
        // edge.
        Assert.InRange(path.End.X, 7.4f, 8f);
    }

    [Fact]
    public void Point_queries_find_the_surface_its_edges_and_its_height()
    {
        NavRig.Floor(World, new Vector3(0f, 1.5f, 0f), 10f, 4f, yaw: 90f);
        var box = NavRig.Box(World, 0f, 2f, 2f, 1f);
        // Box assumes a floor at height zero and puts the centre at y = 0.5. Raising it to 2 rests
        // the 1 m high box on the floor at 1.5.
        box.Transform.Position = new Vector3(0f, 2f, 2f);
        NavRig.Rebuild(host);

        // The floor turned a quarter: 4 m along x, 10 m along z, raised to 1.5 m.
        Assert.True(Nav.IsWalkable(new(0f, 0f, -4.5f)));
        // The floor's edge is at x = 2, and a point 0.1 m from it is too close to be walkable.
        Assert.False(Nav.IsWalkable(new(1.9f, 0f, 0f)));
        Assert.False(Nav.IsWalkable(new(0f, 0f, 2f)));

        Assert.True(Nav.SamplePosition(new(3f, 0f, -3f), 5f, out var hit));
        Assert.Equal(1.5f, hit.Y);
        Assert.InRange(hit.X, 1.4f, 1.8f);
        Assert.InRange(hit.Z, -3.01f, -2.99f);
        // The floor's edge is 7 m away, well outside the 2 m search distance.
        Assert.False(Nav.SamplePosition(new(9f, 1.5f, 0f), 2f, out _));

        // The point is inside the box's footprint, which covers z from 1.5 to 2.5, so it has to be
        // moved out as well as lifted to the floor's height.
        var clamped = Nav.ClampToSurface(new(0.2f, 0f, 2.1f));
        Assert.True(Nav.IsWalkable(clamped));
        Assert.Equal(1.5f, clamped.Y);

        // True means the way is blocked: the box's near face is at z = 1.5, and the reported point
        // is still walkable in front of it. An unblocked ray returns false and reports its own
        // target.
        Assert.True(Nav.Raycast(new(0f, 1.5f, -3f), new(0f, 1.5f, 4f), out var edge));
        Assert.True(Nav.IsWalkable(edge));
        Assert.InRange(edge.Z, 0.9f, 1.5f);
        Assert.False(Nav.Raycast(new(-1f, 1.5f, -3f), new(1f, 1.5f, -1f), out var clear));
        Assert.Equal(new Vector3(1f, 1.5f, -1f), clear);
    }
}
