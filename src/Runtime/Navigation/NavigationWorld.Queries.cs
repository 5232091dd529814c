using System.Numerics;

namespace Tessavol.Runtime;

public sealed partial class NavigationWorld
{
    /// <summary>
    /// Plans a straightened path from one point to another. Ends off the surface (inside an obstacle,
    /// beyond a floor) are moved to the nearest walkable point first. False, with an empty path,
    /// when there is no surface or no walkable route joins the two.
    /// </summary>
    public bool CalculatePath(Vector3 from, Vector3 to, NavPath path)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (grid == null)
        {
            path.Clear();
            return false;
        }

        return pathfinder.Find(from, to, path);
    }

    /// <summary>The walkable point nearest to <paramref name="point"/>, if one lies within <paramref name="maxDistance"/>.</summary>
    public bool SamplePosition(Vector3 point, float maxDistance, out Vector3 hit)
    {
        if (grid != null && grid.TryNearest(point.X, point.Z, out hit) && Vector3.Distance(hit, point) <= maxDistance)
        {
            return true;
        }

        hit = point;
        return false;
    }

    /// <summary>
    /// Traces the surface from one point toward another. True when an edge (wall, obstacle, floor end)
    /// is in the way, with <paramref name="hit"/> the last walkable point before it; false with
    /// <paramref name="hit"/> = <paramref name="to"/> when the way is clear.
    /// </summary>
    public bool Raycast(Vector3 from, Vector3 to, out Vector3 hit)
    {
        if (grid == null)
        {
            hit = from;
            return true;
        }

        if (!grid.Raycast(from.X, from.Z, to.X, to.Z, out var t))
        {
            hit = to;
            return false;
        }

        // Step back a hair so the reported point is on the walkable side of the edge.
        var length = Vector2.Distance(new Vector2(from.X, from.Z), new Vector2(to.X, to.Z));
        var back = length > 0f ? MathF.Max(0f, t - 1e-3f / length) : 0f;
        hit = Vector3.Lerp(from, to, back);
        hit.Y = HeightAt(hit, from.Y);
        return true;
    }

    /// <summary>True when the point's position on the floor plane lies on the walkable surface (height is not compared).</summary>
    public bool IsWalkable(Vector3 point) => grid != null && grid.IsWalkable(point.X, point.Z);

    /// <summary>The point itself on the surface height when walkable, else the nearest walkable point; unchanged without a surface.</summary>
    public Vector3 ClampToSurface(Vector3 point)
    {
        if (grid == null)
        {
            return point;
        }

        if (grid.IsWalkable(point.X, point.Z))
        {
            return new Vector3(point.X, grid.Height[grid.CellOf(point.X, point.Z)], point.Z);
        }

        return grid.TryNearest(point.X, point.Z, out var nearest) ? nearest : point;
    }

    private float HeightAt(Vector3 point, float fallback)
    {
        var cell = grid!.CellOf(point.X, point.Z);
        return cell >= 0 && grid.Walkable[cell] ? grid.Height[cell] : fallback;
    }
}
