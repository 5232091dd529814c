namespace Tessavol.Runtime;

internal sealed partial class NavPathfinder
{
    // Walkable cells never touch the grid's border, so every neighbour looked at here is in range.
    private bool Open(int x, int z) => walkable[z * width + x];

    /// <summary>
    /// Expands a cell toward the directions that can start a shorter route than its parent's
    /// (jump-point pruning for moves that never cut a blocked corner).
    /// </summary>
    private void ExpandPruned(int current)
    {
        int x = current % width, z = current / width;
        var from = parent[current];
        if (from < 0)
        {
            for (var dz = -1; dz <= 1; dz++)
            {
                for (var dx = -1; dx <= 1; dx++)
                {
                    if ((dx != 0 || dz != 0) && Open(x + dx, z + dz) && (dx == 0 || dz == 0 || (Open(x + dx, z) && Open(x, z + dz))))
                    {
                        Offer(current, dx, dz);
                    }
                }
            }

            return;
        }

        var px = Math.Sign(x - from % width);
        var pz = Math.Sign(z - from / width);
        if (px != 0 && pz != 0)
        {
            var sideX = Open(x + px, z);
            var sideZ = Open(x, z + pz);
            if (sideZ)
            {
                Offer(current, 0, pz);
            }

            if (sideX)
            {
                Offer(current, px, 0);
            }

            if (sideX && sideZ && Open(x + px, z + pz))
            {
                Offer(current, px, pz);
            }
        }
        else if (px != 0)
        {
            ExpandStraight(current, Open(x + px, z), Open(x, z + 1), Open(x, z - 1), px, true);
        }
        else
        {
            ExpandStraight(current, Open(x, z + pz), Open(x + 1, z), Open(x - 1, z), pz, false);
        }
    }

    /// <summary>A straight move: ahead, the two diagonals past open sides, and the two sides.</summary>
    private void ExpandStraight(int current, bool ahead, bool left, bool right, int d, bool alongX)
    {
        if (ahead)
        {
            Offer(current, alongX ? d : 0, alongX ? 0 : d);
        }

        var x = current % width;
        var z = current / width;
        if (alongX)
        {
            if (left)
            {
                if (ahead && Open(x + d, z + 1))
                {
                    Offer(current, d, 1);
                }

                Offer(current, 0, 1);
            }

            if (right)
            {
                if (ahead && Open(x + d, z - 1))
                {
                    Offer(current, d, -1);
                }

                Offer(current, 0, -1);
            }

            return;
        }

        if (left)
        {
            if (ahead && Open(x + 1, z + d))
            {
                Offer(current, 1, d);
            }

            Offer(current, 1, 0);
        }

        if (right)
        {
            if (ahead && Open(x - 1, z + d))
            {
                Offer(current, -1, d);
            }

            Offer(current, -1, 0);
        }
    }

    /// <summary>
    /// Walks from (x, z) in one direction until the goal, a cell where a side route opens up, or a
    /// dead end (-1). A diagonal walk stops wherever one of its two straight components finds something.
    /// </summary>
    private int Jump(int x, int z, int dx, int dz)
    {
        while (true)
        {
            if (!Open(x, z))
            {
                return -1;
            }

            var cell = z * width + x;
            if (cell == goalCell)
            {
                return cell;
            }

            if (dx != 0 && dz != 0)
            {
                if (Jump(x + dx, z, dx, 0) >= 0 || Jump(x, z + dz, 0, dz) >= 0)
                {
                    return cell;
                }
            }
            else if (dx != 0)
            {
                if ((Open(x, z - 1) && !Open(x - dx, z - 1)) || (Open(x, z + 1) && !Open(x - dx, z + 1)))
                {
                    return cell;
                }
            }
            else if ((Open(x - 1, z) && !Open(x - 1, z - dz)) || (Open(x + 1, z) && !Open(x + 1, z - dz)))
            {
                return cell;
            }

            if (!Open(x + dx, z) || !Open(x, z + dz))
            {
                return -1;
            }

            x += dx;
            z += dz;
        }
    }
}
