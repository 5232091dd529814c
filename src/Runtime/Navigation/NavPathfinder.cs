using System.Numerics;

namespace Tessavol.Runtime;

/// <summary>
/// A* over a <see cref="NavGrid"/> (8 neighbours, no cutting past a blocked corner) with jump-point
/// pruning, followed by line-of-sight straightening. All buffers are kept between queries and sized
/// to the grid, so a query allocates nothing once the grid is installed. Main thread only.
/// </summary>
internal sealed partial class NavPathfinder
{
    private const float DIAGONAL = 1.41421356f;

    // A hair over 1 breaks ties toward the goal: fewer cells opened, the same path after straightening.
    private const float HEURISTIC_WEIGHT = 1.001f;

    private NavGrid grid = null!;
    private bool[] walkable = [];
    private int width;
    private int goalCell;
    private float[] cost = [];
    private int[] parent = [];
    private int[] seen = [];
    private int[] closed = [];
    private int[] raw = [];
    private int[] jumps = [];
    private Vector2[] candidates = [];
    private int generation;

    /// <summary>Points the finder at a newly installed grid, growing its buffers when needed.</summary>
    public void Bind(NavGrid newGrid)
    {
        grid = newGrid;
        walkable = newGrid.Walkable;
        width = newGrid.Width;
        var n = newGrid.Walkable.Length;
        if (cost.Length < n)
        {
            cost = new float[n];
            parent = new int[n];
            seen = new int[n];
            closed = new int[n];
            heap = new int[n];
            heapIndex = new int[n];
            score = new float[n];
            raw = new int[n];
            jumps = new int[n];
            candidates = new Vector2[n + 2];
            generation = 0;
        }
    }

    /// <summary>Fills <paramref name="path"/> with corners from the start to the goal; false when no walkable route joins them.</summary>
    public bool Find(Vector3 from, Vector3 to, NavPath path)
    {
        path.Clear();
        if (!grid.TryNearest(from.X, from.Z, out var start) || !grid.TryNearest(to.X, to.Z, out var end))
        {
            return false;
        }

        var startCell = grid.CellOf(start.X, start.Z);
        var endCell = grid.CellOf(end.X, end.Z);
        if (startCell < 0 || endCell < 0 || grid.Region[startCell] != grid.Region[endCell])
        {
            return false;
        }

        var count = Search(startCell, endCell);
        if (count == 0)
        {
            return false;
        }

        Straighten(start, end, count, path);
        return true;
    }

    /// <summary>Runs the search; the cells of the route, start first, land in <see cref="raw"/>. Returns their count.</summary>
    private int Search(int startCell, int goal)
    {
        if (++generation == int.MaxValue)
        {
            Array.Clear(seen);
            Array.Clear(closed);
            generation = 1;
        }

        goalCell = goal;
        heapCount = 0;
        seen[startCell] = generation;
        cost[startCell] = 0f;
        parent[startCell] = -1;
        Push(startCell, Heuristic(startCell));
        while (heapCount > 0)
        {
            var current = Pop();
            if (current == goalCell)
            {
                return Unwind(startCell);
            }

            closed[current] = generation;
            ExpandPruned(current);
        }

        return 0;
    }

    /// <summary>Offers the jump point found from <paramref name="current"/> in one direction.</summary>
    private void Offer(int current, int dx, int dz)
    {
        var found = Jump(current % width + dx, current / width + dz, dx, dz);
        if (found < 0 || closed[found] == generation)
        {
            return;
        }

        var g = cost[current] + Octile(current, found);
        if (seen[found] != generation)
        {
            seen[found] = generation;
            cost[found] = g;
            parent[found] = current;
            Push(found, g + Heuristic(found));
        }
        else if (g < cost[found])
        {
            cost[found] = g;
            parent[found] = current;
            Decrease(found, g + Heuristic(found));
        }
    }

    private float Heuristic(int cell) => HEURISTIC_WEIGHT * Octile(cell, goalCell);

    private float Octile(int a, int b)
    {
        var dx = Math.Abs(a % width - b % width);
        var dz = Math.Abs(a / width - b / width);
        return dx + dz + (DIAGONAL - 2f) * Math.Min(dx, dz);
    }

    /// <summary>Lays the straight runs between jump points out cell by cell, start first.</summary>
    private int Unwind(int startCell)
    {
        var jumpCount = 0;
        for (var c = goalCell; c >= 0; c = parent[c])
        {
            jumps[jumpCount++] = c;
        }

        var count = 0;
        raw[count++] = startCell;
        for (var i = jumpCount - 1; i > 0; i--)
        {
            int a = jumps[i], b = jumps[i - 1];
            var dx = Math.Sign(b % width - a % width);
            var dz = Math.Sign(b / width - a / width);
            var step = dz * width + dx;
            for (var c = a; c != b;)
            {
                c += step;
                raw[count++] = c;
            }
        }

        return count;
    }
}
