/*
 * Derives two lookups from the finished Walkable array: Region by flood fill, and Nearest by
 * sweeping seeds across the grid. Both passes write into the grid in place and need Walkable to be
 * final, but neither reads the other's result. FillNearest hands each pair of neighbouring cells
 * to Offer, which compares seeds through Distance2.
 */
namespace Tessavol.Runtime;

internal static partial class NavGridBuilder
{
    /// <summary>Labels connected walkable cells with the moves paths use (8 neighbours, no corner cutting).</summary>
    private static void LabelRegions(NavGrid grid)
    {
        var w = grid.Width;
        // A cell is labelled as it is queued, so it enters at most once and one slot per cell is
        // enough, even with head and tail restarting for each region.
        var queue = new int[grid.Walkable.Length];
        var label = 0;
        for (var start = 0; start < queue.Length; start++)
        {
            if (!grid.Walkable[start] || grid.Region[start] != 0)
            {
                continue;
            }

            // Labels start at 1, leaving 0 for blocked and not yet visited cells.
            label++;
            int head = 0, tail = 0;
            queue[tail++] = start;
            grid.Region[start] = label;
            while (head < tail)
            {
                var c = queue[head++];
                int cx = c % w, cz = c / w;
                for (var dz = -1; dz <= 1; dz++)
                {
                    for (var dx = -1; dx <= 1; dx++)
                    {
                        if ((dx == 0 && dz == 0) || !grid.IsWalkableCell(cx + dx, cz + dz))
                        {
                            continue;
                        }

                        // Two cells that touch only at a corner therefore end up in different
                        // regions unless another way joins them.
                        if (dx != 0 && dz != 0 && (!grid.IsWalkableCell(cx + dx, cz) || !grid.IsWalkableCell(cx, cz + dz)))
                        {
                            continue;
                        }

                        var n = (cz + dz) * w + cx + dx;
                        if (grid.Region[n] == 0)
                        {
                            grid.Region[n] = label;
                            queue[tail++] = n;
                        }
                    }
                }
            }
        }
    }

    /// <summary>
    /// Gives every cell its nearest walkable cell by passing nearest seeds between neighbours in a
    /// forward and a backward sweep (close to exact on these grids, and linear in the cell count).
    /// </summary>
    private static void FillNearest(NavGrid grid)
    {
        int w = grid.Width, d = grid.Depth;
        var nearest = grid.Nearest;
        for (var c = 0; c < nearest.Length; c++)
        {
            // Walkable cells are their own seed; -1 means no seed has arrived yet.
            nearest[c] = grid.Walkable[c] ? c : -1;
        }

        for (var pass = 0; pass < 2; pass++)
        {
            for (var z = 0; z < d; z++)
            {
                for (var x = 0; x < w; x++)
                {
                    // The forward sweep asks only neighbours it has already visited, so a seed
                    // travels far in one sweep. In a single row of four with only cell 2 walkable,
                    // it turns -1, -1, 2, -1 into -1, -1, 2, 2, and the backward sweep fills the
                    // rest with 2.
                    Offer(grid, x, z, x - 1, z);
                    Offer(grid, x, z, x - 1, z - 1);
                    Offer(grid, x, z, x, z - 1);
                    Offer(grid, x, z, x + 1, z - 1);
                }
            }

            for (var z = d - 1; z >= 0; z--)
            {
                for (var x = w - 1; x >= 0; x--)
                {
                    Offer(grid, x, z, x + 1, z);
                    Offer(grid, x, z, x + 1, z + 1);
                    Offer(grid, x, z, x, z + 1);
                    Offer(grid, x, z, x - 1, z + 1);
                }
            }
        }
    }

    /// <summary>
    /// Gives cell (x, z) the seed of its neighbour (nx, nz) when it has none or that seed is
    /// strictly closer. A walkable cell is at distance 0 from itself, so it never loses its own
    /// seed.
    /// </summary>
    private static void Offer(NavGrid grid, int x, int z, int nx, int nz)
    {
        if (nx < 0 || nz < 0 || nx >= grid.Width || nz >= grid.Depth)
        {
            return;
        }

        var w = grid.Width;
        var seed = grid.Nearest[nz * w + nx];
        if (seed < 0)
        {
            return;
        }

        var c = z * w + x;
        var current = grid.Nearest[c];
        if (current < 0 || Distance2(seed, x, z, w) < Distance2(current, x, z, w))
        {
            grid.Nearest[c] = seed;
        }
    }

    /// <summary>
    /// Squared distance in cells, enough for comparing. With w = 5, seed 7 is cell (2, 1), which is
    /// 4 + 1 = 5 from (4, 2).
    /// </summary>
    private static int Distance2(int seed, int x, int z, int w)
    {
        int dx = seed % w - x, dz = seed / w - z;
        return dx * dx + dz * dz;
    }
}
