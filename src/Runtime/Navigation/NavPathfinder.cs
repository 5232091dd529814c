using System.Numerics;

namespace Tessavol.Runtime;

/// <summary>
/// A* over a <see cref="NavGrid"/> (8 neighbours, no cutting past a blocked corner) followed by
/// line-of-sight straightening. All buffers are kept between queries and sized to the grid, so a
/// query allocates nothing once the grid is installed. Main thread only.
/// </summary>
internal sealed partial class NavPathfinder
{
    private const float DIAGONAL = 1.41421356f;

    // A hair over 1 breaks ties toward the goal: far fewer cells opened, paths the same after straightening.
    private const float HEURISTIC_WEIGHT = 1.001f;

    private NavGrid grid = null!;
    private float[] cost = [];
    private int[] parent = [];
    private int[] seen = [];
    private int[] closed = [];
    private int[] raw = [];
    private Vector2[] candidates = [];
    private int[] neighbourOffset = new int[8];
    private int generation;

    /// <summary>Points the finder at a newly installed grid, growing its buffers when needed.</summary>
    public void Bind(NavGrid newGrid)
    {
        grid = newGrid;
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
            candidates = new Vector2[n + 2];
            generation = 0;
        }

        var w = newGrid.Width;
        neighbourOffset = [1, -1, w, -w, w + 1, w - 1, -w + 1, -w - 1];
    }

    /// <summary>Fills <paramref name="path"/> with corners from the start to the goal; false when no walkable route joins them.</summary>
    public bool Find(Vector3 from, Vector3 to, NavPath path)
    {
        path.Clear();
        if (!grid.TryNearest(from.X, from.Z, out var start) || !grid.TryNearest(to.X, to.Z, out var end))
        {
            return false;
        }

        if (grid.IsWalkable(from.X, from.Z))
        {
            start = new Vector3(from.X, start.Y, from.Z);
        }

        if (grid.IsWalkable(to.X, to.Z))
        {
            end = new Vector3(to.X, end.Y, to.Z);
        }

        var startCell = grid.CellOf(start.X, start.Z);
        var goalCell = grid.CellOf(end.X, end.Z);
        if (startCell < 0 || goalCell < 0 || grid.Region[startCell] != grid.Region[goalCell])
        {
            return false;
        }

        var count = Search(startCell, goalCell);
        if (count == 0)
        {
            return false;
        }

        Straighten(start, end, count, path);
        return true;
    }

    /// <summary>Runs A*; the cells of the route, start first, land in <see cref="raw"/>. Returns their count.</summary>
    private int Search(int startCell, int goalCell)
    {
        if (++generation == int.MaxValue)
        {
            Array.Clear(seen);
            Array.Clear(closed);
            generation = 1;
        }

        var walkable = grid.Walkable;
        var w = grid.Width;
        int gx = goalCell % w, gz = goalCell / w;
        heapCount = 0;
        seen[startCell] = generation;
        cost[startCell] = 0f;
        parent[startCell] = -1;
        Push(startCell, Heuristic(startCell % w, startCell / w, gx, gz));
        while (heapCount > 0)
        {
            var current = Pop();
            if (current == goalCell)
            {
                return Unwind(goalCell);
            }

            closed[current] = generation;
            var baseCost = cost[current];
            for (var i = 0; i < 8; i++)
            {
                // Walkable cells never touch the border, so every neighbour index is in range.
                var n = current + neighbourOffset[i];
                if (!walkable[n] || closed[n] == generation)
                {
                    continue;
                }

                var step = 1f;
                if (i >= 4)
                {
                    // Diagonal offsets are (±1) + (±w): both side cells must be open.
                    var along = i < 6 ? w : -w;
                    if (!walkable[current + along] || !walkable[current + neighbourOffset[i] - along])
                    {
                        continue;
                    }

                    step = DIAGONAL;
                }

                var g = baseCost + step;
                if (seen[n] != generation)
                {
                    seen[n] = generation;
                    cost[n] = g;
                    parent[n] = current;
                    Push(n, g + Heuristic(n % w, n / w, gx, gz));
                }
                else if (g < cost[n])
                {
                    cost[n] = g;
                    parent[n] = current;
                    Decrease(n, g + Heuristic(n % w, n / w, gx, gz));
                }
            }
        }

        return 0;
    }

    private static float Heuristic(int x, int z, int gx, int gz)
    {
        var dx = Math.Abs(x - gx);
        var dz = Math.Abs(z - gz);
        return HEURISTIC_WEIGHT * (dx + dz + (DIAGONAL - 2f) * Math.Min(dx, dz));
    }

    private int Unwind(int goalCell)
    {
        var count = 0;
        for (var c = goalCell; c >= 0; c = parent[c])
        {
            raw[count++] = c;
        }

        Array.Reverse(raw, 0, count);
        return count;
    }
}
