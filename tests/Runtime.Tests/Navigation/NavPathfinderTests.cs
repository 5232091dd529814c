/*
 * Builds a floor with randomly turned obstacles, then compares the pathfinder's answers with a
 * simple reference search on the same grid. For each random pair of walkable cells both must agree
 * on whether a route exists. A found path must lie between the straight-line distance and the cell
 * route in length, and its segments must be unobstructed. The seed fixes the room and the pairs,
 * so a failure can be repeated.
 */
using System.Numerics;
using Tessavol.Runtime;

namespace Tessavol.Tests.Navigation;

/// <summary>Checks the pruned search against a plain Dijkstra over the same grid, on cluttered random rooms.</summary>
public sealed class NavPathfinderTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Paths_exist_exactly_when_the_grid_connects_the_ends_and_are_never_longer_than_the_shortest_cell_route(int seed)
    {
        var rng = new Rng(seed);
        var snapshot = new NavGridBuilder.Snapshot(0.25f, 0.35f, 2f);
        snapshot.Floors.Add(new NavGridBuilder.FloorShape(0f, 0f, 7f, 6f, 0f));
        snapshot.Floors.Add(new NavGridBuilder.FloorShape(9f, 0f, 2.5f, 1f, 0f));
        for (var i = 0; i < 25; i++)
        {
            // Half a turn is enough, because a rectangle turned by a further 180 degrees covers
            // the same ground.
            var angle = rng.Range(0f, MathF.PI);
            snapshot.Obstacles.Add(new NavGridBuilder.ObstacleShape(rng.Range(-7f, 11f), rng.Range(-6f, 6f), rng.Range(0.1f, 2f), rng.Range(0.1f, 0.8f), MathF.Cos(angle), MathF.Sin(angle), 0f, 1f));
        }

        var grid = NavGridBuilder.Build(snapshot);
        var finder = new NavPathfinder();
        // The finder searches the grid it is bound to, so this must come before the first Find.
        finder.Bind(grid);
        // One path object serves all searches, and it is read only after a Find that succeeded.
        var path = new NavPath();
        var connected = 0;
        for (var i = 0; i < 150; i++)
        {
            // Both ends may be the same cell; the reference distance is then 0 and the path must
            // have practically no length.
            var a = RandomCell(grid, rng);
            var b = RandomCell(grid, rng);
            var from = grid.CellCenter(a);
            var to = grid.CellCenter(b);
            var shortest = Dijkstra(grid, a, b);
            var found = finder.Find(from, to, path);
            // Fails both when the finder misses a route and when it reports one that does not
            // exist.
            Assert.Equal(float.IsFinite(shortest), found);
            if (!found)
            {
                continue;
            }

            connected++;
            // The reference counts in cells, so it is scaled by the cell size. The path may be
            // shorter, as it is not tied to eight directions: two cells across and one up costs
            // 2.41 by cells but 2.24 straight.
            Assert.True(path.Length <= shortest * grid.CellSize + 1e-3f, $"{from} -> {to}: {path.Length} > {shortest * grid.CellSize}");
            Assert.True(path.Length >= Vector3.Distance(from, to) - 1e-3f);
            for (var c = 1; c < path.Count; c++)
            {
                Assert.False(grid.Raycast(path[c - 1].X, path[c - 1].Z, path[c].X, path[c].Z, out _), $"segment {c} of {from} -> {to} is blocked");
            }
        }

        // Without this the test could pass with nearly every pair unconnected and hardly any path
        // checked.
        Assert.True(connected > 50, $"only {connected} connected pairs");
    }

    private static int RandomCell(NavGrid grid, Rng rng)
    {
        // Draws until it hits a walkable cell, so the grid must contain at least one for the loop
        // to end.
        while (true)
        {
            var c = rng.Range(0, grid.Walkable.Length);
            if (grid.Walkable[c])
            {
                return c;
            }
        }
    }

    /// <summary>Shortest route in cell units with the same moves (8 neighbours, no corner cutting); infinity when none.</summary>
    private static float Dijkstra(NavGrid grid, int start, int goal)
    {
        var dist = new float[grid.Walkable.Length];
        Array.Fill(dist, float.PositiveInfinity);
        dist[start] = 0f;
        var queue = new PriorityQueue<int, float>();
        queue.Enqueue(start, 0f);
        while (queue.TryDequeue(out var c, out var d))
        {
            // Step costs are positive and the queue yields the smallest distance first, so the
            // goal's distance is final once it is taken out.
            if (c == goal)
            {
                return d;
            }

            // A cell is queued again whenever a shorter way to it turns up, so older entries with
            // larger distances are skipped here.
            if (d > dist[c])
            {
                continue;
            }

            // Cells are stored row by row: with a width of 10, cell 23 is x = 3, z = 2.
            int x = c % grid.Width, z = c / grid.Width;
            for (var dz = -1; dz <= 1; dz++)
            {
                for (var dx = -1; dx <= 1; dx++)
                {
                    // Must come before the index is computed: past the right edge, x + 1 would
                    // give the first cell of the next row.
                    if ((dx == 0 && dz == 0) || !grid.IsWalkableCell(x + dx, z + dz))
                    {
                        continue;
                    }

                    // A diagonal step needs both cells beside it to be free, so a route cannot
                    // squeeze past an obstacle's corner.
                    if (dx != 0 && dz != 0 && (!grid.IsWalkableCell(x + dx, z) || !grid.IsWalkableCell(x, z + dz)))
                    {
                        continue;
                    }

                    var n = (z + dz) * grid.Width + x + dx;
                    var nd = d + (dx != 0 && dz != 0 ? MathF.Sqrt(2f) : 1f);
                    if (nd < dist[n])
                    {
                        dist[n] = nd;
                        queue.Enqueue(n, nd);
                    }
                }
            }
        }

        // The queue ran empty without reaching the goal, so the two cells are not connected.
        return float.PositiveInfinity;
    }
}
