/*
 * Finds where a straight segment first meets a blocked cell by stepping through the grid in the
 * order the segment crosses cell borders. Positions are turned into cell units, while t stays a
 * fraction of the whole way, 0 at a and 1 at b. Cells outside the grid count as blocked, since
 * IsWalkableCell refuses them.
 */
namespace Tessavol.Runtime;

internal sealed partial class NavGrid
{
    /// <summary>
    /// Walks the cells under the segment a→b; true with the fraction of the way at which it first
    /// enters a blocked cell. Passing exactly through a cell corner needs both side cells walkable,
    /// the same rule paths follow.
    /// </summary>
    public bool Raycast(float ax, float az, float bx, float bz, out float hitT)
    {
        float u0 = (ax - OriginX) / CellSize, v0 = (az - OriginZ) / CellSize;
        float u1 = (bx - OriginX) / CellSize, v1 = (bz - OriginZ) / CellSize;
        int cx = (int)MathF.Floor(u0), cz = (int)MathF.Floor(v0);
        int ex = (int)MathF.Floor(u1), ez = (int)MathF.Floor(v1);
        hitT = 0f;
        // A start on a blocked cell or off the grid is a hit at fraction 0.
        if (!IsWalkableCell(cx, cz))
        {
            return true;
        }

        float du = u1 - u0, dv = v1 - v0;
        var sx = du > 0f ? 1 : du < 0f ? -1 : 0;
        var sz = dv > 0f ? 1 : dv < 0f ? -1 : 0;
        var deltaX = sx != 0 ? MathF.Abs(1f / du) : float.PositiveInfinity;
        var deltaZ = sz != 0 ? MathF.Abs(1f / dv) : float.PositiveInfinity;
        // maxX and maxZ hold the t of the next border crossing on each axis. From u0 = 0.25 to u1
        // = 2.25, deltaX is 0.5 and maxX starts at 0.375, then 0.875. An axis without movement
        // stays at infinity and is never stepped.
        var maxX = sx > 0 ? (cx + 1 - u0) * deltaX : sx < 0 ? (u0 - cx) * deltaX : float.PositiveInfinity;
        var maxZ = sz > 0 ? (cz + 1 - v0) * deltaZ : sz < 0 ? (v0 - cz) * deltaZ : float.PositiveInfinity;
        // Rounding could make the walk miss the end cell, so the step count is capped.
        var guard = Math.Abs(ex - cx) + Math.Abs(ez - cz) + 2;
        while ((cx != ex || cz != ez) && guard-- > 0)
        {
            float t;
            if (MathF.Abs(maxX - maxZ) < 1e-5f)
            {
                t = maxX;
                if (t > 1f)
                {
                    break;
                }

                if (!IsWalkableCell(cx + sx, cz) || !IsWalkableCell(cx, cz + sz))
                {
                    hitT = t;
                    return true;
                }

                // Only the side cells are tested so far; the shared check below tests the diagonal
                // cell.
                cx += sx;
                cz += sz;
                maxX += deltaX;
                maxZ += deltaZ;
            }
            else if (maxX < maxZ)
            {
                t = maxX;
                cx += sx;
                maxX += deltaX;
            }
            else
            {
                t = maxZ;
                cz += sz;
                maxZ += deltaZ;
            }

            if (t > 1f)
            {
                break;
            }

            if (!IsWalkableCell(cx, cz))
            {
                hitT = t;
                return true;
            }
        }

        hitT = 1f;
        return false;
    }
}
