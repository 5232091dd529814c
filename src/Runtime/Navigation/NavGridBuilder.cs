/*
 * Builds the grid in stages that depend on their order. The floors' bounds size the grid,
 * MarkFloors records covered cells and heights, Carve closes cells near obstacles using those
 * heights, and Erode combines both masks into Walkable. Region labels and nearest cells come last
 * because they read Walkable. The masks covered and open are local to one build and passed from
 * stage to stage.
 */
namespace Tessavol.Runtime;

/// <summary>
/// Turns a snapshot of floors and obstacles into a <see cref="NavGrid"/>. Runs on a worker thread, so
/// it reads only the snapshot, never scene objects.
/// </summary>
internal static partial class NavGridBuilder
{
    public static NavGrid Build(Snapshot snapshot)
    {
        var cs = snapshot.CellSize;
        var radius = snapshot.AgentRadius;
        if (snapshot.Floors.Count == 0)
        {
            var empty = new NavGrid(1, 1, 0f, 0f, cs);
            // A new array holds 0, which would name cell 0 as the nearest walkable one; -1 makes
            // TryNearest report that there is none.
            empty.Nearest[0] = -1;
            return empty;
        }

        float minX = float.MaxValue, minZ = float.MaxValue, maxX = float.MinValue, maxZ = float.MinValue;
        foreach (var f in snapshot.Floors)
        {
            minX = MathF.Min(minX, f.X - f.HalfX);
            minZ = MathF.Min(minZ, f.Z - f.HalfZ);
            maxX = MathF.Max(maxX, f.X + f.HalfX);
            maxZ = MathF.Max(maxZ, f.Z + f.HalfZ);
        }

        // A ring of cells outside every floor means walkable cells never touch the grid's border.
        minX -= cs;
        minZ -= cs;
        // A 10 m floor centred on 0 with 0.5 m cells gives minX = -5.5 and maxX = 5, so 21 + 1 =
        // 22 columns. The floor covers columns 1 to 20, and 0 and 21 form the ring.
        var width = (int)MathF.Ceiling((maxX - minX) / cs) + 1;
        var depth = (int)MathF.Ceiling((maxZ - minZ) / cs) + 1;
        var grid = new NavGrid(width, depth, minX, minZ, cs);
        var covered = new bool[width * depth];
        MarkFloors(grid, snapshot.Floors, covered);
        // Erode needs the floors as they were before carving. Obstacles are already widened by the
        // radius in Carve, so eroding against open would widen them a second time.
        var open = (bool[])covered.Clone();
        foreach (var o in snapshot.Obstacles)
        {
            Carve(grid, o, radius, snapshot.AgentHeight, open);
        }

        Erode(grid, covered, open, radius);
        LabelRegions(grid);
        FillNearest(grid);
        return grid;
    }

    /// <summary>
    /// Covers each cell whose centre lies inside a floor, edges included, so a floor narrower than
    /// a cell can cover none.
    /// </summary>
    private static void MarkFloors(NavGrid grid, List<FloorShape> floors, bool[] covered)
    {
        var cs = grid.CellSize;
        foreach (var f in floors)
        {
            // Subtracting 0.5 compares cell centres, not cell borders. For the left edge at -5
            // with origin -5.5 and 0.5 m cells, this is Ceiling(1 - 0.5) = 1.
            var x0 = Math.Max(0, (int)MathF.Ceiling((f.X - f.HalfX - grid.OriginX) / cs - 0.5f));
            var x1 = Math.Min(grid.Width - 1, (int)MathF.Floor((f.X + f.HalfX - grid.OriginX) / cs - 0.5f));
            var z0 = Math.Max(0, (int)MathF.Ceiling((f.Z - f.HalfZ - grid.OriginZ) / cs - 0.5f));
            var z1 = Math.Min(grid.Depth - 1, (int)MathF.Floor((f.Z + f.HalfZ - grid.OriginZ) / cs - 0.5f));
            for (var z = z0; z <= z1; z++)
            {
                for (var x = x0; x <= x1; x++)
                {
                    var c = z * grid.Width + x;
                    // Where floors overlap the highest one is the one walked on.
                    grid.Height[c] = covered[c] ? MathF.Max(grid.Height[c], f.Y) : f.Y;
                    covered[c] = true;
                }
            }
        }
    }

    /// <summary>
    /// Closes the open cells whose centre is within the radius of the footprint. It only ever
    /// clears cells, so the order of obstacles does not matter.
    /// </summary>
    private static void Carve(NavGrid grid, ObstacleShape o, float radius, float agentHeight, bool[] open)
    {
        var cs = grid.CellSize;
        // Axis-aligned bounds of the turned footprint, widened by the radius.
        var extentX = MathF.Abs(o.Cos) * o.HalfX + MathF.Abs(o.Sin) * o.HalfZ + radius;
        var extentZ = MathF.Abs(o.Sin) * o.HalfX + MathF.Abs(o.Cos) * o.HalfZ + radius;
        var x0 = Math.Max(0, (int)MathF.Floor((o.X - extentX - grid.OriginX) / cs));
        var x1 = Math.Min(grid.Width - 1, (int)MathF.Floor((o.X + extentX - grid.OriginX) / cs));
        var z0 = Math.Max(0, (int)MathF.Floor((o.Z - extentZ - grid.OriginZ) / cs));
        var z1 = Math.Min(grid.Depth - 1, (int)MathF.Floor((o.Z + extentZ - grid.OriginZ) / cs));
        var r2 = radius * radius;
        for (var z = z0; z <= z1; z++)
        {
            for (var x = x0; x <= x1; x++)
            {
                var c = z * grid.Width + x;
                // Height means something only on covered cells, and a cell that is already closed
                // needs no second test.
                if (!open[c])
                {
                    continue;
                }

                // A box hanging above head height or sunk below the floor leaves the floor walkable.
                var floorY = grid.Height[c];
                // The 5 cm margin means a box whose top is level with the floor still carves.
                if (o.Bottom >= floorY + agentHeight || o.Top < floorY - 0.05f)
                {
                    continue;
                }

                var dx = grid.OriginX + (x + 0.5f) * cs - o.X;
                var dz = grid.OriginZ + (z + 0.5f) * cs - o.Z;
                // Turns the offset into the box's own axes and keeps only the part outside the
                // box, 0 when inside. With half extents 1 and 0.5, no turn and radius 0.35, offset
                // (1.2, 0.7) gives d2 = 0.08, below 0.1225, so the cell closes; (1.3, 0.7) gives
                // 0.13 and stays open.
                var lx = MathF.Max(MathF.Abs(dx * o.Cos + dz * o.Sin) - o.HalfX, 0f);
                var lz = MathF.Max(MathF.Abs(-dx * o.Sin + dz * o.Cos) - o.HalfZ, 0f);
                var d2 = lx * lx + lz * lz;
                // With a radius of 0 nothing is below r2, so the test for 0 is what still blocks
                // cells inside the box.
                if (d2 == 0f || d2 < r2)
                {
                    open[c] = false;
                }
            }
        }
    }

    /// <summary>Keeps agents a radius away from the outer edges of the floors as well.</summary>
    private static void Erode(NavGrid grid, bool[] covered, bool[] open, float radius)
    {
        var cs = grid.CellSize;
        var reach = (int)MathF.Ceiling(radius / cs);
        var offsets = new List<(int X, int Z)>();
        for (var dz = -reach; dz <= reach; dz++)
        {
            for (var dx = -reach; dx <= reach; dx++)
            {
                // Measures from this cell's centre to the nearest side of the other cell. With
                // radius 0.35 and 0.25 m cells, reach is 2, but two cells away is already 0.375 m,
                // so only the eight direct neighbours are kept.
                var ex = MathF.Max(Math.Abs(dx) - 0.5f, 0f) * cs;
                var ez = MathF.Max(Math.Abs(dz) - 0.5f, 0f) * cs;
                if ((dx != 0 || dz != 0) && ex * ex + ez * ez < radius * radius)
                {
                    offsets.Add((dx, dz));
                }
            }
        }

        var walkable = 0;
        for (var z = 0; z < grid.Depth; z++)
        {
            for (var x = 0; x < grid.Width; x++)
            {
                var c = z * grid.Width + x;
                var ok = open[c] && x > 0 && z > 0 && x < grid.Width - 1 && z < grid.Depth - 1;
                for (var i = 0; ok && i < offsets.Count; i++)
                {
                    int nx = x + offsets[i].X, nz = z + offsets[i].Z;
                    // A neighbour off the grid counts as uncovered, and one closed only by an
                    // obstacle still counts as floor.
                    ok = nx >= 0 && nz >= 0 && nx < grid.Width && nz < grid.Depth && covered[nz * grid.Width + nx];
                }

                grid.Walkable[c] = ok;
                walkable += ok ? 1 : 0;
            }
        }

        grid.WalkableCount = walkable;
    }
}
