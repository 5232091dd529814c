using System.Numerics;

namespace Tessavol.Runtime;

internal sealed partial class NavPathfinder
{
    /// <summary>
    /// Reduces the cell route to its turning cells (neighbours of the two ends kept, so each candidate
    /// sees the next), then keeps only the corners that line of sight cannot skip.
    /// </summary>
    private void Straighten(Vector3 start, Vector3 end, int count, NavPath path)
    {
        var n = 0;
        candidates[n++] = new Vector2(start.X, start.Z);
        for (var i = 1; i < count - 1; i++)
        {
            var keep = i == 1 || i == count - 2 || raw[i] - raw[i - 1] != raw[i + 1] - raw[i];
            if (keep)
            {
                var centre = grid.CellCenter(raw[i]);
                candidates[n++] = new Vector2(centre.X, centre.Z);
            }
        }

        candidates[n++] = new Vector2(end.X, end.Z);
        path.Add(start);
        var anchor = 0;
        for (var j = anchor + 2; j < n; j++)
        {
            var a = candidates[anchor];
            var b = candidates[j];
            if (grid.Raycast(a.X, a.Y, b.X, b.Y, out _))
            {
                anchor = j - 1;
                AddCorner(path, candidates[anchor]);
            }
        }

        path.Add(end);
        path.Finish();
    }

    private void AddCorner(NavPath path, Vector2 point)
    {
        var cell = grid.CellOf(point.X, point.Y);
        path.Add(new Vector3(point.X, cell >= 0 ? grid.Height[cell] : 0f, point.Y));
    }
}
